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
        var thresholds = PlayerLevelExpValues.Value;
        var segments = new List<PlayerExpValues>();
        while (amount > 0)
        {
            int need = Math.Max(1, thresholds.Count == 0 ? 1 : thresholds[Math.Min(PlayerChallengeModeLevel, thresholds.Count - 1)]);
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

    void ResetExperience()
    {
        PlayerChallengeModeLevel = 0;
        PlayerChallengeModeExp = 0;
    }
}
