using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The cup's column of block kinds: generated once from the cup's settings and stored as JSON, so the
/// same cup shows the same column across runs and restarts.
/// </summary>
public partial class cChallengeModeManager
{
    /// <summary>A block's kind; a lower number is never displaced by a higher one.</summary>
    public enum TowerBlockID { NONE = 0, CUP = 1, SAVE = 2, CHEST = 3, EXP = 4, GOLD = 5 }

    /// <summary>One block of the column.</summary>
    public class TowerSetting
    {
        public string name = "";
        public TowerBlockID ID;
        public bool active;
        public int index;
        public float value;
    }

    /// <summary>The stored form of a cup's column.</summary>
    public class TowerSaveData
    {
        public List<TowerSetting> towerSettings = new();
    }

    /// <summary>The longest column the game builds; a remote count above it is clamped.</summary>
    public const int MaxTowerBlockCount = 2000;

    public int TowerBlockCount = 500;
    public List<TowerSetting> towerSettings = new();
    public TowerSaveData? towerSavedData;
    public readonly string Text_TowerSavedData = "TowerSavedData";
    public string TowerSavedData = "";

    public List<TowerSetting> GetTowerSetting() => towerSettings;
    public int GetTowerBlockCount() => TowerBlockCount;

    public string TowerKey(CupID cup) => Text_TowerSavedData + cup;

    /// <summary>
    /// Reads the cup's stored column. A stored text that does not read, or whose blocks do not stand at
    /// their own positions, is dropped with a warning so that a new column is generated.
    /// </summary>
    public bool LoadTowerList(CupID cup)
    {
        string key = TowerKey(cup);
        if (!PlayerPrefs.HasKey(key)) return false;
        string text = PlayerPrefs.GetString(key, "");
        if (ParseTowerList(text) is not { } data)
        {
            Log.Warning("Challenge", "the stored tower of " + cup + " could not be read; a new one is generated");
            TowerSavedData = "";
            return false;
        }
        TowerSavedData = text;
        towerSavedData = data;
        towerSettings = data.towerSettings;
        TowerBlockCount = towerSettings.Count;
        return true;
    }

    /// <summary>The stored column, or none when it does not read, is empty or has a block out of place.</summary>
    public static TowerSaveData? ParseTowerList(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (!JsonRecords.TryFromJson<TowerSaveData>(text, out var data, out _) || data?.towerSettings is not { Count: > 0 } list) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null || list[i].index != i) return null;
        return data;
    }

    /// <summary>Generates the cup's column and stores it under the current cup's key.</summary>
    public void GenerateTowerList(CupID targetCupId)
    {
        var s = CupSettings(targetCupId);
        int n = s.TowerBlockCount;
        if (n < 1 || n > MaxTowerBlockCount)
        {
            int clamped = Math.Clamp(n, 1, MaxTowerBlockCount);
            Log.Warning("Challenge", "a tower of " + n + " blocks cannot be built; " + clamped + " are used");
            n = clamped;
        }
        towerSettings = BuildTowerList(s, n, Rand.Range);
        TowerBlockCount = towerSettings.Count;
        towerSavedData = new TowerSaveData { towerSettings = towerSettings };
        string key = TowerKey(CurrentCupID);
        PlayerPrefs.SetString(key, JsonRecords.ToJson(towerSavedData));
        TowerSavedData = PlayerPrefs.GetString(key, "");
    }

    /// <summary>The column of <paramref name="n"/> blocks for the settings; <paramref name="range"/> draws a whole number in [min, max).</summary>
    public static List<TowerSetting> BuildTowerList(ValueData s, int n, Func<int, int, int> range)
    {
        var list = new List<TowerSetting>(n);
        for (int i = 0; i < n; i++) list.Add(new TowerSetting());
        Place(list[n - 1], n - 1, TowerBlockID.CUP, 0f, false);
        SetTowerSetting(list, TowerBlockID.SAVE, s.SavepointFirstBlockIndex, false, s.SavepointFrequency, s.SavepointFrequency, 0f, 0f, range);
        SetTowerSetting(list, TowerBlockID.CHEST, s.ChestFirstBlockIndex, true, s.ChestFrequency, s.ChestFrequencyMin, 0f, 0f, range);
        SetTowerSetting(list, TowerBlockID.EXP, s.ExpFirstBlockIndex, true, s.ExpFrequency, s.ExpFrequencyMin, s.ExpBaseValue, s.ExpRateValue, range);
        SetTowerSetting(list, TowerBlockID.GOLD, s.GoldFirstBlockIndex, true, s.GoldFrequency, s.GoldFrequencyMin, s.GoldBaseValue, s.GoldRateValue, range);
        SetTowerSetting(list, TowerBlockID.NONE, 0, false, 0, 0, 0f, 0f, range);
        // the plain pass takes position 0, so a one-block column would lose its cup: it keeps it
        if (list[n - 1].ID != TowerBlockID.CUP) Place(list[n - 1], n - 1, TowerBlockID.CUP, 0f, false);
        return list;
    }

    /// <summary>Places one kind over the whole column from its start, every interval; a taken position moves it to the next free one.</summary>
    public static void SetTowerSetting(List<TowerSetting> list, TowerBlockID id, int start, bool frequencyRandom, int frequencyMax, int frequencyMin,
        float valueBase, float valueIncrease, Func<int, int, int> range)
    {
        int Draw() => !frequencyRandom ? frequencyMax : frequencyMin >= frequencyMax ? frequencyMin : range(frequencyMin, frequencyMax);
        int n = list.Count;
        int gap = Draw();
        int due = start;
        float value = valueBase;
        bool stopped = false;
        for (int i = 0; i < n; i++)
        {
            if (i == due && !stopped)
            {
                if (list[i].ID == TowerBlockID.NONE || list[i].ID > id)
                {
                    Place(list[i], i, id, value, false);
                    due = i + gap;
                    gap = Draw();
                    value += valueIncrease;
                }
                else
                {
                    int j = i;
                    while (j < n && list[j].ID != TowerBlockID.NONE) j++;
                    if (j < n)
                    {
                        Place(list[j], j, id, value, true);
                        due = j + gap;
                        gap = Draw();
                        value += valueIncrease;
                    }
                    else stopped = true;
                }
            }
            if (id == TowerBlockID.NONE && list[i].ID == TowerBlockID.NONE) Place(list[i], i, TowerBlockID.NONE, value, false);
        }
    }

    /// <summary>The displacement test of the placement: true when current is plain or target ranks above it.</summary>
    public static bool CheckTowerBlockPriorityOrder(TowerBlockID current, TowerBlockID target) => current == TowerBlockID.NONE || target < current;

    static void Place(TowerSetting t, int index, TowerBlockID id, float value, bool moved)
    {
        t.name = (moved ? "**Index:" : "Index:") + index.ToString(CultureInfo.InvariantCulture) + "->ID:" + id;
        t.ID = id;
        t.active = id != TowerBlockID.NONE;
        t.index = index;
        t.value = value;
    }
}
