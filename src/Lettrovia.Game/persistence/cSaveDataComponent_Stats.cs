/*
 * Keeps game counters in three parallel float arrays, for all time, the session and the run, each
 * indexed by the eStats number. The nested record does the counting and bounds checks, while the
 * component around it registers itself in Main and answers the load, save and delete hooks. An
 * increase goes to the run and session arrays, and to the all-time array only when the caller's
 * flag is true. After a load the arrays are repaired and then session and run restart from zero,
 * so only all-time counts carry over.
 */
using Lettrovia.Engine;
using Tessaron.SocialPlay;

namespace Lettrovia.Game;

/// <summary>Statistics counted all time, this session and this run.</summary>
public class cSaveDataComponent_Stats : cSaveDataComponent
{
    /// <summary>
    /// Each number is an index into the counter arrays and so a position in saved data; renumbering
    /// would credit old counts to another stat.
    /// </summary>
    public enum eStats
    {
        COMPLETED_RUNS = 0, BLOCKS_ADDED = 1, HINTS = 2, CHEATS = 3, PIRATES = 4, SKIPPED_QUESTIONS = 5,
        PLAYED_ANIMALS = 6, PLAYED_SPORTS = 7, PLAYED_FOOD = 8, PLAYED_GEOGRAPHY = 9, PLAYED_WORDS = 10,
        PLAYED_SCIENCE = 11, PLAYED_GAMES = 12, PLAYED_MUSIC = 13, COMPLETED_ANIMALS = 14, COMPLETED_SPORTS = 15,
        COMPLETED_FOOD = 16, COMPLETED_GEOGRAPHY = 17, COMPLETED_WORDS = 18, COMPLETED_SCIENCE = 19,
        COMPLETED_GAMES = 20, COMPLETED_MUSIC = 21, CORRECT_ANSWERS = 22, SPEEDBOATS = 23, WRONG_ANSWERS = 24,
        STAT_COUNT = 25
    }

    public enum eStatType { ALL_TIME = 0, THIS_SESSION = 1, THIS_RUN = 2, COUNT = 3 }

    [Serializable]
    public class cSaveDataStats : cSaveData
    {
        public const int m_iNumStats = 50;
        /// <summary>
        /// Part of the saved record, like the session array, since neither is marked
        /// non-serialised; AfterLoad clears both.
        /// </summary>
        public float[] m_fThisRunStats = new float[m_iNumStats];
        public float[] m_fThisSessionStats = new float[m_iNumStats];
        public float[] m_SaveStats = new float[m_iNumStats];

        /// <summary>
        /// The cast selects the float overload; without it this method would call itself without
        /// end.
        /// </summary>
        public void IncreaseStat(eStats stat, int increaseValue, bool overwriteSaveData) => IncreaseStat(stat, (float)increaseValue, overwriteSaveData);

        /// <summary>
        /// With 1 in the run, 3 in the session and 10 all time, adding 2 gives 3, 5 and 12, or 3, 5
        /// and 10 when the flag is false. Despite its name, the flag adds to the all-time count and
        /// does not replace it.
        /// </summary>
        public void IncreaseStat(eStats stat, float increaseValue, bool overwriteSaveData)
        {
            // 24 is the last number in use, so a stat numbered 25 would be logged and dropped here
            // and in the setters until the limit is raised.
            if ((int)stat > 24 || (int)stat < 0) { Log.Error("Trying to access an out of bounds stat"); return; }
            m_fThisRunStats[(int)stat] += increaseValue;
            m_fThisSessionStats[(int)stat] += increaseValue;
            if (overwriteSaveData) m_SaveStats[(int)stat] += increaseValue;
        }

        public void SetStat(eStats stat, float value, bool bOverwriteSaveData)
        {
            if ((int)stat > 24 || (int)stat < 0) { Log.Error("Trying to access an out of bounds stat"); return; }
            m_fThisRunStats[(int)stat] = value;
            m_fThisSessionStats[(int)stat] = value;
            if (bOverwriteSaveData) m_SaveStats[(int)stat] = value;
        }

        public void SetStat(eStats stat, int value, bool overwriteSaveData) => SetStat(stat, (float)value, overwriteSaveData);

        /// <summary>
        /// Writes one array and leaves the other two alone, unlike the overloads with a flag. COUNT
        /// matches no case and changes nothing.
        /// </summary>
        public void SetStat(eStats stat, int value, eStatType statType)
        {
            if ((int)stat > 24 || (int)stat < 0) { Log.Error("Trying to access an out of bounds stat"); return; }
            switch (statType)
            {
                case eStatType.ALL_TIME: m_SaveStats[(int)stat] = value; break;
                case eStatType.THIS_SESSION: m_fThisSessionStats[(int)stat] = value; break;
                case eStatType.THIS_RUN: m_fThisRunStats[(int)stat] = value; break;
            }
        }

