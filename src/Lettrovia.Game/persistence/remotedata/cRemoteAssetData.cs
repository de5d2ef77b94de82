/*
 * Keeps the values of registered objects in step with asset texts that a downloaded data set
 * lists. Init loads two manifests: the packed one, which gives CRCs alone, and the saved one,
 * which holds text and CRC. A check of the set that ends as changed or unchanged compares its
 * "crcs" list with them and queues what differs. Update starts a download when none is running,
 * and AssetRoutine stores the text and notes its name in m_NewAssets. Once m_bRefreshAssets is
 * raised, Update hands those texts to the objects; registering an object applies stored text at
 * once.
 */
using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Lettrovia.Engine;

namespace Tessaron.RemoteData;

/// <summary>
/// A data set whose own text lists asset CRCs; each asset is a JSON text that overwrites the tunable
/// values of one registered object of the same name. Changed assets are downloaded one at a time from
/// the folder beside the set's file, checked by CRC, kept in an encrypted per-set manifest and applied
/// when they arrive or when the A/B variant changes.
/// </summary>
public class cRemoteAssetData : cRemoteData
{
    public const string ASSET_VARIANT_SUFFIX_KEY = "Brovane/RemoteData/VariantSuffix";
    public const string BaseManifestFileName = "RemoteAssetManifest.dat";
    /// <summary>An asset larger than this is refused.</summary>
    public const int MaxAssetBytes = 1024 * 1024;
    const float AssetTimeoutSeconds = 30f;

    public readonly record struct sRemoteAsset(string assetName, string crc);

    /// <summary>
    /// The asset being downloaded stays at index 0 until AssetRoutine ends, so the count includes
    /// it.
    /// </summary>
    public readonly List<sRemoteAsset> m_AssetsToProcess = new();
    public readonly List<string> m_NewAssets = new();
    public eDownloadStatus m_AssetDownloadStatus = eDownloadStatus.IDLE;
    /// <summary>
    /// Keyed as ObjectKey builds it, with ".json", so that a key equals the asset's name in the
    /// set's list.
    /// </summary>
    public readonly Dictionary<string, object> m_RegisteredObj = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> m_BaseAssetManifest = new(StringComparer.Ordinal);
    /// <summary>
    /// Asset name to a small map with "assetData" (the text) and "crc"; either value can be null
    /// after a load.
    /// </summary>
    public readonly Dictionary<string, Dictionary<string, string?>> m_AssetManifest = new(StringComparer.Ordinal);
    public string m_AssetManifestFile = "";
    public bool m_bRefreshAssets;
    /// <summary>
    /// Either empty or with its leading underscore, ready to be appended to an asset name.
    /// </summary>
    public string m_AssetVariantSuffix = "";

    /// <summary>
    /// Shared by all sets; receives asset name, text and whether the queue ends with it. The empty
    /// default lets AssetRoutine call it without a null check.
    /// </summary>
    public static Action<string, string, bool> OnAssetDataDownloaded = (_, _, _) => { };

    /// <summary>
    /// The base type defaults to XML, for which ParseJsonString returns null; ProcessAssetsJson
    /// would then empty the manifest.
    /// </summary>
    public cRemoteAssetData() => m_FileType = eFileType.JSON;

    /// <summary>The set's creation step runs here, once its name is known, before its own data loads.</summary>
    public override void Init()
    {
        CreateManifests();
        base.Init();
    }

    void CreateManifests()
    {
        // Built from m_CRCName, which must be set by now. The space before ".dat" is part of the
        // name: without it, manifests already saved would not be found.
        m_AssetManifestFile = Path.Combine(Application.PersistentDataPath, m_CRCName + "_manifest .dat");
        if (!LoadManifest()) return;
        m_AssetVariantSuffix = PlayerPrefs.GetString(ASSET_VARIANT_SUFFIX_KEY, "");
        Log.Info("RemoteData", "cRemoteAssetData: " + m_CRCName + " variant suffix is currently " + (m_AssetVariantSuffix.Length == 0 ? "not set" : m_AssetVariantSuffix));
    }

    // ---- manifests ----------------------------------------------------------------------------

