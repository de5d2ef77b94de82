using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The no-adverts offer: shown on the title at most once a run, after the player has come back from a
/// few tournaments and only while adverts are still on; its buy button is the store's no-adverts button.
/// </summary>
public class cNoAdsPopupScreen : Component, IAwake, IPageTransition
{
    /// <summary>title visits in a run before the offer is made (remote "no_ads_popup_title_visits")</summary>
    public int m_TitleVisitsBeforeOffer = 3;
    static int s_TitleVisits;
    static bool s_ShownThisRun;

    public void OnAwake() => Main.NoAdsPopupScreen = this;

    protected override void OnDestroy()
    {
        if (Main.NoAdsPopupScreen == this) Main.NoAdsPopupScreen = null;
    }

    public static void ResetStatics()
    {
        s_TitleVisits = 0;
        s_ShownThisRun = false;
    }

    /// <summary>The title's pop-up chain asks here; true when the offer was shown.</summary>
    public bool Show()
    {
        s_TitleVisits++;
        int visits = Main.Config?.GetRemoteDataIntAtLeast("no_ads_popup_title_visits", 1, m_TitleVisitsBeforeOffer) ?? m_TitleVisitsBeforeOffer;
        if (s_ShownThisRun || s_TitleVisits < visits) return false;
        if (Main.NoAds?.owned ?? true) return false;
        s_ShownThisRun = true;
        Main.UIManager?.ShowPage(cPage.ePage.NO_ADS_POP_UP_SCREEN);
        return true;
    }

    public void NoThanks()
    {
        cPrototypeGameManager.MarovantEvent("no_ads_popup_no_thanks", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        Main.UIManager?.HidePage(cPage.ePage.NO_ADS_POP_UP_SCREEN);
    }

    public void OnBuyTapped() { }
    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}
