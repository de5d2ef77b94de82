/*
 * Decides which screens exist, in what order they draw and which layout builds each one. Install
 * runs the path: it turns the holder object into the root canvas, adds the managers that share it,
 * registers one factory per screen id and lists the pages for the UI manager. Nothing is built at
 * that point; a factory calls BuildScreen when its template is used. DrawOrder feeds both the
 * registration and the page list, and TemplatePrefix plus the id is the name that ties them
 * together.
 */
using Brovane.UI;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The authored screen set: the root canvas the screens live on, the screen managers that sit beside
/// the registry, one template per screen id and the draw order (later entries draw on top).
/// </summary>
public static class Screens
{
    /// <summary>
    /// Used when a template is registered and again when the page list is filled, so both sides get
    /// the same name, such as Screen_HUD_SCREEN.
    /// </summary>
    public const string TemplatePrefix = "Screen_";
    public const int CanvasSortingOrder = 10;

    /// <summary>Drawn first, under every menu: the in-round overlays.</summary>
    static readonly cPage.ePage[] s_Bottom =
    {
        cPage.ePage.HUD_SCREEN, cPage.ePage.GUESS_POPULAR_HUD_SCREEN, cPage.ePage.GENERIC_HUD_BOTTOM_LEFT_SCREEN, cPage.ePage.TITLE_SCREEN,
        cPage.ePage.GENERIC_TITLE_SCREEN,
    };

    /// <summary>Drawn last, in this order: bars, pop-ups, developer overlays, the transitions and the device mask.</summary>
    static readonly cPage.ePage[] s_Top =
    {
        cPage.ePage.CURRENCY_BAR_SCREEN, cPage.ePage.RUBY_BAR_SCREEN, cPage.ePage.FLYUP_SCREEN, cPage.ePage.KEYBOARD_SCREEN,
        cPage.ePage.MISSED_CALL_SCREEN, cPage.ePage.ALLOW_NOTIFICATIONS_SCREEN, cPage.ePage.NO_ADVERTS_SCREEN, cPage.ePage.PRIVACY_SCREEN,
        cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN, cPage.ePage.RESTORE_IN_PROGRESS_SCREEN, cPage.ePage.VIDEO_LOADING_SCREEN,
        cPage.ePage.INFO_POPUP_SCREEN, cPage.ePage.FRAMERATE_OVERLAY_SCREEN, cPage.ePage.DEBUG_MENU_SCREEN, cPage.ePage.DEBUG_CONSOLE_SCREEN,
        cPage.ePage.DEBUG_USER_HISTORY_SCREEN, cPage.ePage.AD_LOCATION_SCREEN, cPage.ePage.TRANSITION_SCREEN, cPage.ePage.GENERIC_TRANSITION_SCREEN,
        cPage.ePage.WATER_TRANSITION_SCREEN, cPage.ePage.NO_INTERNET_SCREEN, cPage.ePage.IPHONEX_MASK_SCREEN,
    };

    /// <summary>Screens whose templates read the running game as they are built: never built ahead of it.</summary>
    static readonly HashSet<cPage.ePage> s_BuiltInPlace = new()
    {
        cPage.ePage.RUBY_IAP_SHOP_SCREEN, // its pack labels read the store's rewards
    };

    /// <summary>Whether the screen's template only makes objects, so it can be built before the game wakes (see cUIManager.PreparePages).</summary>
    public static bool CanBuildAhead(cPage.ePage id) => !s_BuiltInPlace.Contains(id);

    /// <summary>The screen ids in draw order; every id but NOT_SET exactly once.</summary>
    public static List<cPage.ePage> DrawOrder()
    {
        // Makes a new list on each call, so a caller may change its copy. The 110 is just a
        // starting capacity and sets no limit.
        var order = new List<cPage.ePage>(110);
        order.AddRange(s_Bottom);
        // An id in neither fixed list goes in the middle, in order of its enum value. A new screen
        // therefore appears without an entry here, but one that must cover the bars or pop-ups has
        // to be added to s_Top. The fixed lists are appended as they stand, so an id repeated in
        // one, or put in both, would come out twice.
        foreach (cPage.ePage p in Enum.GetValues<cPage.ePage>())
            if (p != cPage.ePage.NOT_SET && Array.IndexOf(s_Bottom, p) < 0 && Array.IndexOf(s_Top, p) < 0) order.Add(p);
        order.AddRange(s_Top);
        return order;
    }