    /// <summary>False when the saved per-set manifest exists but cannot be read (it then starts empty).</summary>
    public bool LoadManifest()
    {
        m_BaseAssetManifest.Clear();
        try
        {
            var text = RemoteDataFile.ReadEncryptedStreamingAssetsText(BaseManifestFileName);
            if (text is null) Log.Info("RemoteData", "cRemoteAssetData: no packed asset manifest; every listed asset is downloaded once");
            else if (JsonLoose.DeserializeObject(text) is { } baseManifest)
                foreach (var (name, value) in baseManifest) m_BaseAssetManifest[name] = ValueText(value);
            else Log.Warning("RemoteData", "cRemoteAssetData: the packed asset manifest is not a JSON object; left out");
        }
        catch (CryptographicException e) { Log.Warning("RemoteData", "cRemoteAssetData: the packed asset manifest could not be read: " + e.Message); }

        // No saved file is a normal first start, not a failure.
        if (!File.Exists(m_AssetManifestFile)) return true;
        m_AssetManifest.Clear();
        try
        {
            if (RemoteDataFile.ReadEncryptedJsonSerialization(m_AssetManifestFile) is not Dictionary<string, object?> saved)
                throw new InvalidDataException("not a JSON object");
            foreach (var (name, entry) in saved)
            {
                // A malformed entry is skipped by itself and the rest still load; its asset then
                // counts as not downloaded.
                if (entry is not Dictionary<string, object?> e || !RemoteDataGuard.IsSafeName(name)) continue;
                // Not saved here, since that would rewrite the file being loaded once per entry. A
                // value that is not a string is stored as null.
                SetAsset(name, e.TryGetValue("assetData", out var d) ? d as string : null, e.TryGetValue("crc", out var c) ? c as string : null, false);
            }
            m_bRefreshAssets = true;
            return true;
        }
        catch (Exception e) when (e is CryptographicException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("RemoteData", "cRemoteAssetData: " + m_CRCName + " asset manifest could not be read, the assets are fetched again: " + e.Message);
            m_AssetManifest.Clear();
            return false;
        }
    }

    /// <summary>
    /// A failed write is only logged: the assets stay usable in memory, and the next start works
    /// from whatever file is on disk.
    /// </summary>
    public void SaveManifest()
    {
        try { RemoteDataFile.WriteEncryptedJsonSerialization(m_AssetManifestFile, m_AssetManifest); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("RemoteData", e.GetType().Name + ": " + e.Message);
            Log.Warning("RemoteData", "Error trying to save " + m_AssetManifestFile);
        }
    }

