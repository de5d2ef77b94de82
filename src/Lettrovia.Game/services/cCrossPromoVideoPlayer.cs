using Lettrovia.Engine;

namespace Tessaron.CrossPromo;

/// <summary>
/// The studio's cross-promotion video player. The service behind it (catalogue download, video playback,
/// store links) is empty in this game, so it refuses every request: the promotion panel never shows.
/// </summary>
public class cCrossPromoVideoPlayer : Component
{
    /// <summary>What a press on the panel's button runs: (video name, last active location, store link).</summary>
    public delegate void ButtonPressAction(string video, string location, string storeLink);

    public static cCrossPromoVideoPlayer? Instance { get; private set; }

    static Action? s_CatalogUpdated, s_AvailableItemRemoved;
    static Action<string, string>? s_VideoShown;

    // added and removed lock-free, as the service may raise them from its download callbacks
    public static event Action CatalogUpdated
    {
        add { Action? c, n; do { c = s_CatalogUpdated; n = (Action)Delegate.Combine(c, value); } while (Interlocked.CompareExchange(ref s_CatalogUpdated, n, c) != c); }
        remove { Action? c, n; do { c = s_CatalogUpdated; n = (Action?)Delegate.Remove(c, value); } while (Interlocked.CompareExchange(ref s_CatalogUpdated, n, c) != c); }
    }

    public static event Action AvailableItemRemoved
    {
        add { Action? c, n; do { c = s_AvailableItemRemoved; n = (Action)Delegate.Combine(c, value); } while (Interlocked.CompareExchange(ref s_AvailableItemRemoved, n, c) != c); }
        remove { Action? c, n; do { c = s_AvailableItemRemoved; n = (Action?)Delegate.Remove(c, value); } while (Interlocked.CompareExchange(ref s_AvailableItemRemoved, n, c) != c); }
    }

    public static event Action<string, string> VideoShown
    {
        add { Action<string, string>? c, n; do { c = s_VideoShown; n = (Action<string, string>)Delegate.Combine(c, value); } while (Interlocked.CompareExchange(ref s_VideoShown, n, c) != c); }
        remove { Action<string, string>? c, n; do { c = s_VideoShown; n = (Action<string, string>?)Delegate.Remove(c, value); } while (Interlocked.CompareExchange(ref s_VideoShown, n, c) != c); }
    }

    /// <summary>The service's report that a promotion video was shown at a location.</summary>
    internal static void RaiseVideoShown(string video, string location) => Volatile.Read(ref s_VideoShown)?.Invoke(video, location);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

    public bool CanShowAds(Func<bool>? noAdsOwnedTest) => false;
    public cCrossPromoVideoLocations.cXProLocationInfo? GetLocationInfo(string location) => null;
    public Texture2D? GetVideoTexture() => null;
    public string GetActiveCatalogGameName() => "";
    public cRemoteCrossPromoData.sCatalogItem GetActiveCatalogItem() => new();
    public string? GetLastActiveLocation() => null;
    public void SetLastActiveLocation(string location) { }
    public void PlayNextVideo(int loopCount) { }
    public void StopVideos() { }
    public void StopVideos(string location) { }
    /// <summary>Keeps nothing: no video plays, so the action is never run.</summary>
    public void OnButtonPressed(ButtonPressAction action) { }

    internal static void ResetStatics() { Instance = null; s_CatalogUpdated = null; s_AvailableItemRemoved = null; s_VideoShown = null; }
}

/// <summary>Where cross-promotion videos may play and after how many completed runs.</summary>
public class cCrossPromoVideoLocations
{
    public class cXProLocationInfo
    {
        public int m_NumberOfLoops;
        public int m_NumberOfGames;
        public string name = "";
    }

    public void SetLastActiveLocation(string location) { }
}

/// <summary>The saved form of the cross-promotion catalogue.</summary>
public class cCrossPromoCRC
{
    public string m_SaveAsFileName = "CrossPromo001.dat";
}

/// <summary>The remote cross-promotion catalogue; nothing downloads it in this game.</summary>
public class cRemoteCrossPromoData : cCrossPromoCRC
{
    public struct sCatalogItem
    {
        public string m_iosBundleID, m_AndroidBundleID, m_Video, m_IOSID;
        public int m_iPriority;
        public List<string>? m_Tags;
        public List<string>? m_URLSchemes;
        public string m_GameName;

        public readonly bool DoesTagExist(string tag) => m_Tags is not null && m_Tags.Contains(tag);
    }

    public string configurationName = "";

    public static event Action<string, string, bool> OnAssetDataDownloaded = static (_, _, _) => { };
    public static event Action OnStartDownloadingAssets = static () => { };
    public static event Action<bool> OnFinishedDownloadingAssets = static _ => { };

    internal static void ResetStatics()
    {
        OnAssetDataDownloaded = static (_, _, _) => { };
        OnStartDownloadingAssets = static () => { };
        OnFinishedDownloadingAssets = static _ => { };
    }
}
