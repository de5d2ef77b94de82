/*
 * Passes its objects to the cRemoteAssetData found under m_RemoteDataName. The lookup in Start
 * succeeds only once cRemoteDataManager has registered its sets, which happens in that manager's
 * own Start.
 */
using Lettrovia.Engine;
using Tessaron.RemoteData;

namespace Lettrovia.Game;

/// <summary>Registers a list of objects with a remote asset set, which overwrites their tunables from downloaded assets.</summary>
public class cRemoteDataObjectManager : Component
{
    public List<object> m_RemoteAssets = new();
    public string m_RemoteDataName = "";
    public cRemoteAssetData? m_RemoteAssetData;

    protected override void Awake() => Main.RemoteDataObjectManager = this;

    protected override void Start()
    {
        // Without a matching asset set the objects are just listed, and nothing overwrites them.
        if (cRemoteDataManager.Instance?.GetRemoteDataSetWithName(m_RemoteDataName) is not cRemoteAssetData set) return;
        m_RemoteAssetData = set;
        foreach (var asset in m_RemoteAssets) set.RegisterAsset(asset);
    }

    protected override void OnDestroy()
    {
        m_RemoteAssetData?.UnregisterAllAssets();
        if (Main.RemoteDataObjectManager == this) Main.RemoteDataObjectManager = null;
    }

    public void AddRemoteAsset(object remoteAsset)
    {
        // Before Start has found the set this only lists the object, and Start's loop registers it
        // then.
        m_RemoteAssetData?.RegisterAsset(remoteAsset);
        m_RemoteAssets.Add(remoteAsset);
    }
}
