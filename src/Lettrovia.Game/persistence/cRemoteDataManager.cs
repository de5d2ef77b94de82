using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Tessaron.RemoteData;

/// <summary>
/// The remote-data service's version gate: the version numbers "v" (newest build) and "kmin" (oldest
/// build still allowed) are kept in preferences and compared with this build's number; an older build
/// is told to update (forced below "kmin", suggested below "v"). The numbers arrive in a "misc" object;
/// with no content server on the desktop, that object is read from the remote configuration's "misc"
/// value, in the shape the content server's config set carries ({"v": 120, "vmin": 0, "kmin": 100}).
/// The gate runs at start, whenever the remote configuration is reloaded and on every return from the
/// background.
/// </summary>
public class cRemoteDataManager : Component
{
    public delegate void VersionUpdatePresenter(bool forceUpdate);

    public const string RemoteMiscKey = "misc";

    public static cRemoteDataManager? Instance { get; private set; }

    /// <summary>Raised by the version gate: true for a forced update, false for a suggested one.</summary>
    public static event VersionUpdatePresenter? VersionUpdateIndicated;

    public string m_config_v_key = "crc_config_v_key";
    public string m_config_vmin_key = "crc_config_vmin_key";
    public string m_config_kmin_key = "crc_config_kmin_key";
    /// <summary>Let the suggested update come back every time the gate runs, not once per run.</summary>
    public bool m_ShowVMinMessageWhenResuming;
    public bool m_HasShownVMinMessage;

    Action? m_OnRemoteConfig;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var key in new[] { m_config_v_key, m_config_vmin_key, m_config_kmin_key })
            if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 0);
        ApplyRemoteConfigMisc();
        ProcessKMinVMin();
        m_OnRemoteConfig = () =>
        {
            ApplyRemoteConfigMisc();
            ProcessKMinVMin();
        };
        RemoteConfig.Updated += m_OnRemoteConfig;
    }

    protected override void OnDestroy()
    {
        if (m_OnRemoteConfig is not null) RemoteConfig.Updated -= m_OnRemoteConfig;
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ProcessKMinVMin();
    }

    public void SetConfigParameter_V(int value) => PlayerPrefs.SetInt(m_config_v_key, value);
    public void SetConfigParameter_VMin(int value) => PlayerPrefs.SetInt(m_config_vmin_key, value);
    public void SetConfigParameter_KMin(int value) => PlayerPrefs.SetInt(m_config_kmin_key, value);

    /// <summary>
    /// Writes "v", "vmin" and "kmin" of a misc object to their preferences; true when at least one was
    /// present. A value that is not a 32-bit whole number ends the pass there, with the error logged.
    /// </summary>
    public bool ApplyMisc(IReadOnlyDictionary<string, object?> misc)
    {
        bool any = false;
        foreach (var (name, key) in new[] { ("v", m_config_v_key), ("vmin", m_config_vmin_key), ("kmin", m_config_kmin_key) })
        {
            if (!misc.TryGetValue(name, out var value)) continue;
            if (!TryToInt32(value, out int number))
            {
                Log.Error("RemoteData", "The version number \"" + name + "\" is not a whole number: " + Convert.ToString(value, CultureInfo.InvariantCulture));
                return any;
            }
            PlayerPrefs.SetInt(key, number);
            any = true;
        }
        return any;
    }

    static bool TryToInt32(object? value, out int number)
    {
        switch (value)
        {
            case long l when l is >= int.MinValue and <= int.MaxValue: number = (int)l; return true;
            case string s: return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
            default: number = 0; return false;
        }
    }

    void ApplyRemoteConfigMisc()
    {
        var text = RemoteConfig.GetInstance().Get(RemoteMiscKey, null);
        if (string.IsNullOrWhiteSpace(text)) return;
        if (JsonLoose.DeserializeObject(text) is { } misc) ApplyMisc(misc);
        else Log.Warning("RemoteData", "remote \"" + RemoteMiscKey + "\" is not a JSON object; the version numbers stay as they were");
    }

    /// <summary>The version gate. Build number 0 switches it off; a build equal to "kmin" or "v" passes.</summary>
    public void ProcessKMinVMin()
    {
        int build = TessaronManager.P4Version;
        if (build == 0) return;
        int v = PlayerPrefs.GetInt(m_config_v_key, 0);
        int kmin = PlayerPrefs.GetInt(m_config_kmin_key, 0);
        if (kmin != 0 && build < kmin)
        {
            VersionUpdateIndicated?.Invoke(true);
            return;
        }
        if (v != 0 && build < v && (m_ShowVMinMessageWhenResuming || !m_HasShownVMinMessage) && VersionUpdateIndicated is not null)
        {
            m_HasShownVMinMessage = true;
            VersionUpdateIndicated(false);
        }
    }

    public static void ResetStatics()
    {
        VersionUpdateIndicated = null;
        Instance = null;
    }
}
