using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Loads every save component once at start and writes them all whenever the game asks.</summary>
public class cSaveDataManager : Component
{
    public cSaveDataComponent[]? m_SaveDataComponents;
    public string m_SaveFilePrefix = "bvsvg01";
    public string m_FileExtension = "bvg";
    public long m_iSecondsBeforeWarning = 2;
    public bool m_SavePreferencesToo = true;
    public bool m_SaveGameOnPurchaseEvent = true;
    public bool m_RegistrationComplete;
    public const string m_SaveDataVersionKey = "savedata_ver";
    public int m_SaveDataVersion;
    public long m_LastSaveTimeStamp;

    public static event Action OnGameDataStart = delegate { };
    public static event Action OnGameDataSaved = delegate { };
    public static event Action OnGameDataLoaded = delegate { };

    // components loaded in this manager's creation step (see Awake)
    readonly List<cSaveDataComponent> m_LoadedAtCreation = new();

    protected override void Awake()
    {
        Main.SaveDataManager = this;
        if (!PlayerPrefs.HasKey(m_SaveDataVersionKey)) PlayerPrefs.SetInt(m_SaveDataVersionKey, 0);
        else m_SaveDataVersion = PlayerPrefs.GetInt(m_SaveDataVersionKey, 0);
        LoadComponentsCreatedBefore();
    }

    /// <summary>
    /// Save components placed before the manager on its object were created before it; their records
    /// are loaded right here, so every component created after the save object reads the saved values
    /// in its own creation step. The start step loads the others and raises the events as usual.
    /// </summary>
    void LoadComponentsCreatedBefore()
    {
        var all = GameObject.GetComponents<Component>();
        var before = new List<cSaveDataComponent>();
        foreach (var c in all)
        {
            if (ReferenceEquals(c, this)) break;
            if (c is cSaveDataComponent s) before.Add(s);
        }
        if (before.Count == 0 || !CheckKeys(before.ToArray(), report: false)) return;
        foreach (var c in before) LoadSaveGame(c);
        m_LoadedAtCreation.AddRange(before);
    }

    protected override void Start()
    {
        if (m_SaveGameOnPurchaseEvent) cSaveDataComponent_BrovStore.OnCurrencyBalanceChanged += OnCurrencyChanged;
        if (!m_RegistrationComplete)
        {
            m_SaveDataComponents = GameObject.GetComponents<cSaveDataComponent>();
            m_RegistrationComplete = true;
        }
        if (!CheckKeys(m_SaveDataComponents!, report: true)) return;
        foreach (var c in m_SaveDataComponents!)
            if (c is not null && !m_LoadedAtCreation.Contains(c)) LoadSaveGame(c);
        m_LoadedAtCreation.Clear();
        OnGameDataLoaded();
        OnGameDataStart();
    }

    protected override void OnDestroy()
    {
        if (m_SaveGameOnPurchaseEvent) cSaveDataComponent_BrovStore.OnCurrencyBalanceChanged -= OnCurrencyChanged;
    }

