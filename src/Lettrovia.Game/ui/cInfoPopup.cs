/*
 * Shows one shared message page and reports the player's choice through callbacks. Each public
 * show method stores its callbacks, then Open sets the text and buttons and asks the UI manager
 * for the page. A button press goes through Close, which records yes or no and starts hiding the
 * page. The stored callback runs only from OnTransitionOutEnded, so both callback fields must stay
 * untouched until then.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The message box (INFO_POPUP_SCREEN): a text with OK, Yes/No or No/Shop buttons. The answer's callback
/// runs once the box has finished hiding, so it can open the next screen without a clash of animations.
/// </summary>
public class cInfoPopup : Component, IAwake, IPageTransition
{
    public Text? m_Description;
    public GameObject? m_OKButton, m_NoButton, m_YesButton, m_ShopButton;
    public Action? m_YesCallback, m_NoCallback;
    public bool m_bPressedYes;

    public void OnAwake()
    {
        Main.InfoPopup = this;
        Hook(m_OKButton, OK);
        Hook(m_NoButton, No);
        Hook(m_YesButton, Yes);
        Hook(m_ShopButton, Yes);
    }

    static void Hook(GameObject? go, Action action)
    {
        var b = go?.GetComponent<Button>();
        b?.OnClick.AddListener(action);
    }

    public void Show(string description)
    {
        m_YesCallback = null;
        m_NoCallback = null;
        Open(description, ok: true, yesNo: false, shop: false);
    }

    public void Show(string description, Action? okCallback)
    {
        // OK closes with the answer no, so its callback belongs in the no slot; stored as yes it
        // would never run.
        m_YesCallback = null;
        m_NoCallback = okCallback;
        Open(description, ok: true, yesNo: false, shop: false);
    }

    public void Show(string description, Action? yesCallback, Action? noCallback)
    {
        m_YesCallback = yesCallback;
        m_NoCallback = noCallback;
        Open(description, ok: false, yesNo: true, shop: false);
    }

    /// <summary>No and Shop; the Shop button answers yes.</summary>
    public void ShowNotEnoughRubies(string description, Action? yesCallback, Action? noCallback)
    {
        m_YesCallback = yesCallback;
        m_NoCallback = noCallback;
        Open(description, ok: false, yesNo: false, shop: true);
    }

    void Open(string description, bool ok, bool yesNo, bool shop)
    {
        // Clears the previous answer, so a page hidden without a button press ends in the no
        // callback, not an old yes.
        m_bPressedYes = false;
        if (m_Description is not null) m_Description.Value = description ?? "";
        m_OKButton?.SetActive(ok);
        m_YesButton?.SetActive(yesNo);
        m_NoButton?.SetActive(yesNo || shop);
        m_ShopButton?.SetActive(shop);
        Main.UIManager?.ShowPage(cPage.ePage.INFO_POPUP_SCREEN);
    }

    public void OK() => Close(false);
    public void No() => Close(false);
    public void Yes() => Close(true);

    void Close(bool yes)
    {
        // A blocked press returns before the answer is recorded, leaving the box open and
        // unanswered.
        if (cButton.PressesBlocked()) return;
        m_bPressedYes = yes;
        Main.UIManager?.HidePage(cPage.ePage.INFO_POPUP_SCREEN);
        TremoraProxy.PlayTransient(0.3f, 0.5f);
        cAudioManager.PlayButtonSound();
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    public void OnTransitionOutEnded()
    {
        // The answer picks one callback; a null one just lets the box close.
        var callback = m_bPressedYes ? m_YesCallback : m_NoCallback;
        callback?.Invoke();
    }
}
