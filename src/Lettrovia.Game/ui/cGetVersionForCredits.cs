using System.Globalization;
using Lettrovia.Engine;

namespace Brovane.UI;

/// <summary>Writes the build's version and build number into the credits.</summary>
public class cGetVersionForCredits : Component
{
    /// <summary>The build number shown after the version (0 in builds made outside the build server).</summary>
    public static int BuildNumber;

    public Text? m_CreditsText;

    protected override void OnEnable()
    {
        m_CreditsText ??= GetComponent<Text>();
        if (m_CreditsText is not null) m_CreditsText.Value = Application.Version + " - " + BuildNumber.ToString(CultureInfo.InvariantCulture);
    }
}
