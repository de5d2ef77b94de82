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
        public List<int> Value = new() { 20, 35, 50, 70, 90, 120 };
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

    public int OfferedClaimExp, OfferedClaimGold, OfferedGold;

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

    /// <summary>Adds experience points to the run, level by level, and tells the HUD the bar's stretches.</summary>
    public void AddPlayerChallengeModeExp(int amount)
    {
        if (amount <= 0) return;
        var segments = new List<PlayerExpValues>();
        while (amount > 0)
        {
            int need = CurrentLevelThreshold();
            float start = PlayerChallengeModeExp / (float)need;
            int take = Math.Min(amount, need - PlayerChallengeModeExp);
            PlayerChallengeModeExp += take;
            amount -= take;
            segments.Add(new PlayerExpValues { startValue = start, targetValue = PlayerChallengeModeExp / (float)need, Level = PlayerChallengeModeLevel });
            if (PlayerChallengeModeExp >= need)
            {
                PlayerChallengeModeLevel++;
                PlayerChallengeModeExp = 0;
                segments.Add(new PlayerExpValues { startValue = 0f, targetValue = 0f, Level = PlayerChallengeModeLevel });
            }
        }
        DL_CM_PlayerEXP_Updated?.Invoke(false, segments);
    }

    /// <summary>Experience needed to finish the current level.</summary>
    public int CurrentLevelThreshold()
    {
        var t = PlayerLevelExpValues.Value;
        return t.Count == 0 ? 1 : Math.Max(1, t[Math.Min(PlayerChallengeModeLevel, t.Count - 1)]);
    }

    /// <summary>The current level's bar fill, 0..1.</summary>
    public float RatePlayerChallengeModeExp() => Math.Clamp(PlayerChallengeModeExp / (float)CurrentLevelThreshold(), 0f, 1f);

    public int GetPlayerChallengeModeLevelForUI() => PlayerChallengeModeLevel + 1;

    /// <summary>How far up the tower the last reached block is, 0..1.</summary>
    public float ProgressRate() => TowerBlockCount <= 1 ? 0f : Math.Clamp(CMLastPointReachIndex / (float)(TowerBlockCount - 1), 0f, 1f);

    /// <summary>Short counts for the HUD: 950, 1.5k, 12k, 2.3m.</summary>
    public static string FormatNumber(int value)
    {
        var inv = CultureInfo.InvariantCulture;
        long v = Math.Abs((long)value);
        string sign = value < 0 ? "-" : "";
        if (v < 1000) return sign + v.ToString(inv);
        if (v < 1_000_000) return sign + Short(v / 1000.0) + "k";
        return sign + Short(v / 1_000_000.0) + "m";

        static string Short(double x) => (x < 10 ? Math.Floor(x * 10) / 10 : Math.Floor(x)).ToString("0.#", CultureInfo.InvariantCulture);
    }

    void ResetExperience()
    {
        PlayerChallengeModeLevel = 0;
        PlayerChallengeModeExp = 0;
    }
}