    /// <summary>Registers every screen template (once per run; templates are factories).</summary>
    public static void RegisterTemplates()
    {
        foreach (var id in DrawOrder())
        {
            var page = id;
            // The lambda holds the id and builds nothing yet; the parent arrives when the template
            // is used. Because the loop goes through DrawOrder, an id in the page list has a
            // template of the same name.
            Templates.Register(TemplatePrefix + page, parent => BuildScreen(page, parent));
        }
    }

    /// <summary>
    /// Picks the layout method for an id. Ids with no arm of their own, such as TRANSITION_SCREEN
    /// or VIDEO_LOADING_SCREEN, go to TemplateScreens.Build, which receives the id to tell them
    /// apart. The two live-event entry ids share one builder and pass the id for the same reason. A
    /// new screen works through the last arm until it gets its own. A layout that reads the running
    /// game while it builds must also be listed in s_BuiltInPlace, since CanBuildAhead answers true
    /// for any id not found there.
    /// </summary>
    static GameObject BuildScreen(cPage.ePage id, Transform? parent) => id switch
    {
        cPage.ePage.TITLE_SCREEN => TitleScreenLayout.Build(parent),
        cPage.ePage.HUD_SCREEN => cHUDLayout.Build(parent),
        cPage.ePage.WATER_TRANSITION_SCREEN => WaterTransitionLayout.Build(parent),
        cPage.ePage.INFO_POPUP_SCREEN => PopupLayouts.InfoPopup(parent),
        cPage.ePage.NO_INTERNET_SCREEN => PopupLayouts.NoInternet(parent),
        cPage.ePage.PRIVACY_SCREEN => PrivacyLayout.Build(parent),
        cPage.ePage.IPHONEX_MASK_SCREEN => DeviceMaskLayout.Build(parent),
        cPage.ePage.ALLOW_NOTIFICATIONS_SCREEN => PopupLayouts.AllowNotifications(parent),
        cPage.ePage.NO_ADVERTS_SCREEN => PopupLayouts.NoAdverts(parent),
        cPage.ePage.MISSED_CALL_SCREEN => PopupLayouts.MissedCall(parent),
        cPage.ePage.REPORT_WORD_POP_UP_SCREEN => PopupLayouts.ReportAnswer(parent),
        cPage.ePage.SPEED_BOAT_POP_UP_SCREEN => PopupLayouts.SpeedBoatOffer(parent),
        cPage.ePage.COLLECTABLE_OFFER_SCREEN => CollectableOfferLayout.Build(parent),
        cPage.ePage.CURRENCY_BAR_SCREEN => CurrencyBarLayout.BuildCoinBar(parent),
        cPage.ePage.RUBY_BAR_SCREEN => CurrencyBarLayout.BuildRubyBar(parent),
        cPage.ePage.FLYUP_SCREEN => FlyupLayout.Build(parent),
        cPage.ePage.KEYBOARD_SCREEN => KeyboardLayout.Build(parent),
        cPage.ePage.FAKE_LOAD_SCREEN => OpponentsFoundLayout.Build(parent),
        cPage.ePage.KNOCK_OUT_SCREEN => KnockoutLayout.Build(parent),
        cPage.ePage.INTERIM_SCREEN => InterimLayout.Build(parent),
        cPage.ePage.TOURNAMENT_END_SCREEN => TournamentEndLayout.Build(parent),
        cPage.ePage.STAGE_COMPLETED_SCREEN => StageCompletedLayout.Build(parent),
        cPage.ePage.BEST_ANSWERS_SCREEN => BestAnswersLayout.Build(parent),
        cPage.ePage.RESULTS_SCREEN => ResultsLayout.Build(parent),
        cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN => GuessPopularLayouts.Category(parent),
        cPage.ePage.CHRISTMAS_PARTY_SCREEN => ChristmasLayouts.PartyPage(parent),
        cPage.ePage.SEASONAL_EVENT_ENTRY_SCREEN => SeasonalLayouts.Entry(parent),
        cPage.ePage.SEASONAL_EVENT_RESULTS_SCREEN => SeasonalLayouts.Results(parent),
        cPage.ePage.LIVE_EVENT_ENTRY_SCREEN or cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN => LiveEventLayouts.Entry(id, parent),
        cPage.ePage.GUESS_POPULAR_HUD_SCREEN => GuessPopularLayouts.Board(parent),
        cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN => GuessPopularLayouts.Results(parent),
        cPage.ePage.QUESTION_PACKAGE_SELECT_SCREEN => QuestionPackageLayouts.Select(parent),
        cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN => QuestionPackageLayouts.Reward(parent),
        cPage.ePage.TYPO_OFFER_SCREEN => OfferLayouts.TypoOffer(parent),
        cPage.ePage.EXTRA_TIME_POP_UP_SCREEN => OfferLayouts.ExtraTime(parent),
        cPage.ePage.HINT_SKIP_POP_UP_SCREEN => OfferLayouts.HintSkip(parent),
        cPage.ePage.SETTINGS_SCREEN => SettingsLayout.Build(parent),
        cPage.ePage.RUBY_IAP_SHOP_SCREEN => StoreLayouts.RubyShop(parent),
        cPage.ePage.RESTORE_IN_PROGRESS_SCREEN => StoreLayouts.Restoring(parent),
        cPage.ePage.CREDITS_SCREEN => CreditsLayout.Build(parent),
        cPage.ePage.LOCATION_SCREEN => FlagPickerLayout.Build(parent),
        cPage.ePage.SELECTION_SCREEN => ShopLayout.Build(parent),
        cPage.ePage.ITEM__UNLOCK_SCREEN => ItemUnlockLayout.Build(parent),
        cPage.ePage.F_T_U_E_SCREEN => FtueLayout.Build(parent),
        cPage.ePage.RUSH_HOUR_INFO_SCREEN => RushHourInfoLayout.Build(parent),
        cPage.ePage.UNLOCK_CHEST_SCREEN => ChestLayout.Build(parent),
        cPage.ePage.FREE_GIFT_SCREEN => FreeGiftLayout.Build(parent),
        cPage.ePage.IN_GAME_GIFT_SCREEN => InGameGiftLayout.Build(parent),
        cPage.ePage.DAILY_PLAY_SCREEN => DailyPlayLayout.Build(parent),
        cPage.ePage.GIFT_PROBABILITY_SCREEN => GiftLayouts.Probability(parent),
        cPage.ePage.GIFT_RECEIVED_SCREEN => GiftLayouts.Received(parent),
        cPage.ePage.IN_GAME_REWARD_SCREEN => GiftLayouts.InGameReward(parent),
        cPage.ePage.STORE_SCREEN => UnlockStoreLayout.Build(parent),
        cPage.ePage.V_I_P_SUBSCRIPTION_SCREEN => VipLayouts.Subscription(parent),
        cPage.ePage.V_I_P_REWARDS_SCREEN => VipLayouts.Rewards(parent),
        cPage.ePage.NO_ADS_POP_UP_SCREEN => PopupLayouts.NoAdsOffer(parent),
        cPage.ePage.JACKPOT_WHEEL_SCREEN => JackpotLayout.Build(parent),
        cPage.ePage.BONUS_SCREEN => BonusLayouts.Offer(parent),
        cPage.ePage.BONUS_KNOCK_OUT_SCREEN => BonusLayouts.Knockout(parent),
        cPage.ePage.BONUS_RESULTS_SCREEN => BonusLayouts.Results(parent),
        cPage.ePage.QUESTION_OF_THE_DAY_SCREEN => DailyPopupLayouts.QuestionOfTheDay(parent),
        cPage.ePage.RAFFLE_SCREEN => DailyPopupLayouts.Raffle(parent),
        cPage.ePage.ADMIN_MENU_SCREEN => AdminMenuLayout.Build(parent),
        cPage.ePage.SOCKET_CONNECTION_SCREEN => OnlinePageLayouts.Connecting(parent),
        cPage.ePage.PVPOFFERPOPUP_SCREEN => OnlinePageLayouts.Offer(parent),
        cPage.ePage.P_V_P_JOIN_SCREEN => OnlineLobbyLayout.Lobby(parent),
        cPage.ePage.PVP_PARTY_MATCH_LOADING_SCREEN => OnlineLobbyLayout.PartyMatchLoading(parent),
        cPage.ePage.P_V_P_INTERIM_SCREEN => OnlinePageLayouts.Interim(parent),
        cPage.ePage.P_V_P_REJOIN_SCREEN => OnlinePageLayouts.Rejoin(parent),
        cPage.ePage.P_V_P_KNOCKOUT_SCREEN => OnlinePageLayouts.Knockout(parent),
        cPage.ePage.LEAVE_PVP_MATCH_SCREEN => OnlinePageLayouts.LeaveMatch(parent),
        cPage.ePage.P_V_P_TOURNAMENT_END_SCREEN => OnlinePageLayouts.TournamentEnd(parent),
        cPage.ePage.FAKE_POP_UP_SCREEN => AdvertLayouts.RateMe(parent),
        cPage.ePage.DISABLE_ADS_SCREEN => AdvertLayouts.DisableAds(parent),
        cPage.ePage.ADVERTS_TEST_SCREEN => AdvertLayouts.AdvertsTest(parent),
        cPage.ePage.AD_LOCATION_SCREEN => AdvertLayouts.AdLocations(parent),
        cPage.ePage.DEBUG_CONSOLE_SCREEN => DebugConsoleLayouts.Console(parent),
        cPage.ePage.DEBUG_MENU_SCREEN => DebugMenuLayout.Build(parent),
        cPage.ePage.FRAMERATE_OVERLAY_SCREEN => FrameRateOverlayLayout.Build(parent),
        cPage.ePage.DEBUG_USER_HISTORY_SCREEN => DebugConsoleLayouts.History(parent),
        _ => TemplateScreens.Build(id, parent),
    };

