/*
 * Builds screens from a draw-order list, then finds them by id to show, hide and query them.
 * PreparePages or its stepwise form may build some ahead under a sleeping holder; Start runs
 * CreatePages, which instantiates the listed templates, orders them as siblings and subscribes to
 * safe area and banner changes. Showing and hiding work only for screens that came in through
 * RegisterPage, and the game manager is told of each one carried out. Both change events store raw
 * values and run RecalculateUIBorders, which turns them into the border fields. Number texts take
 * a separate path, from RegisterText to UpdateText.
 */
using System.Numerics;
using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The screen registry: every screen is created once at start from the authored template list, in
/// draw order, and afterwards only shown and hidden by id. It also keeps the text fields refreshed by
/// id and the screen borders left free by the safe area and the advert banner.
/// </summary>
public class cUIManager : Component
{
    [Serializable]
    public struct sPageResource
    {
        public cPage.ePage m_Type;
        /// <summary>Template name (see Templates) of the screen's root object.</summary>
        public string m_Prefab;
    }

    public const string UIHolderName = "UI";
    public const string UICameraName = "UICamera";
    public const int MaxBannerHeight = 120;

    public readonly Dictionary<cPage.ePage, cPage> m_Pages = new(32);
    public readonly List<cPage> m_PageList = new(32);
    /// <summary>
    /// Must be filled before CreatePages runs, since that single pass decides which screens exist
    /// and how they stack.
    /// </summary>
    public List<sPageResource> m_PageDrawOrder = new(32);
    public readonly Dictionary<cTextUpdater.eText, List<cTextUpdater>> m_TextToUpdate = new(64);

    public Camera? m_UICamera;
    public Transform? m_UIHolder;
    public CanvasScaler? m_CanvasScaler;
    public Vector2 m_OriginalReferenceRes = Canvas.DefaultReferenceResolution;

    public bool m_AdBannerOpen, m_AdBannerTop;
    public int m_AdBannerHeight;
    public float m_SafeBorderTop, m_SafeBorderBottom, m_SafeBorderLeft, m_SafeBorderRight;
    /// <summary>Factors for the top, bottom, left and right insets.</summary>
    public Vector4 m_SafeBorderScaling = Vector4.One;

    /// <summary>
    /// Results of RecalculateUIBorders; top and bottom are each the sum of a safe area share and a
    /// banner share, while left and right have no banner share.
    /// </summary>
    public float m_UIBorderTop_SafeRegion, m_UIBorderTop_Banner, m_UIBorderTop;
    public float m_UIBorderBottom_SafeRegion, m_UIBorderBottom_Banner, m_UIBorderBottom;
    public float m_UIBorderLeft, m_UIBorderRight;

    /// <summary>Widening of the main camera's view on screens taller than 16:9.</summary>
    public const float TallScreenViewScale = 1.15f;

    /// <summary>
    /// Set at the start of CreatePages; it also ends a stepwise preparation that is still under
    /// way.
    /// </summary>
    bool m_bCreated;
    // screens built ahead (see PreparePages) wait here, asleep, until CreatePages takes them
    GameObject? m_PreparedHolder;
    public const string PreparedHolderName = "PreparedPages";

    protected override void Awake() => Main.UIManager = this;

    protected override void Start() => CreatePages();

    protected override void OnDestroy()
    {
        AdFrameworkManager.BannerAdvertOpened -= OnBannerAdvertOpened;
        PlatformUtils.SafeAreaChanged -= OnSafeAreaChanged;
        // Clears the shared reference only while it still points here, so a manager that has since
        // taken the place stays registered.
        if (Main.UIManager == this) Main.UIManager = null;
    }

    /// <summary>
    /// While the scene is built ahead and sleeps: builds the screens whose templates only make objects, in
    /// draw order, under a sleeping holder beside them. CreatePages then takes them in the same order and
    /// they wake exactly when and as freshly built ones would.
    /// </summary>
    public void PreparePages(Func<cPage.ePage, bool> canBuildAhead)
    {
        // The steps run lazily, so the loop has to drain the sequence for anything to be built.
        foreach (var _ in PreparePagesInSteps(canBuildAhead)) { }
    }

