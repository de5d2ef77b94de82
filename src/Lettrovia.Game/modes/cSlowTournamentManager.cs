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

    /// <summary>difficulty range of every computer opponent in the very first tournament</summary>
    public (int min, int max) m_FTUEDifficulty = (2, 4);
    /// <summary>its maximum is the longest answer a stupid opponent gives</summary>
    public (int min, int max) m_StupidDifficulty = (2, 5);
    /// <summary>length of a timed round in seconds</summary>
    public float m_RoundTimer = 30f;

    public eLevelType GetLevelType() => m_LevelType;

    bool RemoteOn(string key) => Main.Config is not null && Main.Config.GetRemoteDataInt(key) != 0;

    public bool CanAutoCorrect() => RemoteOn("autocorrect");
    public bool CallOutTypos() => RemoteOn("typo_callout_v2") && !CanAutoCorrect() && m_LevelType != eLevelType.PVP;
    public bool GuessPopularOriginal() => RemoteOn("guess_popular_original");
    public bool ShouldAIUseSkins() => RemoteOn("ai_can_use_skins") && Main.Config is not null && m_Tournament >= Main.Config.GetRemoteDataInt("ai_use_skins_after_tournament");
    public float GetTimer() => m_RoundTimer;

    /// <summary>The default difficulty range of an opponent slot (remote "ai_difficulty_{n}_min" and "_max").</summary>
    public (int min, int max) GetSlotDifficulty(int slot)
    {
        if (Main.Config is null) return m_FTUEDifficulty;
        string n = (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        int min = Main.Config.GetRemoteDataInt("ai_difficulty_" + n + "_min");
        int max = Main.Config.GetRemoteDataInt("ai_difficulty_" + n + "_max");
        return max < min ? (max, min) : (min, max);
    }

    /// <summary>A target answer length for an opponent slot: the first-tournament range at first, else the slot's range (halved one on one).</summary>
    public int GetDifficulty(int slot, bool stupid)
    {
        if (m_Tournament == 0) return Rand.Range(m_FTUEDifficulty.min, m_FTUEDifficulty.max + 1);
        var (min, max) = GetSlotDifficulty(slot);
        int roll = Rand.Range(min, max + 1);
        if (RemoteOn("easier_1v1") && Main.CharacterManager is not null && Main.CharacterManager.TwoRemaining()) return (int)(roll * 0.5f);
        return roll;
    }

    public float GetIQ(int slot)
    {
        var (min, max) = GetSlotDifficulty(slot);
        return (min + max) * 0.5f;
    }

    public int GetMaxStupidAnswerLength() => m_StupidDifficulty.max;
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

    int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    public bool ShouldShowDailyPlay() => RemoteOn("daily_play_v2") && m_Tournament >= Remote("daily_play_unlocked_at") - 1;
    public bool ShouldShowRushHour() => RemoteOn("rush_hour_on_v2");
    public bool StraightToShop() => RemoteOn("straight_to_shop");

    public bool ShouldBeBonusLevel()
    {
        if (!RemoteOn("bonus_levels") || m_LevelType == eLevelType.RushHour) return false;
        if (Main.SeasonalEventManager is not null && Main.SeasonalEventManager.m_InEvent != cSeasonalEventManager.eSeasonalEventType.NONE) return false;
        int every = Remote("tournaments_for_bonus");
        // a cadence of 0 would divide by zero: no bonus levels then
        return every > 0 && m_Tournament % every == 0;
    }
}
