using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The tournament round engine: it drives every round of every mode through its states. This is the
/// part the application core needs; the rounds themselves are added by the round engine's own work.
/// </summary>
public class cSlowTournamentManager : Component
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

    public eLevelType m_LevelType = eLevelType.Standard;
    public eState m_State = eState.WaitingForLoad;
    public int m_Round;
    public int m_Tournament;
    public int m_TournamentScore;
    public eSelectingTowerType m_SelectingTowerType;
    public bool m_ShowShopOnRestart;
    public int m_InterstitialRoundStart;
    public int m_RateMeAfterLevel;
    bool m_bRateMeJustShown;

    protected override void Awake()
    {
        Main.SlowTournamentManager = this;
        if (Main.Config is not null)
        {
            m_InterstitialRoundStart = Main.Config.GetRemoteDataInt("interstitial_round_start");
            m_RateMeAfterLevel = Main.Config.GetRemoteDataInt("inapp_review_level");
        }
        if (Main.SaveDataPlayer is not null) m_Tournament = Main.SaveDataPlayer.m_Tournament;
    }

    public eLevelType GetLevelType() => m_LevelType;
    public eState GetState() => m_State;

    public void SetLevelType(eLevelType type)
    {
        m_LevelType = type;
    }

    public virtual void SetState(eState state)
    {
        m_State = state;
    }

    public void Restart()
    {
        m_bRateMeJustShown = false;
        m_Round = 0;
        if (m_ShowShopOnRestart)
        {
            m_ShowShopOnRestart = false;
            int level = Main.PrototypeGameManager?.GetLevel() ?? 0;
            cPrototypeGameManager.MarovantEvent("automatic_shop_opened", level + 1, null);
            Main.UIManager?.ShowPage(cPage.ePage.SELECTION_SCREEN);
        }
        else
        {
            Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
        }
        _ = m_bRateMeJustShown;
    }

    /// <summary>The level reset always spawns a loading level.</summary>
    public bool LoadingScreen() => true;

    public bool FTUELevel() => Main.Config is not null && Main.Config.GetRemoteDataInt("ftue_level") != 0 && m_Tournament == 0;

    public bool IsTimed() => m_LevelType switch
    {
        eLevelType.RushHour or eLevelType.PVP or eLevelType.QuestionPackage => true,
        eLevelType.Standard => Main.Config is not null && Main.Config.GetRemoteDataInt("time_limit_coreloop_on") != 0,
        eLevelType.GuessPopular => Main.Config is not null && Main.Config.GetRemoteDataInt("guess_popular_is_timed") != 0,
        _ => false
    };
}