    /// <summary><see cref="PreparePages"/> one screen a step, stopping when the scene wakes first.</summary>
    public IEnumerable<int> PreparePagesInSteps(Func<cPage.ePage, bool> canBuildAhead)
    {
        // A holder left from an earlier run also ends this one, so a preparation abandoned halfway
        // is not resumed; CreatePages instantiates whatever is missing.
        if (m_bCreated || m_PreparedHolder is not null || m_UIHolder is null || m_UIHolder.GameObject.ActiveInHierarchy) yield break;
        var holder = GameObject.CreateUI(PreparedHolderName, m_UIHolder);
        // Put to sleep before any screen is built beneath it, so the prepared screens stay
        // inactive until they are taken out.
        holder.SetActive(false);
        var rt = (RectTransform)holder.Transform;
        // Anchors at the parent's corners with no size delta make the holder match the UI holder's
        // rectangle, so screens are laid out beneath it at the same size.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        m_PreparedHolder = holder;
        for (int i = 0; i < m_PageDrawOrder.Count; i++)
        {
            var res = m_PageDrawOrder[i];
            // Unusable entries are passed over silently here; CreatePages meets them again and
            // logs them.
            if (res.m_Type == cPage.ePage.NOT_SET || string.IsNullOrEmpty(res.m_Prefab) || !canBuildAhead(res.m_Type)) continue;
            // Tested again at every step because the scene may wake, or CreatePages may run,
            // between two steps.
            if (m_bCreated || m_UIHolder.GameObject.ActiveInHierarchy) yield break;
            // A template that already has a prepared copy is not built again, so a name listed
            // twice is prepared once.
            if (Templates.PreparedCount(res.m_Prefab) == 0) Templates.Prepare(res.m_Prefab, holder.Transform);
            yield return 0;
        }
    }

    /// <summary>Creates every screen once (runs after every manager has registered).</summary>
    public void CreatePages()
    {
        if (m_bCreated) return;
        // Set before the work so that a nested or later call returns at once; a second pass would
        // duplicate the screens, subscribe twice and widen the camera again.
        m_bCreated = true;

        if (m_UICamera is null)
            foreach (var cam in Camera.AllCameras)
                if (string.Equals(cam.GameObject.Name, UICameraName, StringComparison.Ordinal)) { m_UICamera = cam; break; }

        if (m_UIHolder is null)
            foreach (var s in FindObjectsOfType<CanvasScaler>(true))
                if (string.Equals(s.GameObject.Name, UIHolderName, StringComparison.Ordinal)) { m_UIHolder = s.Transform; break; }
        if (m_UIHolder is null)
            Log.Error("UI", "Couldn't find UI holder object, make sure that it is present in the scene and has Canvas Scaler component assigned");
        else
        {
            m_CanvasScaler = m_UIHolder.GameObject.GetComponent<CanvasScaler>();
            // The scaler's own reference resolution replaces the default, and the border
            // calculation measures banners against its height.
            if (m_CanvasScaler is not null) m_OriginalReferenceRes = m_CanvasScaler.ReferenceResolution;
        }

        var positions = new Dictionary<cPage.ePage, int>(m_PageDrawOrder.Count);
        var created = new List<GameObject>(m_PageDrawOrder.Count);
        for (int i = 0; i < m_PageDrawOrder.Count; i++)
        {
            var res = m_PageDrawOrder[i];
            if (string.IsNullOrEmpty(res.m_Prefab) || !Templates.Has(res.m_Prefab))
            {
                Log.Error("UI", "UI page prefab not found: " + res.m_Type);
                continue;
            }
            if (res.m_Type == cPage.ePage.NOT_SET)
            {
                Log.Error("UI", "Page enum on the " + res.m_Prefab + " was not set");
                continue;
            }
            var go = Templates.Instantiate(res.m_Prefab, m_UIHolder);
            if (go is null) continue;
            var page = go.GetComponent<cPage>();
            // a template that does not build its own screen root gets one now (plain objects become screens)
            if (page is null)
            {
                bool active = go.ActiveSelf;
                // The object is inactive while the component is added, so m_Page is already set
                // when the object's former active state comes back.
                go.SetActive(false);
                page = go.AddComponent<cPage>();
                page.m_Page = res.m_Type;
                go.SetActive(active);
            }
            // Only the first child is switched off; the root keeps its state, so the screen starts
            // with its content hidden.
            if (go.Transform.ChildCount > 0) go.Transform.GetChild(0).GameObject.SetActive(false);
            positions[res.m_Type] = i;
            created.Add(go);
        }

        // screens built ahead were all taken: their holder goes before the order is set
        if (m_PreparedHolder is not null)
        {
            // Removed immediately rather than later, so the holder no longer counts as a sibling
            // when the indexes are given out below.
            DestroyImmediate(m_PreparedHolder);
            m_PreparedHolder = null;
        }

        // the holder's child order is the list order, so later entries draw on top
        int index = 0;
        foreach (var go in created)
        {
            var page = go.GetComponent<cPage>();
            // Screens whose own id is not among the listed ids get no index. The index advances
            // only for placed screens, so if the second of three entries failed, the first gets 0
            // and the third gets 1.
            if (page is null || !positions.ContainsKey(page.m_Page)) continue;
            go.Transform.SetSiblingIndex(index++);
        }

        AdFrameworkManager.BannerAdvertOpened += OnBannerAdvertOpened;
        PlatformUtils.SafeAreaChanged += OnSafeAreaChanged;
        // The event reports only later changes, so the current insets are read once here.
        var safe = PlatformUtils.SafeArea;
        m_SafeBorderTop = safe.Top;
        m_SafeBorderBottom = safe.Bottom;
        m_SafeBorderLeft = safe.Left;
        m_SafeBorderRight = safe.Right;
        RecalculateUIBorders();

        // Compares height over width with 16:9. A 1080 by 2400 screen gives 2.22 / 1.78 = 1.25, so
        // the view is widened, by the same fixed factor however tall the screen is. The lower
        // limit of 1 avoids dividing by a zero width.
        if (Screen.Height / (float)Math.Max(1, Screen.Width) / 1.7777778f > 1f)
        {
            var main = Camera.Main;
            if (main is not null)
            {
                if (main.Orthographic) main.OrthographicSize *= TallScreenViewScale;
                else main.FieldOfView *= TallScreenViewScale;
            }
        }
    }

