/*
 * Gives the game one static meeting point: objects are stored in the nullable fields, and the
 * save-data properties, Gameplay and TitleShows work out their answers from those fields at each
 * call, so they follow a replaced object at once. ClassInitialised keeps a separate diagnostic
 * record, a table by type and a running text log, and fills no slot. Two resets empty this state
 * to different depths: Init clears the type table and a fixed list of slots, while ResetAll clears
 * the public fields by reflection and drops both records.
 */
using System.Text;
using Brovane.UI;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The registry: one static slot per long-lived manager, screen, store object, save component and the
/// configuration asset. Each owner writes its own slot when it is created; everyone else reads the slot.
/// An empty slot means the owner does not exist (yet).
/// </summary>
public static class Main
{
    /// <summary>
    /// A slot must stay a public, static, writable field: ResetAll finds slots by exactly those
    /// traits, so one turned into a property or made private would keep its object from one test to
    /// the next.
    /// </summary>
    public static cPVPInterface? PVPInterface;
    public static cPVPAccountManager? PVPAccountManager;
    public static cRushHourManager? RushHourManager;
    public static cHiScoreSequenceManager? HiScoreSequenceManager;
    public static cQuestionPackageManager? QuestionPackageManager;
    public static cSeasonalEventManager? SeasonalEventManager;
    public static cGuessPopularManager? GuessPopularManager;
    public static cLiveEventManager? LiveEventManager;
    public static cCollectableManager? CollectableManager;
    public static cDailyPlayManager? DailyPlayManager;
    public static cKillSequenceManager? KillSequenceManager;
    public static cPlayerNameAndFlagManager? PlayerNameAndFlagManager;
    public static cSlowTournamentManager? SlowTournamentManager;
    public static cTransitionScreen? TransitionScreen;
    public static cEconomyManager? EconomyManager;
    public static cTypoManager? TypoManager;
    public static cGiftManager? GiftManager;
    public static cTimerManager? TimerManager;
    public static cQuestionManager? QuestionManager;
    public static cLevelManager? LevelManager;
    public static cPoolManager? PoolManager;
    public static cTutorial? Tutorial;
    public static cShopManager? ShopManager;
    public static cTowerBlockManager? TowerBlockManager;
    public static cRemoveBlocksManager? RemoveBlocksManager;
    public static cVIPSubscriptionManager? VipSubscriptionManager;
    public static cSkinPowersManager? SkinPowersManager;
    public static cChallengeModeManager? ChallengeModeManager;
    /// <summary>
    /// From here on, slots that Init empties stand among slots it leaves alone; the position in
    /// this list says nothing about which kind a slot is.
    /// </summary>
    public static Brovane.BrovApp? BrovApp;
    public static cPVPSocketConnectingScreen? PVPSocketConnectingScreen;
    public static cPVPTournamentEndScreen? PVPTournamentEndScreen;
    public static cPVPRejoinScreen? PVPRejoinScreen;
    public static cPVPKnockoutScreen? PVPKnockoutScreen;
    public static cTypoCorrectScreen? TypoCorrectScreen;
    public static cChristmasPartyScreen? ChristmasPartyScreen;
    public static cQuestionPackageRewardScreen? QuestionPackageRewardScreen;
    public static cQuestionPackageSelectScreen? QuestionPackageSelectScreen;
    public static cSeasonalEventRewardScreen? SeasonalEventResults;
    public static cGuessPopularResultsScreen? GuessPopularResults;
    public static cGuessPopularHUD? GuessPopularHUD;
    public static cDailyPlayScreen? DailyPlayScreen;
    public static cGiftProbabilityScreen? GiftProbabilityScreen;
    public static cGiftReceivedScreen? GiftReceivedScreen;
    public static cBonusKnockoutScreen? BonusKnockoutScreen;
    public static cBonusScreen? BonusScreen;
    public static cGuessPopularCategoryScreen? GuessPopularCategoryScreen;
    public static cBonusScreenResults? BonusScreenResults;
    public static cItemUnlockScreen? ItemUnlockScreen;
    public static cChestScreen? ChestScreen;
    public static cTournamentEndScreen? TournamentEndScreen;
    public static cKnockoutScreen? KnockoutScreen;
    public static cFakeLoadingScreen? FakeLoadingScreen;
    public static cHUDScreen? HUD;
    public static cHUDFPS? HUDFPS;
    public static cIMGUIBar? IMGUIBar;
    public static cBrovStore? BrovStore;
    public static cUIManager? UIManager;
    public static cCurrencyDealer? Coins;
    /// <summary>
    /// Shares its declared type with CoinDoubler, so the field, not the type, tells the two items
    /// apart.
    /// </summary>
    public static cSimpleStoreItem? NoAds;
    public static cNoAdScreen? NoAdScreen;
    public static cFTUEScreen? FTUEScreen;
    /// <summary>
    /// May still hold a screen that has been destroyed, which is why TitleShows tests IsDestroyed
    /// before it touches the game object.
    /// </summary>
    public static cTitleScreen? TitleScreen;
    public static cResultsScreen? ResultsScreen;
    public static cCurrencyBarScreen? CurrencyBar;
    public static cRubyBarScreen? RubyBar;
    public static cScreenshotScreen? ScreenshotScreen;
    public static cDebugAdLocationScreen? AdLocationsScreen;
    public static cShopScreen? ShopScreen;
    public static cKeyboard? Keyboard;
    public static cFlagGrid? FlagGrid;
    public static cGiftBox? GiftBox;
    public static cJackpotScreen? JackpotScreen;
    public static cSpeedBoatPopupScreen? SpeedBoatPopupScreen;
    public static cCollectableOfferScreen? CollectableOfferScreen;
    public static cVIPSubscriptionScreen? VipSubscriptionScreen;
    public static cVIPRewardsScreen? VipRewardsScreen;
    public static cRaffleScreen? RaffleScreen;
    public static cQuestionOfTheDayScreen? QuestionOfTheDayScreen;
    public static cInGameGiftBox? InGameGiftBox;
    public static cInGameGiftScreen? InGameGiftScreen;
    public static cMissedCallScreen? MissedCallScreen;
    public static cPVPJoinScreen? PVPJoinScreen;
    public static cNoInternetScreen? NoInternetScreen;
    public static cAdminMenuScreen? AdminMenuScreen;
    public static cFreeGiftScreen? FreeGiftScreen;
    public static cInfoPopup? InfoPopup;
    public static cRubyIapShopScreen? RubyIapShopScreen;
    public static cExtraTimePopupScreen? ExtraTimePopupScreen;
    public static cStageCompletedScreen? StageCompletedScreen;
    public static cNoAdsPopupScreen? NoAdsPopupScreen;
    public static cPVPOfferScreen? PVPOfferScreen;
    public static cPVPManager? PVPManager;
    public static cGameManager? GameManager;
    public static cTimeManager? TimeManager;
    public static cFlyupScreen? FlyupScreen;
    public static cAudioManager? AudioManager;
    public static cInputManager? InputManager;
    public static cPopupManager? PopupManager;
    public static cStoreManager? StoreManager;
    public static cPrivacyScreen? PrivacyScreen;
    public static cRateMeManager? RateMeManager;
    public static cSimpleStoreItem? CoinDoubler;
    public static cCameraManager? CameraManager;
    public static cNameGenerator? NameGenerator;
    public static cGameplayConfiguration? Config;
    public static cSettingsScreen? SettingsScreen;
    public static cQualityManager? QualityManager;
    public static cBrovStoreManager? BrovStoreManager;
    public static cFreeGiftManager? FreeGiftManager;
    public static cVideoAdsManager? VideoAdsManager;
    public static cSaveDataManager? SaveDataManager;
    public static cBoundedCurrencyDealer? LockerKeys;
    public static cDebugConsoleManager? DebugConsole;
    public static cCharacterManager? CharacterManager;
    public static cFreeCoinsManager? FreeCoinsManager;
    public static cSingleSelectionCategory? Characters;
    public static cScreenshotManager? ScreenshotManager;
    public static AdFrameworkManager? AdFrameworkManager;
    public static cUserHistoryManager? UserHistoryManager;
    public static cInAppPurchaseMonitor? InAppPurchasing;
    public static cUIBackButtonManager? BackButtonManager;
    /// <summary>
    /// Gameplay asks this manager first and turns to PVPManager only when the state here is not
    /// GAMEPLAY.
    /// </summary>
    public static cPrototypeGameManager? PrototypeGameManager;
    public static cGlobalTextParametersManager? GlobalTextParameters;
    public static cBillboardController? BillboardController;
    public static cSaveDataComponent_Stats? SaveDataComponentStats;
    public static cRemoteDataObjectManager? RemoteDataObjectManager;
    /// <summary>
    /// Code that wants the saved values can read SaveDataPlayer, which passes through this slot and
    /// copes with it being empty.
    /// </summary>
    public static cSaveDataComponent_Player? SaveDataComponentPlayer;
    public static cSaveDataComponent_BrovStore? SaveDataComponentBrovStore;
    public static cSaveDataComponent_Achievements? SaveDataComponentAchievements;
    public static cStoreCTAHandler? StoreCTAHandler;
    public static cStoreScreen? StoreScreen;
    public static cRestoringPurchaseScreen? RestoringPurchaseScreen;
    public static cInterimScreen? InterimScreen;
    public static cAnzuAdsManager? AnzuAdsManager;

