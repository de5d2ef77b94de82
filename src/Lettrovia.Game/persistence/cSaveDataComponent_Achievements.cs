using Lettrovia.Engine;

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

    public void Load() { m_SaveData ??= new cSaveDataAchievements(); }

    public cSaveDataAchievements GetSaveData() => Data;

    public override void ObjectToSaveData(object obj) => m_SaveData = (cSaveDataAchievements)obj;
}
