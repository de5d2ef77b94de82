using Lettrovia.Engine;
using Tessaron.Base.Runtime;
using Tessaron.Crypto;

namespace Lettrovia.Game;

/// <summary>
/// One persistent record and its file. Subclasses say how a loaded object becomes their record and
/// what to do around saving, loading and deleting.
/// </summary>
public abstract class cSaveDataComponent : Component
{
    /// <summary>Base of every saved record.</summary>
    [Serializable]
    public class cSaveData
    {
        /// <summary>A deep copy through the save format.</summary>
        public static T DeepClone<T>(T obj) where T : class
        {
            using var ms = new MemoryStream();
            NrbfWriter.Write(ms, obj);
            ms.Position = 0;
            return (T)NrbfRecordReader.Read(ms, obj.GetType());
        }
    }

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

    /// <summary>The record class this component stores; a file holding another class is refused.</summary>
    protected abstract Type RecordType { get; }

    public virtual void BeforeSave() { }
    public virtual void AfterSave() { }
    public virtual void FileNotFound() { }
    public virtual void BeforeLoad() { }
    public virtual void AfterLoad() { }
    public virtual void BeforeDelete() { }
    public virtual void AfterDelete() { }
    public abstract void ObjectToSaveData(object obj);

    protected override void Awake()
    {
        if (Main.SaveDataManager is not null) DontDestroyOnLoad(GameObject);
    }

    static string FullPath(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);

    /// <summary>
    /// Writes the record to a temporary file first, keeps the previous file as a backup and then
    /// replaces it, so an interrupted save leaves the old or the new file whole, never neither.
    /// </summary>
    public void SaveFile(string fileName)
    {
        BeforeSave();
        if (m_SaveData is null) { AfterSave(); return; }
        string path = FullPath(fileName);
        string temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (m_UseEncryption)
            {
                using var enc = StreamEncryption.CreateEncryptionStream(TessaronMain.GetUniqueGameKey(), file);
                NrbfWriter.Write(enc, m_SaveData);
            }
            else NrbfWriter.Write(file, m_SaveData);
            file.Flush(true);
        }
        if (File.Exists(path)) File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
        else File.Move(temp, path);
        AfterSave();
    }

    /// <summary>
    /// Reads the record. A file that cannot be read is logged and copied aside as ".bad" so the
    /// player's progress can be recovered; the record keeps what it held before.
    /// </summary>
    public void LoadFile(string fileName)
    {
        BeforeLoad();
        string path = FullPath(fileName);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            object obj;
            if (m_UseEncryption)
            {
                using var dec = StreamEncryption.CreateDecryptionStream(TessaronMain.GetUniqueGameKey(), file);
                using var plain = new MemoryStream();
                dec.CopyTo(plain);
                plain.Position = 0;
                obj = NrbfRecordReader.Read(plain, RecordType);
            }
            else obj = NrbfRecordReader.Read(file, RecordType);
            ObjectToSaveData(obj);
        }
        catch (NrbfRecordReader.FormatError e)
        {
            Log.Error("cSaveDataComponent.LoadFile( " + fileName + " ) failed with: " + e.Message);
            KeepBadCopy(path);
        }
        catch (Exception e) when (e is NrbfRecordReader.WrongClass or IOException or UnauthorizedAccessException
            or System.Security.Cryptography.CryptographicException or InvalidCastException)
        {
            Log.Warning("Save", $"{fileName} could not be read ({e.GetType().Name}); the defaults stay in use");
            KeepBadCopy(path);
        }
        AfterLoad();
    }

    static void KeepBadCopy(string path)
    {
        try { if (File.Exists(path)) File.Copy(path, path + ".bad", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Save", "could not keep a copy of " + path + ": " + e.Message); }
    }

    public void DeleteFile(string fileName)
    {
        BeforeDelete();
        try { File.Delete(FullPath(fileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Save", "could not delete " + fileName + ": " + e.Message); }
        AfterDelete();
    }

    public string? SerializeObjectToString(object? o)
    {
        if (o is null || !o.GetType().IsDefined(typeof(SerializableAttribute), false)) return null;
        return Convert.ToBase64String(NrbfWriter.ToBytes(o));
    }

    public object DeserializeObjectFromString(string str) => NrbfRecordReader.Read(new MemoryStream(Convert.FromBase64String(str)), RecordType);

    public string GetXMLSerialisationString() => "Can't get xml serialsation in non editor builds";
}