    /// <summary>
    /// Keyed by exact runtime type, so a base class and its subclass count as two entries. The
    /// table holds strong references: a recorded object stays in memory until Init or ResetAll
    /// runs.
    /// </summary>
    static Dictionary<Type, object>? s_InitialisedClasses;
    static StringBuilder? s_ExecutionOrder;

    /// <summary>
    /// Created on first use and again after ResetAll has set the field to null, so callers need no
    /// set-up call.
    /// </summary>
    static Dictionary<Type, object> InitialisedClasses => s_InitialisedClasses ??= new Dictionary<Type, object>();
    static StringBuilder ExecutionOrder => s_ExecutionOrder ??= new StringBuilder();

    /// <summary>
    /// Null while the component's slot is empty, for example between Init and the moment a new
    /// component is stored. Fetch it anew after a reload, since a kept reference would still point
    /// at the old component's data.
    /// </summary>
    public static cSaveDataComponent_Player.cSaveDataPlayer? SaveDataPlayer => SaveDataComponentPlayer?.Data;
    public static cSaveDataComponent_Stats.cSaveDataStats? SaveDataStats => SaveDataComponentStats?.Data;
    public static cSaveDataComponent_Achievements.cSaveDataAchievements? SaveDataAchievements => SaveDataComponentAchievements?.Data;

