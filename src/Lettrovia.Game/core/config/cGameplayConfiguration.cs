using System.Reflection;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The tunables asset. Gameplay reads remote keys through <see cref="GetRemoteDataInt"/> and its twins:
/// the remote value when the backend delivered one, else the default of the key's table entry. Plain
/// tuning fields are read directly. The tunable fields themselves are written only by the properties.
/// </summary>
public partial class cGameplayConfiguration
{
    [Serializable]
    public struct sSaleItem
    {
        public string m_ID;
        public int m_nPercentageOff;
    }

    public cRemoteDataIntVariable[] m_IntVariables = Array.Empty<cRemoteDataIntVariable>();
    public cRemoteDataFloatVariable[] m_FloatVariables = Array.Empty<cRemoteDataFloatVariable>();
    public cRemoteDataStringVariable[] m_StringVariables = Array.Empty<cRemoteDataStringVariable>();

    public List<sSaleItem> m_SaleItems;
    public List<string> m_BestValueItems = new();
    public List<string> m_BestSellerItems = new();
    public cQuestionOfTheDayData m_QuestionOfTheDay = new();

    static readonly Dictionary<string, FieldInfo> s_FieldsByName = BuildFieldTable();
    readonly HashSet<string> m_WarnedGuards = new(StringComparer.Ordinal);

    public cGameplayConfiguration()
    {
        m_SaleItems = new List<sSaleItem>();
        InitialiseTunables();
        AddKeysWithoutField();
    }

    /// <summary>Sets the tunable fields' code defaults and fills the three tables from them.</summary>
    partial void InitialiseTunables();

    static Dictionary<string, FieldInfo> BuildFieldTable()
    {
        var d = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in typeof(cGameplayConfiguration).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            d[f.Name] = f;
        return d;
    }

    static readonly HashSet<string> s_KeysWithoutEntry = new(StringComparer.Ordinal);

    /// <summary>Keys asked of the lookup that no table names (each reader's key belongs in the table).</summary>
    public static IReadOnlyCollection<string> KeysAskedWithoutEntry { get { lock (s_KeysWithoutEntry) return s_KeysWithoutEntry.ToArray(); } }

    internal static void ForgetKeysWithoutEntry() { lock (s_KeysWithoutEntry) s_KeysWithoutEntry.Clear(); }

    static void NoteKeyWithoutEntry(string key)
    {
        lock (s_KeysWithoutEntry)
            if (s_KeysWithoutEntry.Add(key)) Log.Warning("Config", $"remote \"{key}\" has no entry in the configuration's tables; its default is 0 or empty");
    }

    // ---- lookup by key -----------------------------------------------------------------

    public int GetRemoteDataInt(string remoteKey)
    {
        int def = 0;
        var tab = m_IntVariables;
        for (int i = 0; i < tab.Length; i++)
            if (string.Equals(tab[i].m_RemoteKey, remoteKey, StringComparison.Ordinal)) { def = tab[i].m_DefaultValue; goto found; }
        NoteKeyWithoutEntry(remoteKey);
        found:
        return RemoteConfig.GetInstance().GetInt(remoteKey, def);
    }

    public float GetRemoteDataFloat(string remoteKey)
    {
        float def = 0f;
        var tab = m_FloatVariables;
        for (int i = 0; i < tab.Length; i++)
            if (string.Equals(tab[i].m_RemoteKey, remoteKey, StringComparison.Ordinal)) { def = tab[i].m_DefaultValue; goto found; }
        NoteKeyWithoutEntry(remoteKey);
        found:
        return RemoteConfig.GetInstance().GetFloat(remoteKey, def);
    }

    public string? GetRemoteDataString(string remoteKey)
    {
        string? def = null;
        var tab = m_StringVariables;
        for (int i = 0; i < tab.Length; i++)
            if (string.Equals(tab[i].m_RemoteKey, remoteKey, StringComparison.Ordinal)) { def = tab[i].m_DefaultValue; goto found; }
        NoteKeyWithoutEntry(remoteKey);
        found:
        return RemoteConfig.GetInstance().Get(remoteKey, def);
    }

