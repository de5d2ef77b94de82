/*
 * Plays a tournament until the death buttons can be pressed, then clicks one and checks coins,
 * video, events and the player's record. Start fixes the remote values and WaitForChoice lets
 * cAutoPlayer play, returning with it switched off so that the click made by the test is the one
 * that decides. The event journal is not cleared between choices, so its counts add up over a
 * whole test.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Game.Round;

namespace Lettrovia.Tests.Game.World;

/// <summary>The death choice of a real tournament: the free kind costs nothing, a premium kind is paid for.</summary>
public class DeathChoiceTests
{
    /// <summary>
    /// The premium price of 120 set here is the one the cost text and the coin difference are
    /// checked against.
    /// </summary>
    static TournamentFixture Start() => new(TournamentFixture.Longest, 5,
        ("choose_deaths", 1), ("choose_deaths_1v1_only", 0), ("bought_kill_sequence_start_cost", 120));

    /// <summary>
    /// Plays until the death buttons are up and usable, with the computer in the player's seat paused
    /// from the rise of the water on, so the test makes the choice.
    /// </summary>
    static cChooseDeathButton[] WaitForChoice(TournamentFixture f)
    {
        var hud = Main.HUD!;
        var auto = f.Host.FindComponent<cAutoPlayer>(true)!;
        // The length is tested first, so index 1 is not read from a shorter array. The button must
        // be shown and usable with no page transition running, otherwise a click could be lost.
        bool Offered() => hud.m_DeathButtons.Length == 3 && hud.m_DeathButtons[1].m_Button is { } b
            && b.GameObject.ActiveInHierarchy && b.IsInteractable() && !Main.UIManager!.IsTransitioning();
        // Not every water rise brings a choice, so up to twelve rounds are played before giving
        // up.
        for (int round = 0; round < 12; round++)
        {
            // An earlier pass or call left the computer player off, and the rounds need it to get
            // to the next rise.
            auto.Enabled = true;
            Assert.True(f.Host.StepUntil(() => f.Round.GetState() == cSlowTournamentManager.eState.WaterRising, 200f), "no water rise");
            auto.Enabled = false;
            // The result is ignored on purpose: leaving the water and kill states without an
            // offer, or running out of the 60 s, just leads to the next round.
            f.Host.StepUntil(() => Offered() || f.Round.GetState() is not (cSlowTournamentManager.eState.WaterRising
                or cSlowTournamentManager.eState.WaterFinished or cSlowTournamentManager.eState.WaitingForKill), 60f);
            if (Offered()) return hud.m_DeathButtons;
        }
        throw new Xunit.Sdk.XunitException("the death choice never came");
    }

    static int Events(string name) => Marovant.Journal.Count(e => e.Kind == "event" && e.Name == name);

    [Fact]
    public void APremiumKillIsBoughtWithCoinsAndShowsItsIconAndPrice()
    {
        using var f = Start();
        var buttons = WaitForChoice(f);
        var premium = buttons[1];
        var reward = premium.m_RewardButton!;
        // The extra 500 cover the price, and the balance is read after them so that only the
        // purchase shows in the difference.
        Main.EconomyManager!.EarnMoney(500, 0, "test", -1);
        int coins = Main.EconomyManager.PlayerMoney;
        f.Host.Step(2);
        Assert.Equal("120", reward.m_CostText!.Value);
        Assert.True(reward.m_CostIcon!.ActiveSelf);
        Assert.False(reward.m_VideoIcon!.ActiveSelf);
        Assert.Same(premium.m_KillType!.m_KillIcon, premium.m_Image!.Sprite);
        Assert.False(Main.KillSequenceManager!.CheckFreeType(premium.m_KillType.m_KillType));
        var kind = premium.m_KillType.m_KillType;

        f.Host.Click(premium.m_Button!.GameObject);
        Assert.Equal(coins - 120, Main.EconomyManager.PlayerMoney);
        // Single fails on a missing event and on a second one, so a purchase reported twice shows
        // up here.
        var e = Assert.Single(Marovant.Journal.Where(e => e.Name == "bought_kill_sequence_success"));
        Assert.True(e.Parameters!.TryGetString("type", out var type) && type == kind.ToString().ToLowerInvariant(), type);
        Assert.Equal(0, Events("used_free_kill_sequence"));
        Assert.Equal(kind, Main.KillSequenceManager.m_CurrentTarget.kind);
        Assert.False(premium.m_Button.Interactable);
        // the purchase was counted in the record
        Assert.Equal(1, Main.SaveDataPlayer!.GetDeathButtonPresses(true));
    }

    [Fact]
    public void WithoutTheCoinsAPremiumKillTakesAWatchedVideoAndTheFreeKillStaysFree()
    {
        using var f = Start();
        var buttons = WaitForChoice(f);
        var premium = buttons[1];
        // Spending the whole balance leaves less than 120, which makes the button offer the video
        // in place of the price.
        Main.EconomyManager!.SpendMoney(Main.EconomyManager.PlayerMoney, "");
        f.Host.Step(2);
        Assert.True(premium.m_RewardButton!.m_VideoIcon!.ActiveSelf);
        Assert.False(premium.m_RewardButton.m_CostIcon!.ActiveSelf);

        var ads = AdMediation.Simulation!;
        // A fill rate of 1 is set so that the click finds a video to show.
        ads.FillRate = 1f;
        f.Host.Step(2);
        f.Host.Click(premium.m_Button!.GameObject);
        // The click alone buys nothing; the event comes once the video has finished.
        Assert.Equal(0, Events("bought_kill_sequence_success"));
        Assert.True(ads.IsShowing);
        ads.FinishCurrent();
        f.Host.Step(2);
        Assert.Equal(1, Events("bought_kill_sequence_success"));
        Assert.Equal(0, Main.EconomyManager.PlayerMoney);

        // the next choice: the free button costs nothing and sends its own event
        buttons = WaitForChoice(f);
        // With 300 coins in hand, a charge for the free kill would show in the balance.
        Main.EconomyManager.EarnMoney(300, 0, "test", -1);
        int coins = Main.EconomyManager.PlayerMoney;
        f.Host.Click(buttons[0].m_Button!.GameObject);
        Assert.Equal(coins, Main.EconomyManager.PlayerMoney);
        Assert.Equal(1, Events("used_free_kill_sequence"));
        // This 1 is the video purchase from the first choice; the free kill adds none to it.
        Assert.Equal(1, Events("bought_kill_sequence_success"));
    }
}