    /// <summary>
    /// Makes the registry's object the root canvas of the screens (scaled from 1080x1920 so the whole
    /// layout fits the window), puts the screen managers beside it and fills the template list.
    /// </summary>
    public static void Install(cUIManager manager, Transform holder)
    {
        // The object is taken from the holder first, and the rest of the method works through it,
        // because adding the canvas below can leave the passed transform out of use.
        var go = holder.GameObject;
        go.Name = cUIManager.UIHolderName;
        // Existing components are reused and missing ones added, here and for the managers below,
        // so calling this again on the same object doesn't stack a second canvas or manager.
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var scaler = go.GetComponent<CanvasScaler>() ?? go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        // Expand takes the smaller of the two window-to-reference ratios, so the reference area
        // always fits and the canvas grows along the other side. A 1920 by 1080 window gives 1.78
        // and 0.56; 0.56 wins and the canvas becomes about 3413 by 1920 units. Layouts can count
        // on 1080 by 1920 as the least space they get.
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        // adding the canvas gave the object a rect transform in place of the one passed in
        manager.m_UIHolder = go.Transform;

        // These managers sit on the same object as the canvas, so they share its lifetime, and
        // other code can find them with GetComponent on the holder.
        if (go.GetComponent<cUIBackButtonManager>() is null) go.AddComponent<cUIBackButtonManager>();
        if (go.GetComponent<cPopupManager>() is null) go.AddComponent<cPopupManager>();
        if (go.GetComponent<cInputManager>() is null) go.AddComponent<cInputManager>();
        if (go.GetComponent<cGlobalTextParametersManager>() is null) go.AddComponent<cGlobalTextParametersManager>();
        // no interface camera is authored: the registry's object carries the share helper
        if (go.GetComponent<cScreenShotHelper>() is null) go.AddComponent<cScreenShotHelper>();

        // Templates are registered before the list that names them is filled, so an entry never
        // points to a name that isn't registered yet.
        RegisterTemplates();
        // The list belongs to the manager and may hold entries from an earlier call; without
        // clearing it, the pages would be listed twice.
        manager.m_PageDrawOrder.Clear();
        // Entries go in from back to front. The prefab is given by name and not as an object,
        // which leaves the building of the screen to the moment its template is used.
        foreach (var id in DrawOrder())
            manager.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = id, m_Prefab = TemplatePrefix + id });
    }
}
