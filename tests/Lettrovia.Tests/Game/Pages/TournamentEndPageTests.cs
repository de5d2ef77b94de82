/*
 * Checks how the tournament end page moves its theme bar with each win, and that the claimed coins
 * and the tournament number are still there when the game starts again from copied save files.
 * WinTournament puts the managers in the state of a won tournament, and ShowAndFill then opens the
 * page and waits for the bar to stop. The restart test closes its first host and resets the
 * statics before starting a second one, so only the files in a temporary folder link the two runs.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Pages;

/// <summary>The tournament end page, its theme progress bar, and what a won tournament leaves in the save.</summary>
public class TournamentEndPageTests
{
    /// <summary>What the results do for a won tournament before the end page opens.</summary>
    static void WinTournament(int pot)
    {
        var tm = Main.SlowTournamentManager!;
        Main.EconomyManager!.StoreEarnedMoney(pot, false, false);
        // Has to run before NextTournament. On a theme's last win that call changes the current
        // theme, while the bar must go on showing the theme that was just finished.
        Main.TournamentEndScreen!.OnPreShow();
        tm.m_WonTournament = true;
        tm.m_Tournament++;
        Main.LevelManager!.NextTournament();
        // Keeps the save's number equal to the manager's; the restart test compares both with the
        // same value.
        Main.SaveDataPlayer!.m_Tournament = tm.m_Tournament;
    }

    /// <summary>
    /// Settling brings the page in; the further 1.2 seconds let the bar finish its move, so the
    /// fill returned is the resting one.
    /// </summary>
    static float ShowAndFill(ScreensFixture f)
    {
        f.UI.ShowPage(cPage.ePage.TOURNAMENT_END_SCREEN);
        f.Settle();
        f.Host.StepSeconds(1.2f);
        return Main.TournamentEndScreen!.m_NextTheme!.Fill;
    }

    [Fact]
    public void TheThemeBarMovesOneNodeAWinAndFillsOnTheThemesLastTournament()
    {
        using var f = new ScreensFixture();
        int n = Main.LevelManager!.m_NewThemeEveryXTournaments;
        Assert.True(n >= 2, "the default theme length has nodes");
        var bar = Main.TournamentEndScreen!.m_NextTheme!;
        // A theme of n tournaments has n - 1 nodes, because the last win fills the bar instead of
        // reaching a node: 5 tournaments would give 4 nodes.
        Assert.Equal(n - 1, bar.m_ThemeNodes.Count);
        int theme = Main.LevelManager.m_CurrentTheme;
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);

        WinTournament(100);
        Assert.Equal(bar.GetMovePercentage(1), ShowAndFill(f), 3);
        // One win is worth about 1/n of the bar, compared to two decimals only, so a node may sit
        // slightly off the exact fraction.
        Assert.Equal(1f / n, bar.GetMovePercentage(1), 2);
        Assert.Equal(theme, bar.Theme);
        f.UI.HidePage(cPage.ePage.TOURNAMENT_END_SCREEN);
        f.Settle();

        // Plays wins 2 to n - 1, leaving the filling win for the next line. With n = 2 the loop
        // does not run.
        for (int k = 2; k < n; k++) { WinTournament(100); ShowAndFill(f); f.UI.HidePage(cPage.ePage.TOURNAMENT_END_SCREEN); f.Settle(); }
        WinTournament(100);
        Assert.Equal(1f, ShowAndFill(f));
        Assert.False(bar.m_bNewTournament, "the full bar played its new-theme moment");
        // The level manager has moved on to a new theme by now, while the bar still belongs to the
        // old one.
        Assert.NotEqual(theme, Main.LevelManager.m_CurrentTheme);
        Assert.Equal(theme, bar.Theme);
    }

    [Fact]
    public void TheClaimPaysThePotRoutesToTheMenuAndTheProgressSurvivesAFreshRun()
    {
        // The random suffix keeps repeated or parallel runs from sharing a folder.
        string saved = Path.Combine(Path.GetTempPath(), "lettrovia-pages-" + Guid.NewGuid().ToString("N")[..8]);
        int coins, tournament;
        // no item unlock offer nor bonus level on the way
        using (var f = new ScreensFixture(ScreensFixture.NoOffersOnTheWay))
        {
            var states = new List<cSlowTournamentManager.eState>();
            cSlowTournamentManager.StateChanged += states.Add;
            f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
            int before = Main.SaveDataPlayer!.m_iCurrency;
            WinTournament(250);
            f.UI.ShowPage(cPage.ePage.TOURNAMENT_END_SCREEN);
            f.Settle();
            var claim = Main.TournamentEndScreen!.m_NoThanksEarner!;
            Assert.Equal("250", claim.m_RewardValue!.Value);
            f.Host.Click(claim.GameObject);
            Assert.Contains(cSlowTournamentManager.eState.TournamentEnded, states);
            Assert.Equal(before + 250, Main.SaveDataPlayer.m_iCurrency);
            // Waits for the end page to go, for either menu page to be up and for the transition
            // to finish, so the values read next are those of a game at rest.
            Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.TOURNAMENT_END_SCREEN)
                && (f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN) || f.UI.IsPageActive(cPage.ePage.SELECTION_SCREEN)) && !Main.TransitionScreen!.IsTransitioning(), 10f));
            coins = Main.SaveDataPlayer!.m_iCurrency;
            tournament = Main.SaveDataPlayer.m_Tournament;
            CopyDirectory(f.Host.DataPath, saved);
        }

        // Clears what the first run left in memory, so the values checked below must come from the
        // copied files.
        GameStatics.Reset();
        using var host = TestHost.Start(() =>
        {
            // The files are put in place before the scene is loaded, so the managers find them
            // when they first read the save.
            CopyDirectory(saved, Application.PersistentDataPath);
            SceneManager.Register(MainScene.Name, MainScene.Build);
            SceneManager.LoadScene(MainScene.Name);
        });
        Assert.True(host.StepUntil(() => Main.SaveDataPlayer is not null && Main.SlowTournamentManager is not null, 5f));
        host.Step(5);
        Assert.Equal(coins, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(tournament, Main.SaveDataPlayer.m_Tournament);
        Assert.Equal(tournament, Main.SlowTournamentManager!.m_Tournament);
        // The stored number counts from zero and the shown one from one: a stored 1 reads
        // "Tournament 2".
        Assert.Equal("Tournament " + (tournament + 1), Main.FakeLoadingScreen!.m_TournamentText!.Value);
        Directory.Delete(saved, true);
        GameStatics.Reset();
    }

    static void CopyDirectory(string from, string to)
    {
        // saves go to disk on the writer thread: wait for them before copying
        BackgroundFileWriter.Flush();
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeping the relative path preserves subfolders: from/a/b goes to to/a/b. Existing
            // targets are overwritten.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }
}
