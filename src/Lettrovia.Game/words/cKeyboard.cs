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

    /// <summary>the opponent whose lock covers the keys this question, if any</summary>
    public cCharacter? m_LockedBy;
    /// <summary>what a tapped floating bomb starts, while bombs float over the keys</summary>
    public Action? m_BombHitAction;
    public cCharacter? m_BombThrower;

    public void Lock(cCharacter opponent) => m_LockedBy = opponent;
    public void Unlock() => m_LockedBy = null;
    public bool IsLocked() => m_LockedBy is not null;

    // the bombs' look and taps come with the keyboard
    public void GenerateFloatingBombsInKeyboard(cCharacter thrower, Action onHit)
    {
        m_BombThrower = thrower;
        m_BombHitAction = onHit;
    }

    public void HideFloatingBombsInKeyboard()
    {
        m_BombThrower = null;
        m_BombHitAction = null;
    }
}
