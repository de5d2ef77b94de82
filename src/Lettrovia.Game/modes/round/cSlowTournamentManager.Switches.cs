namespace Lettrovia.Game;

/// <summary>
/// The round's feature switches: each query reads its remote keys anew on every call and combines them
/// with the level type and the tournament counter, so the rules live in one place. None changes state.
/// </summary>
public partial class cSlowTournamentManager
{
    public bool GuessPopularOriginal() => RemoteOn("guess_popular_original");

    public bool IsGuessPopularTimerOn() => m_LevelType == eLevelType.GuessPopular && RemoteOn("guess_popular_is_timed");

    /// <summary>The first-time tournament.</summary>
    public bool FTUELevel() => RemoteOn("ftue_level") && m_Tournament == 0;

    public bool ChooseDeaths()
    {
        if (!RemoteOn("choose_deaths") || m_LevelType == eLevelType.QuestionPackage) return false;
        if (RemoteOn("choose_deaths_1v1_only")) return Main.CharacterManager is not null && Main.CharacterManager.TwoRemaining();
        return true;
    }

    /// <summary>
    /// Every "tournaments_for_bonus"-th tournament, counting from the first. Two cadences have fixed
    /// meanings: 0 offers only the first tournament, -1 every one.
    /// </summary>
    public bool ShouldBeBonusLevel()
    {
        if (!RemoteOn("bonus_levels") || m_LevelType == eLevelType.RushHour) return false;
        if (Main.SeasonalEventManager is not null && Main.SeasonalEventManager.m_InEvent != cSeasonalEventManager.eSeasonalEventType.NONE) return false;
        int every = RemoteInt("tournaments_for_bonus");
        int remainder = every == 0 ? m_Tournament : every == -1 ? 0 : m_Tournament % every;
        return remainder == 0;
    }

    public bool StraightToShop() => RemoteOn("straight_to_shop");
    public bool HideHintInBonus() => RemoteInt("hints_bonus_levels_on") == 0;
    public bool HideBuyBlocksInBonus() => RemoteInt("blocks_bonus_levels_on") == 0;
    public bool HideButtonsInBonus() => HideHintInBonus() && HideBuyBlocksInBonus();
    // counts of blocks and seconds: each block is a spawned object, each second is added to the round
    public int CheatClimbAmount() => Main.Config?.GetRemoteDataIntClamped("cheat_climb_amount", 0, MaxStartingBlocks) ?? 0;
    public int CheatTimeAmount() => Main.Config?.GetRemoteDataIntClamped("rush_hour_cheat_extra_time", 0, (int)MaxRoundSeconds) ?? 0;
    public bool KeysAndChests() => RemoteOn("keys_and_chests");
    public bool ShouldShowPostClimbInterstitial() => RemoteOn("post_climb_interstitial");
    public bool CanAutoCorrect() => RemoteOn("autocorrect");
    public bool CallOutTypos() => RemoteOn("typo_callout_v2") && !CanAutoCorrect() && m_LevelType != eLevelType.PVP;
    public bool BuyFlags() => RemoteOn("buy_flags");
    public bool OneStupidAI() => RemoteOn("one_stupid_ai");
    public bool HideHintInGuessPopular() => RemoteInt("hints_guess_popular_on") == 0;
    public bool LongHintButton() => RemoteOn("change_hint");
    public bool SkipButton() => RemoteOn("skip_button");
    public bool RemoveBlocksButton() => RemoteOn("remove_blocks");
    public bool ShouldShowDailyPlay() => RemoteOn("daily_play_v2") && m_Tournament >= RemoteInt("daily_play_unlocked_at") - 1;
    public bool ShouldShowRushHour() => RemoteOn("rush_hour_on_v2");

    public bool CanDoJackpot() =>
        Math.Max(QuestionsSinceJackpot(), 1) >= RemoteInt("jackpot_frequency") && RemoteOn("jackpot_enabled_v2")
        && m_LevelType == eLevelType.Standard && !FTUELevel();

    public int QuestionsSinceJackpot()
    {
        var p = Main.SaveDataPlayer;
        if (p is null) return 1;
        return p.m_LastJackpotIndex == 0 ? p.m_QuestionIndex + 1 : p.m_QuestionIndex - p.m_LastJackpotIndex;
    }

    public bool IsJackpotOnlyPremium() => RemoteOn("jackpot_only_premium");

    /// <summary>A jackpot answer counts as a magic word: the speed-boat page opens at the next question.</summary>
    public bool IsJackpotMagicWord() => Main.HUD is not null && Main.HUD.ShouldShowRemoveBoatButton() && RemoteInt("jackpot_mode") == 0;

    public bool CanDoSpecialAnswerRewards() => m_LevelType != eLevelType.GuessPopular;
    public bool ShouldAIUseSkins() => RemoteOn("ai_can_use_skins") && m_Tournament >= RemoteInt("ai_use_skins_after_tournament");
    public bool CanShowIDK() => RemoteOn("idk_feature") && m_LevelType == eLevelType.Standard;

    /// <summary>A tower of more blocks than this would take the whole round to build.</summary>
    public const int MaxStartingBlocks = 50;

    public int GetPlayerStartingBlocks(int defaultBlocks) =>
        m_LevelType is eLevelType.Standard or eLevelType.QuestionPackage
            ? Main.Config?.GetRemoteDataIntClamped("player_starting_blocks", 0, MaxStartingBlocks) ?? defaultBlocks
            : defaultBlocks;

    public bool DisplayTournamentScore() => RemoteOn("high_score_on") && m_LevelType is eLevelType.Standard or eLevelType.QuestionPackage;
}