        public float GetStatAsFloat(eStats stat, eStatType statType)
        {
            int i = (int)stat;
            // Reads accept 0 to 49, the whole array, where writes stop at 24. A rejected read
            // returns 0, as an uncounted stat does, so only the log tells them apart.
            if (i < 0 || i >= m_iNumStats) { Log.Error("Trying to access an out of bounds stat"); return 0f; }
            switch (statType)
            {
                case eStatType.ALL_TIME: return m_SaveStats[i];
                case eStatType.THIS_SESSION: return m_fThisSessionStats[i];
                case eStatType.THIS_RUN: return m_fThisRunStats[i];
                default: Log.Error("Trying to access an undefined stat: " + i); return 0f;
            }
        }

        public int GetStatAsInt(eStats stat, eStatType statType) => (int)GetStatAsFloat(stat, statType);

        public static eStats GetCategoryStat(string? name, bool isCompleted) => name switch
        {
            "Animals" => isCompleted ? eStats.PLAYED_ANIMALS : eStats.COMPLETED_ANIMALS,
            "Sports" => isCompleted ? eStats.PLAYED_SPORTS : eStats.COMPLETED_SPORTS,
            "Food" => isCompleted ? eStats.PLAYED_FOOD : eStats.COMPLETED_FOOD,
            "Geography" => isCompleted ? eStats.PLAYED_GEOGRAPHY : eStats.COMPLETED_GEOGRAPHY,
            "Words" => isCompleted ? eStats.PLAYED_WORDS : eStats.COMPLETED_WORDS,
            "Science" => isCompleted ? eStats.PLAYED_SCIENCE : eStats.COMPLETED_SCIENCE,
            "Games" => isCompleted ? eStats.PLAYED_GAMES : eStats.COMPLETED_GAMES,
            "Music" => isCompleted ? eStats.PLAYED_MUSIC : eStats.COMPLETED_MUSIC,
            _ => eStats.PLAYED_ANIMALS
        };

        public void ResetToDefault()
        {
            Array.Clear(m_fThisRunStats); Array.Clear(m_fThisSessionStats); Array.Clear(m_SaveStats);
        }

        public void FixSaveData()
        {
            m_fThisRunStats = Repaired(m_fThisRunStats);
            m_fThisSessionStats = Repaired(m_fThisSessionStats);
            // a damaged file may lack the all-time counters too; zeros beat a failure on the next count
            m_SaveStats = Repaired(m_SaveStats);
        }

        /// <summary>
        /// Null becomes 50 zeros, and an array of 30 keeps its values in front of 20 zeros. One of
        /// 50 or more comes back as the same instance.
        /// </summary>
        static float[] Repaired(float[]? stats)
        {
            if (stats is not null && stats.Length >= m_iNumStats) return stats;
            var repaired = new float[m_iNumStats];
            stats?.CopyTo(repaired, 0);
            return repaired;
        }

        /// <summary>Clears the session counters when the app resumes; nothing forwards the pause to a record, so sessions end only at a load.</summary>
        public void OnApplicationPause(bool paused)
        {
            if (!paused) ResetThisSessionStats();
        }

        /// <summary>Sends the completed achievements again, when the achievements component exists.</summary>
        public void CheckAchievements() => Main.SaveDataComponentAchievements?.ResubmitCompletedAchievements();

        public void ResetThisSessionStats() => Array.Clear(m_fThisSessionStats);
        public void ResetThisRunStats() => Array.Clear(m_fThisRunStats);
    }

    public cSaveDataStats Data => (cSaveDataStats)(m_SaveData ??= new cSaveDataStats());

    protected override Type RecordType => typeof(cSaveDataStats);

    protected override void Awake()
    {
        Main.SaveDataComponentStats = this;
        m_SaveData = new cSaveDataStats();
    }

    public cSaveDataStats GetSaveData() => Data;

    public override void AfterLoad()
    {
        // Must come first: the two resets pass their arrays to Array.Clear, which throws on null.
        Data.FixSaveData();
        Data.ResetThisSessionStats();
        Data.ResetThisRunStats();
    }

    public override void BeforeSave() { }

    public override void BeforeDelete() => Data.ResetToDefault();

    /// <summary>A deleted save also clears the local social player's scores.</summary>
    public override void AfterDelete() => SocialPlay.Manager?.Me?.ResetAllData();

    /// <summary>
    /// Swaps the whole record, so a reference taken earlier from Data or GetSaveData keeps counting
    /// into the old one; fetch it again after a load.
    /// </summary>
    public override void ObjectToSaveData(object obj) => m_SaveData = (cSaveDataStats)obj;
}
