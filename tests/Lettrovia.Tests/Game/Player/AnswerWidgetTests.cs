/*
 * Exercises two widgets of the round screen: the paid hint with its tiers, and the banner for
 * awesome words. Each test gets its own round fixture, and the constructor asks a question so that
 * one is open before the test reaches for Main.HUD.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Player;

/// <summary>The round screen's hint offer and awesome-word banner as the player meets them.</summary>
public class AnswerWidgetTests : IDisposable
{
    readonly PlayerRoundFixture f = new(("time_limit_coreloop_on", 0), ("ftue_level", 0));

    public AnswerWidgetTests() => f.Ask();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(1, 3)] // with the long-hint option the last entry is never reached
    [InlineData(0, 4)] // otherwise the last entry is the last paid tier
    public void ThePaidHintStopsAtTheLastTierOfTheTable(int hintOption, int pressesToDisable)
    {
        PlayerRoundFixture.Remote("hint_option", hintOption);
        Main.Config!.m_HintObfuscatePercent = new[] { 0.75f, 0.6f, 0.4f, 0.2f };
        var hud = Main.HUD!;
        var hint = hud.m_Hint;
        hud.ShowHintButton();
        // Six presses deliberately run past the end of the four-entry table. Hint is called even
        // when the button is off, and the tier must still stay within 1 to 4.
        for (int press = 1; press <= 6; press++)
        {
            // A missing button counts as interactable, so it fails the check once the button ought
            // to be off.
            bool interactable = hint.m_Button is null || hint.m_Button.Interactable;
            if (press > pressesToDisable) Assert.False(interactable, "press " + press);
            hud.Hint();
            Assert.InRange(hint.m_Tier, 1, 4);
            Assert.Equal(cPlayer.eQuestionState.AnsweringHint, f.Player.m_QuestionState);
            Assert.Equal(hint.FullWord, f.Player.m_HintAnswer);
        }
        // Both cases end at tier 4: min(4, 3 + 2) and min(4, 4 + 2).
        Assert.Equal(Math.Min(4, pressesToDisable + 2), hint.m_Tier);
    }

    [Fact]
    public void ABlackBannerForARejectedWordGivesTheNextPraiseItsStarsAndColoursBack()
    {
        var banner = Main.HUD!.m_AwesomeWordEvents!;
        // Taken before TurnBlack, to have the colour that ResetColours must bring back.
        var main = banner.m_MainImage!.Color;
        banner.TurnBlack();
        Assert.Equal(banner.m_Black, banner.m_MainImage.Color);
        Assert.All(banner.m_Stars, s => Assert.False(s.ActiveSelf));
        banner.ResetColours();
        Assert.Equal(main, banner.m_MainImage.Color);
        Assert.All(banner.m_Stars, s => Assert.True(s.ActiveSelf));
    }
}
