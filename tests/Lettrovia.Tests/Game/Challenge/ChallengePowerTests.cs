/*
 * Tests the challenge mode's powers in two ways. The rule tests swap the manager's catalogue,
 * usually through WithCatalogue, and call its methods directly, checking the returned flag, the
 * active list and the offer. The run tests start a challenge from the title screen, wait until the
 * turn is placed, then queue a level-up or grant a climb power and step the host until the screen
 * settles. The remaining ones cover the exit pop-up, the category chooser, number formatting and
 * merged experience stretches. Managers are reached through Main, so a test that uses them builds
 * its ScreensFixture first.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Tests.Game.Challenge;

/// <summary>Challenge powers: the firing rule, granting and removing, the level-up offer and its pop-ups.</summary>
public class ChallengePowerTests
{
    /// <summary>
    /// Looked up on each access, so a test reads the manager that Main holds at that moment and not
    /// one left from an earlier fixture.
    /// </summary>
    static cChallengeModeManager Rules => Main.ChallengeModeManager!;
    static cSlowTournamentManager Round => Main.SlowTournamentManager!;
    static UIManager Stack => UIManager.Instance!;
    /// <summary>
    /// Handed to the fixture as a delegate, so the fixture decides when the setting is made.
    /// </summary>
    static void Offered() => RemoteConfig.GetInstance().Set("challenge_mode_active_when_default_level_index", "0");

    /// <summary>
    /// Replaces the catalogue with a None record followed by the given ones. The given records
    /// therefore start at index 1, which is why tests read powers[1] or powers[2] for them.
    /// </summary>
    static cChallengeModeManager WithCatalogue(params Powers[] records)
    {
        var m = Rules;
        m.powers = new List<Powers> { new() { powerID = PowerID.None, repeatCount = 0 } };
        m.powers.AddRange(records);
        // Powers granted under the previous catalogue would otherwise still be found and counted.
        m.ActivePowersList.Clear();
        return m;
    }

    /// <summary>
    /// Six counting calls with two uses allowed. At interval 2 the calls go skip, fire, skip, fire,
    /// and the last two stay silent because both uses are spent. Interval 0 does not fire at all,
    /// and -1 behaves like 1.
    /// </summary>
    [Theory]
    [InlineData(0, "------")]
    [InlineData(1, "FF----")]
    [InlineData(2, "-F-F--")]
    [InlineData(3, "--F--F")]
    [InlineData(-1, "FF----")]
    public void AnEventCallFiresOnItsIntervalAtMostItsUses(int interval, string expected)
    {
        using var f = new ScreensFixture();
        var m = WithCatalogue(new Powers { powerID = PowerID.ID10, repeatCount = 2, repeatInterval = interval });
        m.AddPower(PowerID.ID10);
        int triggers = 0;
        m.onCMPowerTrigger += () => triggers++;
        // The second argument is false, which makes these counting calls; with true the same
        // method is a query.
        var got = string.Concat(Enumerable.Range(0, 6).Select(_ => m.CheckPowerAction(PowerID.ID10, false, 0, false, 0, true) ? 'F' : '-'));
        Assert.Equal(expected, got);
        // The event is tied to firing: a refused call must not raise it.
        Assert.Equal(expected.Count(c => c == 'F'), triggers);
        // the catalogue's record never counts: the active list holds a copy
        Assert.Equal(0, m.powers[1].ActiveRepeatCount);
    }

    /// <summary>
    /// ID7 fires on its first counting call, so its count is 1 and a following query leaves it at
    /// 1. ID8 has interval 2, so a query before any counting call answers false. For ID9, with a
    /// LetterCount of 5, lengths 6 and 4 both return true while the fourth argument is true. ID1
    /// was not granted, so it answers false.
    /// </summary>
    [Fact]
    public void QueriesNeverCountAndAWordLengthMissKeepsTheChallengeState()
    {
        using var f = new ScreensFixture();
        var m = WithCatalogue(new Powers { powerID = PowerID.ID7, repeatCount = 3, repeatInterval = 1 },
            new Powers { powerID = PowerID.ID8, repeatCount = 3, repeatInterval = 2 },
            new Powers { powerID = PowerID.ID9, repeatCount = -1, LetterCount = 5 });
        m.AddPower(PowerID.ID7);
        m.AddPower(PowerID.ID8);
        m.AddPower(PowerID.ID9);
        Assert.True(m.CheckPowerAction(PowerID.ID7, false, 0, false, 0, true));
        Assert.True(m.CheckPowerAction(PowerID.ID7, true, 0, false, 0, true));
        Assert.Equal(1, m.GetPowerFromActiveList(PowerID.ID7)!.ActiveRepeatCount);
        Assert.False(m.CheckPowerAction(PowerID.ID8, true, 0, false, 0, true));
        Assert.True(m.CheckPowerAction(PowerID.ID9, false, 0, true, 6, true));
        Assert.True(m.CheckPowerAction(PowerID.ID9, false, 0, true, 4, true));
        Assert.False(m.CheckPowerAction(PowerID.ID1, false, 0, false, 0, true));
    }

    [Fact]
    public void GrantingListsRepeatsStacksOnceAndRemovingTakesTheLast()
    {
        using var f = new ScreensFixture();
        var m = WithCatalogue(new Powers { powerID = PowerID.ID10, Value = 1 }, new Powers { powerID = PowerID.ID5, isStackable = true, Value = 50 });
        int changes = 0;
        m.DL_CM_ActivePower_Updated += () => changes++;
        m.AddPower(PowerID.ID10);
        m.AddPower(PowerID.ID10);
        Assert.Equal(2, m.ActivePowersList.Count(p => p.powerID == PowerID.ID10));
        // Kept by reference, because both entries have the same id and only identity shows which
        // one was removed.
        var first = m.ActivePowersList[0];
        m.RemovePower(PowerID.ID10);
        Assert.Same(first, Assert.Single(m.ActivePowersList));
        m.AddPower(PowerID.ID5);
        m.AddPower(PowerID.ID5);
        m.AddPower(PowerID.ID5);
        // Three grants of 50 add up in a single entry, 50 + 50 + 50 = 150, while the catalogue's
        // record stays at 50 so that later grants start from the right amount.
        Assert.Equal(150f, m.GetPowerFromActiveList(PowerID.ID5)!.Value);
        Assert.Equal(50f, m.powers[2].Value);
        // ID12 is not in this catalogue: granting it adds no entry, and removing it afterwards
        // must pass quietly.
        m.AddPower(PowerID.ID12);
        Assert.Null(m.GetPowerFromActiveList(PowerID.ID12));
        m.RemovePower(PowerID.ID12);
        // A lower bound: six of the calls above change the list or a stack, and the exact number
        // of notifications is left open.
        Assert.True(changes >= 5);
    }

    [Fact]
    public void AnOfferDrawsDifferentPowersNeverTheFirstRecordAndCanBeShort()
    {
        using var f = new ScreensFixture();
        var m = Rules;
        m.powers = DefaultPowers();
        // Repeated fifty times because a single draw could avoid a duplicate or the None record by
        // luck.
        for (int i = 0; i < 50; i++)
        {
            var offer = m.GetPowers(true, null, 2);
            Assert.Equal(2, offer.Select(p => p.powerID).Distinct().Count());
            Assert.DoesNotContain(offer, p => p.powerID == PowerID.None);
            // The offer is kept by the manager as the same list instance, which is how the
            // pop-up's choice can later be matched to what was drawn.
            Assert.Same(offer, m.GetOfferedPowers());
        }
        WithCatalogue(new Powers { powerID = PowerID.ID3 });
        // Two are asked for but one can be drawn, so the offer is short instead of repeating ID3.
        Assert.Equal(PowerID.ID3, Assert.Single(m.GetPowers(true, null, 2)).powerID);
        // The helper adds its own None, so this catalogue holds two of them and a None past index
        // 0 must be left out as well.
        WithCatalogue(new Powers { powerID = PowerID.None });
        Assert.Empty(m.GetPowers(true, null, 2));
        m.powers = DefaultPowers();
        // With the first argument false the named ids are returned in the order given, and the
        // count of 0 does not cut them.
        Assert.Equal(new[] { PowerID.ID13, PowerID.ID2 }, m.GetPowers(false, new() { PowerID.ID13, PowerID.ID2 }, 0).Select(p => p.powerID));
    }

    [Fact]
    public void TheLevelUpChoiceGrantsTheChosenPowerOnceAndTheRunGoesOn()
    {
        using var f = new ScreensFixture(Offered);
        var button = f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.CHALLENGE_MODE_PRESSED);
        f.Host.Click(button.GameObject);
        // The turn state alone is not enough: the run must also be placed and the transition over
        // before the test acts on the screen.
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && Rules.RunPlaced
                                           && !Main.TransitionScreen!.IsTransitioning(), 30f));
        // Besides None two powers remain, so a two-power offer has to hold both and index 1
        // exists.
        Rules.powers = DefaultPowers().Where(p => p.powerID is PowerID.None or PowerID.ID10 or PowerID.ID11).ToList();
        Rules.AddBlockInteraction(UIScreenNames.CMPowerSelection, true, new TowerSetting { active = true }, true);
        Rules.CheckBlockInteraction(true, false);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI?.GetComponent<UICMPowerSelection>() is not null, 3f));
        f.Host.StepSeconds(0.5f);
        var popup = Stack.CurrentPopupUI!.GetComponent<UICMPowerSelection>()!;
        // Read before the press, since the expected id must come from the offer as it was shown.
        var second = Rules.GetOfferedPowers()[1].powerID;
        popup.SetBufSecondButton();
        // The second press is deliberate: a double tap while the pop-up closes must not grant the
        // power twice.
        popup.SetBufSecondButton();
        Assert.Equal(second, Assert.Single(Rules.ActivePowersList).powerID);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null, 3f));
        f.Host.StepSeconds(1f);
        Assert.True(f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN));
        var hud = Stack.CurrentUI!.GetComponent<UIChallengeMode>()!;
        f.Host.StepSeconds(0.5f);
        // one icon shows (the HUD is built with a hidden icon per catalogue power)
        Assert.Single(hud.PowerListSmall!.GetComponentsInChildren<CMPowerInfoItem>(false));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void AClimbPowerGrantedBetweenTurnsClimbsWithoutAnExtraWaterRise()
    {
        using var f = new ScreensFixture(Offered);
        f.Host.Click(f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.CHALLENGE_MODE_PRESSED).GameObject);
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && Rules.RunPlaced
                                           && !Main.TransitionScreen!.IsTransitioning(), 30f));
        f.Host.StepSeconds(1f);
        var player = Main.CharacterManager!.GetPlayer()!;
        var water = Main.LevelManager!.m_Level!.m_Water!;
        // Both heights are taken before the grant, so the climb and the water are measured against
        // the same resting turn.
        float height = player.Transform.Position.Y, level = water.Transform.Position.Y;
        Rules.powers = DefaultPowers();
        Rules.AddPower(PowerID.ID2);
        // Long enough for the climb to finish and for an unwanted water rise to show.
        f.Host.StepSeconds(8f);
        Assert.Equal(height + 3f, player.Transform.Position.Y, 2);
        Assert.Equal(level, water.Transform.Position.Y, 3);
        Assert.Equal(cSlowTournamentManager.eState.WaitingOnAnswer, Round.m_State);
        // The climb uses the power up, so it must be gone from the active list.
        Assert.Null(Rules.GetPowerFromActiveList(PowerID.ID2));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheExitPopupSaysHowFarTheNextGoalIsAndTheChooserPreselectsTheLastIdZero()
    {
        using var f = new ScreensFixture(Offered);
        var list = Rules.towerSettings;
        int save = list.FindIndex(t => t.ID == TowerBlockID.SAVE);
        // Three indexes before the first save block reads as 4 floors, one more than the index
        // difference.
        Rules.CMLastPointReachIndex = save - 3;
        var go = UICMExit.Build(null);
        var exit = go.GetComponent<UICMExit>()!;
        exit.UIUpdate();
        Assert.Equal("4 FLOORS", exit.DiffFloorText!.Value);
        Assert.Equal("TO SAVE POINT", exit.DescSavePointText!.Value);
        // One past the last save block there is no save point ahead, so the text turns to the cup.
        Rules.CMLastPointReachIndex = list.FindLastIndex(t => t.ID == TowerBlockID.SAVE) + 1;
        exit.UIUpdate();
        Assert.Equal("TO EARN CUP!", exit.DescSavePointText!.Value);

        var chooser = UICMCategoryChange.Build(null).GetComponent<UICMCategoryChange>()!;
        // Added at the end with ID 0, so it must win over an earlier category with the same id.
        chooser.categoryDatas.Add(new() { CategoryName = "LATER", ID = 0, CategoryFileName = "CM_Food" });
        chooser.Select(0);
        Assert.Equal("LATER", chooser.SelectedCategoryData!.CategoryName);
        // An id that no category has leaves the earlier choice and its text in place.
        chooser.Select(99);
        Assert.Equal("LATER", chooser.ChosenCategoryText!.Value);
    }

    /// <summary>
    /// Decimals are cut and not rounded: 999,999 gives 999.99k, where rounding would give 1000k.
    /// Trailing zeros are dropped, as in 1.5k, and fractions below one and negative values show as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0")]
    [InlineData(-40, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1150, "1.15k")]
    [InlineData(1500, "1.5k")]
    [InlineData(999_999, "999.99k")]
    [InlineData(1_234_567, "1.23m")]
    [InlineData(1e18, "1aa")]
    [InlineData(1e21, "1ab")]
    public void CountsAreShortAndCultureFree(double value, string text)
    {
        // Saved and put back in the finally block, so that a failed assertion cannot leave the
        // German format behind for other code.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // a decimal comma on the device must not reach the HUD
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(text, GetFormatAllNumber(value));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void ExperienceStretchesMergeByLevel()
    {
        var list = new List<PlayerExpValues>
        {
            new() { startValue = 0.2f, targetValue = 0.3f, Level = 0 }, new() { startValue = 0.3f, targetValue = 1f, Level = 0 },
            new() { startValue = 0f, targetValue = 0f, Level = 1 }, new() { startValue = 0f, targetValue = 0.4f, Level = 1 },
        };
        // The list is changed in place. Each level keeps the start of its first stretch and the
        // target of its last: 0.2 to 0.3 and 0.3 to 1 become 0.2 to 1 at level 0.
        UIChallengeMode.MergeSegments(list);
        Assert.Equal(new[] { (0.2f, 1f, 0), (0f, 0.4f, 1) }, list.Select(s => (s.startValue, s.targetValue, s.Level)));
    }
}
