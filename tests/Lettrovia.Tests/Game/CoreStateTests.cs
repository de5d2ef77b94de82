/*
 * Drives the outer Main.GameManager and the round-level Main.PrototypeGameManager through their
 * states and checks the pages, saved values and analytics they leave behind. Tests of the running
 * game build a CoreFixture and step it two frames so that start-up ends in PLAYING, then set
 * states directly and read the results from the static Main references. The loading-scene test
 * works on TestHost instead, because it must stop time before its scene loads. The analytics
 * journals, Log and PlayerPrefs are static too, so the exact counts asserted here depend on a test
 * starting from cleared ones.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

public class CoreStateTests
{
    [Fact]
    public void StartUpReachesPlayingAndRunsTheRoundReset()
    {
        using var f = new CoreFixture();
        // Two frames take start-up as far as PLAYING. Entering it runs the round reset once, which
        // is the RestartCount of 1 below.
        f.Step(2);
        Assert.Equal(cGameManager.eState.PLAYING, Main.GameManager!.GetState());
        Assert.Equal(cPrototypeGameManager.eState.GAMEPLAY, Main.PrototypeGameManager!.GetState());
        Assert.Equal(1, Main.PrototypeGameManager.RestartCount);
        var level = Main.LevelManager!.GetCurrentLevel();
        Assert.NotNull(level);
        // The level object and its water already exist here, but the level is still loading, so a
        // test needing a finished level must step further.
        Assert.True(level!.m_LoadingLevel);
        Assert.NotNull(level.Water);
        Assert.True(Main.UIManager!.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.Contains(ProductAnalytics.Journal, e => e.Kind == "progression" && e.Name == "Level_01" && e.Status == ProductAnalytics.ProgressionStatus.Start);
        // Catches failures that start-up logs instead of throwing, which the other asserts could
        // miss.
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void TheRoundResetRunsItsStepsInOrder()
    {
        using var f = new CoreFixture();
        var steps = new List<string>();
        // RestartStep is a static event that passes the name of a step, so adding the names to a
        // list records the order in which they ran.
        cPrototypeGameManager.RestartStep += steps.Add;
        Main.SeasonalEventManager = f.Root.AddComponent<cSeasonalEventManager>();
        // Restart is called before any frame is stepped, so the list holds the steps of this one
        // reset.
        Main.PrototypeGameManager!.Restart();
        // The whole sequence is compared, so adding, dropping, renaming or moving a reset step
        // means changing this list as well.
        Assert.Equal(new[] { "hud hidden", "pools", "seasonal event", "economy", "guess popular", "tower blocks", "hud", "questions",
            "level", "round engine", "attacks", "camera", "keyboard", "level timers" }, steps);
        Assert.Equal(cPrototypeGameManager.eState.GAMEPLAY, Main.PrototypeGameManager.GetState());
        Assert.Equal(0, Main.PrototypeGameManager.GetCurrentRunCurrency());
    }

    [Fact]
    public void TheLoadingSceneWaitsOnScaledTimeAndShowsAtLeastFivePercent()
    {
        using var host = TestHost.Start(() => { }, seed: 2);
        GameStatics.Reset();
        LettroviaGame.RegisterScenes();
        // The scale has to be zero before the scene loads, or some scaled time could pass in its
        // first frame.
        Time.TimeScale = 0f;
        SceneManager.LoadScene(LettroviaGame.Loading);
        host.Step(1);
        var screen = EngineObject.FindObjectOfType<cLoadingScreen>()!;
        // No scaled time has passed, yet the bar shows 0.05: the lower limit applies from the
        // first frame.
        Assert.Equal(0.05f, screen.m_ProgressSlider!.FillAmount);
        // Two seconds of frames at scale 0 must leave the screen in INIT, which shows that its
        // wait counts scaled time and not real time.
        host.StepSeconds(2f);
        Assert.Equal(cLoadingScreen.eState.INIT, screen.m_State);
        Time.TimeScale = 1f;
        // The screen was used above, so it equals null here only once the engine has destroyed it.
        // That counts as finished too, in case it goes before DONE is seen.
        Assert.True(host.StepUntil(() => screen == null || screen.m_State == cLoadingScreen.eState.DONE, 5f));
        Assert.Equal(1, PlayerPrefs.GetInt(cLoadingScreen.SessionCountKey));
    }

    [Fact]
    public void PauseAndContinueResumesWithoutAFreshReset()
    {
        using var f = new CoreFixture();
        f.Step(2);
        var gm = Main.GameManager!;
        // Only the outer manager is told to pause. It has to pass the pause on to the round
        // manager and open the page.
        gm.StartState(cGameManager.eState.PAUSED);
        Assert.Equal(cPrototypeGameManager.eState.PAUSED, Main.PrototypeGameManager!.GetState());
        Assert.True(Main.UIManager!.IsPageActive(cPage.ePage.PAUSE_SCREEN));
        gm.StartState(cGameManager.eState.PLAYING);
        f.Step(); // the pause screen animates out
        Assert.False(Main.UIManager.IsPageActive(cPage.ePage.PAUSE_SCREEN));
        Assert.Equal(cPrototypeGameManager.eState.GAMEPLAY, Main.PrototypeGameManager.GetState());
        // Going from PAUSED back to PLAYING skips the reset, so the count is still the 1 from
        // start-up.
        Assert.Equal(1, Main.PrototypeGameManager.RestartCount);

        // entering PLAYING from anything else runs the reset every time
        gm.StartState(cGameManager.eState.PLAYING);
        // PLAYING to PLAYING counts as a fresh entry: 1 from start-up plus these two calls gives
        // 3.
        gm.StartState(cGameManager.eState.PLAYING);
        Assert.Equal(3, Main.PrototypeGameManager.RestartCount);
    }

    [Fact]
    public void AdvertFollowOnEntersTheStoredStateAndTransitionsWaitForTheirTimer()
    {
        using var f = new CoreFixture();
        f.Step(2);
        var gm = Main.GameManager!;
        // the interstitial gate is closed: the follow-on state is entered straight away
        gm.StartStateAfterAds("CharacterSelectLeave", cGameManager.eState.TITLE_SCREEN);
        Assert.Equal(cGameManager.eState.TITLE_SCREEN, gm.GetState());
        Assert.False(gm.HasShownAds());

        // ADS_FOLLOW_ON_STATE only passes control on to the state held in m_AdsFollowOnState, so
        // the field must be set before that state is started.
        gm.m_AdsFollowOnState = cGameManager.eState.STORE;
        gm.StartState(cGameManager.eState.ADS_FOLLOW_ON_STATE);
        Assert.Equal(cGameManager.eState.STORE, gm.GetState());
        Assert.True(Main.UIManager!.IsPageActive(cPage.ePage.STORE_SCREEN));

        gm.TransitionToState(cGameManager.eState.TITLE_SCREEN);
        f.Step();
        Assert.False(Main.UIManager.IsPageActive(cPage.ePage.STORE_SCREEN)); // leaving STORE hides it
        Assert.True(Main.UIManager.IsPageActive(cPage.ePage.TRANSITION_SCREEN));
        // Cleanup starts the asynchronous unload and stores its handle, which is why
        // m_AsyncUnloadResources can be read straight afterwards.
        gm.Cleanup();
        // the transition waits for the unload of unused assets, then for a collection
        var unload = gm.m_AsyncUnloadResources!;
        Assert.False(unload.IsDone);
        Assert.Equal(cGameManager.eCleanup.UNLOAD_RESOURCES, gm.m_Cleanup);
        f.Host.StepSeconds(0.5f);
        Assert.True(unload.IsDone);
        Assert.Equal(cGameManager.eCleanup.DONE, gm.m_Cleanup);
        // Cleanup is already DONE after half a second while the state is still TRANSITION: the end
        // of the cleanup alone does not end the transition, its timer must run out too.
        Assert.Equal(cGameManager.eState.TRANSITION, gm.GetState());
        Assert.True(f.Host.StepUntil(() => gm.GetState() == cGameManager.eState.TITLE_SCREEN, 2f));
        Assert.False(Main.UIManager.IsPageActive(cPage.ePage.TRANSITION_SCREEN));
    }

    [Fact]
    public void DeathBanksTheRunCurrencyAndCountsACompletedRun()
    {
        using var f = new CoreFixture();
        f.Step(2);
        var pgm = Main.PrototypeGameManager!;
        // Expected values are built on the starting balance, so the test does not depend on how
        // much a new save holds.
        int start = Main.SaveDataPlayer!.m_iCurrency;
        pgm.AddCurrency(25);
        // The total is the saved balance plus the currency of the current run, so it rises before
        // anything is banked.
        Assert.Equal(start + 25, pgm.GetTotalCurrency());
        // Entering DEAD moves the 25 from the run into the save: the saved balance becomes start +
        // 25 and the run goes back to 0, so the coins are not counted twice.
        pgm.SetState(cPrototypeGameManager.eState.DEAD);
        Assert.Equal(start + 25, Main.SaveDataPlayer.m_iCurrency);
        Assert.Equal(0, pgm.GetCurrentRunCurrency());
        Assert.Equal(1, Main.SaveDataStats!.GetStatAsInt(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, cSaveDataComponent_Stats.eStatType.ALL_TIME));
        Assert.Contains(ProductAnalytics.Journal, e => e.Status == ProductAnalytics.ProgressionStatus.Fail);
    }

    /// <summary>
    /// m_nCurrentLevel counts from zero, while the reported name counts from one and is padded to
    /// two digits: 8 gives "Level_09" and 9 gives "Level_10".
    /// </summary>
    [Theory]
    [InlineData(8, "Level_09")]
    [InlineData(9, "Level_10")]
    [InlineData(0, "Level_01")]
    public void ProgressionLevelNamesArePadded(int level, string expected)
    {
        using var f = new CoreFixture();
        Main.PrototypeGameManager!.m_nCurrentLevel = level;
        Assert.Equal(expected, Main.PrototypeGameManager.GetLevelName());
    }

    [Fact]
    public void GameplayStartIsNotResentAfterTheKillWait()
    {
        using var f = new CoreFixture();
        f.Step(2);
        var pgm = Main.PrototypeGameManager!;
        // Start-up has already sent a Start event, so the test compares this count before and
        // after instead of expecting a fixed number.
        int starts() => ProductAnalytics.Journal.Count(e => e.Status == ProductAnalytics.ProgressionStatus.Start);
        int before = starts();
        pgm.SetState(cPrototypeGameManager.eState.WAITING_FOR_KILL);
        // Coming back from WAITING_FOR_KILL continues the same attempt and sends nothing, while
        // the return from PAUSED below sends one more Start.
        pgm.SetState(cPrototypeGameManager.eState.GAMEPLAY);
        Assert.Equal(before, starts());
        pgm.SetState(cPrototypeGameManager.eState.PAUSED);
        pgm.SetState(cPrototypeGameManager.eState.GAMEPLAY);
        Assert.Equal(before + 1, starts());
    }

    [Fact]
    public void LevelCompletedReportsMilestonesOnce()
    {
        using var f = new CoreFixture();
        var pgm = Main.PrototypeGameManager!;
        Main.SaveDataPlayer!.m_Level = 40;
        pgm.MarovantLevelCompleted(1, 0);
        // The repeated call at an unchanged level must not add a second journal entry.
        pgm.MarovantLevelCompleted(1, 0);
        Assert.Single(AppAnalytics.Journal);
        Main.SaveDataPlayer.m_Level = 25;
        pgm.MarovantLevelCompleted(1, 0);
        Assert.Single(AppAnalytics.Journal);
        // After two calls at level 40 and one at level 25 there is still one journal entry, and
        // the stored level reads 25.
        Assert.Equal(25, PlayerPrefs.GetInt(cPrototypeGameManager.m_LoggedLevelKey));
        // a failing analytics SDK is logged and the preference still moves on
        AppAnalytics.SimulateFailure = true;
        Main.SaveDataPlayer.m_Level = 50;
        pgm.MarovantLevelCompleted(1, 0);
        Assert.Equal(50, PlayerPrefs.GetInt(cPrototypeGameManager.m_LoggedLevelKey));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("ERROR->"));
    }

    [Fact]
    public void RestoredPurchasesSendNoPurchaseEvent()
    {
        using var f = new CoreFixture();
        var pgm = Main.PrototypeGameManager!;
        // The third argument marks a restored purchase. This call has to come first, because the
        // journal keeps its entries and the event of the normal purchase below would make the
        // DoesNotContain check fail.
        pgm.PurchaseCompletedEvent("lvr_noads2", 1, true, 2.99);
        Assert.DoesNotContain(Marovant.Journal, e => e.Name == "iap_item_purchased");
        pgm.PurchaseCompletedEvent("lvr_noads2", 1, false, 2.99);
        Assert.Contains(Marovant.Journal, e => e.Name == "iap_item_purchased");
    }
}
