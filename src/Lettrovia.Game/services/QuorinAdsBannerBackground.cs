using System.Collections;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;
using QuorinGames.Advertisements;
using Tessaron.AdFramework;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The plain white strip behind the banner advert at the bottom of the screen, so the banner never shows
/// game art around it. It measures the banner against the host's view and reports the height through
/// the legacy framework's banner message, which makes the screens leave room for it; when no banner is
/// measured any more it hides and gives the room back.
/// </summary>
public class QuorinAdsBannerBackground : Component
{
    public const float StartHeight = 115f;
    public const int BannerHeight = 120;
    public const float ReferenceHeight = 1920f;
    public const float RetestDelay = 0.1f;

    public RectTransform? _rect;
    public Image? _image;
    public int? _indexForOnSceneUnloaded;
    public bool m_HaveReportedSize;
    bool m_bShowRequested;
    Coroutine? m_Retest;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        SetBannerColour();
        _indexForOnSceneUnloaded = SceneManager.GetActiveScene().BuildIndex;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
    }

    void OnSceneUnloaded(Scene scene)
    {
        if (_indexForOnSceneUnloaded is not int index || scene.BuildIndex != index) return;
        _indexForOnSceneUnloaded = null;
        TessaronManager.DoLater(() => SceneManager.SceneUnloaded -= OnSceneUnloaded);
        SetBannerColour();
    }

    protected override void Start()
    {
        _rect = Transform as RectTransform;
        if (_rect is not null) _rect.SizeDelta = new Vector2(0f, StartHeight);
        QNAdvertisementManager.OnQuorinAdsAdLoadedEvent += Show;
        // a Show that came before the first frame keeps the strip up
        if (!m_bShowRequested) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        QNAdvertisementManager.OnQuorinAdsAdLoadedEvent -= Show;
        SceneManager.SceneUnloaded -= OnSceneUnloaded;
    }

    public void SetBannerColour()
    {
        if (_image is not null) _image.Color = new Color(1f, 1f, 1f, 1f);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        m_bShowRequested = true;
        GameObject.SetActive(true);
        if (TestBannerHeight()) return;
        if (m_Retest is not null) StopCoroutine(m_Retest);
        m_Retest = StartCoroutine(Retest());
    }

    IEnumerator Retest()
    {
        yield return null;
        if (TestBannerHeight()) yield break;
        yield return null;
        yield return null;
        if (!TestBannerHeight() && !m_HaveReportedSize) AdFrameworkInterface.QuorinBannerShowing(BannerHeight);
        m_Retest = null;
    }

    public void Hide()
    {
        m_bShowRequested = false;
        if (GameObject.ActiveInHierarchy) StartCoroutine(HideLater());
        else CheckBannerVisibility();
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(RetestDelay);
        if (!IsDestroyed) CheckBannerVisibility();
    }

    /// <summary>
    /// The banner's height and the view's height in pixels. The host view is the game's window; the
    /// banner counts only while the SDK has one on screen, so a hidden or destroyed banner gives 0.
    /// </summary>
    public (int bannerHeight, int viewHeight) GetAndroidBannerHeight()
    {
        int view = PlatformUtils.HostActivity.DecorViewHeight;
        return (AdMediation.Sdk.BannerHeightPixels, view);
    }

    public bool TestBannerHeight()
    {
        var (h, view) = GetAndroidBannerHeight();
        if (h < 1 || view < 1) return false;
        if (_rect is null) _rect = Transform as RectTransform;
        if (_rect is not null) _rect.SizeDelta = new Vector2(0f, h / (float)view * ReferenceHeight);
        AdFrameworkInterface.QuorinBannerShowing(h);
        m_HaveReportedSize = true;
        return true;
    }

    public void CheckBannerVisibility()
    {
        var (h, _) = GetAndroidBannerHeight();
        if (h >= 1) return;
        GameObject.SetActive(false);
        AdFrameworkInterface.QuorinBannerShowing(0);
    }
}
