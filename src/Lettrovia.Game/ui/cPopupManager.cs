using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// System pop-ups: at most one is shown at a time and the app waits in SHOWING_POPUP meanwhile. Others
/// queue behind it, and a priority pop-up interrupts the current one, which comes back afterwards.
/// </summary>
public class cPopupManager : Component
{
    public enum ePopup { NOT_SHOWN = 0, ALLOW_NOTIFICATIONS_SCREEN = 1, OFFER_WALL_GEMS = 2, NO_AD_POPUP = 3 }

    public ePopup m_CurrentPopup = ePopup.NOT_SHOWN;
    public cGameManager.eState m_PreviousState = cGameManager.eState.NONE;
    public readonly Queue<ePopup> m_PopupQueue = new();
    public readonly Stack<ePopup> m_PopupStack = new();

    protected override void Awake() => Main.PopupManager = this;

    protected override void OnDestroy()
    {
        if (Main.PopupManager == this) Main.PopupManager = null;
    }

    public bool IsAnyPopupShown() => m_CurrentPopup != ePopup.NOT_SHOWN;
    public bool IsPopupShown(ePopup popup) => m_CurrentPopup == popup;

    public static cPage.ePage PageOf(ePopup popup) => popup switch
    {
        ePopup.ALLOW_NOTIFICATIONS_SCREEN => cPage.ePage.ALLOW_NOTIFICATIONS_SCREEN,
        ePopup.NO_AD_POPUP => cPage.ePage.NO_ADVERTS_SCREEN,
        _ => cPage.ePage.NOT_SET,
    };

    /// <summary>True when the pop-up was shown now.</summary>
    public bool TryShowPopup(ePopup popup, bool bQueue, bool bPriority)
    {
        if (popup == m_CurrentPopup) return false;
        if (m_CurrentPopup != ePopup.NOT_SHOWN)
        {
            if (!bQueue) return false;
            if (!bPriority)
            {
                m_PopupQueue.Enqueue(popup);
                return false;
            }
            var current = m_CurrentPopup;
            m_PopupStack.Push(current);
            HidePopup(current, false);
        }
        ShowPopup(popup);
        return true;
    }

    public void ShowPopup(ePopup popup)
    {
        m_CurrentPopup = popup;
        var gm = Main.GameManager;
        m_PreviousState = gm?.GetState() ?? cGameManager.eState.NONE;
        var page = PageOf(popup);
        if (page != cPage.ePage.NOT_SET) Main.UIManager?.ShowPage(page);
        if (gm is not null) gm.m_State = cGameManager.eState.SHOWING_POPUP;
    }

    public void HidePopup(ePopup popup, bool bProcessQueue)
    {
        bool shown = popup == m_CurrentPopup && popup != ePopup.NOT_SHOWN;
        if (shown)
        {
            m_CurrentPopup = ePopup.NOT_SHOWN;
            var page = PageOf(popup);
            if (page != cPage.ePage.NOT_SET) Main.UIManager?.HidePage(page);
            // restoring is only right for the pop-up that saved the state: a stale hide must not rewind the app
            var gm = Main.GameManager;
            if (gm is not null && m_PreviousState != cGameManager.eState.NONE) gm.m_State = m_PreviousState;
        }
        else
        {
            Log.Error("UI", "Trying to hide popup " + popup + ", but it's not being shown! (" + GameObject.Name + ")");
        }

        if (!bProcessQueue) return;
        if (m_PopupStack.Count > 0) TryShowPopup(m_PopupStack.Pop(), false, false);
        else if (m_PopupQueue.Count > 0) TryShowPopup(m_PopupQueue.Dequeue(), false, false);
    }
}
