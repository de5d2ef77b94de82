using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.InAppReview;

namespace Lettrovia.Game;

/// <summary>
/// The round engine: one component drives every round of every mode through the 30 states of
/// <see cref="eState"/>. A mode starter picks the level type, spawns a level and enters the first round
/// state; from then on the round moves only through <see cref="SetState"/>, ticked by the round step.
/// The engine is split by concern over the files of modes/round/.
/// </summary>
public partial class cSlowTournamentManager : Component
{
    public enum eLevelType { Standard = 0, Bonus = 1, DailyPlay = 2, GuessPopular = 3, QuestionPackage = 4, RushHour = 5, PVP = 6, ChallengeMode = 7 }

    public enum eState
    {
        WaitingForLoad = 0, TournamentStart = 1, RoundStart = 2, RoundStartInterstitial = 3, CollectableReward = 4,
        InitialClimb = 5, WaitingForReconnect = 6, WaitingForServer = 7, RemoveBlocksAI = 8, WaitingOnAnswer = 9,
        RemovingBlocksPlayer = 10, MidRoundDeaths = 11, SelectingTower = 12, AnswerDisplay = 13, CorrectTypoOffer = 14,
        Jackpot = 15, WaitingToClimb = 16, ClimbTowers = 17, PostClimbInterstitial = 18, WaterRisingDelay = 19,
        WaterRising = 20, WaterFinished = 21, ReportingAnswer = 22, WaitingForKill = 23, Reviving = 24, Interval = 25,
        TournamentResults = 26, TournamentEnded = 27, BonusLevelOver = 28, Spectating = 29
    }

    public enum eSelectingTowerType { REMOVE_BLOCKS = 0, LOCK_AI = 1, BOMB = 2 }

    public delegate void DL_SM_UIWaterRisingUpdate();
    public delegate void DL_SM_UIWaterEndRisingUpdate();
    public delegate void DL_SM_UIDisplayMissingWordUpdate(bool show);
    public delegate void DL_SM_UIToggleSkipButtonUpdate(bool show);

    public DL_SM_UIWaterRisingUpdate? DL_SM_UIWaterRisingUpdated;
    public DL_SM_UIWaterEndRisingUpdate? DL_SM_UIWaterEndRisingUpdated;
    public DL_SM_UIDisplayMissingWordUpdate? DL_SM_UIDisplayMissingWordUpdated;
    public DL_SM_UIToggleSkipButtonUpdate? DL_SM_UIToggleSkipButtonUpdated;

    // ---- scene data ----------------------------------------------------------------------------
    /// <summary>Answer-length range of every opponent in the very first tournament (x = minimum, y = maximum).</summary>
    public (int x, int y) m_FTUEDifficulty = (2, 4);
    /// <summary>Its maximum is the longest answer a stupid opponent gives; replaced from remote values at creation.</summary>
    public (int x, int y) m_StupidDifficulty = (2, 4);
    /// <summary>Only the count matters: how many opponent slots read their range from remote keys.</summary>
    public List<(int x, int y)> m_Difficulties = new() { (2, 4), (2, 6), (4, 8), (6, 10) };
    public float m_WaterRisingDelayTime = 1f;
    /// <summary>Only the length matters: how many round rewards are read from remote keys.</summary>
    public int[] m_RoundCompleteRewards = new int[5];
    /// <summary>Only the length matters: how many placement rewards are read from remote keys.</summary>
    public int[] m_PlacementRewards = new int[5];

    // ---- built at creation --------------------------------------------------------------------
    /// <summary>Coins for surviving a round, indexed by the round number.</summary>
    public List<int> m_ActualRoundCompleteRewards = new();
    /// <summary>Coins for the final place, last place first.</summary>
    public List<int> m_ActualPlacementRewards = new();
    /// <summary>Default ranges per opponent slot, used while no difficulty profile applies.</summary>
    public List<(int x, int y)> m_ActualDifficulties = new();

    // ---- round state ----------------------------------------------------------------------------
    public eLevelType m_LevelType = eLevelType.Standard;
    public eState m_State = eState.WaitingForLoad;
    /// <summary>The state current at the last <see cref="SetState"/> that got past the lock and the typo guard.</summary>
    public eState m_PreviousState = eState.WaitingForLoad;
    /// <summary>While set, every <see cref="SetState"/> is ignored (the online rejoin page rearranges contestants).</summary>
    public bool m_LockState;
    public eSelectingTowerType m_SelectingTowerType;

