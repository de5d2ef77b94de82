using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The player record's save component.</summary>
public partial class cSaveDataComponent_Player : cSaveDataComponent
{
    public enum ePlayerSettings { PLAYER_HAS_DISBLED_AUDIO = 1, PLAYER_HAS_LIKED_FB_PAGE = 2, PLAYER_HAS_DISBLED_SFX = 3, PLAYER_HAS_HAPTIC_DISABLED = 4, PLAYER_SETTINGS_COUNT = 5 }
    public enum eBoardState { LOCKED = 0, UNCLAIMED = 1, UNLOCKED = 2 }

    public delegate void DL_SaveData_CurrencyUpdete(int balance);
    public static event DL_SaveData_CurrencyUpdete? DL_SaveData_CurrencyUpdeted;
    public const string PREFS_SAVED_PLAYER_LEVEL = "prefs_saved_player_level";

    [Serializable]
    public class cStoreUnlockSaveData
    {
        public bool m_bUnlocked;
        public int m_iVideosWatched;
        public string? m_sID;
        public cStoreUnlockSaveData() { }
        public cStoreUnlockSaveData(string id) { m_sID = id; }
    }

    [Serializable]
    public class cShopItemUnlock
    {
        public int m_ID;
        public bool m_Owned;
        public int m_VideoWatches;
    }

    [Serializable]
    public class cCollectableOfferPurchaseData
    {
        public cCollectableManager.eCollectableTypes m_Type;
        public int m_Count;
    }

    [Serializable]
    public class cCollectableAvailableTimer
    {
        public cCollectableManager.eCollectableTypes m_Type;
        public long m_OfferTime;
        public bool m_Available;
    }

    /// <summary>Everything the game keeps about the player between runs.</summary>
    [Serializable]
    public partial class cSaveDataPlayer : cSaveData
    {
        public const int m_NumPlayerSettings = 50;

