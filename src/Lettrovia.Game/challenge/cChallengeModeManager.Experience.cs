using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The run's experience and the rewards on offer. Every run starts at level 0 with 0 points; climbed
/// blocks add points, and the HUD follows the level bar through <see cref="DL_CM_PlayerEXP_Updated"/>.
/// </summary>
public partial class cChallengeModeManager
{
    /// <summary>Experience needed to go from each level to the next.</summary>
    public class PlayerLevelExperienceValues
    {
        public List<int> Value = new() { 20, 35, 50, 70, 90, 120, 150, 185, 225, 270, 320, 375, 435, 500, 570 };
    }

    /// <summary>One stretch of the experience bar for the HUD's animation (fractions of the level's bar).</summary>
    public class PlayerExpValues
    {
        public float startValue;
        public float targetValue;
        public int Level;
    }

    public readonly string Text_PlayerChallengeModeLevel = "PlayerChallengeModeLevel";
    public int PlayerChallengeModeLevel;
    public readonly string Text_PlayerChallengeModeExp = "PlayerChallengeModeExp";
    public int PlayerChallengeModeExp;
    public PlayerLevelExperienceValues PlayerLevelExpValues = new();

    void ReadExperienceSettings(cGameplayConfiguration cfg)
    {
        var text = cfg.GetRemoteDataString(RM_KEY_PLAYERLEVELEXPERIENCEVALUES);
        if (string.IsNullOrEmpty(text)) return;
        var values = ParseRecord<PlayerLevelExperienceValues>(text, RM_KEY_PLAYERLEVELEXPERIENCEVALUES);
        if (values is null) return;
        if (values.Value.Count == 0 || values.Value.Exists(v => v <= 0))
        {
            Log.Warning("Challenge", "remote \"" + RM_KEY_PLAYERLEVELEXPERIENCEVALUES + "\" needs positive thresholds; keeping the current ones");
            return;
        }
        PlayerLevelExpValues = values;
    }

    /// <summary>
    /// Adds experience points to the run, level by level, and tells the HUD the bar's stretches. From the
    /// last threshold's level any gain ends the levels: the top level has no bar to fill.
    /// </summary>
    public void AddPlayerChallengeModeExp(int exp)
    {
        var segments = ExperienceSegments(PlayerLevelExpValues.Value, ref PlayerChallengeModeLevel, ref PlayerChallengeModeExp, exp);
        DL_CM_PlayerEXP_Updated?.Invoke(false, segments);
    }

    /// <summary>The rule behind <see cref="AddPlayerChallengeModeExp"/>: moves level and points on and returns the bar's stretches.</summary>
    public static List<PlayerExpValues> ExperienceSegments(List<int> v, ref int level, ref int points, int exp)
    {
        var segments = new List<PlayerExpValues>();
        int n = v.Count;
        if (level >= n - 1)
        {
            level = n;
            points = 0;
            segments.Add(Segment(0f, 0f, n));
            return segments;
        }
        long t = (long)points + exp;
        int need = Math.Max(1, v[level]);
        if (t < need)
        {
            segments.Add(Segment(points / (float)need, Math.Max(0L, t) / (float)need, level));
            points = (int)Math.Max(0L, t);
            return segments;
        }
        segments.Add(Segment(points / (float)need, 1f, level));
        level++;
        points = 0;
        segments.Add(Segment(0f, 0f, level));
        long r = t - need;
        while (true)
        {
            need = Math.Max(1, v[level]);
            if (r < need)
            {
                segments.Add(Segment(0f, r / (float)need, level));
                points = (int)r;
                return segments;
            }
            segments.Add(Segment(0f, 1f, level));
            r -= need;
            if (level + 1 >= n)
            {
                segments.Add(Segment(0f, 0f, level + 1));
                level = n;
                points = 0;
                return segments;
            }
            level++;
        }

        static PlayerExpValues Segment(float start, float target, int lvl) => new() { startValue = start, targetValue = target, Level = lvl };
    }

    public int GetPlayerChallengeModeLevel() => PlayerChallengeModeLevel;
    public int GetPlayerChallengeModeExp() => PlayerChallengeModeExp;

    /// <summary>The current level's bar fill, 0..1; 0 at the top level, which has no threshold.</summary>
    public float RatePlayerChallengeModeExp()
    {
        var t = PlayerLevelExpValues.Value;
        if (PlayerChallengeModeLevel < 0 || PlayerChallengeModeLevel >= t.Count) return 0f;
        return Math.Clamp(PlayerChallengeModeExp / (float)Math.Max(1, t[PlayerChallengeModeLevel]), 0f, 1f);
    }

    public int GetPlayerChallengeModeLevelForUI() => PlayerChallengeModeLevel + 1;

    /// <summary>How far up the tower the last reached block is, 0..1.</summary>
    public float ProgressRate() => TowerBlockCount <= 1 ? 0f : Math.Clamp(CMLastPointReachIndex / (float)(TowerBlockCount - 1), 0f, 1f);

    public const int charA = 'a';
    static readonly string[] units = { "", "k", "m", "b", "t", "q" };

    /// <summary>
    /// Short counts for the challenge screens: 999, 1k, 1.5k, 999.99k, 1.23m, and past the named units
    /// two letters (aa for 10^18, ab, ...). Never the device's culture: a count must read the same everywhere.
    /// </summary>
    public static string GetFormatAllNumber(double value)
    {
        if (double.IsNaN(value) || value < 1) return "0";
        int k = 0;
        double p = 1;
        while (value >= p * 1000 && k < 1000) { p *= 1000; k++; }
        string unit = k < units.Length ? units[k]
            : new string(new[] { (char)(charA + (k - 6) / 26), (char)(charA + (k - 6) % 26) });
        // a hair over the float error, so 1.15k is not written 1.14k
        double shown = Math.Floor(value / p * 100 + 1e-9) / 100;
        return shown.ToString("0.##", CultureInfo.InvariantCulture) + unit;
    }

    void ResetExperience()
    {
        PlayerChallengeModeLevel = 0;
        PlayerChallengeModeExp = 0;
    }
}
