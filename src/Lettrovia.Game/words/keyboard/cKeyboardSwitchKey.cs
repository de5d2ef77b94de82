/*
 * Flips the keyboard's ShowNumbers flag on each press and relabels the key with the set that the
 * next press brings.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Switches between the letter rows and the number rows; its label names the other set.</summary>
public class cKeyboardSwitchKey : cKeyboardKey
{
    public Text? m_Text;
    public string m_NumbersText = "123";
    public string m_AlphabetText = "ABC";

    public override void OnAwake()
    {
        // Set before the base call, which would otherwise search the children for a label.
        m_ButtonText ??= m_Text;
        base.OnAwake();
    }

    protected override void OnKeyEnabled()
    {
        SetPressed(false);
        Refresh();
    }

    public void Refresh()
    {
        if (m_Text is null) return;
        bool numbers = Main.Keyboard is not null && Main.Keyboard.ShowNumbers;
        m_Text.Value = numbers ? m_AlphabetText : m_NumbersText;
    }

    public override void DoAction()
    {
        m_bPressed = false;
        var keyboard = Main.Keyboard;
        if (keyboard is not null) keyboard.ShowNumbers = !keyboard.ShowNumbers;
        Refresh();
        // SetPressed returns early when the flag already matches, so the flag is raised first to
        // make the release below repaint the key.
        m_bPressed = true;
        SetPressed(false);
    }
}
