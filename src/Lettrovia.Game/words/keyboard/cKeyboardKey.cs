using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One key of the on-screen keyboard. The keyboard finds the key under a finger and presses, releases
/// and fires it; the key only knows its look and what it types.
/// </summary>
public class cKeyboardKey : Component, IAwake
{
    public enum eType { LETTER = 0, SHIFT = 1, SWITCH = 2, BACK = 3, SPACE = 4, RETURN = 5 }

    public eType m_Type;
    public Color m_PressedColour = new(0.8f, 0.8f, 0.8f, 1f);
    public bool m_bPressed;
    public Image? m_Image;
    public Color m_ImageColour = Color.White;
    public Text? m_ButtonText;

    protected static readonly CultureInfo s_EnUs = CultureInfo.GetCultureInfo("en-US");

    public virtual void OnAwake()
    {
        m_Image = GetComponent<Image>();
        m_ButtonText ??= GetComponentInChildren<Text>(true);
        if (m_Image is not null) m_ImageColour = m_Image.Color;
    }

    protected override void OnEnable() => OnKeyEnabled();

    /// <summary>The step run when the key is shown: a key never comes back pressed.</summary>
    protected virtual void OnKeyEnabled() => SetPressed(false);

    /// <summary>
    /// Runs in the frame's input phase while the keyboard is shown, so what it types reaches every
    /// per-frame reader of the same frame.
    /// </summary>
    public virtual void InputStep(float deltaTime) { }

    public virtual void DoAction()
    {
        var keyboard = Main.Keyboard;
        switch (m_Type)
        {
            case eType.RETURN:
                keyboard?.AddInput("\r");
                break;
            case eType.SPACE:
                cPrototypeGameManager.MarovantEvent("keyboard_space_pressed", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
                keyboard?.AddInput(" ");
                break;
            case eType.BACK:
                keyboard?.AddInput("\b");
                break;
        }
        SetPressed(false);
    }

    public virtual bool IsLetter(string letter) => false;

    public virtual void SetPressed(bool pressed)
    {
        if (m_bPressed == pressed) return;
        m_bPressed = pressed;
        if (m_Image is not null) m_Image.Color = pressed ? m_ImageColour * m_PressedColour : m_ImageColour;
    }

    public void SetColour(Color colour)
    {
        m_ImageColour = colour;
        if (m_Image is not null) m_Image.Color = m_bPressed ? colour * m_PressedColour : colour;
    }

    public void SetText(string text)
    {
        if (m_ButtonText is not null) m_ButtonText.Value = text;
    }
}
