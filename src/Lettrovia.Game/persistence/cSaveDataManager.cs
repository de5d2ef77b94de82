using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Loads every save component at start and writes them all when asked.</summary>
public class cSaveDataManager : Component
{
    public cSaveDataComponent[]? m_SaveDataComponents;
    public string m_SaveFilePrefix = "bvsvg01";
    public string m_FileExtension = "bvg";
    public int m_SaveDataVersion;

    public static event Action OnGameDataStart = delegate { };
    public static event Action OnGameDataSaved = delegate { };
    public static event Action OnGameDataLoaded = delegate { };

    protected override void Awake() => Main.SaveDataManager = this;

    protected override void Start()
    {
        m_SaveDataComponents = GameObject.GetComponents<cSaveDataComponent>();
        OnGameDataLoaded();
        OnGameDataStart();
    }

    public void SaveGame()
    {
        if (m_SaveDataComponents is null) return;
        m_SaveDataVersion++;
        OnGameDataSaved();
    }

    public string GetFileName(cSaveDataComponent c) => m_SaveFilePrefix + "_" + c.SaveKey + "." + m_FileExtension;

    internal static void ResetEvents()
    {
        OnGameDataStart = delegate { };
        OnGameDataSaved = delegate { };
        OnGameDataLoaded = delegate { };
    }
}
