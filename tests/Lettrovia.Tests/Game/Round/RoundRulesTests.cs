/*
 * Checks the rules cSlowTournamentManager applies when it sets up and pays out a round. Most tests
 * follow one path: Remote writes key and value pairs into RemoteConfig, the test sets the level
 * type and tournament index on the live manager, and a query is compared with the expected answer.
 * The queries read remote values when called, while difficulty profiles are read when the manager
 * is created, so those tests add a new component after setting the keys. The reward tests compare
 * against the configuration's own amounts, so changing an amount does not break them.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Round;

/// <summary>The round engine's feature switches, opponent difficulty and reward arithmetic.</summary>
public sealed class RoundRulesTests : IDisposable
{
    readonly CoreFixture m_Fixture;
    /// <summary>
    /// Looked up in Main on each use, so it is valid only after the constructor has built the
    /// fixture.
    /// </summary>
    cSlowTournamentManager Round => Main.SlowTournamentManager!;

    public RoundRulesTests()
    {
        m_Fixture = new CoreFixture();
        // Runs two frames so that the game's objects are started before a test uses the manager.
        m_Fixture.Step(2);
    }

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// Takes "key=value;key=value" and passes each value on as raw text, so forms such as NaN or
    /// 1e6 reach the game's own parser. Commas are not separators, which lets a difficulty profile
    /// through whole. A piece without "=" throws.
    /// </summary>
    static void Remote(string pairs)
    {
        foreach (var kv in pairs.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = kv.Split('=');
            RemoteConfig.GetInstance().Set(p[0].Trim(), p[1].Trim());
        }
    }

    // ---- feature switches -------------------------------------------------------------------

    [Theory]
    [InlineData("bonus_levels=1;tournaments_for_bonus=3", eLevelType.Standard, 0, true)]
    [InlineData("bonus_levels=1;tournaments_for_bonus=3", eLevelType.Standard, 3, true)]
    [InlineData("bonus_levels=1;tournaments_for_bonus=3", eLevelType.Standard, 4, false)]
    [InlineData("bonus_levels=1;tournaments_for_bonus=3", eLevelType.RushHour, 6, false)]
    [InlineData("bonus_levels=0;tournaments_for_bonus=1", eLevelType.Standard, 2, false)]
    // two cadences have fixed meanings: 0 is only the first tournament, -1 every one
    [InlineData("bonus_levels=1;tournaments_for_bonus=0", eLevelType.Standard, 0, true)]
    [InlineData("bonus_levels=1;tournaments_for_bonus=0", eLevelType.Standard, 5, false)]
    [InlineData("bonus_levels=1;tournaments_for_bonus=-1", eLevelType.Standard, 5, true)]
    [InlineData("bonus_levels=1;tournaments_for_bonus=-3", eLevelType.Standard, 6, true)]
    public void TheBonusRoundComesEveryNthTournament(string remote, eLevelType type, int tournament, bool expected)
    {
        // With a cadence of 3, tournaments 0 and 3 divide evenly and 4 does not. Tournament 6 also
        // divides, yet the RushHour type refuses it, and bonus_levels=0 refuses even a cadence of
        // 1.
        Remote(remote);
        Round.m_LevelType = type;
        Round.m_Tournament = tournament;
        Assert.Equal(expected, Round.ShouldBeBonusLevel());
    }

    [Theory]
    [InlineData("time_limit_coreloop_duration=0", 30f)]
    [InlineData("time_limit_coreloop_duration=NaN", 30f)]
    [InlineData("time_limit_coreloop_duration=45", 45f)]
    public void ARoundTimeThatCannotBePlayedFallsBack(string remote, float seconds)
    {
        Remote(remote);
        Round.m_LevelType = eLevelType.Standard;
        // The key was set after the manager was created, so the timer must be read from remote at
        // the call.
        Assert.Equal(seconds, Round.GetTimer());
    }

    [Theory]
    [InlineData("player_starting_blocks=1000000", 50)]
    [InlineData("player_starting_blocks=1e6", 50)]
    [InlineData("player_starting_blocks=-4", 0)]
    [InlineData("player_starting_blocks=8", 8)]
    public void ThePlayersStartingBlocksAreCapped(string remote, int blocks)
    {
        Remote(remote);
        Round.m_LevelType = eLevelType.Standard;
        // Counts are held between 0 and 50. The argument 3 is the caller's own count and matches
        // none of the expected results, so the answer must come from the remote key.
        Assert.Equal(blocks, Round.GetPlayerStartingBlocks(3));
        // the cheat's climb is the same kind of count
        Remote(remote.Replace("player_starting_blocks", "cheat_climb_amount"));
        Assert.Equal(blocks, Round.CheatClimbAmount());
    }

    /// <summary>
    /// Each row holds the remote pairs, level type, tournament index, query and expected answer.
    /// Neighbouring rows mostly change one input, which shows the condition that tips the result.
    /// </summary>
    public static IEnumerable<object[]> SwitchCases()
    {
        object[] C(string remote, eLevelType type, int tournament, Func<cSlowTournamentManager, bool> query, bool expected) =>
            new object[] { remote, type, tournament, query, expected };
        yield return C("ftue_level=1", eLevelType.Standard, 0, r => r.FTUELevel(), true);
        yield return C("ftue_level=1", eLevelType.Standard, 1, r => r.FTUELevel(), false);
        // Typo call-outs need autocorrect off as well as their own switch on, and a PVP level
        // refuses them even then.
        yield return C("autocorrect=1;typo_callout_v2=1", eLevelType.Standard, 2, r => r.CallOutTypos(), false);
        yield return C("autocorrect=0;typo_callout_v2=1", eLevelType.Standard, 2, r => r.CallOutTypos(), true);
        yield return C("autocorrect=0;typo_callout_v2=1", eLevelType.PVP, 2, r => r.CallOutTypos(), false);
        // The unlock number counts tournaments from 1 while the index starts at 0: with 3, index 1
        // is the second tournament and stays locked, and index 2 is the third and opens.
        yield return C("daily_play_v2=1;daily_play_unlocked_at=3", eLevelType.Standard, 1, r => r.ShouldShowDailyPlay(), false);
        yield return C("daily_play_v2=1;daily_play_unlocked_at=3", eLevelType.Standard, 2, r => r.ShouldShowDailyPlay(), true);
        yield return C("daily_play_v2=1;daily_play_unlocked_at=0", eLevelType.Standard, 0, r => r.ShouldShowDailyPlay(), true);
        yield return C("choose_deaths=1;choose_deaths_1v1_only=0", eLevelType.QuestionPackage, 2, r => r.ChooseDeaths(), false);
        yield return C("choose_deaths=1;choose_deaths_1v1_only=0", eLevelType.Standard, 2, r => r.ChooseDeaths(), true);
        // One of the two button kinds being allowed is enough to keep the buttons in a bonus
        // level.
        yield return C("hints_bonus_levels_on=0;blocks_bonus_levels_on=1", eLevelType.Bonus, 2, r => r.HideButtonsInBonus(), false);
        yield return C("hints_bonus_levels_on=0;blocks_bonus_levels_on=0", eLevelType.Bonus, 2, r => r.HideButtonsInBonus(), true);
        yield return C("idk_feature=1", eLevelType.Standard, 2, r => r.CanShowIDK(), true);
        yield return C("idk_feature=1", eLevelType.Bonus, 2, r => r.CanShowIDK(), false);
        // Unlike the daily play unlock, this number is compared with the index directly: 2 is too
        // early for 3, and 3 itself is enough.
        yield return C("ai_can_use_skins=1;ai_use_skins_after_tournament=3", eLevelType.Standard, 2, r => r.ShouldAIUseSkins(), false);
        yield return C("ai_can_use_skins=1;ai_use_skins_after_tournament=3", eLevelType.Standard, 3, r => r.ShouldAIUseSkins(), true);
        yield return C("high_score_on=1", eLevelType.QuestionPackage, 2, r => r.DisplayTournamentScore(), true);
        yield return C("high_score_on=1", eLevelType.RushHour, 2, r => r.DisplayTournamentScore(), false);
        yield return C("guess_popular_is_timed=1", eLevelType.Standard, 2, r => r.IsGuessPopularTimerOn(), false);
        // IsTimed depends on the level type: a GuessPopular level follows its own key, and a
        // package level stays timed even with the core loop's limit off.
        yield return C("guess_popular_is_timed=1", eLevelType.GuessPopular, 2, r => r.IsTimed(), true);
        yield return C("time_limit_coreloop_on=0", eLevelType.Standard, 2, r => r.IsTimed(), false);
        yield return C("time_limit_coreloop_on=0", eLevelType.QuestionPackage, 2, r => r.IsTimed(), true);
        // no jackpot yet and question index 0: one question since, so a frequency of 1 allows it after the first-time level
        yield return C("jackpot_frequency=1;jackpot_enabled_v2=1;ftue_level=1", eLevelType.Standard, 1, r => r.CanDoJackpot(), true);
        // Tournament 0 with ftue_level=1 is the first-time level, which blocks the jackpot.
        yield return C("jackpot_frequency=1;jackpot_enabled_v2=1;ftue_level=1", eLevelType.Standard, 0, r => r.CanDoJackpot(), false);
        yield return C("jackpot_frequency=1;jackpot_enabled_v2=1;ftue_level=0", eLevelType.GuessPopular, 1, r => r.CanDoJackpot(), false);
    }

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void EachSwitchCombinesItsRemoteKeysWithTheLevelAndTournament(string remote, eLevelType type, int tournament,
        Func<cSlowTournamentManager, bool> query, bool expected)
    {
        Remote(remote);
        Round.m_LevelType = type;
        Round.m_Tournament = tournament;
        Assert.Equal(expected, query(Round));
    }

    [Fact]
    public void StartingBlocksComeFromRemoteOnlyInStandardAndPackageLevels()
    {
        Remote("player_starting_blocks=4");
        Round.m_LevelType = eLevelType.Standard;
        Assert.Equal(4, Round.GetPlayerStartingBlocks(9));
        Round.m_LevelType = eLevelType.Bonus;
        // 9 is the count the caller passes in. A bonus level hands it back, where the standard
        // level replaced it with the remote 4.
        Assert.Equal(9, Round.GetPlayerStartingBlocks(9));
    }

    // ---- difficulty ---------------------------------------------------------------------------

    [Theory]
    [InlineData("0,2,4,2,6,4,8,6,10", true)]
    [InlineData("0,2,4,2,6,4,8,6", false)]
    [InlineData("0,2,4,2,6,4,8,6,10,1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("0,2,4,2,six,4,8,6,10", false)]
    public void AProfileTextIsNineIntegers(string? text, bool valid)
    {
        // A refused text comes back as the built-in profile, so the caller gets nine numbers to
        // parse either way. Eight numbers, ten numbers and a word among them are all refused.
        var (ok, result) = Round.VerifyRemoteDifficultyString(text);
        Assert.Equal(valid, ok);
        Assert.Equal(valid ? text : "0,2,4,2,6,4,8,6,10", result);
    }

    [Fact]
    public void ProfilesAreReadAtCreationUpToTheFirstInvalidKeyAndTheLatestReachedOneApplies()
    {
        // The first number is the tournament a profile starts at, and the other eight are four
        // pairs of lowest and highest difficulty. Reading stops at the bad third key, so the valid
        // fourth is not loaded and two profiles remain.
        Remote("difficulty_profile_1=0,1,1,1,1,1,1,1,1;difficulty_profile_2=5,7,7,7,7,7,7,7,7;difficulty_profile_3=bad;difficulty_profile_4=9,9,9,9,9,9,9,9,9");
        var round = m_Fixture.Root.AddComponent<cSlowTournamentManager>();
        Assert.Equal(2, round.m_DifficultyProfiles.Count);
        round.m_Tournament = 4;
        // The second profile starts at tournament 5, so at 4 the one starting at 0 still applies.
        Assert.Equal((1, 1), round.GetDifficultyFromProfile()[3]);
        round.m_Tournament = 5;
        Assert.Equal((7, 7), round.GetDifficultyFromProfile()[0]);
        // Lowest and highest are both 7, so the roll has one possible result.
        Assert.Equal(7, round.GetDifficulty(2, false));
        Assert.Equal(7f, round.GetIQ(1));

        Remote("difficulty_profile_1=1,2,3");
        round = m_Fixture.Root.AddComponent<cSlowTournamentManager>();
        Assert.Empty(round.m_DifficultyProfiles);
        // With no valid first key the manager hands out its own list of difficulties, the same
        // object and not a copy.
        Assert.Same(round.m_ActualDifficulties, round.GetDifficultyFromProfile());
        Assert.Equal(4, round.m_ActualDifficulties.Count);
    }

    [Fact]
    public void TheFirstTournamentRollsFromItsOwnRangeAndOneOnOneIsHalved()
    {
        // Equal ends make the random roll predictable.
        Round.m_FTUEDifficulty = (3, 3);
        Round.m_Tournament = 0;
        Round.m_DifficultyProfiles.Add(new DifficultyProfile("0,9,9,9,9,9,9,9,9"));
        // In tournament 0 the roll ignores the profile of nines and uses the first-time range,
        // while GetIQ still takes the profile's 9.
        Assert.Equal(3, Round.GetDifficulty(0, false));
        Assert.Equal(9f, Round.GetIQ(0));

        Round.m_Tournament = 1;
        // With the profiles gone the roll falls back to m_ActualDifficulties, whose first range is
        // fixed at 3 on the next line.
        Round.m_DifficultyProfiles.Clear();
        Round.m_ActualDifficulties[0] = (3, 3);
        Remote("easier_1v1=1");
        var cm = m_Fixture.Root.AddComponent<cCharacterManager>();
        cm.RegisterCharacter(m_Fixture.Root.AddComponent<ScriptedPlayer>());
        cm.RegisterCharacter(m_Fixture.Root.AddComponent<ScriptedOpponent>());
        // Half of 3 in whole numbers is 1, the fraction being dropped.
        Assert.Equal(1, Round.GetDifficulty(0, true));
    }

    // ---- rewards ------------------------------------------------------------------------------

    [Fact]
    public void TheWinnerIsPaidTheLastPlacementKeyAndPlacesPastTheListThePoorestListedOne()
    {
        Assert.Equal(5, Round.m_ActualPlacementRewards.Count);
        int[] authored = new int[5];
        for (int i = 0; i < 5; i++) authored[i] = Main.Config!.GetRemoteDataInt("placement_rewards" + (i + 1));
        // The keys run from the poorest place to the winner, so place 1 reads key 5 and place 5
        // reads key 1. Places outside the list are held to its ends: 7 pays as the last place and
        // 0 as the first.
        Assert.Equal(authored[4], Round.PlacementReward(1));
        Assert.Equal(authored[0], Round.PlacementReward(5));
        Assert.Equal(authored[0], Round.PlacementReward(7));
        Assert.Equal(authored[4], Round.PlacementReward(0));
    }

    [Fact]
    public void TheFirstRoundPaysTheSecondRoundKeyAndRoundsPastTheListTheLastOne()
    {
        // Round n reads key n + 1, so round 4 reaches key 5, and round 12 stays on that key.
        Assert.Equal(Main.Config!.GetRemoteDataInt("round_complete_rewards2"), Round.RoundReward(1));
        Assert.Equal(Main.Config!.GetRemoteDataInt("round_complete_rewards5"), Round.RoundReward(4));
        Assert.Equal(Main.Config!.GetRemoteDataInt("round_complete_rewards5"), Round.RoundReward(12));
    }
}
