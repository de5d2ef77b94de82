/*
 * Drives an animated promotion panel from the shared cCrossPromoVideoPlayer. Enabling the panel
 * calls Show, which passes through several guards, fires the Show trigger and starts a short
 * delay; Update counts that down and then asks the player for the next video. Hide either resets
 * at once or starts an animated exit, in which case cCrossPromoVideoStaticOff reports the end of
 * the exit and the videos stop there. Catalogue, download and no-adverts events feed the same Show
 * and Hide pair. CanShowAds returns false for every caller, so Show stops at its first guard.
 */
using Lettrovia.Engine;
using Tessaron.CrossPromo;

namespace Lettrovia.Game;

/// <summary>
/// The title screen's panel that would play a short video of another of the studio's games, with its
/// name and a button to its store page. It shows only when the cross-promotion player allows adverts,
/// which it never does in this game, so the panel stays hidden.
/// </summary>
public class cCrossPromoVideoDisplay : Component
{
    public static readonly int ResetTrigger = Animator.StringToHash("Reset");
    public static readonly int HideTrigger = Animator.StringToHash("Hide");
    public static readonly int ShowTrigger = Animator.StringToHash("Show");

    public string m_Location = "TitleScreen";
    public RawImage? m_VideoImage;
    public Animator? m_Animator;
    public Text? m_GameName;
    /// <summary>
    /// Loop count handed to PlayNextVideo; Show turns zero or a negative setting into -1 and keeps
    /// a positive one, so 0 gives -1 and 3 stays 3.
    /// </summary>
    public int m_iloopingCount = -1;
    /// <summary>
    /// Seconds left before playback starts; zero or less means no start is pending.
    /// </summary>
    public float m_fDelay;
    /// <summary>
    /// The state last asked for, not what the animation has reached; OnTransitionOutComplete reads
    /// it to tell a finished exit from one overtaken by a new Show.
    /// </summary>
    public bool m_bShowing = true;
    /// <summary>
    /// With no NoAds item present this answers false, so the adverts count as not removed.
    /// </summary>
    public Func<bool> noAdsOwnedTest = static () => Main.NoAds?.owned ?? false;
    bool m_Listening;

    static cCrossPromoVideoPlayer? Player => cCrossPromoVideoPlayer.Instance;

    protected override void Awake()
    {
        var button = GetComponentInChildren<cButton>(true);
        if (button is not null) button.m_Button = cButton.eButton.CROSS_PROMO_VIDEO_TAPPED;
        else DebugExtensions.LogCrossPromo("Missing button!");
        m_Animator ??= GetComponentInChildren<Animator>(true);
        cRemoteCrossPromoData.OnStartDownloadingAssets += StartDownloadingAssets;
        cCrossPromoVideoPlayer.AvailableItemRemoved += AvailableItemRemoved;
        cCrossPromoVideoPlayer.CatalogUpdated += CatalogUpdated;
        Main.NoAds?.Subscribe(NoAdsChanged);
        // OnDestroy unsubscribes only when this is set, so a panel whose Awake never ran removes
        // nothing.
        m_Listening = true;
    }

