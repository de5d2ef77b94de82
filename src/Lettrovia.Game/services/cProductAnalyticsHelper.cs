using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Tessaron.RemoteData;

/// <summary>
/// The A/B helper: passes the product-analytics SDK's remote value "ab_remote_data" to the remote asset
/// set "remote_data" as its variant suffix, once that SDK is running (the player agreed) and its remote
/// values are in; it looks again whenever the remote configuration changes.
/// </summary>
public class cProductAnalyticsHelper : Component
{
    public const string RemoteAssetSetName = "remote_data";
    public const string AbKey = "ab_remote_data";

    public static cProductAnalyticsHelper? Instance { get; private set; }
    public cRemoteAssetData? m_RemoteAssetData;
    bool m_bApplied;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        m_RemoteAssetData = cRemoteDataManager.Instance?.GetRemoteDataSetWithName(RemoteAssetSetName) as cRemoteAssetData;
        RemoteConfig.Updated += OnRemoteConfig;
    }

    protected override void OnDestroy()
    {
        RemoteConfig.Updated -= OnRemoteConfig;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // the SDK starts with the player's consent, which may come after the remote values
    protected override void Update()
    {
        if (!m_bApplied && ProductAnalytics.RemoteConfigsReady) m_bApplied = RefreshABStatus();
    }

    void OnRemoteConfig() => m_bApplied = false;

    /// <returns>false (nothing changed) until the SDK's remote values are ready and the asset set was found.</returns>
    public bool RefreshABStatus()
    {
        if (!ProductAnalytics.RemoteConfigsReady || m_RemoteAssetData is null) return false;
        m_RemoteAssetData.SetVariantSuffix(ProductAnalytics.GetRemoteConfigsValueAsString(AbKey, ""));
        return true;
    }
}
