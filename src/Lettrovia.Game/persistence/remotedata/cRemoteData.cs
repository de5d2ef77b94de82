using System.Collections;
using System.Globalization;
using System.Text;
using System.Xml;
using Lettrovia.Engine;
using Tessaron.Base.Helpers;

namespace Tessaron.RemoteData;

/// <summary>
/// One named data set of the content server (JSON, XML or a CRC list). It keeps the text it holds in
/// memory, a plain copy in the data folder and the CRC of that copy in the preferences; without a copy
/// it starts from the encrypted fallback packed with the app. A manifest listing another CRC makes it
/// download the set, which is taken only when the body's CRC-32 is the listed one. Every check is
/// reported to the manager's <see cref="cRemoteDataManager.RemoteDataProcessed"/> event.
/// </summary>
public class cRemoteData : Component
{
    public enum eDownloadStatus { IDLE = 0, DOWNLOADING = 1 }
    public enum eFileType { XML = 0, JSON = 1, CRC = 2 }

    public const string PrefsPrefix = "m_Prefs_";
    public const string EmbeddedPrefix = "EmbeddedRemoteData_";
    /// <summary>A data set larger than this is refused: downloaded text is held whole in memory.</summary>
    public const int MaxDataBytes = 8 * 1024 * 1024;
    const float DownloadTimeoutSeconds = 30f;

    public eDownloadStatus m_DownloadStatus = eDownloadStatus.IDLE;
    public string m_CRCName = "";
    public eFileType m_FileType = eFileType.XML;
    public string m_CRCFileExtension = ".xml";
    public bool m_SaveDownloadedFile = true;
    public string m_SaveAsFileName = "bvdl001.dat";
    public XmlDocument? m_DownloadedXml;
    public string m_DownloadedJson = "";
    public string m_ExpectedCRCValue = "";
    public bool m_HaveProcessedData;
    public bool m_bDataChanged;

    // the text an XML set was loaded from: what its cached copy holds, so the copy's CRC can be checked
    string m_XmlText = "";

    protected cRemoteDataManager? Manager => GameObject.GetComponent<cRemoteDataManager>() ?? cRemoteDataManager.Instance;

    // ---- set-up ----------------------------------------------------------------------------

    public virtual void Init()
    {
        m_HaveProcessedData = false;
        m_CRCFileExtension = m_FileType switch { eFileType.JSON => ".json", eFileType.CRC => ".crc", _ => ".xml" };
        if (m_FileType == eFileType.XML) m_DownloadedXml ??= NewXmlDocument();
        LoadSavedFile();
    }

    public string GetFileName() => Path.Combine(Application.PersistentDataPath, m_SaveAsFileName);

    public string GetSavedCRCValue() => PlayerPrefs.GetString(PrefsPrefix + m_CRCName, "");

    public void SetCRCValue(string value)
    {
        // an unchanged value (absent counts as empty) is not written again: every start would log one line per set
        if (GetSavedCRCValue() == value) return;
        Log.Info("RemoteData", "Setting CRC value to: " + value);
        PlayerPrefs.SetString(PrefsPrefix + m_CRCName, value);
    }

    /// <summary>The CRC text of a text as the manifest lists it: CRC-32 of its UTF-8 bytes, signed decimal.</summary>
    public static string CrcTextOf(string text) => CrcTextOf(new UTF8Encoding(false).GetBytes(text));

    public static string CrcTextOf(byte[] bytes) => Crc32.ToSignedText(new Crc32().ComputeChecksum(bytes));

