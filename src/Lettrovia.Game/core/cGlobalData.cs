using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Shared number and time formatting into one reusable builder, layer helpers and preference keys.
/// A formatted result stays valid only until the next call (one shared builder).
/// </summary>
public static class cGlobalData
{
    public const string PREF_KEY_QUALITY_LEVEL = "prefs_key_quality_level";
    public const string PREFS_KEY_RUNS_PER_SESSION = "prefs_key_runs_per_session";
    public const string PREFS_BOARD_STORE_SCROLL = "prefs_board_store_scroll";
    public const string PREF_KEY_BATTERY_SAVER = "prefs_key_battery_saver";

    static int s_LayerUI = int.MinValue;

    /// <summary>The layer named "UI", looked up once.</summary>
    public static int Layer_UI => s_LayerUI == int.MinValue ? s_LayerUI = LayerMask.NameToLayer("UI") : s_LayerUI;

    public static readonly cSpeedString m_SpeedString = new(64);

    /// <summary>Sets the layer of the object and of every child, depth first in child order.</summary>
    public static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (int i = 0; i < transform.ChildCount; i++) SetLayerRecursively(transform.GetChild(i), layer);
    }

    /// <summary>The number with "," between groups of three digits (12345 gives 12,345).</summary>
    public static cSpeedString FormatNumber(int number, cSpeedString builder) => builder.Clear().Append(number, ',');

    public static cSpeedString SetFormattedNumber(cSpeedString builder, int number) => FormatNumber(number, builder);

    public static void SetFormattedNumber(Text textElement, int number) => textElement.Value = FormatNumber(number, m_SpeedString).ToString();

    /// <summary>
    /// Seconds rounded up, as mm:ss, or hh:mm:ss from one hour on (or always with <paramref name="bIncludeHours"/>):
    /// 59.2 gives 01:00, 5 gives 00:05 (00:00:05 with hours), 3725 gives 01:02:05.
    /// </summary>
    public static cSpeedString FormatTime(float seconds, bool bIncludeHours)
    {
        var b = m_SpeedString.Clear();
        double ceil = Math.Ceiling(seconds);
        int s = ceil <= 0 ? 0 : ceil >= int.MaxValue ? int.MaxValue : (int)ceil;
        if (s >= 3600)
        {
            TwoDigits(b, s / 3600).Append(':');
            TwoDigits(b, s / 60 % 60).Append(':');
            TwoDigits(b, s % 60);
        }
        else if (s >= 60)
        {
            if (bIncludeHours) b.Append("00:");
            TwoDigits(b, s / 60).Append(':');
            TwoDigits(b, s % 60);
        }
        else
        {
            b.Append(bIncludeHours ? "00:00:" : "00:");
            TwoDigits(b, s);
        }
        return b;
    }

    public static void SetFormattedTime(Text textElement, float seconds, bool bIncludeHours) => textElement.Value = FormatTime(seconds, bIncludeHours).ToString();

    public static string GetFormattedTime(float seconds, bool bIncludeHours) => FormatTime(seconds, bIncludeHours).ToString();

    static cSpeedString TwoDigits(cSpeedString b, int value) => (value < 10 ? b.Append('0') : b).Append(value);
}