    protected override void OnDestroy()
    {
        if (m_Listening)
        {
            // These events are static and outlive the panel; a handler left behind would keep the
            // destroyed panel referenced and still call it.
            cRemoteCrossPromoData.OnStartDownloadingAssets -= StartDownloadingAssets;
            cCrossPromoVideoPlayer.AvailableItemRemoved -= AvailableItemRemoved;
            cCrossPromoVideoPlayer.CatalogUpdated -= CatalogUpdated;
            Main.NoAds?.Unsubscribe(NoAdsChanged);
        }
        if (m_VideoImage is not null) m_VideoImage.Texture = null;
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => Hide(true);

    public void Show()
    {
        var player = Player;
        if (player is null || !player.CanShowAds(noAdsOwnedTest)) return;
        DebugExtensions.LogCrossPromo("Trying to show at location: " + m_Location);
        var info = player.GetLocationInfo(m_Location);
        if (info is null) { DebugExtensions.LogCrossPromo("cCrossPromoVideoDisplay : locInfo = null"); return; }
        int runs = Main.SaveDataStats?.GetStatAsInt(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, cSaveDataComponent_Stats.eStatType.ALL_TIME) ?? 0;
        // The location needs at least m_NumberOfGames completed runs: with 5 set, 4 runs stop here
        // and 5 go on. Missing statistics count as 0 runs.
        if (runs < info.m_NumberOfGames)
        {
            DebugExtensions.LogCrossPromo("Cannot show as number of games : " + runs + " < completed runs : " + info.m_NumberOfGames);
            return;
        }
        m_iloopingCount = info.m_NumberOfLoops > 0 ? info.m_NumberOfLoops : -1;
        DebugExtensions.LogCrossPromo("Ok to show at location: " + m_Location);
        player.SetLastActiveLocation(m_Location);
        // The opposite trigger is cleared first so that a Hide still waiting in the animator
        // cannot pull the panel away again after this Show.
        m_Animator?.ResetTrigger(HideTrigger);
        m_Animator?.SetTrigger(ShowTrigger);
        // Arms the countdown in Update, which is what starts the video; nothing plays from here
        // directly.
        m_fDelay = 0.2f;
        m_bShowing = true;
    }

    public void Hide(bool instant)
    {
        // The instant path stops the videos itself, as a panel being disabled cannot count on its
        // exit animation finishing. The animated path leaves them running until the hidden state
        // is entered.
        if (instant)
        {
            m_Animator?.SetTrigger(ResetTrigger);
            DebugExtensions.LogCrossPromo("Stop video in hide()");
            Player?.StopVideos(m_Location);
        }
        else
        {
            m_Animator?.ResetTrigger(ShowTrigger);
            m_Animator?.SetTrigger(HideTrigger);
        }
        m_bShowing = false;
    }

    protected override void Update()
    {
        var player = Player;
        if (player is null) return;
        if (m_VideoImage is not null) m_VideoImage.Texture = player.GetVideoTexture();
        string name = player.GetActiveCatalogGameName();
        // Compared first so the text is assigned only when the name changes, not on every frame.
        if (m_GameName is not null && m_GameName.Value != name) m_GameName.Value = name;
        if (m_fDelay <= 0f) return;
        m_fDelay -= Time.DeltaTime;
        // Reached only on the frame that takes the delay to zero or below, so each Show starts one
        // video. At 0.03 s a frame, 0.2 runs out on the seventh frame.
        if (m_fDelay <= 0f) player.PlayNextVideo(m_iloopingCount);
    }

    public void OnTransitionInComplete() { }

    /// <summary>The hidden state's hook: stops the videos unless the panel is showing again.</summary>
    public void OnTransitionOutComplete()
    {
        if (!m_bShowing) Player?.StopVideos(m_Location);
    }

    void StartDownloadingAssets()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Player?.StopVideos(m_Location);
        Hide(false);
    }

    void CatalogUpdated()
    {
        if (!GameObject.ActiveInHierarchy) return;
        // Hiding first means a panel the new catalogue no longer allows stays hidden, since Show
        // then returns early. If Show succeeds it clears the Hide trigger and sets m_bShowing
        // again.
        Hide(false);
        Show();
    }

    void AvailableItemRemoved()
    {
        if (Player is { } p && !p.CanShowAds(noAdsOwnedTest)) Hide(false);
    }

    void NoAdsChanged(cSimpleStoreItem.EventType e)
    {
        // The test passed in answers "not owned", so the purchase just made does not enter into
        // the question put to CanShowAds.
        if (e == cSimpleStoreItem.EventType.NEWLY_GAINED && Player is { } p && p.CanShowAds(static () => false)) Hide(false);
    }
}

/// <summary>The panel's hidden state: stops the videos once the panel has gone.</summary>
public class cCrossPromoVideoStaticOff : StateMachineBehaviour
{
    cCrossPromoVideoDisplay? m_Display;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Looked up once and kept. The animator may sit on a child of the panel, as Awake searches
        // children for it, so the parents are tried after its own object.
        m_Display ??= animator.GetComponent<cCrossPromoVideoDisplay>() ?? animator.GetComponentInParent<cCrossPromoVideoDisplay>();
        m_Display?.OnTransitionOutComplete();
    }
}

/// <summary>The panel's shown state.</summary>
public class cCrossPromoVideoStaticOn : StateMachineBehaviour
{
    cCrossPromoVideoDisplay? m_Display;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        m_Display ??= animator.GetComponent<cCrossPromoVideoDisplay>() ?? animator.GetComponentInParent<cCrossPromoVideoDisplay>();
}
