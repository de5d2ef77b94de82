/*
 * Exercises the level manager over a core fixture built afresh inside each test: how the map theme
 * moves on with tournaments, when the Christmas environment applies, how transition pictures are
 * cached, and how spawning swaps the current level. The tests write their inputs straight into
 * shared state reached through Main and RemoteConfig, call the manager, then read the outcome back
 * from it or from the save record. The picture test also replaces static hooks on cLevelManager,
 * which do not belong to a fixture and so have to be put back by hand.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

public class LevelAndThemeTests
{
    /// <summary>
    /// Themes start at 0 and the count carries over from one tournament to the next. With an
    /// interval of 3, tournaments 1 and 2 leave theme 0, tournament 3 moves to 1 and tournament 6
    /// to 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]     // 0 acts as 1: every won tournament
    [InlineData(3, new[] { 1, 2, 3, 6 }, new[] { 0, 0, 1, 2 })]
    [InlineData(25, new[] { 10, 11 }, new[] { 1, 1 })]         // above 10 acts as 10
    public void ThemeAdvancesEveryNTournaments(int remoteN, int[] tournaments, int[] expectedTheme)
    {
        using var f = new CoreFixture(themes: 8);
        RemoteConfig.GetInstance().Set("new_environment_every_x_tournaments", remoteN.ToString());
        // the interval is read when the level manager is created
        var lm = Main.LevelManager!;
        // The fixture has already created the manager, so the value set above would come too late;
        // the test repeats the clamp itself, turning 0 into 1 and 25 into 10.
        lm.m_NewThemeEveryXTournaments = Math.Clamp(Main.Config!.GetRemoteDataInt("new_environment_every_x_tournaments"), 1, 10);
        for (int i = 0; i < tournaments.Length; i++)
        {
            // The number has to be in place before NextTournament runs, because the advance is
            // decided from it.
            Main.SlowTournamentManager!.m_Tournament = tournaments[i];
            lm.NextTournament();
            Assert.Equal(expectedTheme[i], lm.GetCurrentTheme());
            Assert.Equal(expectedTheme[i], Main.SaveDataPlayer!.m_MapTheme);
        }
    }

    [Fact]
    public void TheLastThemeWrapsToTheFirst()
    {
        using var f = new CoreFixture(themes: 8);
        // Eight themes are numbered 0 to 7, so 7 is the last; an interval of 1 makes the step due
        // whatever the tournament number is.
        Main.SaveDataPlayer!.m_MapTheme = 7;
        Main.LevelManager!.m_NewThemeEveryXTournaments = 1;
        Main.LevelManager.NextTournament();
        Assert.Equal(0, Main.LevelManager.GetCurrentTheme());
    }

    [Fact]
    public void ChristmasNeedsItsVideosAndTheToggle()
    {
        using var f = new CoreFixture();
        var rc = RemoteConfig.GetInstance();
        // The odd casing shows that the event name is matched without regard to case.
        rc.Set("special_event_name", "ChRiStMaS");
        rc.Set("special_event_on", "1");
        rc.Set("special_event_forced_on", "0");
        // Three video watches are required, so 2 still gives the standard environment and 3 gives
        // Christmas.
        rc.Set("special_event_rw", "3");
        var p = Main.SaveDataPlayer!;
        var lm = Main.LevelManager!;
        p.m_ChristmasEnvironmentVideoWatches = 2;
        p.m_SpecialEnvironmentToggle = true;
        Assert.Equal(cLevelManager.eEnvironmentTypes.STANDARD, lm.GetSpecialEnvironmentType());
        p.m_ChristmasEnvironmentVideoWatches = 3;
        Assert.Equal(cLevelManager.eEnvironmentTypes.CHRISTMAS, lm.GetSpecialEnvironmentType());
        // forced on: shown while the player's toggle is off
        rc.Set("special_event_forced_on", "1");
        Assert.Equal(cLevelManager.eEnvironmentTypes.STANDARD, lm.GetSpecialEnvironmentType());
        p.m_SpecialEnvironmentToggle = false;
        Assert.Equal(cLevelManager.eEnvironmentTypes.CHRISTMAS, lm.GetSpecialEnvironmentType());
    }

    [Fact]
    public void TransitionPicturesAreCachedOneAtATime()
    {
        using var f = new CoreFixture();
        var loads = new List<string>();
        var released = new List<Texture2D>();
        var oldLoad = cLevelManager.s_TransitionSpriteLoader;
        cLevelManager.s_TransitionSpriteLoader = key => { loads.Add(key); return new Texture2D(1, 1) { Name = key }; };
        cLevelManager.s_TransitionSpriteRelease = t => released.Add(t);
        try
        {
            var lm = Main.LevelManager!;
            var a = lm.LoadTransitionSprite("a");
            released.Clear(); // the theme's own picture loaded at start went first
            Assert.Same(a, lm.LoadTransitionSprite("a"));
            // Asking for a second key evicts the first picture: "a" is released at this point, and
            // "b" is still held, so it is absent from the released list.
            lm.LoadTransitionSprite("b");
            Assert.Equal(new[] { "a", "b" }, loads);
            Assert.Equal(new[] { a }, released);
        }
        finally { cLevelManager.s_TransitionSpriteLoader = oldLoad; cLevelManager.s_TransitionSpriteRelease = null; }
    }

    [Fact]
    public void AnUnknownPackageHasNoPictureAndStillStartsTheRound()
    {
        using var f = new CoreFixture();
        f.Step(2);
        var lm = Main.LevelManager!;
        Assert.Null(lm.GetQuestionPackageSprite());
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Tried to find a transition asset for package NONE"));
        lm.SpawnQuestionPackageLevel();
        Assert.Equal(cSlowTournamentManager.eLevelType.QuestionPackage, Main.SlowTournamentManager!.GetLevelType());
        // the round started: its number advanced and the contestants are on their way to the first question
        Assert.Equal(1, Main.SlowTournamentManager.Round);
        Assert.Equal(cSlowTournamentManager.eState.InitialClimb, Main.SlowTournamentManager.GetState());
    }

    [Fact]
    public void SpawningReplacesTheLevelAndALoadingLevelHasNoTowers()
    {
        using var f = new CoreFixture();
        f.Step(2);
        var lm = Main.LevelManager!;
        var loading = lm.GetCurrentLevel()!;
        lm.SpawnLevel(lm.m_StandardThemes[1], false);
        f.Step(1);
        // The reference itself is not null; the engine's equality operator reports a destroyed
        // object as null, which is why this uses == rather than Assert.Null.
        Assert.True(loading == null);
        var level = lm.GetCurrentLevel()!;
        Assert.False(level.m_LoadingLevel);
        Assert.Equal("Theme1", lm.GetThemeName());
        Assert.Single(level.GameObject.Transform.Parent!.Children.Where(c => c.GetComponent<cLevel>() is not null));
    }
}