    public void LoadSavedFile()
    {
        if (!m_SaveDownloadedFile || string.IsNullOrEmpty(m_SaveAsFileName)) return;
        string path = GetFileName();
        if (File.Exists(path))
        {
            try
            {
                string text = ReadCachedCopy(path);
                if (text.Length == 0) return;
                // the copy is outside input like the download was: only the text the saved CRC describes is used
                if (!string.Equals(CrcTextOf(text), GetSavedCRCValue(), StringComparison.Ordinal))
                    throw new InvalidDataException("the saved copy of " + m_CRCName + " does not match its CRC");
                SetData(text);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or XmlException or FormatException)
            {
                Log.Warning("RemoteData", e.GetType().Name + ": " + e.Message);
                Log.Warning("RemoteData", "Error trying to load saved downloaded file");
                SetCRCValue("");
            }
            return;
        }
        string? embedded;
        try { embedded = RemoteDataFile.ReadEncryptedStreamingAssetsText(EmbeddedPrefix + m_SaveAsFileName); }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            Log.Warning("RemoteData", "The packed copy of " + m_CRCName + " could not be read: " + e.Message);
            embedded = null;
        }
        if (string.IsNullOrEmpty(embedded)) { SetCRCValue(""); return; }
        try
        {
            SetData(embedded);
            SetCRCValue(CrcTextOf(embedded));
        }
        catch (XmlException e)
        {
            Log.Warning("RemoteData", "The packed copy of " + m_CRCName + " is not valid XML: " + e.Message);
            SetCRCValue("");
        }
    }

    static string ReadCachedCopy(string path)
    {
        var bytes = SafeFile.ReadAllBytes(path, MaxDataBytes + 8);
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false, throwOnInvalidBytes: true));
        try
        {
            string text = reader.ReadString();
            if (reader.BaseStream.Position != bytes.Length) throw new InvalidDataException("the saved copy has bytes after its text");
            return text;
        }
        catch (EndOfStreamException) { throw new InvalidDataException("the saved copy is cut short"); }
        catch (DecoderFallbackException) { throw new InvalidDataException("the saved copy is not UTF-8 text"); }
    }

    public void SaveAsFile()
    {
        if (!m_SaveDownloadedFile || string.IsNullOrEmpty(m_SaveAsFileName)) return;
        try
        {
            var mem = new MemoryStream();
            using (var w = new BinaryWriter(mem, new UTF8Encoding(false), leaveOpen: true))
                w.Write(m_FileType == eFileType.XML ? m_XmlText : m_DownloadedJson);
            AtomicFile.WriteAllBytes(GetFileName(), mem.GetBuffer().AsSpan(0, (int)mem.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("RemoteData", e.GetType().Name + ": " + e.Message);
            Log.Warning("RemoteData", "Error trying to save downloaded file");
            SetCRCValue("");
        }
    }

    // ---- data --------------------------------------------------------------------------------

    /// <summary>
    /// XML sets parse the text into a fresh document and keep it only when it parses (no DTDs, no
    /// external entities, size capped); other sets keep the text.
    /// </summary>
    public void SetData(string text)
    {
        if (m_FileType != eFileType.XML) { m_DownloadedJson = text; return; }
        var doc = NewXmlDocument();
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxDataBytes,
            MaxCharactersFromEntities = 0,
        };
        using (var reader = XmlReader.Create(new StringReader(text), settings)) doc.Load(reader);
        m_DownloadedXml = doc;
        m_XmlText = text;
    }

    static XmlDocument NewXmlDocument() => new() { XmlResolver = null };

    public string GetJsonString() => m_DownloadedJson;

    public Dictionary<string, object?>? ParseJsonString()
    {
        if (m_FileType == eFileType.XML || string.IsNullOrEmpty(m_DownloadedJson)) return null;
        return JsonLoose.DeserializeObject(m_DownloadedJson);
    }

    public string GetDownloadPath()
    {
        var manager = Manager;
        string path = manager?.GetComponentPath() ?? "";
        if (path.Length == 0) return "";
        return m_FileType == eFileType.CRC ? path + m_CRCName + "/" + m_CRCName + ".crc" : path + m_CRCName + m_CRCFileExtension;
    }

    // ---- checks --------------------------------------------------------------------------------

    public bool IsDownloading() => m_DownloadStatus == eDownloadStatus.DOWNLOADING;

    /// <summary>True when a download started; an unchanged CRC reports an unchanged check at once.</summary>
    public bool RequestDownload(string expectedCRC)
    {
        if (string.Equals(expectedCRC, GetSavedCRCValue(), StringComparison.Ordinal))
        {
            DataHasNotChanged();
            return false;
        }
        m_ExpectedCRCValue = expectedCRC;
        m_DownloadStatus = eDownloadStatus.DOWNLOADING;
        StartCoroutine(DownloadRoutine());
        return true;
    }

    IEnumerator DownloadRoutine()
    {
        m_DownloadStatus = eDownloadStatus.DOWNLOADING;
        string url = GetDownloadPath();
        if (url.Length == 0)
        {
            Log.Warning("RemoteData", m_CRCName + ": no content host to download from");
            RemoteDataFailed();
            yield break;
        }
        var request = UrlRequest.Get(cRemoteDataManager.WithCacheBreaker(url)).SetTimeout(DownloadTimeoutSeconds).Send();
        yield return request;
        try
        {
            if (!request.IsSuccess)
            {
                Log.Warning("RemoteData", m_CRCName + " could not be downloaded: " + request.Error);
                RemoteDataFailed();
            }
            else if (request.Bytes.Length > MaxDataBytes)
            {
                Log.Warning("RemoteData", m_CRCName + " is larger than " + MaxDataBytes + " bytes; refused");
                RemoteDataFailed();
            }
            else
            {
                // the CRC is taken over the bytes as they came; the text is those bytes read as UTF-8
                string crc = CrcTextOf(request.Bytes);
                if (!string.Equals(crc, m_ExpectedCRCValue, StringComparison.Ordinal))
                {
                    Log.Warning("RemoteData", m_CRCName + ": the download's CRC " + crc + " is not the listed " + m_ExpectedCRCValue + "; refused, the old copy stays");
                    RemoteDataFailed();
                }
                else
                {
                    string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(request.Bytes);
                    SetData(text);
                    SaveAsFile();
                    DataHasChanged();
                    SetCRCValue(crc);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // a text that does not parse or a failing listener: nothing is reported and the old CRC stays,
            // so the next pass downloads the set again
            Log.Warning("RemoteData", m_CRCName + " could not be applied: " + e.GetType().Name + ": " + e.Message);
        }
        finally { m_DownloadStatus = eDownloadStatus.IDLE; }
    }

    public virtual void DataHasChanged()
    {
        m_bDataChanged = true;
        Report();
    }

    public virtual void DataHasNotChanged()
    {
        m_bDataChanged = false;
        Report();
    }

    public virtual void RemoteDataFailed()
    {
        m_bDataChanged = false;
        Report();
    }

    void Report()
    {
        m_DownloadStatus = eDownloadStatus.IDLE;
        Manager?.NotifyRemoteDataProcessed(this, m_CRCName);
        m_HaveProcessedData = true;
    }

    // authoring hooks kept for the data format's tweak tools; they do nothing at run time
    public void AddTweakableHeader(string header) { }
    public void AddTweakableDefault(int value) { }
    public void AddTweakableNewValue(int value, string text) { }
    public void AddTweakableNoNewValue(string text) { }

    // ---- XML queries -----------------------------------------------------------------------------

    public XmlNode? GetNodeFromXML(string nodeName, XmlNode? from = null)
    {
        if (m_FileType != eFileType.XML || m_DownloadedXml is null) return null;
        try { return (from ?? m_DownloadedXml).SelectSingleNode(nodeName); }
        catch (System.Xml.XPath.XPathException) { return null; }
    }

    public string GetStringFromXml(string nodeName, XmlNode? from = null, string defaultValue = "") =>
        GetNodeFromXML(nodeName, from)?.InnerText ?? defaultValue;

    public string GetStringFromXmlAttribute(string attributeName, XmlNode? node = null, string defaultValue = "")
    {
        if (m_FileType != eFileType.XML || m_DownloadedXml is null) return defaultValue;
        var target = node ?? m_DownloadedXml.DocumentElement;
        return target?.Attributes?[attributeName]?.Value ?? defaultValue;
    }

    public int GetIntFromXml(string nodeName, XmlNode? from = null, int defaultValue = 0) =>
        int.TryParse(GetStringFromXml(nodeName, from, ""), NumberStyles.Integer, CultureInfo.CurrentCulture, out int v) ? v : defaultValue;

    public int GetIntFromXmlAttribute(string attributeName, XmlNode? node = null, int defaultValue = 0) =>
        int.TryParse(GetStringFromXmlAttribute(attributeName, node, ""), NumberStyles.Integer, CultureInfo.CurrentCulture, out int v) ? v : defaultValue;

    public float GetFloatFromXml(string nodeName, XmlNode? from = null, float defaultValue = 0f) =>
        float.TryParse(GetStringFromXml(nodeName, from, ""), NumberStyles.Float, CultureInfo.CurrentCulture, out float v) ? v : defaultValue;

    public float GetFloatFromXmlAttribute(string attributeName, XmlNode? node = null, float defaultValue = 0f) =>
        float.TryParse(GetStringFromXmlAttribute(attributeName, node, ""), NumberStyles.Float, CultureInfo.CurrentCulture, out float v) ? v : defaultValue;

    public bool GetBoolFromXml(string nodeName, XmlNode? from = null, bool defaultValue = false) =>
        bool.TryParse(GetStringFromXml(nodeName, from, ""), out bool v) ? v : defaultValue;
}
