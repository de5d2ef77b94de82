using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The title of a statistics block: the first text among its children.</summary>
public class cDebugFPSScreenTitle : Component
{
    public Text? m_Text;

    protected override void Awake() => m_Text ??= GetComponentInChildren<Text>(true);

    public void SetText(string text)
    {
        if (m_Text is not null) m_Text.Value = text;
    }
}
