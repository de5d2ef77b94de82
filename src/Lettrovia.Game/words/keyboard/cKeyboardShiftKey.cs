using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Caps toggle: changes how the letter labels read, never what they type.</summary>
public class cKeyboardShiftKey : cKeyboardKey
{
    public Image? m_CapsImage;
    public Sprite? m_CapsOffSprite;
    public Sprite? m_CapsOnSprite;

    protected override void OnKeyEnabled()
    {
        SetPressed(false);
        Refresh();
    }

    public void Refresh()
    {
        if (m_CapsImage is null) return;
        bool on = Main.Keyboard is not null && Main.Keyboard.CapsOn;
        m_CapsImage.Sprite = on ? m_CapsOnSprite : m_CapsOffSprite;
    }

    public override void DoAction()
    {
        m_bPressed = false;
        var keyboard = Main.Keyboard;
        if (keyboard is not null) keyboard.CapsOn = !keyboard.CapsOn;
        Refresh();
        // the flag was cleared first, so this puts the key's colour back
        m_bPressed = true;
        SetPressed(false);
    }
}