    /// <summary>
    /// Forwards to the instance the ads class keeps itself, so neither Init nor ResetAll has any
    /// effect on it.
    /// </summary>
    public static QuorinAdsManagement? QuorinAds => QuorinAdsManagement.Instance;

    /// <summary>
    /// The cast gives null both when there is no instance and when the instance is of another type,
    /// so a null here does not prove that analytics is absent.
    /// </summary>
    public static cAnalyticsManager? AnalyticsManager => AbstractAnalyticsManager.Instance as cAnalyticsManager;

    /// <summary>True while a round is being played, or an online match is being watched.</summary>
    public static bool Gameplay()
    {
        // Both tests check the slot for null first, so the method can be called before either
        // manager exists and then answers false.
        if (PrototypeGameManager is not null && PrototypeGameManager.GetState() == cPrototypeGameManager.eState.GAMEPLAY) return true;
        // Only SPECTATING counts here; a player's own round has to be recognised by the test
        // above.
        return PVPManager is not null && PVPManager.MatchState == cPVPManager.MatchManagementState.SPECTATING;
    }

    /// <summary>
    /// The title page is on screen. No round runs there: the round's state is still the one the last
    /// round ended in, and the title's own work (what it makes ahead for the side modes) is not that state's.
    /// </summary>
    public static bool TitleShows() => TitleScreen is { IsDestroyed: false } title && title.GameObject.ActiveInHierarchy;

    /// <summary>Developer aid: records the first object of each type and logs a second one.</summary>
    public static void ClassInitialised(object obj)
    {
        // Takes the runtime type rather than a declared one; a null argument throws here, before
        // anything is recorded.
        var type = obj.GetType();
        // The first object keeps its entry when a second arrives, so a third of the same type is
        // again reported against the first. The call only logs and does not stop the second object
        // from being used.
        if (InitialisedClasses.TryGetValue(type, out var first))
            Log.Error("Class " + obj + " already initialised -> " + first);
        else
            InitialisedClasses[type] = obj;
        // Runs for duplicates too, so the log lists every call in order, one per line with its
        // frame number, such as "[12] " followed by the object's text.
        ExecutionOrder.Append('[').Append(Time.FrameCount).Append("] ").Append(obj).Append('\n');
    }

    /// <summary>
    /// Writes the whole log as a single warning and leaves it in place, so a later call repeats the
    /// earlier lines.
    /// </summary>
    public static void ShowScriptExecutionDebugMessage() => Log.Warning(ExecutionOrder.ToString());

    /// <summary>
    /// Registers the object under its runtime type, so obj must not be null.
    /// </summary>
    public static void Debug(object obj, bool all) => cDebugMenu.AddDebugClass(obj.GetType(), obj, all);

    /// <summary>Clears the diagnostics and the slots of the components that a scene reload recreates.</summary>
    public static void Init()
    {
        // Without this, each component recreated by the reload would be logged as a duplicate of
        // its predecessor. The execution log is not cleared, so it runs on across reloads.
        InitialisedClasses.Clear();
        // Slots not named in these lines keep their objects. A component that the reload recreates
        // belongs in this list, or readers would see the old object until the new one registers.
        BrovApp = null; BrovStore = null; BrovStoreManager = null; SaveDataManager = null;
        SaveDataComponentAchievements = null; SaveDataComponentPlayer = null; SaveDataComponentStats = null;
        SaveDataComponentBrovStore = null; LevelManager = null; HUD = null; TitleScreen = null; FlagGrid = null;
        TransitionScreen = null; AdminMenuScreen = null;
    }

    /// <summary>Empties every slot (tests start each game from nothing).</summary>
    public static void ResetAll()
    {
        // The flags select public static fields only, and the check skips constants and readonly
        // fields, which cannot be assigned. In SetValue the first null is the target, as static
        // fields have none, and the second is the new value.
        foreach (var f in typeof(Main).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (!f.IsInitOnly && !f.IsLiteral) f.SetValue(null, null);
        // The two diagnostic fields are private, so the loop above does not reach them; their
        // properties build fresh ones on the next use.
        s_InitialisedClasses = null;
        s_ExecutionOrder = null;
    }

    /// <summary>
    /// Returns the same text that ShowScriptExecutionDebugMessage logs, without logging it; empty
    /// when nothing has been recorded.
    /// </summary>
    internal static string ExecutionOrderLog => ExecutionOrder.ToString();
}