    public void RegisterPage(cPage.ePage page, cPage p)
    {
        // A second screen with the same id replaces the first for lookups, while the list keeps
        // both, so counts and transition checks still cover the earlier one.
        m_Pages[page] = p;
        m_PageList.Add(p);
    }

    // ---- showing and hiding ------------------------------------------------------------------

    public void ShowPage(cPage.ePage page)
    {
        // In challenge mode the request is dropped before anything else, so the game manager hears
        // nothing of it; HidePage does the same.
        if (page == cPage.ePage.HUD_SCREEN && IsChallengeMode()) return;
        if (!m_Pages.TryGetValue(page, out var p))
        {
            Log.Error("UI", "[ShowPage] Page " + page + " doesn't exist in the scene!");
            return;
        }
        // Tested before Show, so that showing a screen that is already active adds no entry to the
        // history.
        if (cUserHistoryManager.IsRecording && !p.IsPageActive()) cUserHistoryManager.LogMenu("Opened " + page);
        p.Show();
        Main.GameManager?.PageTransitionInStarted(page);
    }

    public void HidePage(cPage.ePage page)
    {
        if (page == cPage.ePage.HUD_SCREEN && IsChallengeMode()) return;
        // An unknown id is ignored quietly here, whereas ShowPage logs an error.
        if (!m_Pages.TryGetValue(page, out var p)) return;
        p.Hide();
        Main.GameManager?.PageTransitionOutStarted(page);
    }

    /// <summary>
    /// Logs an error for an unknown id; use TryGetPage to ask whether a screen exists without one.
    /// </summary>
    public bool IsPageActive(cPage.ePage page)
    {
        if (!m_Pages.TryGetValue(page, out var p))
        {
            Log.Error("UI", "[IsPageActive] Page " + page + " doesn't exist in the scene!");
            return false;
        }
        return p.IsPageActive();
    }

    /// <summary>A screen animates in or out, or the water wipe runs.</summary>
    public bool IsTransitioning()
    {
        var list = m_PageList;
        for (int i = 0; i < list.Count; i++) if (list[i].IsInTransition()) return true;
        var wipe = Main.TransitionScreen;
        // The wipe counts from its start until its second event has been handled, including the
        // time the water covers the screen.
        return wipe is not null && wipe.GetState() != cTransitionScreen.eTransitionState.Finished;
    }

    public cPage? TryGetPage(cPage.ePage page) => m_Pages.TryGetValue(page, out var p) ? p : null;
    public Animator? TryGetPageAnimator(cPage.ePage page) => m_Pages.TryGetValue(page, out var p) ? p.GetAnimator() : null;
    public int GetPageShownCount(cPage.ePage page) => m_Pages.TryGetValue(page, out var p) ? p.GetShownCount() : 0;

    public int GetActivePageCount()
    {
        int n = 0;
        var list = m_PageList;
        for (int i = 0; i < list.Count; i++) if (list[i].IsPageActive()) n++;
        return n;
    }

    public List<sPageResource> GetPageDrawOrder() => m_PageDrawOrder;