    /// <summary>
    /// For a remote number used as a divisor or a count: a value below <paramref name="minimum"/> falls
    /// back to the table default (and to <paramref name="fallback"/> when that is below too), with one warning.
    /// </summary>
    public int GetRemoteDataIntAtLeast(string remoteKey, int minimum, int fallback)
    {
        int v = GetRemoteDataInt(remoteKey);
        if (v >= minimum) return v;
        var entry = GetRemoteDataIntVariable(remoteKey, cRemoteDataVariable.eAccessor.REMOTE);
        int safe = entry is not null && entry.m_DefaultValue >= minimum ? entry.m_DefaultValue : fallback;
        if (m_WarnedGuards.Add(remoteKey)) Log.Warning("Config", $"remote \"{remoteKey}\" = {v} is below {minimum}; using {safe}");
        return safe;
    }

    /// <summary>The float form of <see cref="GetRemoteDataIntAtLeast"/>, for values that must be positive.</summary>
    public float GetRemoteDataFloatAbove(string remoteKey, float minimumExclusive, float fallback)
    {
        float v = GetRemoteDataFloat(remoteKey);
        if (v > minimumExclusive && float.IsFinite(v)) return v;
        var entry = GetRemoteDataFloatVariable(remoteKey, cRemoteDataVariable.eAccessor.REMOTE);
        float safe = entry is not null && entry.m_DefaultValue > minimumExclusive ? entry.m_DefaultValue : fallback;
        if (m_WarnedGuards.Add(remoteKey)) Log.Warning("Config", $"remote \"{remoteKey}\" = {v} is not above {minimumExclusive}; using {safe}");
        return safe;
    }

    /// <summary>
    /// For a remote duration: a value outside <paramref name="min"/> to <paramref name="max"/> (or not a
    /// finite number) falls back to the table default, and to <paramref name="fallback"/> when that is
    /// outside too, with one warning.
    /// </summary>
    public float GetRemoteDataFloatWithin(string remoteKey, float min, float max, float fallback)
    {
        float v = GetRemoteDataFloat(remoteKey);
        if (v >= min && v <= max) return v;
        var entry = GetRemoteDataFloatVariable(remoteKey, cRemoteDataVariable.eAccessor.REMOTE);
        float safe = entry is not null && entry.m_DefaultValue >= min && entry.m_DefaultValue <= max ? entry.m_DefaultValue : fallback;
        if (m_WarnedGuards.Add(remoteKey)) Log.Warning("Config", $"remote \"{remoteKey}\" = {v} is not between {min} and {max}; using {safe}");
        return safe;
    }

    /// <summary>For a remote count with a hard limit: a value outside <paramref name="min"/> to <paramref name="max"/> is clamped, with one warning.</summary>
    public int GetRemoteDataIntClamped(string remoteKey, int min, int max)
    {
        int v = GetRemoteDataInt(remoteKey);
        if (v >= min && v <= max) return v;
        int safe = v < min ? min : max;
        if (m_WarnedGuards.Add(remoteKey)) Log.Warning("Config", $"remote \"{remoteKey}\" = {v} is not between {min} and {max}; using {safe}");
        return safe;
    }

    // ---- table access --------------------------------------------------------------------

    static T? Find<T>(T[] table, string key, cRemoteDataVariable.eAccessor accessor) where T : cRemoteDataVariable
    {
        for (int i = 0; i < table.Length; i++)
        {
            var name = accessor == cRemoteDataVariable.eAccessor.LOCAL ? table[i].m_VariableName : table[i].m_RemoteKey;
            if (string.Equals(name, key, StringComparison.Ordinal)) return table[i];
        }
        return null;
    }

    public cRemoteDataIntVariable? GetRemoteDataIntVariable(string key, cRemoteDataVariable.eAccessor accessor) => Find(m_IntVariables, key, accessor);
    public cRemoteDataFloatVariable? GetRemoteDataFloatVariable(string key, cRemoteDataVariable.eAccessor accessor) => Find(m_FloatVariables, key, accessor);
    public cRemoteDataStringVariable? GetRemoteDataStringVariable(string key, cRemoteDataVariable.eAccessor accessor) => Find(m_StringVariables, key, accessor);

    // ---- setters (used by the properties) ---------------------------------------------

