using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One persistent record and its file. Subclasses say how a loaded object becomes their record and
/// what to do around saving, loading and deleting.
/// </summary>
public abstract class cSaveDataComponent : Component
{
    /// <summary>Base of every saved record.</summary>
    [Serializable]
    public class cSaveData { }

    public enum eDataSyncType { NO_SYNC = 0, SERIALIZE_WHOLE_CLASS = 1, MANUALLY_SELECT_DATA = 2 }
    public enum eDataSyncReceivedAction { IGNORE = 0, REPLACE_DATA_IMMEDIATLY = 1, REPLACE_DATA_WHEN_REQUESTED = 2 }

    public string m_SaveKey = "";
    public bool m_UseEncryption;
    public cSaveData? m_SaveData;
    public cSaveData? m_DownloadedSaveData;
    public bool m_HasDownloadedSaveData;

    public string SaveKey => m_SaveKey;
    public cSaveData? SaveData { get => m_SaveData; set => m_SaveData = value; }
    public cSaveData? DownloadedSaveData { get => m_DownloadedSaveData; set => m_DownloadedSaveData = value; }

    public virtual void BeforeSave() { }
    public virtual void AfterSave() { }
    public virtual void FileNotFound() { }
    public virtual void BeforeLoad() { }
    public virtual void AfterLoad() { }
    public virtual void BeforeDelete() { }
    public virtual void AfterDelete() { }
    public abstract void ObjectToSaveData(object obj);
}
