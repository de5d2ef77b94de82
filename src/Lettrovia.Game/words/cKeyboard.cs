using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The on-screen keyboard.</summary>
public class cKeyboard : Component
{
    public bool m_bDisableInput;
    public string m_InputString = "";
    public float m_fTimeShown;

    protected override void Awake() => Main.Keyboard = this;

    protected override void OnEnable() { m_InputString = ""; m_fTimeShown = 0f; }

    public void Show() => Main.UIManager?.ShowPage(cPage.ePage.KEYBOARD_SCREEN);
    public void Hide() => Main.UIManager?.HidePage(cPage.ePage.KEYBOARD_SCREEN);

    public bool DisableInput(bool disabled)
    {
        bool was = m_bDisableInput;
        m_bDisableInput = disabled;
        return was;
    }
}
