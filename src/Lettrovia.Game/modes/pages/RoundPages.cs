using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// What the result pages share: interstitials with their placements, the water wipe back to the menu,
/// and the routing after a tournament (challenge offer, item unlock, chest, bonus round or the menu).
/// </summary>
public static class RoundPages
{
    /// <summary>An interstitial of the level kind; without the advert layer the action runs at once.</summary>
    public static void Interstitial(Action? done, string placement)
    {
        var ads = Main.QuorinAds;
        if (ads is null) { done?.Invoke(); return; }
        ads.ShowInterstitial(done, QuorinInterstitialAd.InterstitialAdType.Level, placement);
    }

    /// <summary>The water wipe with the round reset as its swap action.</summary>
    public static void WipeToReset()
    {
        var wipe = Main.TransitionScreen;
        var game = Main.PrototypeGameManager;
        if (wipe is null)
        {
            game?.Restart();
            return;
        }
        if (wipe.IsTransitioning()) return;
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var levels = Main.LevelManager;
        wipe.StartTransition(() => Main.PrototypeGameManager?.Restart(), levels is null ? null : levels.GetSlowTournamentTransitionSprite, true);
    }

    /// <summary>
    /// True when the page exists and is the real one: a plain page would leave the player on a page that
    /// leads nowhere, so routing passes over it.
    /// </summary>
    public static bool IsBuilt(cPage.ePage id)
    {
        var page = Main.UIManager?.TryGetPage(id);
        if (page is null) return false;
        if (page.GetComponent<cPlaceholderScreen>() is not null) return false;
        return page.GetComponent<cPlainPage>() is null;
    }

    /// <summary>
    /// The one-time challenge offer, on challenge mode's own stack. It is marked as shown once decided, so
    /// an offer that cannot open is not tried after every tournament; the routing then goes on as usual.
    /// </summary>
    static bool OpenTryOffer(cChallengeModeManager cm)
    {
        cm.SetTryOfferPopup();
        var stack = UIManager.Instance;
        if (stack is null || !stack.CanOpenPopup(UIScreenNames.CMTryOffer))
        {
            Log.Warning("Pages", "the challenge mode offer could not open");
            return false;
        }
        stack.UIPopupCreateScreen(UIScreenNames.CMTryOffer);
        return true;
    }

    /// <summary>
    /// The one-time challenge offer that a tournament's end is about to open (the player is a level short of
    /// challenge mode, or there, and has not had it), made ahead asleep and shelved, so its opening takes it
    /// instead of building it. False when nothing was made.
    /// </summary>
    public static bool PrepareTryOfferAhead()
    {
        var cm = Main.ChallengeModeManager;
        if (cm is null || UIManager.Instance is not { } stack || PlayerPrefs.HasKey(cm.Text_CMTryOfferPopupActive)) return false;
        int levelPlusTwo = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 2;
        return levelPlusTwo >= cm.ChallengeModeActiveWhenDefaultLevelIndex && stack.PrepareKeptPopup(UIScreenNames.CMTryOffer);
    }

    /// <summary>
    /// The first page that applies after a result page, else back to the menu under the water wipe.
    /// The chest needs the keys-and-chests switch after a won tournament only.
    /// </summary>
    public static void RouteAfterTournament(bool chestNeedsSwitch)
    {
        var ui = Main.UIManager;
        var tm = Main.SlowTournamentManager;
        var cm = Main.ChallengeModeManager;
        int levelPlusOne = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        if (cm is not null && levelPlusOne >= cm.ChallengeModeActiveWhenDefaultLevelIndex && cm.GetTryOfferPopup() && OpenTryOffer(cm)) return;

        var shop = Main.ShopManager;
        if (shop is not null && shop.GetLockedCount(shop.m_VideoType, cSeasonalEventManager.eSeasonalEventType.NONE) != 0
            && RemoteConfig.GetInstance().GetInt("special_offer", 1) != 0 && IsBuilt(cPage.ePage.ITEM__UNLOCK_SCREEN))
        {
            ui?.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
            return;
        }
        if ((Main.SaveDataPlayer?.m_Keys ?? 0) == 3 && (!chestNeedsSwitch || (tm?.KeysAndChests() ?? false)) && IsBuilt(cPage.ePage.UNLOCK_CHEST_SCREEN))
        {
            ui?.ShowPage(cPage.ePage.UNLOCK_CHEST_SCREEN);
            return;
        }
        if (tm is not null && tm.ShouldBeBonusLevel() && IsBuilt(cPage.ePage.BONUS_SCREEN))
        {
            ui?.ShowPage(cPage.ePage.BONUS_SCREEN);
            return;
        }
        if (tm is not null) tm.m_ShowShopOnRestart = tm.StraightToShop();
        WipeToReset();
    }
}
