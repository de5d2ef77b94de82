/*
 * Writes a statistic's label and value and tints only the value, green or red by a rule or yellow
 * on direct request. Missing texts are skipped, so callers need not check the layout.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A statistics row of a debug page: a label and a value coloured by whether it meets its rule.</summary>
public class cDebugFPSScreenItem : Component
{
    public Text? m_Label, m_Value;
    public Color m_Yellow = new(1f, 1f, 0f), m_Red = new(1f, 0f, 0f), m_Green = new(0f, 1f, 0f);

    public void SetLabel(string text)
    {
        if (m_Value is null || m_Label is null) return;
        m_Label.Value = text;
    }

    public void SetValue(string text)
    {
        if (m_Value is not null) m_Value.Value = text;
    }

    public void SetValue(int value1)
    {
        if (m_Value is not null) m_Value.Value = string.Format(CultureInfo.InvariantCulture, "{0}", value1);
    }

    public void SetValue(int value1, int value2)
    {
        if (m_Value is not null) m_Value.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value1, value2);
    }

    public void CheckRules(bool success)
    {
        if (success) SetGreen(); else SetRed();
    }

    /// <summary>
    /// Equality passes. Where smaller is better the caller swaps the arguments: the overlay passes
    /// 1000 / 60 = 16.7 as current and a measured 15 ms as required, which gives green.
    /// </summary>
    public void CheckRules(float currentStats, float requiredStats) => CheckRules(currentStats >= requiredStats);

    public void SetRed() => Tint(m_Red);
    public void SetYellow() => Tint(m_Yellow);
    public void SetGreen() => Tint(m_Green);

    void Tint(Color c)
    {
        if (m_Value is not null) m_Value.Color = c;
    }
}