    public void SetRemoteDataInt(string variableName, int value)
    {
        var e = GetRemoteDataIntVariable(variableName, cRemoteDataVariable.eAccessor.LOCAL);
        if (e is null || !s_FieldsByName.TryGetValue(e.m_VariableName, out var f) || f.FieldType != typeof(int)) return;
        int v = value < e.m_Range.x ? e.m_Range.x : value > e.m_Range.y ? e.m_Range.y : value;
        f.SetValue(this, v);
    }

    public void SetRemoteDataFloat(string variableName, float value)
    {
        var e = GetRemoteDataFloatVariable(variableName, cRemoteDataVariable.eAccessor.LOCAL);
        if (e is null || !s_FieldsByName.TryGetValue(e.m_VariableName, out var f) || f.FieldType != typeof(float)) return;
        float v = value < e.m_Range.X ? e.m_Range.X : value > e.m_Range.Y ? e.m_Range.Y : value;
        f.SetValue(this, v);
    }

    public void SetRemoteDataString(string variableName, string value)
    {
        var e = GetRemoteDataStringVariable(variableName, cRemoteDataVariable.eAccessor.LOCAL);
        if (e is null || !s_FieldsByName.TryGetValue(e.m_VariableName, out var f) || f.FieldType != typeof(string)) return;
        f.SetValue(this, value);
    }

    public void SetRemoteDataEnum<T>(string variableName, T value) where T : struct, Enum
    {
        var e = GetRemoteDataStringVariable(variableName, cRemoteDataVariable.eAccessor.LOCAL);
        if (e is null || !s_FieldsByName.TryGetValue(e.m_VariableName, out var f) || f.FieldType != typeof(T)) return;
        f.SetValue(this, value);
    }

    /// <summary>Makes every table default equal to what the lookup answers now.</summary>
    public void ResetDefaultRemoteVariables()
    {
        var rc = RemoteConfig.GetInstance();
        foreach (var v in m_IntVariables) v.m_DefaultValue = rc.GetInt(v.m_RemoteKey, v.m_DefaultValue);
        foreach (var v in m_FloatVariables) v.m_DefaultValue = rc.GetFloat(v.m_RemoteKey, v.m_DefaultValue);
        foreach (var v in m_StringVariables) v.m_DefaultValue = rc.Get(v.m_RemoteKey, v.m_DefaultValue);
    }

    /// <summary>
    /// Asset data: sets a tunable field and the default of every table entry that describes it, so the
    /// lookup by key answers the authored value until the backend sends another.
    /// </summary>
    public void AuthorDefault(string variableName, object value)
    {
        if (!s_FieldsByName.TryGetValue(variableName, out var f)) { Log.Warning("Config", "no tunable " + variableName); return; }
        try { f.SetValue(this, Convert.ChangeType(value, f.FieldType, System.Globalization.CultureInfo.InvariantCulture)); }
        catch (Exception e) { Log.Warning("Config", $"cannot author {variableName}: {e.Message}"); return; }
        foreach (var v in m_IntVariables) if (v.m_VariableName == variableName) v.m_DefaultValue = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
        foreach (var v in m_FloatVariables) if (v.m_VariableName == variableName) v.m_DefaultValue = Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture);
        foreach (var v in m_StringVariables) if (v.m_VariableName == variableName) v.m_DefaultValue = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Asset data: the range the setters clamp an int tunable to.</summary>
    public void AuthorRange(string variableName, int min, int max)
    {
        foreach (var v in m_IntVariables) if (v.m_VariableName == variableName) v.m_Range = (min, max);
    }

    // ---- store badges ------------------------------------------------------------------

    public int IsItemOnSale(string storeID)
    {
        foreach (var s in m_SaleItems) if (string.Equals(s.m_ID, storeID, StringComparison.Ordinal)) return s.m_nPercentageOff;
        return 0;
    }

    public bool IsBestValueItem(string storeID) => m_BestValueItems.Contains(storeID);
    public bool IsBestSellerItem(string storeID) => m_BestSellerItems.Contains(storeID);

    /// <summary>The question-of-the-day type, 1 to 3.</summary>
    public int Question_Of_Day_Type
    {
        get => m_QuestionOfTheDay.m_Type;
        set => m_QuestionOfTheDay.m_Type = Math.Clamp(value, 1, 3);
    }
}
