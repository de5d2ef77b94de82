/*
 * Keeps the rating status and the build it belongs to in PlayerPrefs, and ties both to the
 * platform review's start and completion events. Start loads the stored values, detects a changed
 * build, prepares cRateMeRules and only then listens to Review. CheckRules is the single gate
 * behind Expectation and CanShowRateMePopup. A review that did not definitely fail records the
 * current build and the RATED status.
 */
using Brovane;
using Lettrovia.Engine;
using Tessaron.Base.Runtime;
using Tessaron.InAppReview;

namespace Lettrovia.Game;

/// <summary>
/// Remembers whether the player rated this build, blocks input while the platform review is on screen
/// and asks the rules whether a review may be requested. A new build forgets the rating.
/// </summary>
public class cRateMeManager : Component
{
    public enum eRateMeStatus { NOT_ASKED = -1, RATED = 0 }
    public enum RateMeExpectation { NoReview = 0, ReviewSoon = 1, ReviewNow = 2 }

    public const string VersionKey = "RateMeP4Version";
    public const string StatusKey = "RateMeStatus";
    public const string UpgradeCheckKey = "RateMeUpgradeCheck";

    public cRateMeRules? m_RateMeRules;
    /// <summary>
    /// The build stored at first launch or at the last completed review. It is not moved on by an
    /// upgrade alone, so m_IsAppUpdate is set again on each start until a review completes.
    /// </summary>
    public int m_RateMeVersion;
    /// <summary>
    /// Held as an int because CheckRules also deals with stored values outside eRateMeStatus.
    /// </summary>
    public int m_Status = (int)eRateMeStatus.NOT_ASKED;
    public bool m_IsAppUpdate;
    public bool m_bForceRateMe;
    public bool m_bRateMeShown;
    bool m_Listening;

    protected override void Awake() => Main.RateMeManager = this;

    protected override void Start()
    {
        m_RateMeRules = new cRateMeRules { m_DontShowBeforePlaySessions = 2 };
        int v = TessaronManager.P4Version;
        if (PlayerPrefs.HasKey(VersionKey)) m_RateMeVersion = PlayerPrefs.GetInt(VersionKey, v);
        else { m_RateMeVersion = v; PlayerPrefs.SetInt(VersionKey, v); }
        if (PlayerPrefs.HasKey(StatusKey)) m_Status = PlayerPrefs.GetInt(StatusKey, (int)eRateMeStatus.NOT_ASKED);
        else UpdateStatus((int)eRateMeStatus.NOT_ASKED);
        if (v != m_RateMeVersion)
        {
            m_IsAppUpdate = true;
            UpdateStatus((int)eRateMeStatus.NOT_ASKED);
            // The version key keeps the old build until a review completes, so this second key
            // limits the counter restart to once per build. With 100 stored and build 120 running,
            // the first start restarts the counts and writes 120; later starts skip this.
            if (!PlayerPrefs.HasKey(UpgradeCheckKey) || PlayerPrefs.GetInt(UpgradeCheckKey, 0) != v)
            {
                m_RateMeRules.OnVersionUpgraded();
                PlayerPrefs.SetInt(UpgradeCheckKey, v);
            }
        }
        // Must follow OnVersionUpgraded, which sets the session count to 0; SetupRules then counts
        // this start, leaving 1. The other way round the first start of a new build would be lost.
        m_RateMeRules.SetupRules();
        Review.OnPossiblyStarted += ReviewPossiblyStarted;
        Review.OnPossiblyComplete += ReviewPossiblyComplete;
        m_Listening = true;
    }

    protected override void OnDestroy()
    {
        if (m_Listening)
        {
            Review.OnPossiblyStarted -= ReviewPossiblyStarted;
            Review.OnPossiblyComplete -= ReviewPossiblyComplete;
        }
        if (Main.RateMeManager == this) Main.RateMeManager = null;
    }

    void ReviewPossiblyStarted() => Main.InputManager?.SetInputBlockerActive(cInputManager.InputBlocker.InAppReview, true);

    void ReviewPossiblyComplete(bool definitelyFailed)
    {
        m_bRateMeShown = true;
        // Interstitials are held back whether or not the review failed.
        Main.AdFrameworkManager?.SetInterstitialBlockTime(30);
        if (!definitelyFailed)
        {
            // The result is ignored; the call is made for what it uses up, a forced request or the
            // rules' extra condition. It comes before the two updates because they clear
            // m_IsAppUpdate and set RATED, and both steer CheckRules.
            CheckRules(true);
            UpdateVersionAsked();
            UpdateStatus((int)eRateMeStatus.RATED);
        }
        // Runs on failure too; otherwise the blocker raised in ReviewPossiblyStarted would leave
        // the input locked.
        Main.InputManager?.SetInputBlockerActive(cInputManager.InputBlocker.InAppReview, false);
    }

    /// <summary>What the platform review should expect; nothing in the game sets it.</summary>
    public RateMeExpectation Expectation
    {
        // Asking for ReviewNow or ReviewSoon runs CheckRules and so spends a forced request;
        // NoReview does not touch it.
        set => Review.DisplayState = value switch
        {
            RateMeExpectation.ReviewNow => CheckRules(false) ? Review.State.Due : Review.State.Off,
            RateMeExpectation.ReviewSoon => CheckRules(false) ? Review.State.Near : Review.State.Off,
            _ => Review.State.Off,
        };
    }

    /// <summary>
    /// A forced request passes once. Otherwise the two statuses there are (not asked, rated) stop here;
    /// any other stored value goes on to the rules, the new-version ones after an upgrade.
    /// </summary>
    public bool CheckRules(bool clearConditions)
    {
        // Spent even when clearConditions is false, so a plain CanShowRateMePopup query uses up
        // the forced pass.
        if (m_bForceRateMe) { m_bForceRateMe = false; return true; }
        if (m_Status is (int)eRateMeStatus.NOT_ASKED or (int)eRateMeStatus.RATED) return false;
        var rules = m_RateMeRules;
        if (rules is null) return false;
        // The Pass variants take and clear the extra condition, while the HasPassed ones only
        // look. The new-version pair delegates to the first-request pair, so both branches apply
        // the same tests.
        if (m_IsAppUpdate) return clearConditions ? rules.PassRulesForNewVersionRequest() : rules.HasPassedRulesForNewVersionRequest();
        return clearConditions ? rules.PassRulesForFirstRequest() : rules.HasPassedRulesForFirstRequest();
    }

    public cRateMeRules? GetRateMeRules() => m_RateMeRules;
    public int GetRateMeStatus() => m_Status;
    public bool IsWaitingToBeAsked() => m_Status == (int)eRateMeStatus.NOT_ASKED;
    public bool CanShowRateMePopup() => CheckRules(false);
    public bool IsAppUpdate() => m_IsAppUpdate;

    /// <summary>
    /// Marks the running build as dealt with, which ends the upgrade state for this run and for
    /// later starts.
    /// </summary>
    public void UpdateVersionAsked()
    {
        m_RateMeVersion = TessaronManager.P4Version;
        PlayerPrefs.SetInt(VersionKey, m_RateMeVersion);
        m_IsAppUpdate = false;
    }

    public void UpdateStatus(int status)
    {
        m_Status = status;
        PlayerPrefs.SetInt(StatusKey, status);
    }
}