    static bool CheckKeys(cSaveDataComponent[] components, bool report)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in components)
        {
            if (c is null) continue;
            if (seen.Contains(c.SaveKey)) { if (report) Log.Error("A duplicate save game component with game key " + c.SaveKey + " has been found"); return false; }
            if (string.IsNullOrEmpty(c.SaveKey)) { if (report) Log.Error("Save Data must have a key set"); return false; }
            seen.Add(c.SaveKey);
        }
        return true;
    }

    static string PathOf(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);

    /// <summary>Writes every component's file; one that fails, however it fails, is logged and the others still save.</summary>
    public void SaveGame()
    {
        if (m_SaveDataComponents is null) return;
        long now = DateTime.UtcNow.Ticks;
        if (m_LastSaveTimeStamp != 0 && now - m_LastSaveTimeStamp < m_iSecondsBeforeWarning * 10_000_000L)
            Log.Warning("Saving quite often consider adjusting save locations to prevent excessive saves");
        m_LastSaveTimeStamp = now;
        foreach (var c in m_SaveDataComponents)
        {
            if (c is null) continue;
            try { c.SaveFile(GetFileName(c)); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error("Save", $"saving {GetFileName(c)} failed: {e.Message}");
            }
        }
        SetSaveDataVersion(m_SaveDataVersion + 1, false);
        if (m_SavePreferencesToo) PlayerPrefs.Save();
        OnGameDataSaved();
    }

    public void SaveGame(cSaveDataComponent saveDataComponent)
    {
        try { saveDataComponent.SaveFile(GetFileName(saveDataComponent)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Save", $"saving {GetFileName(saveDataComponent)} failed: {e.Message}");
        }
    }

    public void SaveGame(string key)
    {
        var c = GetSaveDataComponent(key);
        if (c is not null) SaveGame(c);
    }

    public void LoadSaveGame()
    {
        if (m_SaveDataComponents is null) return;
        foreach (var c in m_SaveDataComponents) if (c is not null) LoadSaveGame(c);
        OnGameDataLoaded();
    }

    public void LoadSaveGame(cSaveDataComponent saveDataComponent)
    {
        string name = GetFileName(saveDataComponent);
        string path = PathOf(name);
        try
        {
            if (File.Exists(path) || File.Exists(path + cSaveDataComponent.BackupSuffix)) saveDataComponent.LoadFile(name);
            else saveDataComponent.FileNotFound();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // one record's hooks failing must not cost the others their load
            Log.Exception(e, "loading " + name);
        }
    }

    public void LoadSaveGame(string key)
    {
        var c = GetSaveDataComponent(key);
        if (c is not null) LoadSaveGame(c);
    }

    public cSaveDataComponent? GetSaveDataComponent(string key)
    {
        if (m_SaveDataComponents is null) return null;
        foreach (var c in m_SaveDataComponents) if (c is not null && string.Equals(c.SaveKey, key, StringComparison.Ordinal)) return c;
        return null;
    }

    public void DeleteSave()
    {
        if (m_SaveDataComponents is null) return;
        foreach (var c in m_SaveDataComponents) c?.DeleteFile(GetFileName(c));
    }

    public string GetFileName(cSaveDataComponent c)
    {
        // every save asks: the name is made once for the parts it was made from
        var n = c.m_FileNameCache;
        if (n.Name is not null && ReferenceEquals(n.Prefix, m_SaveFilePrefix) && ReferenceEquals(n.Key, c.SaveKey) && ReferenceEquals(n.Extension, m_FileExtension))
            return n.Name;
        string name = m_SaveFilePrefix + "_" + c.SaveKey + "." + m_FileExtension;
        c.m_FileNameCache = (m_SaveFilePrefix, c.SaveKey, m_FileExtension, name);
        return name;
    }
    public int GetSaveDataVersion() => m_SaveDataVersion;

    public void SetSaveDataVersion(int versionNum, bool commit)
    {
        m_SaveDataVersion = versionNum;
        PlayerPrefs.SetInt(m_SaveDataVersionKey, versionNum);
        if (commit) PlayerPrefs.Save();
    }

    void OnCurrencyChanged(string itemId, int balance, int amountAdded)
    {
        if (m_SaveGameOnPurchaseEvent) SaveGame();
    }

    /// <summary>
    /// Builds the save format's steps for the records (field lists, compiled field writers) on a worker
    /// thread, and reads back blank records: the first load and save of a run built them on the main
    /// scene's first frame. No blank store record is made, as a new one subscribes to the store.
    /// </summary>
    public static Task WarmUpWriter() => Task.Run(static () =>
    {
        foreach (var t in new[] { typeof(cSaveDataComponent_Player.cSaveDataPlayer), typeof(cSaveDataComponent_Stats.cSaveDataStats),
            typeof(cSaveDataComponent_Achievements.cSaveDataAchievements), typeof(cSaveDataComponent_BrovStore.cSaveDataBrovStore) })
        {
            // a record that cannot be prepared here fails again, and is reported, where it is saved
            try
            {
                NrbfWriter.Prepare(t);
                if (t != typeof(cSaveDataComponent_BrovStore.cSaveDataBrovStore)) cSaveDataComponent.cSaveData.DeepClone(Activator.CreateInstance(t)!);
            }
            catch (Exception) { }
        }
    });

    internal static void ResetEvents()
    {
        OnGameDataStart = delegate { };
        OnGameDataSaved = delegate { };
        OnGameDataLoaded = delegate { };
    }
}
