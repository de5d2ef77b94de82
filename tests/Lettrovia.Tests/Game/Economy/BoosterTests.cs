/*
 * Exercises the booster manager: its tournament locks, the double blocks timer, the timed
 * availability of the keyboard lock, and the stock a player holds. Each test starts an
 * EconomyFixture with the remote values it needs, then drives f.Boosters directly and reads the
 * result from the manager, the saved record or the journal of transactions and events. Lock lists
 * are given to the fixture up front, while the master switches are also changed in mid-test to
 * show that they take effect on the running manager.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Boost = Lettrovia.Game.cCollectableManager.eCollectableTypes;
using Kind = Lettrovia.Game.cRewardVideoButton.eType;

namespace Lettrovia.Tests.Game.Economy;

public class BoosterTests
{
    /// <summary>
    /// An unparsable flag is dropped, not read as false, so later flags move up one position:
    /// "1,x,1,1" becomes three entries and its third flag now stands at position 1. Three flags
    /// against four levels are still kept, but two leave the lock list empty. The levels are parsed
    /// independently and stay as given.
    /// </summary>
    [Theory]
    [InlineData("1,0,1,1", "3,0,5,7", new[] { true, false, true, true }, new[] { 3, 0, 5, 7 })]
    [InlineData("1,x,1,1", "3,0,5,7", new[] { true, true, true }, new[] { 3, 0, 5, 7 })]
    [InlineData("1,1", "3,0,5,7", new bool[0], new[] { 3, 0, 5, 7 })]
    public void LockListsSkipUnparsablePartsAndAShortListSwitchesLocksOff(string flags, string levels, bool[] locked, int[] from)
    {
        using var f = new EconomyFixture(("locked_boosters", flags), ("locked_boosters_level", levels));
        Assert.Equal(locked, f.Boosters.m_LockedCollectables);
        Assert.Equal(from, f.Boosters.m_LockedLevels);
    }

    [Fact]
    public void ALockHoldsUntilItsTournamentUnlessAnOfferUnlockedTheBooster()
    {
        using var f = new EconomyFixture(("locked_boosters_open", 1), ("locked_boosters", "1,0,1,1"), ("locked_boosters_level", "3,0,5,7"));
        // position 0 is the hint, 1 the cheat climb
        var hint = Kind.HINT;
        // m_Tournament counts from 0 while the configured level counts from 1. Level 3 therefore
        // holds at 0 and 1 and ends at 2, which is the third tournament.
        f.Record.m_Tournament = 0;
        Assert.True(f.Boosters.IsLocked(hint));
        f.Record.m_Tournament = 1;
        Assert.True(f.Boosters.IsLocked(hint));
        f.Record.m_Tournament = 2;
        Assert.False(f.Boosters.IsLocked(hint));
        Assert.Equal(3, f.Boosters.GetUnlockTournament(hint));

        f.Record.m_Tournament = 0;
        // The second flag is 0, so the cheat is open even in the first tournament.
        Assert.False(f.Boosters.IsLocked(Kind.CHEAT));
        Assert.Equal(1, f.Boosters.GetUnlockTournament(Kind.BOMB));
        // Back at tournament 0 the level alone would still lock the hint; the unlock stored in the
        // record takes precedence.
        f.Record.SetCollectableUnlocked((int)Boost.HINT);
        Assert.False(f.Boosters.IsLocked(hint));

        EconomyFixture.Remote("locked_boosters_open", 0);
        Assert.False(f.Boosters.IsLocked(Kind.REMOVE_BLOCKS));
    }

    [Fact]
    public void TheDoubleBlocksTimerRestartsRatherThanDoublesAndKeepsTheLevelItStartedIn()
    {
        using var f = new EconomyFixture(("x2_blocks_duration", 10));
        f.Boosters.StartBoosterTimer(Boost.X2_BLOCKS);
        f.Boosters.StartBoosterTimer(Boost.HINT);
        f.Host.StepSeconds(1f);
        // The manager is ticked by hand: 240 ticks at 60 a second use 4 of the 10 seconds and
        // leave 0.6. The second stepped by the host just before does not count, or the result
        // would be 0.5.
        for (int i = 0; i < 60 * 4; i++) f.Boosters.TickBoosterTimers();
        Assert.Equal(0.6f, f.Boosters.GetBoosterTimerPercentage(Boost.X2_BLOCKS), 2);

        Main.SlowTournamentManager!.SetLevelType(cSlowTournamentManager.eLevelType.PVP);
        f.Boosters.StartBoosterTimer(Boost.X2_BLOCKS);
        // A single entry also proves that the earlier StartBoosterTimer call for HINT added no
        // timer.
        var timer = Assert.Single(f.Boosters.m_BoosterTimers);
        Assert.Equal((10f, 10f, cSlowTournamentManager.eLevelType.Standard), (timer.Duration, timer.Timer, timer.levelType));
        // The restart happened under PVP, but the timer still carries Standard, so clearing the
        // PVP timers leaves it in place.
        f.Boosters.ClearPVPBoosterTimer(Boost.X2_BLOCKS);
        Assert.Single(f.Boosters.m_BoosterTimers);

        for (int i = 0; i < 60 * 11; i++) f.Boosters.TickBoosterTimers();
        Assert.Equal(0f, f.Boosters.GetBoosterTimerPercentage(Boost.X2_BLOCKS));
        // A timer that has run out reads 0 but keeps its entry in the list.
        Assert.Single(f.Boosters.m_BoosterTimers);
    }

    /// <summary>
    /// With 30 and 30 the state flips at every check. A frequency of 0 reads as available each
    /// time, and a duration of 0 reads as unavailable each time.
    /// </summary>
    [Theory]
    [InlineData(30, 30, new[] { true, false, true })]
    [InlineData(0, 30, new[] { true, true, true })]
    [InlineData(30, 0, new[] { false, false, false })]
    public void AnAvailabilityWindowAlternatesOnTheWallClock(int frequency, int duration, bool[] afterEach30Seconds)
    {
        using var f = new EconomyFixture(("keyboard_lock_booster_on", 1), ("keyboard_lock_offer_frequency", frequency), ("keyboard_lock_offer_duration", duration));
        // a window starts unavailable: each 30 seconds it flips by its frequency and duration
        var seen = new List<bool>();
        for (int i = 0; i < afterEach30Seconds.Length; i++)
        {
            // the clock started 30 seconds ago
            f.Record.GetCollectableAvailableTimer(Boost.LOCK_AI).m_OfferTime = DateTime.Now.AddSeconds(-30.5).ToBinary();
            // The back-dated start must be in the record before this step, which is where the
            // window is evaluated; the extra half second puts it clearly past the 30 second limit.
            f.Host.Step();
            seen.Add(f.Boosters.IsLockAIAvailable(false));
        }
        Assert.Equal(afterEach30Seconds, seen);
        // Passing true gets past the window: this holds even in the row whose duration is 0, where
        // passing false gave false three times.
        Assert.True(f.Boosters.IsLockAIAvailable(true));
        // the keyboard lock and double blocks are never offered together
        Assert.False(f.Boosters.AreX2BlocksAvailable(true));
    }

    [Fact]
    public void StockFollowsTheMasterSwitchTheOnlineStockAndTheLongHintsSharedStock()
    {
        using var f = new EconomyFixture();
        f.Boosters.EarnCollectable(Boost.HINT, "gift", 3);
        f.Boosters.EarnCollectable(Boost.REMOVE_BLOCKS, "gift", 2);
        f.Boosters.EarnCollectable(Boost.BOMB, "gift", 0);
        // The long hint has no stock of its own but reads the three hints, although the two kinds
        // are priced separately.
        Assert.Equal(3, f.Boosters.GetStoredAmount(Kind.LONG_HINT));
        f.Boosters.SetPrice(Kind.LONG_HINT, 250);
        Assert.Equal((250, 0), (f.Boosters.GetPrice(Kind.LONG_HINT), f.Boosters.GetPrice(Kind.HINT)));

        f.Boosters.UseStoredCollectable(Kind.LONG_HINT, "hud");
        Assert.Equal(2, f.Record.GetStoredCollectable((int)Boost.HINT));
        // Using a long hint is booked under HINT: one taken from 3 leaves 2.
        Assert.Equal(("HINT", 1, -1, 2, "hud"), EconomyFixture.Transactions()[^1]);
        Assert.Equal(1, EconomyFixture.Events("collectable_HINT_used"));

        Main.SlowTournamentManager!.SetLevelType(cSlowTournamentManager.eLevelType.PVP);
        // Two are in the record, yet PVP reports none; the hint alone is checked against a
        // separate PVP count.
        Assert.Equal(0, f.Boosters.GetStoredAmount(Kind.REMOVE_BLOCKS));
        Assert.Equal(f.Record.m_PVPHintCount, f.Boosters.GetStoredAmount(Kind.HINT));
        Main.SlowTournamentManager.SetLevelType(cSlowTournamentManager.eLevelType.Standard);

        EconomyFixture.Remote("collectable_items_on", 0);
        Assert.False(f.Boosters.HasStoredCollectable(Kind.REMOVE_BLOCKS));
        f.Boosters.EarnCollectable(Boost.REMOVE_BLOCKS, "gift", 1);
        // The master switch hides stock from HasStoredCollectable but does not stop earning, so
        // the record goes from 2 to 3.
        Assert.Equal(3, f.Record.GetStoredCollectable((int)Boost.REMOVE_BLOCKS));

        Assert.False(cCollectableManager.IsCollectableType(Kind.KEYS));
        Assert.Equal(Boost.NONE, cCollectableManager.ConvertRewardVideoTypeToCollectableType(Kind.KEYS, false));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not convert KEYS", StringComparison.Ordinal));
        // Display names do not follow the enum names: LOCK_AI reads as FREEZE ENEMIES and
        // REMOVE_BLOCKS as PIRATE.
        Assert.Equal(("TYPO FIXES", "FREEZE ENEMIES", "PIRATE"), (cCollectableManager.GetCollectableName(Boost.TYPO_FIX, true), cCollectableManager.GetCollectableName(Boost.LOCK_AI, true), cCollectableManager.GetCollectableName(Boost.REMOVE_BLOCKS, false)));
    }
}
