/*
 * Runs the restore page as a small timed state machine. ShowRestore opens it and resets the state,
 * the store's completion event swaps the holder for the result, and Update closes the page once
 * the timer runs out. m_fTimer restarts at each change of state, so each wait is measured from
 * that change.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Restoring purchases page: restoring, then succeeded or failed for 3 s; a store that never answers ends it after 5 s.</summary>
public class cRestoringPurchaseScreen : Component
{
    public GameObject? m_RestoringHolder, m_FailedHolder, m_SuccededHolder;
    public bool m_bComplete, m_bSucceded;
    public float m_fTimer;
    bool m_bShown;

    protected override void Awake()
    {
        Main.RestoringPurchaseScreen = this;
        cBrovStore.OnStoreRestoreCompleted += OnRestoreTransactionsFinished;
    }

    protected override void OnDestroy()
    {
        cBrovStore.OnStoreRestoreCompleted -= OnRestoreTransactionsFinished;
        if (Main.RestoringPurchaseScreen == this) Main.RestoringPurchaseScreen = null;
    }

    public void ShowRestore()
    {
        Main.UIManager?.ShowPage(cPage.ePage.RESTORE_IN_PROGRESS_SCREEN);
        m_bShown = true;
        m_bComplete = m_bSucceded = false;
        m_fTimer = 0f;
        m_RestoringHolder?.SetActive(true);
        m_SuccededHolder?.SetActive(false);
        m_FailedHolder?.SetActive(false);
    }

    public void HideRestore()
    {
        m_bShown = false;
        Main.UIManager?.HidePage(cPage.ePage.RESTORE_IN_PROGRESS_SCREEN);
    }

    public void OnRestoreTransactionsFinished(bool success)
    {
        m_bComplete = true;
        m_bSucceded = success;
        m_fTimer = 0f;
        m_RestoringHolder?.SetActive(false);
        m_SuccededHolder?.SetActive(success);
        m_FailedHolder?.SetActive(!success);
    }

    /// <summary>
    /// Without an answer the page closes after about 5 + 3 = 8 s: the first wait marks the restore
    /// as failed and restarts the timer, the second hides the page.
    /// </summary>
    protected override void Update()
    {
        if (!m_bShown) return;
        // Unscaled time keeps the page closing even when the game's time scale is zero.
        m_fTimer += Time.UnscaledDeltaTime;
        if (m_bComplete && m_fTimer >= 3f) HideRestore();
        else if (!m_bComplete && m_fTimer >= 5f)
        {
            m_bComplete = true;
            m_bSucceded = false;
            m_fTimer = 0f;
        }
    }
}