        /// <summary>settings flags indexed by ePlayerSettings (only 0 to 4 are reachable)</summary>
        public bool[] m_PlayerSettings = new bool[m_NumPlayerSettings];
        /// <summary>best score for the platform leaderboard "Main"; texts show the larger of it and the current run score</summary>
        public int m_HighScore;
        /// <summary>local time of the first session as text</summary>
        public string? m_FirstSessionTimeStamp;
        /// <summary>local time as text, written by the time manager when the app pauses, quits or resumes and read by it to measure time away</summary>
        public string? m_TimeStamp;
        /// <summary>time of the last free gift, whole seconds since 1970-01-01 00:00 UTC; -1 none</summary>
        public int m_LastFreeGiftGiven = -1;
        /// <summary>index of that gift; -1 none</summary>
        public int m_LastFreeGiftIndex = -1;
        /// <summary>free gifts received</summary>
        public int m_FreeGiftsRecieved;
        /// <summary>current threshold of the free-coins offer; -1 not yet set</summary>
        public int m_nFreeCoinsThreshold = -1;
        /// <summary>games counted towards the free-coins offer</summary>
        public int m_nFreeCoinsGameCount;
        /// <summary>offer-wall gems earned but not yet handed out</summary>
        public int m_nOfferWallGems;
        /// <summary>id of the equipped template-store unlock</summary>
        public string? m_sCurrentStoreUnlockItem = "";
        /// <summary>state of each template-store unlock</summary>
        public List<cStoreUnlockSaveData> m_StoreItemSaves = new();
        /// <summary>coins</summary>
        public int m_iCurrency;
        /// <summary>the one-time free coins were given</summary>
        public bool m_bGivenFreeCurrency;
        /// <summary>the one-time free hint was given</summary>
        public bool m_bGivenFreeHint;
        /// <summary>the one-time free cheat was given</summary>
        public bool m_bGivenFreeCheat;
        /// <summary>the one-time free bomb was given</summary>
        public bool m_bGivenFreeBomb;
        /// <summary>player level</summary>
        public int m_Level;
        /// <summary>rush-hour level</summary>
        public int m_RushHourLevel;
        /// <summary>current tournament number</summary>
        public int m_Tournament;
        /// <summary>position in the main question order</summary>
        public int m_QuestionIndex;
        /// <summary>highest m_QuestionIndex ever set</summary>
        public int m_HighestQuestionIndex;
        /// <summary>forced-question flag of the player's question cursor</summary>
        public int m_ForceQuestion;
        /// <summary>current theme of the level map</summary>
        public int m_MapTheme;
        /// <summary>the store call-to-action was seen (property SeenStoreCTA)</summary>
        public bool m_bSeenStoreCTA;
        /// <summary>tournament rounds played</summary>
        public int m_RoundsPlayed;
        /// <summary>presses of the hint purchase button</summary>
        public int m_HintButtonPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_HintButtonCurrencyPresses;
        /// <summary>presses of the cheat button</summary>
        public int m_CheatButtonPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_CheatButtonCurrencyPresses;
        /// <summary>presses of the cheat-time button</summary>
        public int m_CheatTimeButtonPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_CheatTimeButtonCurrencyPresses;
        /// <summary>presses of the double-blocks button</summary>
        public int m_X2BlocksButtonPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_X2BlocksButtonCurrencyPresses;
        /// <summary>presses of the lock-opponent button</summary>
        public int m_LockAIButtonPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_LockAIButtonCurrencyPresses;
        /// <summary>presses of the unlock-keyboard button</summary>
        public int m_UnlockKeyboardButtonPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_UnlockKeyboardButtonCurrencyPresses;
        /// <summary>presses of the bomb button</summary>
        public int m_BombButtonPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_BombButtonCurrencyPresses;
        /// <summary>ownership and video watches of shop items</summary>
        public List<cShopItemUnlock> m_ShopItems = new();
        /// <summary>equipped skin id</summary>
        public int m_EquippedShopSkin;
        /// <summary>equipped hat id</summary>
        public int m_EquippedShopHat;
        /// <summary>equipped tower-block id</summary>
        public int m_EquippedShopBlock;
        /// <summary>the rate-me prompt was shown</summary>
        public bool m_bShownRateMe;
        /// <summary>chest keys (the chest features keep it within 0 to 3)</summary>
        public int m_Keys;
        /// <summary>shop items bought with coins</summary>
        public int m_ShopCurrencyPurchases;
        /// <summary>index of the skin offer shown in the shop</summary>
        public int m_CurrentShownOfferSkin;
        /// <summary>index of the hat offer shown</summary>
        public int m_CurrentShownOfferHat;
        /// <summary>index of the block offer shown</summary>
        public int m_CurrentShownOfferBlock;
        /// <summary>id of the player's chosen flag</summary>
        public int m_PlayerSavedFlag;
        /// <summary>the player's name</summary>
        public string? m_PlayerSavedName = "YOU";
        /// <summary>question progress per named special category</summary>
        public List<CategorySaveData> m_SpecialCategoryIndices = new();
        /// <summary>shuffled question order per named category</summary>
        public List<CategoryJumbleStats> m_CategoryJumbleStats = new();
        /// <summary>unlocked state per flag id</summary>
        public List<SaveFlagData> m_Flags = new();
        /// <summary>presses of the choose-death button</summary>
        public int m_DeathBuyPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_DeathBuyCurrencyPresses;
        /// <summary>presses of the long-hint button</summary>
        public int m_LongHintButtonPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_LongHintButtonCurrencyPresses;
        /// <summary>presses of the remove-blocks (ship) button</summary>
        public int m_RemoveBlocksBuyPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_RemoveBlocksBuyCurrencyPresses;
        /// <summary>presses of the remove-blocks boats button</summary>
        public int m_RemoveBlocksBoatsBuyPresses;
        /// <summary>of those, paid with coins</summary>
        public int m_RemoveBlocksBoatsBuyCurrencyPresses;
        /// <summary>shuffled order of the main question bank</summary>
        public List<int> m_QuestionOrder = new();
        /// <summary>daily-play question index</summary>
        public int m_DailyPlayIndexQuestion;
        /// <summary>daily-play answers found</summary>
        public int m_DailyPlayIndexAnswer;
        /// <summary>rush-hour question index</summary>
        public int m_RushHourQuestionIndex;
        /// <summary>tournaments completed since the last daily-play reset</summary>
        public int m_TournamentsCompletedThisReset;
        /// <summary>time of the next or last daily-play reset</summary>
        public DateTime m_DailyPlayResetTime = DateTime.Now;
        /// <summary>daily-play state</summary>
        public int m_DailyPlayState;
        /// <summary>stored booster count per cCollectableManager.eCollectableTypes index</summary>
        public List<int> m_CollectablesStored = new();
        /// <summary>current price per booster index</summary>
        public List<int> m_CollectablePrices = new();
        /// <summary>unlocked flag per booster index</summary>
        public List<bool> m_CollectablesUnlocked = new();
        /// <summary>question index at the last jackpot</summary>
        public int m_LastJackpotIndex;
        /// <summary>state of each live event</summary>
        public List<cLiveEvent> m_LiveEvents = new();
        /// <summary>shop item id of the current seasonal reward; 0 none</summary>
        public int m_SeasonalRewardID;
        /// <summary>tournament number at the last question-pack unlock</summary>
        public int m_LastQuestionPackUnlockTournament;
        /// <summary>ids of unlocked question packs</summary>
        public List<int> m_UnlockedQuestionPacks = new();
        /// <summary>best tournament score</summary>
        public int m_BestTournamentScore;
        /// <summary>app version at the first install</summary>
        public string? m_FirstInstalledVersion = "";
        /// <summary>install time, binary form</summary>
        public long m_InstalledDate;
        /// <summary>video of question package ANIMALS watched</summary>
        public bool m_GuessPopularAnimalsAdWatched;
        /// <summary>video of question package MUSIC watched</summary>
        public bool m_GuessPopularMusicAdWatched;
        /// <summary>video of question package FOOD watched</summary>
        public bool m_GuessPopularFoodAdWatched;
        /// <summary>videos watched for the Christmas environment</summary>
        public int m_ChristmasEnvironmentVideoWatches;
        /// <summary>the special (seasonal) environment is switched on</summary>
        public bool m_SpecialEnvironmentToggle;
        /// <summary>booster offers to skip before the next one shows</summary>
        public int m_CollectableOfferWait;
        /// <summary>booster offers shown</summary>
        public int m_CollectableOffersShown;
        /// <summary>videos watched towards VIP status</summary>
        public int m_VIPSubscriptionVideoWatches;
        /// <summary>last VIP reward day collected</summary>
        public int m_VIPLastDayCollected;
        /// <summary>VIP start day, binary form</summary>
        public long m_VIPSubscriptionDate;
        /// <summary>the remote forced-music setting was applied once</summary>
        public bool m_bForcedMusic;
        /// <summary>day the raffle was used, binary form</summary>
        public long m_RaffleUsedDate;
        /// <summary>day the question of the day was used, binary form</summary>
        public long m_QuestionOfTheDayUsedDate;
        /// <summary>start of the in-game gift box timer, binary form</summary>
        public long m_InGameFreeGiftStartTime;
        /// <summary>in-game gift prizes claimed</summary>
        public int m_InGameGiftPrizeIndex;
        /// <summary>in-game gift unlocked</summary>
        public bool m_InGameGiftUnlocked;
        /// <summary>remaining uses of bought booster offers</summary>
        public List<cCollectableOfferPurchaseData> m_CollectableOfferPurchases = new();
        /// <summary>availability window per booster type</summary>
        public List<cCollectableAvailableTimer> m_CollectableAvailableTimers = new();
        /// <summary>free-gift screens shown</summary>
        public int m_FreeGiftShownCount;
        /// <summary>online-play offers shown</summary>
        public int m_PVPOfferShownCount;
        /// <summary>online-play offers to skip before the next one</summary>
        public int m_PVPOfferWait;
        /// <summary>rubies</summary>
        public int m_iRuby;
        /// <summary>the one-time free rubies were given</summary>
        public bool m_bGivenFreeRuby;
        /// <summary>hints available in online matches</summary>
        public int m_PVPHintCount = 5;
        /// <summary>double-blocks boosters available in online matches</summary>
        public int m_PVPX2BlockCount;
    }

