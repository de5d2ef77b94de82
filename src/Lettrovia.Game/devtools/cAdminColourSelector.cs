/*
 * Edits one byte of a colour by button or slider. Taps and holds arrive through the base class as
 * Step, slider moves through OnSliderChanged; both set Value, which updates the widgets, and then
 * report to the admin page.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One colour channel (0 to 255) of the admin page's solid background: minus and plus buttons and a slider.</summary>
public class cAdminColourSelector : cAdminHoldSelector
{
    public enum eColour { RED = 0, GREEN = 1, BLUE = 2 }

    public eColour m_Colour;
    public Text? m_ValueText;
    public Slider? m_Slider;
    public byte m_Value = 255;

    /// <summary>
    /// One shared text per byte value, so holding a button formats no new strings.
    /// </summary>
    static readonly string[] s_Numbers = MakeNumbers();

    static string[] MakeNumbers()
    {
        var n = new string[256];
        for (int i = 0; i < n.Length; i++) n[i] = i.ToString(CultureInfo.InvariantCulture);
        return n;
    }

    public byte Value
    {
        get => m_Value;
        set
        {
            m_Value = value;
            // Set without notifying, or the slider's change event could lead back into
            // OnSliderChanged.
            m_Slider?.SetValueWithoutNotify(value);
            ShowValue();
        }
    }

    /// <summary>Sets the channel at creation, before the page listens.</summary>
    public void SetValueQuietly(byte value) => Value = value;

    void ShowValue()
    {
        if (m_ValueText is not null) m_ValueText.Value = s_Numbers[m_Value];
    }

    protected override void Refresh() => ShowValue();

    protected override void Step(bool increase, int amount)
    {
        // The sum is an int and is clamped before the cast, so 255 + 1 stays 255 instead of
        // wrapping to 0.
        Value = (byte)Math.Clamp(m_Value + (increase ? 1 : -1), 0, 255);
        Main.AdminMenuScreen?.OnSolidBackgroundColourChanged(m_Colour, m_Value);
    }

    public void IncreaseButtonPressed() => Clicked(true, 1);
    public void DecreaseButtonPressed() => Clicked(false, 1);

    public void OnSliderChanged(float value)
    {
        Value = (byte)Math.Clamp((int)value, 0, 255);
        Main.AdminMenuScreen?.OnSolidBackgroundColourChanged(m_Colour, m_Value);
    }
}
