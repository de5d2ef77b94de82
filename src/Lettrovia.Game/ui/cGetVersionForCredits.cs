using System.Globalization;
using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Brovane.UI;

/// <summary>Writes the build's version and build number into the credits.</summary>
public class cGetVersionForCredits : Component
{
    public Text? m_CreditsText;

    protected override void OnEnable()
    {
        m_CreditsText ??= GetComponent<Text>();
        if (m_CreditsText is not null) m_CreditsText.Value = TessaronManager.BuildVersion + " - " + TessaronManager.P4Version.ToString(CultureInfo.InvariantCulture);
    }
}