    /// <summary>The template unlock store whose unlocks get one save entry each (set by the scene).</summary>
    public cStoreManager? storeManager;

    public cSaveDataPlayer Data => (cSaveDataPlayer)(m_SaveData ??= new cSaveDataPlayer());

    protected override Type RecordType => typeof(cSaveDataPlayer);

    protected override void Awake()
    {
        Main.SaveDataComponentPlayer = this;
        m_SaveData = new cSaveDataPlayer();
        // the store unlock entries follow as soon as the store is known (below and in the repair after
        // a load); the saved-level preference is written by the load, not reset at every start
        Data.SyncStoreUnlocks();
    }

    /// <summary>No player file: a new player, whose saved level is the new record's.</summary>
    public override void FileNotFound() => PlayerPrefs.SetInt(PREFS_SAVED_PLAYER_LEVEL, Data.m_Level);

    protected override void Start()
    {
        // the store may register after this component was created
        Data.SyncStoreUnlocks();
    }

    public cSaveDataPlayer GetSaveData() => Data;

    public void ResetData() => Data.ResetToDefault();

    public override void BeforeSave() { }

    public override void AfterLoad() => Data.FixSaveData();

    public override void BeforeDelete() => ResetData();

    public override void ObjectToSaveData(object obj) => m_SaveData = (cSaveDataPlayer)obj;

    internal static void ResetEvents() => DL_SaveData_CurrencyUpdeted = null;
}