    public cTimer m_WaterRisingDelay = null!;
    public cTimer m_BackupWaterRising = null!;
    public cTimer m_BackToTypingTimer = null!;
    public cFloatTimer m_TournamentEndScreenTimer = null!;
    public cFloatTimer m_InterimScreenTimer = null!;

    /// <summary>The current round, counted from 1; 0 before the first round.</summary>
    public int m_Round;
    /// <summary>The player's last computed place (1 = highest tower).</summary>
    public int m_PlayerPlacement;
    /// <summary>Tournaments won so far (0 = the first tournament), kept in step with the player record.</summary>
    public int m_Tournament;
    public int m_RateMeAfterLevel;
    public int m_InterstitialRoundStart;
    public bool m_bJustShownRateMe;
    public bool m_WonTournament;
    public bool m_ShowShopOnRestart;
    public bool m_HadMagicWord;
    public bool m_bShownFlyingGift;
    public bool m_bShownExtraTimePopup;
    public bool m_AIUsedBombAttackInQuestion;
    /// <summary>Seconds left until a mid-round advert.</summary>
    public float m_bInterstitialTimer;
    public float m_KeySpawnChance;
    public float m_MaxTime;
    public float m_RemainingTime;
    public cKey? m_Key;
    public List<DifficultyProfile> m_DifficultyProfiles = new();
    public string m_DefaultDifficultyString = "0,2,4,2,6,4,8,6,10";
    public int m_TournamentScore;

    // ---- set-up -----------------------------------------------------------------------------------

    protected override void Awake()
    {
        Main.SlowTournamentManager = this;
        Main.InputManager?.RegisterInputReceiver(this, true);

        m_WaterRisingDelay = new cTimer(m_WaterRisingDelayTime, StartWaterRising);
        m_BackToTypingTimer = new cTimer(1.5f, BackToTyping);
        m_BackupWaterRising = new cTimer(3f, RaiseWater);
        m_TournamentEndScreenTimer = new cFloatTimer(Main.Config?.m_ShowTournamentEndScreenDelay ?? 1.5f, ShowTournamentEnd, 0f);
        m_InterimScreenTimer = new cFloatTimer(Main.Config?.m_ShowInterimScreenDelay ?? 1f, ShowInterimScreen, 0f);

        if (Main.SaveDataPlayer is not null) m_Tournament = Main.SaveDataPlayer.m_Tournament;

        m_ActualDifficulties = new List<(int x, int y)>();
        m_ActualRoundCompleteRewards = new List<int>();
        m_ActualPlacementRewards = new List<int>();

        var rc = RemoteConfig.GetInstance();
        m_StupidDifficulty = (rc.GetInt("stupid_difficulty_min", m_StupidDifficulty.x), rc.GetInt("stupid_difficulty_max", m_StupidDifficulty.y));

        for (int i = 1; i <= m_Difficulties.Count; i++)
            m_ActualDifficulties.Add((RemoteInt("ai_difficulty_" + i + "_min"), RemoteInt("ai_difficulty_" + i + "_max")));
        for (int i = 1; i <= m_RoundCompleteRewards.Length; i++)
            m_ActualRoundCompleteRewards.Add(RemoteInt("round_complete_rewards" + i));
        for (int i = 1; i <= m_PlacementRewards.Length; i++)
            m_ActualPlacementRewards.Add(RemoteInt("placement_rewards" + i));

        m_KeySpawnChance = RemoteFloat("key_spawn_chance");
        ReadDifficultyProfiles();
        m_RateMeAfterLevel = RemoteInt("inapp_review_level");
        m_InterstitialRoundStart = RemoteInt("interstitial_round_start");

        QuorinAdsManagement.CanShowInterstitialCallback = CanShowInterstitial;
        Review.OnPossiblyComplete += OnReviewPossiblyComplete;
    }

    protected override void OnDestroy()
    {
        Review.OnPossiblyComplete -= OnReviewPossiblyComplete;
        if (QuorinAdsManagement.CanShowInterstitialCallback == (Func<bool>)CanShowInterstitial) QuorinAdsManagement.CanShowInterstitialCallback = null;
        if (Main.SlowTournamentManager == this) Main.SlowTournamentManager = null;
    }

