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

    /// <summary>A save file larger than this is refused like a damaged one (a real record is a few KB).</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;
    public const string BackupSuffix = ".bak";
    public const string BadCopySuffix = ".bad";

    // the file on disk could not be read at load: the next save must not make it the backup
    bool m_FileUnreadable;
    Action<bool>? m_OnUnreadableReplaced;
    Action<MemoryStream>? m_Fill;
    string? m_SavedName, m_SavedDir, m_SavedPath, m_BackupPath;
    internal (string? Prefix, string? Key, string? Extension, string? Name) m_FileNameCache;
    static Func<ReadOnlyMemory<byte>, byte[]>? s_Encrypt;
    static string? s_EncryptKeyId;

    /// <summary>The record as the file holds it: MS-NRBF, encrypted when the component says so.</summary>
    public byte[] SerialiseRecord()
    {
        var type = m_SaveData!.GetType();
        using var ms = new MemoryStream(NrbfWriter.SizeHint(type) + 48);
        if (m_UseEncryption)
        {
            // closing the encrypting stream writes the final padded block
            using (var enc = StreamEncryption.CreateEncryptionStream(TessaronMain.GetUniqueGameKey(), ms))
                NrbfWriter.Write(enc, m_SaveData);
        }
        else NrbfWriter.Write(ms, m_SaveData);
        NrbfWriter.NoteSize(type, ms.Length);
        return ms.ToArray();
    }

    /// <summary>The record's MS-NRBF stream, written into a buffer the writer reuses (the snapshot, taken on the main thread).</summary>
    void FillRecord(MemoryStream into) => NrbfWriter.Write(into, m_SaveData!);

    /// <summary>The writer thread's step for an encrypted file: the vector and the ciphertext of the filled stream.</summary>
    static Func<ReadOnlyMemory<byte>, byte[]> Encryptor(byte[] key) => plain =>
    {
        using var ms = new MemoryStream(plain.Length + 48);
        using (var enc = StreamEncryption.CreateEncryptionStream(key, ms)) enc.Write(plain.Span);
        return ms.ToArray();
    };

    /// <summary>
    /// Serialises the record and hands it to the background writer, which writes a temporary file,
    /// keeps the previous file as a backup and then replaces it, so an interrupted save leaves the old
    /// or the new file whole, never neither. A file that could not be read at load is replaced without
    /// becoming the backup, so a good backup stays.
    /// </summary>
    public void SaveFile(string fileName)
    {
        BeforeSave();
        if (m_SaveData is not null)
        {
            // serialised once at the end of the frame, however often the frame saves, into a reused buffer;
            // encrypted and written by the writer thread, off the frame
            string dir = Application.PersistentDataPath;
            if (!string.Equals(fileName, m_SavedName, StringComparison.Ordinal) || !string.Equals(dir, m_SavedDir, StringComparison.Ordinal))
            {
                m_SavedName = fileName;
                m_SavedDir = dir;
                m_SavedPath = FullPath(fileName);
                m_BackupPath = m_SavedPath + BackupSuffix;
            }
            bool replacesUnreadable = m_FileUnreadable;
            Func<ReadOnlyMemory<byte>, byte[]>? encode = null;
            if (m_UseEncryption)
            {
                // the key is decoded here, on the main thread, once per game id
                string id = TessaronMain.GetUniqueGameID();
                if (s_Encrypt is null || !string.Equals(id, s_EncryptKeyId, StringComparison.Ordinal))
                {
                    s_Encrypt = Encryptor(TessaronMain.GetUniqueGameKey());
                    s_EncryptKeyId = id;
                }
                encode = s_Encrypt;
            }
            BackgroundFileWriter.Write(m_SavedPath!, m_Fill ??= FillRecord, replacesUnreadable ? null : m_BackupPath,
                replacesUnreadable ? m_OnUnreadableReplaced ??= ok => { if (!ok) m_FileUnreadable = true; } : null, encode);
            m_FileUnreadable = false;
        }
        AfterSave();
    }

    /// <summary>
    /// Reads the record. A file that cannot be read, whatever the reason, is logged and copied aside
    /// as ".bad", and its backup is tried; when neither can be read the record keeps what it held
    /// before. The repair hook runs last in every case.
    /// </summary>
    public void LoadFile(string fileName)
    {
        BeforeLoad();
        BackgroundFileWriter.Flush();
        string path = FullPath(fileName);
        var previous = m_SaveData;
        bool loaded = false, present = File.Exists(path);
        if (present)
        {
            loaded = TryLoad(path, fileName, previous);
            if (!loaded)
            {
                m_FileUnreadable = true;
                KeepBadCopy(path);
            }
        }
        else m_FileUnreadable = true; // only the backup is left: keep it until a new file is written
        if (!loaded && File.Exists(path + BackupSuffix))
        {
            loaded = TryLoad(path + BackupSuffix, fileName + BackupSuffix, previous);
            if (loaded) Log.Warning("Save", $"{fileName} {(present ? "could not be read" : "is missing")}; its backup {fileName}{BackupSuffix} was loaded");
        }
        if (!loaded)
        {
            m_SaveData = previous;
            try { AfterLoad(); }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Exception(e, GetType().Name + ".AfterLoad"); }
        }
    }

    /// <summary>One file read into the record and repaired; false (logged, record as before) when anything fails.</summary>
    bool TryLoad(string path, string shownName, cSaveData? previous)
    {
        try
        {
            byte[] bytes = SafeFile.ReadAllBytes(path, MaxFileBytes);
            Stream source = new MemoryStream(bytes, writable: false);
            if (m_UseEncryption)
            {
                using var dec = StreamEncryption.CreateDecryptionStream(TessaronMain.GetUniqueGameKey(), source);
                var plain = new MemoryStream();
                var chunk = new byte[8192];
                int n;
                while ((n = dec.Read(chunk, 0, chunk.Length)) > 0)
                {
                    if (plain.Length + n > MaxFileBytes) throw new SafeFile.Refused(shownName + " holds more than a save file may");
                    plain.Write(chunk, 0, n);
                }
                plain.Position = 0;
                source = plain;
            }
            var missing = new List<string>();
            object obj = NrbfRecordReader.Read(source, RecordType, missing);
            if (missing.Count > 0)
                Log.Warning("Save", $"{shownName} lacks {missing.Count} member(s) ({string.Join(", ", missing.Take(8))}{(missing.Count > 8 ? ", ..." : "")}); they start at 0, false or empty");
            ObjectToSaveData(obj);
            AfterLoad();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string why = e is NrbfRecordReader.FormatError ? e.Message : e.GetType().Name + ": " + e.Message;
            Log.Error("cSaveDataComponent.LoadFile( " + shownName + " ) failed with: " + why);
            m_SaveData = previous;
            return false;
        }
    }

    /// <summary>Copies an unreadable file aside under a name no earlier copy uses, so a player's data can be recovered.</summary>
    static void KeepBadCopy(string path)
    {
        try
        {
            // a pipe or a device in the file's place is not copied: reading it could hang or never end
            if (!SafeFile.IsRegularFile(path, out _)) return;
            string target = path + BadCopySuffix;
            for (int i = 2; File.Exists(target) && i <= 100; i++) target = path + BadCopySuffix + "." + i;
            if (File.Exists(target)) { Log.Warning("Save", "too many damaged copies of " + Path.GetFileName(path) + " are kept; this one is not copied"); return; }
            File.Copy(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Save", "could not keep a copy of " + path + ": " + e.Message); }
    }

    public void DeleteFile(string fileName)
    {
        BeforeDelete();
        // a save still on its way would bring the file back
        BackgroundFileWriter.Flush();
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