    /// <summary>
    /// Brings packed CRCs to the text form CrcTextOf gives, so they can be compared as strings: the
    /// number -42 becomes "-42" in any culture.
    /// </summary>
    static string ValueText(object? value) => value switch
    {
        null => "",
        string s => s,
        long l => l.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// A downloaded CRC wins over the packed one; empty means the asset is unknown. An asset whose
    /// packed CRC is the listed one is thus not downloaded, and its object keeps its built values.
    /// </summary>
    public string GetAssetCRCValue(string assetName)
    {
        if (m_AssetManifest.TryGetValue(assetName, out var entry) && entry.TryGetValue("crc", out var crc) && crc is not null) return crc;
        return m_BaseAssetManifest.TryGetValue(assetName, out var b) ? b : "";
    }

    public void SetAsset(string assetName, string? assetData, string? crcValue, bool bSave)
    {
        m_AssetManifest[assetName] = new Dictionary<string, string?>(StringComparer.Ordinal) { ["assetData"] = assetData, ["crc"] = crcValue };
        if (bSave) SaveManifest();
    }

    /// <summary>
    /// Changes memory only; the file follows at the next SaveManifest.
    /// </summary>
    public void DeleteAssetFile(string assetName) => m_AssetManifest.Remove(assetName);

    /// <summary>
    /// Empty when there is no content host, which AssetRoutine reports as a failure. The name goes
    /// into the URL as it is, so it must have passed IsSafeName, as queued names have.
    /// </summary>
    public string GetAssetDownloadPath(string assetName)
    {
        string path = Manager?.GetComponentPath() ?? "";
        return path.Length == 0 ? "" : path + m_CRCName + "/files/" + assetName;
    }

    public string GetAssetFileName(string assetName) => Path.Combine(Application.PersistentDataPath, m_CRCName + "_files_" + assetName);

    // ---- the set's own list ------------------------------------------------------------------------

    public override void DataHasChanged()
    {
        ProcessAssetsJson();
        base.DataHasChanged();
    }

    /// <summary>
    /// The list is gone through even when the set is unchanged, so assets that failed earlier are
    /// queued again.
    /// </summary>
    public override void DataHasNotChanged()
    {
        ProcessAssetsJson();
        base.DataHasNotChanged();
    }

    void ProcessAssetsJson()
    {
        var root = ParseJsonString();
        if (root is null || !root.TryGetValue("crcs", out var c) || c is not Dictionary<string, object?> crcs)
        {
            // A set without a usable "crcs" object lists no assets, so all downloaded ones are
            // dropped, on disk too.
            m_AssetManifest.Clear();
            SaveManifest();
            return;
        }
        crcs.RemoveAll((name, _) => name.StartsWith('.'));
        bool removed = false;
        // Assets no longer listed are dropped. The keys are copied first because the loop removes
        // entries.
        foreach (var name in m_AssetManifest.Keys.ToArray())
            if (!crcs.ContainsKey(name)) { m_AssetManifest.Remove(name); removed = true; }
        if (removed) SaveManifest();
        foreach (var (name, value) in crcs)
        {
            if (!RemoteDataGuard.IsSafeName(name))
            {
                Log.Warning("RemoteData", "cRemoteAssetData: " + m_CRCName + " lists an asset \"" + name + "\" that is not a plain name; refused");
                continue;
            }
            // Only this entry is passed over; a text stored earlier under the name stays, because
            // the name is still listed.
            if (value is not long l)
            {
                Log.Warning("RemoteData", "cRemoteAssetData: the CRC of " + name + " is not a whole number; left out");
                continue;
            }
            string crc = l.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string stored = GetAssetCRCValue(name);
            if (stored.Length == 0 || !string.Equals(stored, crc, StringComparison.Ordinal)) m_AssetsToProcess.Add(new sRemoteAsset(name, crc));
        }
    }

    // ---- downloads ----------------------------------------------------------------------------------

    protected override void Update()
    {
        if (m_AssetsToProcess.Count > 0 && m_AssetDownloadStatus == eDownloadStatus.IDLE)
        {
            // Set before the routine starts, because the routine puts it back to IDLE when it
            // ends; set afterwards, it could overwrite that and block the queue.
            m_AssetDownloadStatus = eDownloadStatus.DOWNLOADING;
            StartCoroutine(AssetRoutine(m_AssetsToProcess[0]));
        }
        if (m_bRefreshAssets) RefreshAssets(false);
    }

    IEnumerator AssetRoutine(sRemoteAsset asset)
    {
        string url = GetAssetDownloadPath(asset.assetName);
        UrlRequest? request = null;
        if (url.Length > 0)
        {
            request = UrlRequest.Get(cRemoteDataManager.WithCacheBreaker(url)).SetTimeout(AssetTimeoutSeconds).Send();
            // The wait stands outside the try below because C# allows no yield return in a try
            // block that has a catch.
            yield return request;
        }
        try
        {
            if (request is null || !request.IsSuccess) AssetDownloadFailed(asset.assetName, request?.Error ?? "no content host");
            else if (request.Bytes.Length > MaxAssetBytes) AssetDownloadFailed(asset.assetName, "larger than " + MaxAssetBytes + " bytes");
            else
            {
                string crc = CrcTextOf(request.Bytes);
                if (!string.Equals(crc, asset.crc, StringComparison.Ordinal)) AssetDownloadFailed(asset.assetName, "CRC Mismatch");
                else
                {
                    // Bytes that are not valid UTF-8 throw here, before anything is stored, and
                    // end in the warning below.
                    string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(request.Bytes);
                    // Stored and saved before the listeners run, so one that throws does not lose
                    // the asset.
                    SetAsset(asset.assetName, text, crc, true);
                    m_NewAssets.Add(asset.assetName);
                    // This asset is still queued, so a count of 1 means nothing follows. With A
                    // and B queued, A gives false and B true, and the objects are refreshed after
                    // B.
                    bool last = m_AssetsToProcess.Count == 1;
                    OnAssetDataDownloaded(asset.assetName, text, last);
                    if (last) m_bRefreshAssets = true;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning("RemoteData", "cRemoteAssetData: " + asset.assetName + ": " + e.Message); }
        finally
        {
            // Runs on success and failure alike, so a bad asset cannot hold up the others.
            // Removing by name also drops duplicates that another pass queued meanwhile.
            m_AssetsToProcess.RemoveAll(a => a.assetName == asset.assetName);
            m_AssetDownloadStatus = eDownloadStatus.IDLE;
        }
    }

    /// <summary>A failed asset changes nothing; the next manifest pass queues it again.</summary>
    public void AssetDownloadFailed(string assetName, string error) =>
        Log.Warning("RemoteData", "cRemoteAssetData: " + assetName + " was not taken: " + error);

    // ---- objects ------------------------------------------------------------------------------------

    /// <summary>The object's name without "(Clone)", then ".json".</summary>
    public static string ObjectKey(object obj)
    {
        // The interface comes first because a component can implement it too, and its own asset
        // name must then win over its object's name.
        string name = obj switch
        {
            IRemoteDataAsset a => a.RemoteAssetName,
            GameObject go => go.Name,
            Component c => c.GameObject.Name,
            _ => obj.GetType().Name,
        };
        return name.Replace("(Clone)", "", StringComparison.Ordinal) + ".json";
    }

    /// <summary>
    /// True only when stored text was handed over right away; on false a non-null object is still
    /// registered and gets later downloads. A second object with the same key replaces the first.
    /// </summary>
    public bool RegisterAsset(object? objAsset)
    {
        if (objAsset is null) return false;
        string key = ObjectKey(objAsset);
        m_RegisteredObj[key] = objAsset;
        return RefreshAssetObject(key, objAsset);
    }

    /// <summary>
    /// The key is worked out again from the current name, so the object must still be named as it
    /// was when registered.
    /// </summary>
    public void UnregisterAsset(object? objAsset)
    {
        if (objAsset is not null) m_RegisteredObj.Remove(ObjectKey(objAsset));
    }

    public void UnregisterAllAssets() => m_RegisteredObj.Clear();

    /// <summary>
    /// "b" is kept as "_b", so "shop.json" is looked up as "shop.json_b"; null or empty switches
    /// variants off. The preference key has no set name in it, so all sets share the saved suffix.
    /// </summary>
    public void SetVariantSuffix(string? strSuffix)
    {
        string suffix = string.IsNullOrEmpty(strSuffix) ? "" : "_" + strSuffix;
        if (suffix == m_AssetVariantSuffix) return;
        Log.Info("RemoteData", "cRemoteAssetData: Switching to " + m_CRCName + " variant suffix " + strSuffix);
        m_AssetVariantSuffix = suffix;
        PlayerPrefs.SetString(ASSET_VARIANT_SUFFIX_KEY, suffix);
        // Forced, because a switch of variant puts no names into m_NewAssets.
        RefreshAssets(true);
    }

    /// <summary>
    /// Forced, it goes through a copy of the registered objects, so one may register or unregister
    /// while taking its values. Otherwise only newly arrived names are applied; those without an
    /// object are forgotten here, and RegisterAsset later finds their text in the manifest.
    /// </summary>
    public void RefreshAssets(bool bForce)
    {
        if (bForce)
            foreach (var (name, obj) in m_RegisteredObj.ToArray()) RefreshAssetObject(name, obj);
        else
            foreach (var name in m_NewAssets)
                if (m_RegisteredObj.TryGetValue(name, out var obj)) RefreshAssetObject(name, obj);
        m_NewAssets.Clear();
        m_bRefreshAssets = false;
    }

    /// <summary>
    /// The variant is chosen by its entry being present, not by its text: with an empty variant
    /// text the plain asset is not tried and the object stays as it is. Without a variant entry the
    /// plain one is used.
    /// </summary>
    public bool RefreshAssetObject(string strAssetName, object objAsset)
    {
        string? data = null;
        if (m_AssetVariantSuffix.Length > 0 && m_AssetManifest.TryGetValue(strAssetName + m_AssetVariantSuffix, out var variant))
        {
            Log.Info("RemoteData", "cRemoteAssetData: Using " + m_CRCName + " variant file " + strAssetName + m_AssetVariantSuffix);
            data = variant.GetValueOrDefault("assetData");
        }
        else if (m_AssetManifest.TryGetValue(strAssetName, out var plain)) data = plain.GetValueOrDefault("assetData");
        else return false;
        if (string.IsNullOrEmpty(data)) return false;
        if (objAsset is IRemoteDataAsset target)
        {
            target.OverwriteFromRemoteJson(data);
            // True means the text was handed over, not that the object accepted its values.
            return true;
        }
        // only objects that check their own values take remote data
        Log.Warning("RemoteData", "cRemoteAssetData: " + strAssetName + " names an object that takes no remote values; left as built");
        return false;
    }
}
