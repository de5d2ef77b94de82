/*
 * Keeps a percentage per achievement in a saved record and passes it to the platform's game
 * services. SetAchievementProgress stores a value and marks its slot; SubmitAchievements sends the
 * marked slots and clears the marks, while ResubmitCompletedAchievements goes by the stored values
 * and leaves the marks alone. They all read through Progress, which first mends an array too short
 * to index. The marks live in the component, not in the record, so they are not part of the save.
 */
using Lettrovia.Engine;
using Tessaron.GameServices;

namespace Lettrovia.Game;

/// <summary>Progress per achievement, submitted to the platform's game services.</summary>
public class cSaveDataComponent_Achievements : cSaveDataComponent
{
    public static class cAchievements
    {
        public enum eAchievements { ACHIEVEMENT_1 = 0, ACHIEVEMENT_2 = 1, ACHIEVEMENT_3 = 2, ACHIEVEMENT_COUNT = 3 }
        public const int NumAchievements = 3;
        public static string GetName(int achievementIndex) => ((eAchievements)achievementIndex).ToString();
    }

    [Serializable]
    [NrbfTypeName("Brovane.SaveData.cSaveDataComponent_Achievements+cSaveDataAchievements")]
    public class cSaveDataAchievements : cSaveData
    {
        /// <summary>
        /// Indexed by eAchievements value; of the 128 slots the first NumAchievements are used, so
        /// new achievements fit without changing the array's length.
        /// </summary>
        public float[] m_AchievementProgressData = new float[128];
    }

    public bool[] m_bAchievementChanged = new bool[cAchievements.NumAchievements];

    public cSaveDataAchievements Data => (cSaveDataAchievements)(m_SaveData ??= new cSaveDataAchievements());

    protected override Type RecordType => typeof(cSaveDataAchievements);

    protected override void Awake()
    {
        Main.SaveDataComponentAchievements = this;
        Array.Clear(m_bAchievementChanged);
        Load();
    }

    /// <summary>
    /// Reads no file: it makes sure a record exists, and one already set is kept.
    /// </summary>
    public void Load() { m_SaveData ??= new cSaveDataAchievements(); }

    public cSaveDataAchievements GetSaveData() => Data;

    float[] Progress
    {
        get
        {
            var d = Data;
            if (d.m_AchievementProgressData is null || d.m_AchievementProgressData.Length < cAchievements.NumAchievements)
            {
                // A null or short array is swapped for one of 128 slots; the old values keep their
                // index and the rest start at 0.
                var repaired = new float[128];
                d.m_AchievementProgressData?.CopyTo(repaired, 0);
                d.m_AchievementProgressData = repaired;
            }
            return d.m_AchievementProgressData;
        }
    }

    /// <summary>
    /// Stores progress (0 to 1, kept in percent) and marks the achievement changed when it differs;
    /// true when it changed. With <paramref name="forceSubmit"/> the changes go to the game services at once.
    /// </summary>
    public bool SetAchievementProgress(cAchievements.eAchievements achievement, float progress, bool forceSubmit)
    {
        int i = (int)achievement;
        if (i < 0 || i >= cAchievements.NumAchievements) return false;
        // 0.25 is kept as 25, and 1.7 is capped at 100. Progress may also go down, since a lower
        // value differs too and is stored.
        float value = Math.Clamp(progress * 100f, 0f, 100f);
        bool changed = false;
        var data = Progress;
        if (data[i] != value)
        {
            data[i] = value;
            m_bAchievementChanged[i] = true;
            changed = true;
        }
        // Runs even when this call changed nothing, so marks left by earlier calls go out too.
        if (forceSubmit) SubmitAchievements();
        return changed;
    }

    /// <summary>Hands every changed achievement's percent to the game services and clears the marks.</summary>
    public void SubmitAchievements()
    {
        Dictionary<string, double>? progress = null;
        var data = Progress;
        for (int i = 0; i < cAchievements.NumAchievements; i++)
        {
            if (!m_bAchievementChanged[i]) continue;
            m_bAchievementChanged[i] = false;
            (progress ??= new())[cAchievements.GetName(i)] = data[i];
        }
        if (progress is not null) GameServices.Agent.SubmitAchievements(progress, showNotification: true);
    }

    /// <summary>Sends again every achievement with any progress stored (1 or more on the percent scale).</summary>
    public void ResubmitCompletedAchievements()
    {
        Dictionary<string, double>? progress = null;
        var data = Progress;
        for (int i = 0; i < cAchievements.NumAchievements; i++)
            if (data[i] >= 1f) (progress ??= new())[cAchievements.GetName(i)] = data[i];
        if (progress is not null) GameServices.Agent.SubmitAchievements(progress, showNotification: true);
    }

    public override void ObjectToSaveData(object obj) => m_SaveData = (cSaveDataAchievements)obj;
}
