using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A text that floats up over the world and switches itself off at the end of its animation.</summary>
public class cFloatingText : Component
{
    public TextMesh? m_Text;

    protected override void Awake() => m_Text ??= GetComponentInChildren<TextMesh>(true);

    public void SetText(string text)
    {
        if (m_Text is not null) m_Text.Text = text;
    }

    public void TurnOff() => GameObject.SetActive(false);
}

/// <summary>Relays the floating text's animation event.</summary>
public class cFloatingTextAnimEvent : Component
{
    public cFloatingText? m_Text;

    public void TurnOff() => m_Text?.TurnOff();
}