    // ---- remote values (read at each use, so a changed value takes effect at the next question) ----

    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;
    static float RemoteFloat(string key) => Main.Config?.GetRemoteDataFloat(key) ?? 0f;
    static bool RemoteOn(string key) => RemoteInt(key) != 0;
    static int CurrentLevelPlusOne => (Main.PrototypeGameManager?.m_nCurrentLevel ?? 0) + 1;

    // ---- mode selection ---------------------------------------------------------------------------

    public eLevelType GetLevelType() => m_LevelType;
    public eState GetState() => m_State;
    public void LockState(bool locked) => m_LockState = locked;

    public void SetLevelType(eLevelType type)
    {
        var old = m_LevelType;
        m_LevelType = type;
        Main.HiScoreSequenceManager?.SetState(cHiScoreSequenceManager.eHiScoreSequenceState.INACTIVE);
        Main.HUD?.ToggleCheatButtons();
        if (old == type) return;

        var cam = Main.CameraManager;
        switch (type)
        {
            case eLevelType.Standard:
            case eLevelType.PVP:
                cam?.StandardRotation();
                break;
            case eLevelType.Bonus:
                cam?.SetCameraState(cCameraManager.eCameraState.StandardGameplay, false);
                Main.CharacterManager?.ClearRegisteredEnemies();
                cam?.BonusLevelRotation();
                Main.QuestionManager?.GenerateBonusQuestions();
                Main.QuestionManager?.SlowTournamentBonusQuestion();
                break;
            case eLevelType.DailyPlay:
                Main.CharacterManager?.ClearRegisteredEnemies();
                Main.HUD?.DailyPlay();
                break;
            case eLevelType.GuessPopular:
                Main.HUD?.ShowButtons();
                Main.CharacterManager?.ClearRegisteredEnemies();
                cam?.SetCameraState(cCameraManager.eCameraState.StandardGameplay, false);
                break;
            case eLevelType.QuestionPackage:
                break;
            case eLevelType.RushHour:
                cam?.StandardRotation();
                m_MaxTime = m_RemainingTime = GetTimer();
                break;
            case eLevelType.ChallengeMode:
                cam?.SetCameraState(cCameraManager.eCameraState.StandardGameplay, false);
                Main.CharacterManager?.ClearRegisteredEnemies();
                cam?.ChallengeModeLevelRotation();
                Main.ChallengeModeManager?.GenerateChallangeModeQuestions();
                break;
        }
    }

    /// <summary>The return to the menu after a tournament: a step of the application core's round reset.</summary>
    public void Restart()
    {
        m_bJustShownRateMe = false;
        m_Round = 0;
        if (m_ShowShopOnRestart)
        {
            m_ShowShopOnRestart = false;
            cPrototypeGameManager.MarovantEvent("automatic_shop_opened", CurrentLevelPlusOne, null);
            if (Main.ShopScreen is not null) Main.ShopScreen.Show(true);
            else Main.UIManager?.ShowPage(cPage.ePage.SELECTION_SCREEN);
        }
        else
        {
            Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
        }
        Main.QuestionManager?.RestoreAnswers();
    }

    /// <summary>The tournament always starts from the opponents-found page.</summary>
    public bool LoadingScreen() => true;

    // ---- accessors ------------------------------------------------------------------------------

    public int Round => m_Round;
    public int Tournament => m_Tournament;
    public bool ShowShopOnRestart { set => m_ShowShopOnRestart = value; }
    public int InterstitialRoundStart { set => m_InterstitialRoundStart = value; }
    public int RateMeAfterLevel { set => m_RateMeAfterLevel = value; }
    public bool HadMagicWord { set => m_HadMagicWord = value; }
    public bool ShownExtraTimePopup { set => m_bShownExtraTimePopup = value; }

    public bool WonTournament() => m_WonTournament;
    public float GetMaxTime() => m_MaxTime;
    public float GetRemainingTime() => m_RemainingTime;
    public int GetTournamentScore() => m_TournamentScore;
    public void AddToTournamentScore(int points) => m_TournamentScore += points;
}
