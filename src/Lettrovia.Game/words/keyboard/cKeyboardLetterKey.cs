using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A letter (or digit, or sign) key. Its label follows the caps state, but it always types the
/// upper-case form: answers are compared in upper case.
/// </summary>
public class cKeyboardLetterKey : cKeyboardKey
{
    public string m_Letter = "";
    public Text? m_LetterText;
    /// <summary>The bubble shown above the key while a finger holds it.</summary>
    public GameObject? m_Pressed;
    public Text? m_PressedText;
    public string m_UppercaseLetter = "";

    public override void OnAwake()
    {
        m_ButtonText ??= m_LetterText;
        base.OnAwake();
    }

    protected override void OnKeyEnabled() => Refresh();

    // the label a refresh last made its upper case of: every show of the keyboard refreshes its keys
    string? m_UppercaseOf;

    public void Refresh()
    {
        if (!ReferenceEquals(m_UppercaseOf, m_Letter))
        {
            m_UppercaseOf = m_Letter;
            m_UppercaseLetter = m_Letter.ToUpper(s_EnUs);
        }
        var keyboard = Main.Keyboard;
        string shown = keyboard is not null && keyboard.CapsOn ? m_UppercaseLetter : m_Letter;
        if (m_LetterText is not null) m_LetterText.Value = shown;
        if (m_PressedText is not null) m_PressedText.Value = shown;
    }

    public override void DoAction()
    {
        SetPressed(false);
        if (m_UppercaseLetter.Length == 0) m_UppercaseLetter = m_Letter.ToUpper(s_EnUs);
        Main.Keyboard?.AddInput(m_UppercaseLetter);
    }

    public override bool IsLetter(string letter) => string.Equals(m_Letter, letter, StringComparison.OrdinalIgnoreCase);

    public override void SetPressed(bool pressed)
    {
        bool changed = m_bPressed != pressed;
        base.SetPressed(pressed);
        if (!changed) return;
        m_LetterText?.GameObject.SetActive(!pressed);
        m_Pressed?.SetActive(pressed);
    }
}