    /// <summary>
    /// Without a tournament manager the answer is false, so the HUD can be shown and hidden
    /// normally.
    /// </summary>
    static bool IsChallengeMode() =>
        Main.SlowTournamentManager is not null && Main.SlowTournamentManager.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode;

    // ---- texts by id ------------------------------------------------------------------------------

    public void RegisterText(cTextUpdater.eText id, cTextUpdater updater)
    {
        if (!m_TextToUpdate.TryGetValue(id, out var list))
        {
            list = new List<cTextUpdater>(4);
            m_TextToUpdate[id] = list;
        }
        // Several updaters may share one id. Nothing takes them out again, which is why UpdateText
        // has to skip destroyed ones.
        list.Add(updater);
    }

    public void UpdateText(cTextUpdater.eText id, int amount, bool bUpdateInactive)
    {
        if (!m_TextToUpdate.TryGetValue(id, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            if (u is null || u.IsDestroyed) continue;
            // An inactive text that is skipped keeps its old number; the amount is not stored for
            // when it becomes active.
            if (bUpdateInactive || u.GameObject.ActiveInHierarchy) u.SetFormattedNumber(amount);
        }
    }

    // ---- borders -----------------------------------------------------------------------------------

    public void SetSafeAreas(float top, float bottom, float left, float right)
    {
        m_SafeBorderTop = top;
        m_SafeBorderBottom = bottom;
        m_SafeBorderLeft = left;
        m_SafeBorderRight = right;
        RecalculateUIBorders();
    }

    public void OnSafeAreaChanged(PlatformUtils.SafeAreaInsets safe) => SetSafeAreas(safe.Top, safe.Bottom, safe.Left, safe.Right);

    public void OnBannerAdvertOpened(bool opened, bool top, int height)
    {
        Log.Info("UI", "Banner ad was " + (opened ? "opened" : "closed"));
        m_AdBannerOpen = opened;
        m_AdBannerTop = top;
        // Capped before it is stored, so a reported height of 150 counts as 120. The height has no
        // effect while the banner is closed.
        m_AdBannerHeight = Math.Min(height, MaxBannerHeight);
        RecalculateUIBorders();
    }

    /// <summary>Centre = the holder's anchored position, size = its size delta, depth 0.</summary>
    public (Vector3 centre, Vector3 size) GetUIBounds()
    {
        if (m_UIHolder is not RectTransform rt) return (Vector3.Zero, Vector3.Zero);
        return (new Vector3(rt.AnchoredPosition, 0f), new Vector3(rt.SizeDelta, 0f));
    }

    /// <summary>
    /// Converts screen pixels to canvas units. With a screen height of 2400, a holder height of
    /// 1600, a reference height of 1200 and factors of 1, a top inset of 90 gives 1600 / 2400 * 90
    /// = 60, and a top banner of 120 gives 1200 / 2400 * 120 = 60, so the top border is 120.
    /// </summary>
    public void RecalculateUIBorders()
    {
        float n = Math.Max(1f, Screen.Height);
        float k = m_UIHolder is RectTransform rt ? rt.SizeDelta.Y : m_OriginalReferenceRes.Y;
        float r = m_OriginalReferenceRes.Y;

        float topFactor = m_SafeBorderScaling.X, bottomFactor = m_SafeBorderScaling.Y;
        // The edge that carries the banner uses its full inset, whatever its scaling factor; the
        // opposite edge keeps its own factor.
        if (m_AdBannerOpen)
        {
            if (m_AdBannerTop) topFactor = 1f;
            else bottomFactor = 1f;
        }
        m_UIBorderTop_SafeRegion = k / n * topFactor * m_SafeBorderTop;
        m_UIBorderBottom_SafeRegion = k / n * bottomFactor * m_SafeBorderBottom;
        m_UIBorderTop_Banner = r / n * (m_AdBannerOpen && m_AdBannerTop ? m_AdBannerHeight : 0);
        m_UIBorderBottom_Banner = r / n * (m_AdBannerOpen && !m_AdBannerTop ? m_AdBannerHeight : 0);
        m_UIBorderTop = m_UIBorderTop_SafeRegion + m_UIBorderTop_Banner;
        m_UIBorderBottom = m_UIBorderBottom_SafeRegion + m_UIBorderBottom_Banner;
        // The sides are also scaled by the height ratio, so a pixel converts alike in both
        // directions.
        m_UIBorderLeft = m_SafeBorderLeft * m_SafeBorderScaling.Z * k / n;
        m_UIBorderRight = m_SafeBorderRight * m_SafeBorderScaling.W * k / n;
    }
}
