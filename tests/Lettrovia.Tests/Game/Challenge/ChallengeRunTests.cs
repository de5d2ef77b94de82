/*
 * Plays challenge mode through the full scene by clicking, typing and stepping frames, then reads
 * the managers, the screen stack and the stored preferences. Tests that enter a run set the remote
 * value first, build the fixture, and go in through the title's button until a question waits.
 * Restart cases build two fixtures in turn and hand the first one's kept data to the second.
 * Several tests set progress or queue block events directly, to reach a late point of the climb
 * without playing up to it.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Tests.Game.Challenge;

/// <summary>Challenge runs on the real main scene: entry from the title, the start point, the cups, the stored column and the screen stack.</summary>
public class ChallengeRunTests
{
    /// <summary>
    /// These three read the current statics at each use, because a test that restarts the game gets
    /// new managers with its second fixture.
    /// </summary>
    static cChallengeModeManager Rules => Main.ChallengeModeManager!;
    static cSlowTournamentManager Round => Main.SlowTournamentManager!;
    static UIManager Stack => UIManager.Instance!;

    /// <summary>
    /// Passed to the fixture as its setup step, so the value is in place before the title is used;
    /// entering a run asserts that the challenge button is active.
    /// </summary>
    static void Offered() => RemoteConfig.GetInstance().Set("challenge_mode_active_when_default_level_index", "0");

    /// <summary>Presses the title's challenge button and steps until the first question waits.</summary>
    static void EnterFromTitle(ScreensFixture f)
    {
        var button = f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.CHALLENGE_MODE_PRESSED);
        Assert.True(button.GameObject.ActiveInHierarchy);
        f.Host.Click(button.GameObject);
        // A waiting round is not enough: the run must also be placed and the transition finished,
        // or a test could read positions and screens that are still changing.
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && Rules.RunPlaced
                                           && !Main.TransitionScreen!.IsTransitioning(), 30f));
    }

    /// <summary>
    /// Gives an empty text when nothing is stored for the cup, so a missing column fails a
    /// comparison instead of throwing.
    /// </summary>
    static string TowerText(CupID cup) => PlayerPrefs.GetString(Rules.TowerKey(cup), "");

    [Fact]
    public void ARunStartsAtTheSavedPointOnTheSameColumnAfterARestart()
    {
        string kept, column;
        // The first session never enters a run: loading the scene is enough to generate and store
        // the first cup's column.
        using (var f = new ScreensFixture(Offered))
        {
            column = TowerText(CupID.CUP1);
            Assert.NotEmpty(column);
            Assert.Equal(Rules.CupSettings(CupID.CUP1).TowerBlockCount, Rules.towerSettings.Count);
            // Written to the preferences alone, so the start point can reach the second session
            // only by being read back from the kept data.
            PlayerPrefs.SetInt(Rules.Text_CMNextStartPointIndex, 10);
            // The data has to be taken before the fixture is disposed at the end of this block.
            kept = f.KeepData();
        }
        using (var f = new ScreensFixture(Offered, kept))
        {
            // Two checks are needed: the stored text is unchanged, so loading did not generate a
            // new column, and the list in memory writes out to the same text, so it is the one in
            // use.
            Assert.Equal(column, TowerText(CupID.CUP1));
            Assert.Equal(column, JsonRecords.ToJson(new TowerSaveData { towerSettings = Rules.towerSettings }));
            EnterFromTitle(f);
            var player = Main.CharacterManager!.GetPlayer()!;
            Assert.Equal(cSlowTournamentManager.eLevelType.ChallengeMode, Round.GetLevelType());
            Assert.NotNull(Stack.CurrentUI!.GetComponent<UIChallengeMode>());
            Assert.Equal(10, Rules.CMLastPointReachIndex);
            Assert.Equal(10, Rules.startIndex);
            // The water starts four units below the 65.5 that the start offset gives for save
            // point 10.
            Assert.Equal(61.5f, Main.LevelManager!.m_Level!.m_Water!.Transform.Position.Y, 2);
            Assert.True(player.Transform.Position.Y > 65f);
            // no piece below the start was touched by the placement
            Assert.Equal(0, Rules.CMLastPointReachIndexTemp);
            // The column in the scene has one piece for each setting, including those below the
            // start point.
            var column0 = f.Host.FindComponent<cMultiplierChallengeModeTower>()!;
            Assert.Equal(Rules.towerSettings.Count, column0.m_Pieces.Count);
            f.Host.AssertNoErrors();
        }
    }

    /// <summary>
    /// Follows one full turn: typing, judging, climbing, rising water, next question. The starting
    /// values are read before the answer is typed, since each of them changes during the turn.
    /// </summary>
    [Fact]
    public void AJudgedWordClimbsItsLettersPassesTheColumnAndTheNextQuestionFollowsTheWater()
    {
        using var f = new ScreensFixture(Offered);
        EnterFromTitle(f);
        var player = (cPlayer)Main.CharacterManager!.GetPlayer()!;
        var hud = Stack.CurrentUI!.GetComponent<UIChallengeMode>()!;
        var question = Rules.GetQuestion()!;
        // The HUD shows question and input in capitals, so the expected texts are raised the same
        // way.
        Assert.Equal(question.m_QuestionBody.ToUpperInvariant(), hud.QuestionText!.Value);
        // a word short of the longest climb the game allows
        string word = question.m_Answers.Where(a => !a.Contains(' ') && a.Length is >= 7 and <= 10).OrderByDescending(a => a.Length).First();
        float height = player.Transform.Position.Y;
        int questionIndex = Rules.QuestionIndex;
        float water = Main.LevelManager!.m_Level!.m_Water!.Transform.Position.Y;

        f.Host.Type(word);
        f.Host.Step();
        Assert.Equal(word.ToUpperInvariant(), hud.GetPlayerInputBoxText());
        // The carriage return submits the word; until then it only stands in the input box.
        f.Host.Type("\r");
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaterRising, 20f));
        // The player climbs one unit per letter, so a seven-letter word lifts it by 7. The height
        // is read once the water starts rising, when the climb is over.
        Assert.Equal(height + word.Length, player.Transform.Position.Y, 2);
        Assert.True(Rules.CMLastPointReachIndex >= 1);
        // In a fresh save the best point equals the point just reached, and it is stored during
        // the turn, not at the end of the run.
        Assert.Equal(Rules.CMLastPointReachIndex, Rules.CMBestPointReachIndex);
        Assert.Equal(Rules.CMLastPointReachIndex, PlayerPrefs.GetInt(Rules.Text_CMBestPointReachIndex, 0));

        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer, 20f));
        // The question index moves on by one and is stored at once, so a restart would not repeat
        // the answered question.
        Assert.Equal(questionIndex + 1, Rules.QuestionIndex);
        Assert.Equal(questionIndex + 1, PlayerPrefs.GetInt(Rules.Text_QuestionIndex, 0));
        Assert.Equal(Rules.GetQuestion()!.m_QuestionBody.ToUpperInvariant(), hud.QuestionText!.Value);
        Assert.True(Main.LevelManager!.m_Level!.m_Water!.Transform.Position.Y > water);
        // typing resumes once the experience bar has played out (or a finished level offers its powers)
        Assert.True(f.Host.StepUntil(() => f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN) || Stack.CurrentPopupUI?.GetComponent<UICMPowerSelection>() is not null, 5f));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void AWonCupLeavesForTheNextCupsOwnColumnWithItsProgressAtZero()
    {
        using var f = new ScreensFixture(Offered);
        EnterFromTitle(f);
        // Sets progress that differs from zero, in the preferences and in memory, so the zeros
        // checked later prove a reset.
        PlayerPrefs.SetInt(Rules.Text_CMNextStartPointIndex, 16);
        Rules.CMNextStartPointIndex = 16;
        Rules.CMBestPointReachIndex = 40;
        // Keeps the won list itself, to show later that the next cup gets a new list and not the
        // same one refilled.
        var won = Rules.towerSettings;
        var cup = won[^1];
        Assert.Equal(TowerBlockID.CUP, cup.ID);
        // Queues the cup's leaderboard and then starts the queue, which is what reaching the last
        // block leads to, without climbing the whole column.
        Rules.AddBlockInteraction(UIScreenNames.CMLeaderboard, false, cup, false);
        Rules.CheckBlockInteraction(false, true);
        Assert.True(Rules.CUPWinActive);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentUI?.GetComponent<UICMLeaderboard>() is not null, 5f));
        // The leaderboard takes the place of the challenge HUD on the full-screen layer; it is not
        // laid over it.
        Assert.Null(Stack.CurrentUI!.GetComponent<UIChallengeMode>());

        f.Host.StepSeconds(2f);
        var menu = Stack.CurrentUI!.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "Menu");
        f.Host.Click(menu.GameObject);
        Assert.Equal(CupID.CUP2, Rules.CurrentCupID);
        // The target cup is stored as a number, and the second cup is 1.
        Assert.Equal(1, PlayerPrefs.GetInt(Rules.Text_targetCupID, 0));
        Assert.Equal(0, Rules.CMNextStartPointIndex);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(Rules.Text_CMBestPointReachIndex, -1));
        Assert.NotSame(won, Rules.towerSettings);
        Assert.Equal(Rules.CupSettings(CupID.CUP2).TowerBlockCount, Rules.towerSettings.Count);
        // The new column is already stored when the menu button has been handled, so leaving here
        // would not lose it.
        Assert.Equal(TowerText(CupID.CUP2), JsonRecords.ToJson(new TowerSaveData { towerSettings = Rules.towerSettings }));
        // back to the menu (the shop first when the game sends the player there after a run)
        Assert.True(f.Host.StepUntil(() => (f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN) || f.UI.IsPageActive(cPage.ePage.SELECTION_SCREEN)) && !f.UI.IsTransitioning(), 20f));
        Assert.False(f.UI.IsPageActive(cPage.ePage.HUD_SCREEN));
        // Leaving clears the challenge screens and puts the level type back to standard, so a
        // normal round can follow.
        Assert.Equal(0, Stack.StaticCanvas_UIScreenTransform!.ChildCount);
        Assert.Equal(cSlowTournamentManager.eLevelType.Standard, Round.GetLevelType());
        f.Host.AssertNoErrors();
    }

    /// <summary>
    /// A stored column that fails to parse must not stop the game: loading generates a full one and
    /// overwrites the bad text.
    /// </summary>
    [Fact]
    public void AStoredColumnThatDoesNotReadIsGeneratedAgain()
    {
        string kept;
        using (var f = new ScreensFixture())
        {
            // The text lacks its closing brace, and its one block is also out of place.
            PlayerPrefs.SetString(Rules.TowerKey(CupID.CUP1), "{\"towerSettings\":[{\"index\":3}]");
            kept = f.KeepData();
        }
        using (var f = new ScreensFixture(null, kept))
        {
            Assert.Equal(Rules.CupSettings(CupID.CUP1).TowerBlockCount, Rules.towerSettings.Count);
            // Parsing the stored text again shows that the replacement was written back and not
            // just held in memory.
            Assert.NotNull(ParseTowerList(TowerText(CupID.CUP1)));
            Assert.Equal(TowerBlockID.CUP, Rules.towerSettings[^1].ID);
        }
    }

    [Fact]
    public void TheStackShowsOnePopupAtATimeAndSurvivesAMissingTemplate()
    {
        using var f = new ScreensFixture(Offered);
        EnterFromTitle(f);
        var hud = Stack.CurrentUI;
        var popups = Stack.StaticCanvas_UIPopupTransform!;

        // Two requests in the same frame: the second arrives while the first is still being
        // created and is dropped, so the gold pop-up is the one that stays.
        Stack.UIPopupCreateScreen(UIScreenNames.CMGold);
        Stack.UIPopupCreateScreen(UIScreenNames.CMExit);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(1, popups.ChildCount);
        Assert.NotNull(Stack.CurrentPopupUI!.GetComponent<UICMGold>());
        // The keyboard page is off while a pop-up is shown, so typing cannot reach the question
        // behind it.
        Assert.False(f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN));

        // a new pop-up replaces the shown one at once
        Stack.UIPopupCreateScreen(UIScreenNames.CMExit);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, popups.ChildCount);
        var exit = Stack.CurrentPopupUI!;
        Assert.NotNull(exit.GetComponent<UICMExit>());

        // a record whose template is missing ends its creation: the layer is cleared, the current pop-up kept and the next one opens
        Stack.UIs.Insert(0, new UIScriptable { UIScreenID = UIScreenNames.CMTryOffer, Static_UIResourcesName = "NoSuchTemplate" });
        Stack.UIPopupCreateScreen(UIScreenNames.CMTryOffer);
        f.Host.StepSeconds(0.2f);
        // A creation that fails must also end the animation state. The request after it shows that
        // the stack still accepts pop-ups.
        Assert.False(Stack.UIPopupAnimationActive);
        Assert.Equal(0, popups.ChildCount);
        Assert.Null(Stack.CurrentPopupUI);
        Stack.UIPopupCreateScreen(UIScreenNames.CMExit);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, popups.ChildCount);

        // keep climbing: the pop-up plays out and typing resumes under the same HUD
        f.Host.StepSeconds(0.5f);
        var keep = Stack.CurrentPopupUI!.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "KEEP_CLIMBING");
        f.Host.Click(keep.GameObject);
        f.Host.StepSeconds(1f);
        Assert.Equal(0, popups.ChildCount);
        // The HUD is the same object as before, so opening and closing pop-ups did not rebuild the
        // screen below.
        Assert.Same(hud, Stack.CurrentUI);
        Assert.True(f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN));

        // an id without a record empties the full-screen layer and keeps the reference it had
        Stack.UICreateScreen(UIScreenNames.None);
        f.Host.StepSeconds(0.2f);
        Assert.False(Stack.UIAnimationActive);
        Assert.Equal(0, Stack.StaticCanvas_UIScreenTransform!.ChildCount);
        Assert.Null(Stack.CurrentUI);
        Assert.Empty(f.Host.Errors());
    }

    /// <summary>
    /// Each remote value is handled by itself: the usable cup is taken with its count limited,
    /// while the unreadable ones fall back without disturbing the others or logging an error.
    /// </summary>
    [Fact]
    public void RemoteCupsThatDoNotReadKeepTheAuthoredOnesAndATowerCountIsClamped()
    {
        using var f = new ScreensFixture(() =>
        {
            RemoteConfig.GetInstance().Set("cm_cup1", "{\"TowerBlockCount\": 100000, \"SavepointFirstBlockIndex\": 5, \"SavepointFrequency\": 5}");
            RemoteConfig.GetInstance().Set("cm_cup2", "{not json");
            RemoteConfig.GetInstance().Set("challenge_mode_water_settings", "[1,2]");
            RemoteConfig.GetInstance().Set("challenge_mode_water_raise_speed", "0");
        });
        Assert.Equal(MaxTowerBlockCount, Rules.towerSettings.Count);
        // The save point at 5 comes from the remote record, which shows that limiting the count
        // does not throw the rest of the record away.
        Assert.Equal(TowerBlockID.SAVE, Rules.towerSettings[5].ID);
        Assert.Equal(DefaultCups()[1].TowerBlockCount, Rules.CupSettings(CupID.CUP2).TowerBlockCount);
        // The water settings were sent as an array where an object is expected, which leaves the
        // remote rule inactive.
        Assert.False(Rules.waterRemoteSettings.active);
        // A speed of 0 is replaced by 1.
        Assert.Equal(1f, Rules.WaterRiseSpeed);
        Assert.Empty(f.Host.Errors());
    }

    [Fact]
    public void WithLetterCountDownsOnTheClimbStillFollowsTheAnswer()
    {
        using var f = new ScreensFixture(Offered);
        // Set after the scene is built but before the run is entered, so the whole run plays with
        // the countdowns on.
        Main.Config!.m_LetterCountdowns = true;
        EnterFromTitle(f);
        var player = Main.CharacterManager!.GetPlayer()!;
        float height = player.Transform.Position.Y;
        string word = Rules.GetQuestion()!.m_Answers.First(a => !a.Contains(' ') && a.Length is >= 4 and <= 10);
        f.Host.Type(word);
        f.Host.Type("\r");
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaterRising, 20f));
        // The same rule as without countdowns: one unit for each letter of the answer.
        Assert.Equal(height + word.Length, player.Transform.Position.Y, 2);
        Assert.True(f.Host.StepUntil(() => Round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer, 20f));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheQueueRefusesClaimedBlocksPutsTheLevelUpFirstAndPiecesReportTheirKinds()
    {
        using var f = new ScreensFixture(Offered);
        EnterFromTitle(f);
        // With the start point at 10, the block at 4 counts as claimed and is refused, while the
        // one at 12 is queued.
        Rules.CMNextStartPointIndex = 10;
        Rules.AddBlockInteraction(UIScreenNames.CMGold, true, new TowerSetting { ID = TowerBlockID.GOLD, index = 4, value = 30f }, false);
        Assert.Empty(Rules.blockInteractions);
        Rules.AddBlockInteraction(UIScreenNames.CMGold, true, new TowerSetting { ID = TowerBlockID.GOLD, index = 12, value = 30f }, false);
        // The last argument marks the level-up, which goes ahead of the gold block queued before
        // it.
        Rules.AddBlockInteraction(UIScreenNames.CMPowerSelection, true, new TowerSetting { active = true }, true);
        Assert.Equal(new[] { UIScreenNames.CMPowerSelection, UIScreenNames.CMGold }, Rules.blockInteractions.Select(b => b.uIScreenName));
        Rules.blockInteractions.Clear();

        // a gold piece reports its truncated value for the fly-up and queues its pop-up; a plain one only counts
        var column = f.Host.FindComponent<cMultiplierChallengeModeTower>()!;
        // Picks a piece at or above the start point, because its pop-up would otherwise be refused
        // as claimed.
        var gold = column.m_Pieces.First(p => p.TowerSetting!.ID == TowerBlockID.GOLD && p.TowerSetting.index >= 10);
        gold.TowerSetting!.value = 99.9f;
        var plain = column.m_Pieces.First(p => p.TowerSetting!.ID == TowerBlockID.NONE && p.TowerSetting.index > 10);
        int reached = Rules.CMLastPointReachIndex;
        plain.BlockInteractions();
        gold.BlockInteractions();
        // Both pieces raise the reached count by one, whatever their kind; the gold one alone adds
        // a pop-up.
        Assert.Equal(reached + 2, Rules.CMLastPointReachIndex);
        // The value 99.9 is cut to 99, not rounded, and the same 99 is offered and paid below.
        Assert.Equal(99, Rules.goldBlockPositions[^1].amount);
        Assert.Equal(UIScreenNames.CMGold, Assert.Single(Rules.blockInteractions).uIScreenName);
        // A plain piece shows its position counted from one, and the gold piece shows a single
        // space instead of a number.
        Assert.Equal((plain.TowerSetting!.index + 1).ToString(), plain.BlockIndexText!.Text);
        Assert.Equal(" ", gold.BlockIndexText!.Text);

        // the gold pop-up pays the offer and hands the turn back
        int coins = Main.SaveDataPlayer!.m_iCurrency;
        Rules.CheckBlockInteraction(false, true);
        Assert.Equal(99, Rules.OfferedGold);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is not null, 3f));
        f.Host.StepSeconds(0.5f);
        var collect = Stack.CurrentPopupUI!.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "CLAIM");
        f.Host.Click(collect.GameObject);
        f.Host.StepSeconds(1f);
        Assert.Equal(coins + 99, Main.SaveDataPlayer!.m_iCurrency);
        // Claiming the last queued block ends the interaction, and the keyboard page comes back
        // for the next answer.
        Assert.False(Rules.CheckBlockInteractionActive);
        Assert.True(f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN));
    }

    /// <summary>
    /// The reached index works as a count of blocks passed. At the index of a save, that save is
    /// still one block away; past the last save, the flag turns true and the distance runs to the
    /// cup. With 12 blocks and the last save at 8, reaching 9 leaves 12-1-9+1=3.
    /// </summary>
    [Fact]
    public void TheNextGoalCountsFromTheLastBlockToTheNextSaveOrTheCup()
    {
        using var f = new ScreensFixture();
        var list = Rules.towerSettings;
        int save = list.FindIndex(t => t.ID == TowerBlockID.SAVE);
        Rules.CMLastPointReachIndex = save;
        Assert.Equal((false, 1), Rules.GetNextSavePointIndex());
        int lastSave = list.FindLastIndex(t => t.ID == TowerBlockID.SAVE);
        Rules.CMLastPointReachIndex = lastSave + 1;
        Assert.Equal((true, list.Count - 1 - (lastSave + 1) + 1), Rules.GetNextSavePointIndex());
    }

    [Fact]
    public void AWaitingQuestionAllocatesNothingPerFrame()
    {
        // The clock is static and shared, so it is put back in the finally block even when the
        // test fails. Freezing it at one instant keeps time-based updates from firing during the
        // measured frames.
        var clock = cLiveEventManager.s_Now;
        var now = DateTime.UtcNow;
        cLiveEventManager.s_Now = () => now;
        try
        {
            // the skip button's late entrance (with its analytics event) is a one-off, not the steady wait
            using var f = new ScreensFixture(() => { Offered(); RemoteConfig.GetInstance().Set("skip_question_delay", "600"); });
            EnterFromTitle(f);
            // Lets work that runs once after entering finish before the measuring starts.
            f.Step(120);
            // frame by frame, naming the callbacks and main-thread work that allocated when any did
            string found = FrameAllocations.Watch(60, () => f.Step());
            Assert.True(found.Length == 0, found);
        }
        finally { cLiveEventManager.s_Now = clock; }
    }
}
