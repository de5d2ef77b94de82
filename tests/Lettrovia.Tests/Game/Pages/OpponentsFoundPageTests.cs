/*
 * Covers the page that pretends to search for opponents before a tournament, and the cleaning of
 * the names and flags it shows. Pressing play opens the page, towers rise one at a time and raise
 * the ready count, and a full count leads to the wipe that starts the round. The timing tests step
 * frames until a state is reached, each with a limit in seconds, so a stalled sequence fails
 * instead of hanging. Names pass through cDisplayName.Clean, which has its own table of cases.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Pages;

public class OpponentsFoundPageTests
{
    [Fact]
    public void PlayRaisesTheOpponentsOneByOneThenTheWipeStartsTheTournament()
    {
        using var f = new ScreensFixture();
        var page = Main.FakeLoadingScreen!;
        f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.TITLE_SCREEN_PLAY).ButtonPressed();
        Assert.True(f.Host.StepUntil(() => f.UI.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN), 2f));
        Assert.Equal("Tournament 1", page.m_TournamentText!.Value);
        Assert.Equal(cSlowTournamentManager.eState.WaitingForLoad, Main.SlowTournamentManager!.GetState());

        // the player's own tower counts as ready but is not an opponent
        Assert.True(f.Host.StepUntil(() => page.m_PlayersReady >= 1, 3f));
        // The ready count includes the player, so the text shows one less: 2 ready reads "1" with
        // the singular heading, and 5 ready reads "4" with the plural.
        Assert.True(f.Host.StepUntil(() => page.m_PlayersReady == 2, 3f));
        Assert.Equal("1", page.m_PlayerCountText!.Value);
        Assert.Equal("OPPONENT FOUND!", page.m_OpponentsText!.Value);
        Assert.True(f.Host.StepUntil(() => Main.TransitionScreen!.IsTransitioning(), 6f));
        Assert.Equal(5, page.m_PlayersReady);
        Assert.Equal("4", page.m_PlayerCountText.Value);
        Assert.Equal("OPPONENTS FOUND!", page.m_OpponentsText.Value);
        var level = (cTournamentLevel)Main.LevelManager!.GetCurrentLevel()!;
        foreach (var tower in level.m_SpawnObjects)
        {
            Assert.True(tower.GameObject.ActiveSelf);
            // Each tower must have finished its rise, to three decimals, by the time the wipe
            // begins.
            Assert.Equal(tower.m_RiseTo, tower.Transform.LocalPosition.Y, 3);
        }

        Assert.True(f.Host.StepUntil(() => !Main.TransitionScreen!.IsTransitioning() && !f.UI.IsTransitioning(), 8f));
        Assert.False(f.UI.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.HUD_SCREEN));
        Assert.NotEqual(cSlowTournamentManager.eState.WaitingForLoad, Main.SlowTournamentManager.GetState());
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheTowersWaitUntilTheWipeIsPastMostOfItsCourse()
    {
        using var f = new ScreensFixture();
        var page = Main.FakeLoadingScreen!;
        var wipe = Main.TransitionScreen!;
        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        wipe.StartTransition(() => { }, null, false);
        f.UI.ShowPage(cPage.ePage.FAKE_LOAD_SCREEN);
        // Checked on every frame until the wipe passes 0.65 of its course or ends, so a tower that
        // starts even one frame early fails here.
        while (wipe.IsTransitioning() && !wipe.IsPastPoint(0.65f))
        {
            Assert.Equal(0, page.m_PlayersReady);
            f.Step();
        }
        Assert.True(f.Host.StepUntil(() => page.m_PlayersReady > 0, 3f));
    }

    [Fact]
    public void OpponentsNamesAndFlagsAreCheckedBeforeTheyShow()
    {
        using var f = new ScreensFixture();
        var qm = Main.QuestionManager!;
        // The first two opponents carry bad data. Flags 5000 and -3 lie outside the known range
        // and fall back to flag 0; the second name has only spaces and a control character, so
        // nothing is left of it and the default name is used. The third is valid and must come
        // through unchanged.
        qm.OverrideVirtualQuestionData(new CharacterData { CharacterName = "<b>EVIL</b>", m_FlagID = 5000 }, 1);
        qm.OverrideVirtualQuestionData(new CharacterData { CharacterName = "  \u0007 ", m_FlagID = -3 }, 2);
        qm.OverrideVirtualQuestionData(new CharacterData { CharacterName = "MILO", m_FlagID = 4 }, 3);
        var level = (cTournamentLevel)Main.LevelManager!.GetCurrentLevel()!;
        var towers = level.m_SpawnObjects;
        for (int i = 1; i <= 3; i++)
        {
            towers[i].GameObject.SetActive(true);
            // The index selects which opponent's data the tower shows, so it is set before
            // ActivateCharacter reads that data.
            towers[i].SetIndex(i);
            towers[i].ActivateCharacter();
        }
        Assert.DoesNotContain('<', towers[1].m_NameText!.Value);
        Assert.Contains("EVIL", towers[1].m_NameText!.Value);
        Assert.False(towers[1].m_NameText!.SupportRichText);
        Assert.Same(FlagArt.Get(0), towers[1].m_Flag!.MainTexture);
        Assert.Equal(cLoadingTower.DefaultOpponentName, towers[2].m_NameText!.Value);
        Assert.Same(FlagArt.Get(0), towers[2].m_Flag!.MainTexture);
        Assert.Equal("MILO", towers[3].m_NameText!.Value);
        Assert.Same(FlagArt.Get(4), towers[3].m_Flag!.MainTexture);
        // looks without a known model stand as the default figure
        var fallback = Main.CharacterManager!.GetDefaultSkin();
        for (int i = 1; i <= 3; i++)
        {
            Assert.NotNull(towers[i].m_Visuals);
            // Visuals made from a template are compared by that template; those without one are
            // compared directly.
            Assert.Same(fallback, towers[i].m_Visuals!.m_Template ?? towers[i].m_Visuals);
            Assert.True(towers[i].m_Visuals!.GameObject.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// Null and empty names fall back to "YOU". Angle brackets become look-alike characters,
    /// control characters and line separators are dropped without leaving a space, and outer
    /// spaces, the non-breaking one included, are trimmed while inner ones stay. Length is capped
    /// at 16: 26 letters end at P, and 15 letters plus a space come out as 15.
    /// </summary>
    [Theory]
    [InlineData(null, "YOU")]
    [InlineData("", "YOU")]
    [InlineData("ANNA", "ANNA")]
    [InlineData("<b>BOLD</b>", "\u2039b\u203ABOLD\u2039/b\u203A")]
    [InlineData("A\nB\tC", "ABC")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("ABCDEFGHIJKLMNO ", "ABCDEFGHIJKLMNO")]
    [InlineData(" ANNA MARIA\u00A0", "ANNA MARIA")]
    [InlineData("ANNA\u2028", "ANNA")]
    public void DisplayNamesAreCleanedAndFallBack(string? name, string expected)
    {
        string clean = cDisplayName.Clean(name, "YOU");
        // a name shown as it is is not copied (every opponents page shows four)
        if (clean == name) Assert.Same(name, clean);
        // A font without the look-alike brackets gets round ones instead, so the expected text
        // follows the font in use.
        if (!Font.Default.HasGlyph('\u2039')) expected = expected.Replace('\u2039', '(').Replace('\u203A', ')');
        Assert.Equal(expected, clean);
        // The cleaned name, parsed as rich text, must contain no bold or coloured run, so a
        // player's name cannot style the page.
        Assert.Empty(RichText.Parse(clean).FindAll(r => r.Bold || r.Color is not null));
    }
}
