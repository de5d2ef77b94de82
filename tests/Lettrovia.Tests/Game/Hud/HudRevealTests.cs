/*
 * Follows one question through the HUD: the text typed by the player, the opponents' answer rows,
 * the timed reveal of all words and the hand-over to the climb. Some tests call the HUD step by
 * step, others let the round engine do it through SetState. The reveal ends in one of two ways: a
 * climb delay counted down by the HUD, or a letter count-down whose animation event starts the
 * climb. Several tests also check that drawing text allocates no memory, so they lay out texts
 * beforehand and measure only the step in question.
 */
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Hud;

/// <summary>The question, the player's typing, the opponents' rows and the reveal that ends in the climb.</summary>
public class HudRevealTests : IDisposable
{
    HudFixture? m_Fixture;

    public HudRevealTests() => GameLoop.Reset();
    public void Dispose() { m_Fixture?.Dispose(); GameLoop.Reset(); }

    /// <summary>
    /// Remote switches are passed as name and value pairs and are in force before the HUD is built;
    /// the result is also kept for Dispose.
    /// </summary>
    HudFixture Start(params (string, string)[] remote) => m_Fixture = new HudFixture(remote);

    [Theory]
    // more letters typed than gaps: every gap filled, the rest ignored
    [InlineData("B_N_N_", "AAAXYZ", "BANANA")]
    // fewer: only the first open gap carries the marker, later gaps keep their '_'
    [InlineData("B_N_N_", "A", "BAN<color=#" + "FFEB04FF" + "><b>_</b></color>N_")]
    [InlineData("_AT", "", "<color=#" + "FFEB04FF" + "><b>_</b></color>AT")]
    // a typed bracket cannot open a tag
    [InlineData("C_T", "<", "C\u2039T")]
    public void HintTypingFillsTheGapsAndMarksTheFirstOpenOne(string obfuscated, string input, string expected)
    {
        // The gaps are filled from the left and the given letters stay. For B_N_N_ with A, the A
        // takes the second place, the gap in fourth place gets the marker and the one in sixth
        // stays plain. With enough letters no marker is written.
        string text = cHUDScreen.BuildHintText(new StringBuilder(), obfuscated, input, cHUDScreen.CursorYellow);
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// A tag runs from a '&lt;' to the next '&gt;', and a further '&lt;' in between is swallowed:
    /// in "a&lt;b&lt;c&gt;d" everything from the first bracket to the '&gt;' goes, which leaves
    /// "ad".
    /// </summary>
    [Theory]
    [InlineData("BAN<color=#FFEB04FF><b>_</b></color>N_", "BAN_N_")]
    [InlineData("a<b<c>d", "ad")]
    [InlineData("a<>b", "ab")]
    // a bracket that closes nothing stays
    [InlineData("1 <2", "1 <2")]
    [InlineData("x>y<", "x>y<")]
    public void AnswerTextLosesItsMarkup(string raw, string expected) => Assert.Equal(expected, cAnswerBox.StripTags(raw));

    [Fact]
    public void TheHintMarkerFlashesInPlaceWithoutANewTextEachFrame()
    {
        var f = Start();
        var hud = f.Hud;
        hud.ShowQuestion(true, true);
        hud.PlayerHintTyping("B_N_N_", "A");
        var box = hud.m_PlayerAnswer!.m_AnswerText!;
        // The string object itself is kept, to be compared by reference after the frames have run.
        string shown = box.Value;
        // the question pane's show animation plays out first
        f.Host.StepSeconds(2f);
        // Rises by 0.05 a call and stops at 0.6, which it reaches on the twelfth call; until then
        // each frame brings a new cursor colour, and the marker never fades out completely.
        float t = 0f;
        Color used = default;
        string found = FrameAllocations.Watch(30, () =>
        {
            t = Math.Min(0.6f, t + 0.05f);
            used = hud.m_UnderscoreColour = Color.Lerp(cHUDScreen.CursorYellow, cHUDScreen.Clear, t);
            // The same word and input are passed each time; nothing but the cursor colour differs.
            hud.PlayerHintTyping("B_N_N_", "A");
            f.Host.Step();
        });
        // Watch reports what it found as text, so an empty string means that no allocation was
        // seen.
        Assert.Equal("", found);
        // A new string with equal text would fail here: the box must still hold the very same
        // object.
        Assert.Same(shown, box.Value);
        // the marker (the one bold letter) wears this frame's cursor colour, as a rebuilt text would give it
        Color32 want = used.WithAlpha(used.A * box.Color.A);
        // Single also fails when the marker is missing or when more than one letter is bold.
        var marker = box.GetGlyphs().ToArray().Single(g => g.Bold);
        Assert.Equal(want, marker.Color);
    }

    [Fact]
    public void AQuestionLongerThanAnyBeforeIsLaidOutWithoutGrowingItsText()
    {
        var f = Start();
        var text = f.Hud.m_QuestionText!;
        const string longest = "NAME SOMETHING YOU WOULD FIND IN A GARDEN SHED OR A GARAGE";
        // the layout's shared scratch has seen as long a text elsewhere, as in a game that ran a while
        var other = f.Hud.m_UnderscoreText!;
        other.Value = longest;
        _ = other.GetGlyphs();
        // This box has so far laid out 12 characters at most, so the 58 of the long question are
        // more than it has seen.
        text.Value = "NAME A FRUIT";
        _ = text.GetGlyphs();
        text.Value = longest;
        // Read after the text has been assigned, so the measurement covers the layout alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int glyphs = text.GetGlyphs().Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the long text really was laid out: the short one has too few characters to
        // pass 32.
        Assert.True(glyphs > 32, glyphs.ToString());
    }

    [Fact]
    public void TypingShowsTheWordAndCountAndTheCursorOnlyWhileTheBoxIsEmpty()
    {
        var f = Start();
        var hud = f.Hud;
        hud.ShowQuestion(true, true);
        // The question is shown in capitals and without the colour tags it came with.
        hud.UpdateQuestionText("name a <color=#FF0000FF>fruit</color>");
        Assert.DoesNotContain("<color", hud.m_QuestionText!.Value);
        Assert.StartsWith("NAME A", hud.m_QuestionText.Value);

        hud.PlayerFreeTyping("");
        // The cursor belongs to the empty box; it goes with the first letter and comes back when
        // the text is cleared.
        Assert.True(hud.m_UnderscoreText!.Enabled);
        hud.PlayerFreeTyping("PEA");
        Assert.False(hud.m_UnderscoreText.Enabled);
        Assert.Equal("PEA", hud.GetPlayerInputBoxText());
        Assert.Equal("3", hud.m_PlayerAnswer!.GetLengthText());
        hud.PlayerFreeTyping("");
        Assert.True(hud.m_UnderscoreText.Enabled);

        // the hint word's markup is left out of the count
        hud.PlayerHintTyping("B_N_N_", "A");
        Assert.Equal("6", hud.m_PlayerAnswer.GetLengthText());
        Assert.Equal("BAN_N_", hud.GetPlayerInputBoxText());

        // a judged word resets the box: its length, or a red X when it was refused
        hud.UpdatePlayerAnswer("PEAR", true);
        Assert.Equal("4", hud.m_PlayerAnswer.GetLengthText());
        hud.UpdatePlayerAnswer("PAER", false);
        Assert.Equal("<color=#FF0000FF>X</color>", hud.m_PlayerAnswer.GetLengthText());
        // A refused word also turns the player's colour red, besides the X in the counter.
        Assert.Equal(cHUDScreen.Red, hud.m_PlayerColour);

        // the keyboard goes with the question; the input box holder follows the keyboard flag alone
        hud.ShowQuestion(false, true);
        // The call passed false for the question and true for the keyboard, so the two parts must
        // end up in different states.
        Assert.True(hud.m_InputBoxHolder!.ActiveSelf);
        Assert.False(hud.m_ShowingQuestion);
        Assert.False(hud.m_QuestionAnimator!.GetBool(cHUDScreen.FadeInBool));
    }

    [Fact]
    public void WithSpacesAllowedTheCounterSkipsTheBlanks()
    {
        var f = Start(("allow_spaces", "1"));
        // Seven characters with one blank count as six.
        f.Hud.PlayerFreeTyping("ICE TEA");
        Assert.Equal("6", f.Hud.m_PlayerAnswer!.GetLengthText());
        f.Hud.m_PlayerAnswer.SetLengthText("HOT DOGS");
        // Setting the length directly skips blanks too: eight characters give 7.
        Assert.Equal("7", f.Hud.m_PlayerAnswer.GetLengthText());
        f.Hud.PlayerFixTypo("HOT DOG");
        // Only the counter leaves out the blank; the corrected word keeps it in the box.
        Assert.Equal("HOT DOG", f.Hud.GetPlayerInputBoxText());
    }

    [Fact]
    public void TheCursorBlinksOnItsCycleAndItsColourFlashesOncePerSecond()
    {
        var f = Start();
        var hud = f.Hud;
        hud.ShowUnderscores(true);
        var seen = new StringBuilder();
        // Twelve samples a quarter of a second apart, each taken before the step, cover the time
        // from 0 to 2.75 seconds. The two marks at the start are the samples at 0 and 0.25, the
        // two dots those at 0.5 and 0.75.
        for (int i = 0; i < 12; i++)
        {
            seen.Append(hud.m_Underscores.Length == 1 ? '_' : '.');
            f.StepSeconds(0.25f);
        }
        // "_" 0.5 s, nothing 0.5 s, "_" 1 s, nothing 0.5 s, "_" 1 s ...
        Assert.Equal("__..____..__", seen.ToString());

        var colours = new HashSet<Color32>();
        // Thirty samples two frames apart. Full yellow must be among them, and more than five
        // different colours show a gradual change instead of a plain switch between two.
        for (int i = 0; i < 30; i++) { f.Step(2); colours.Add(hud.m_UnderscoreColour); }
        Assert.Contains((Color32)cHUDScreen.CursorYellow, colours);
        Assert.True(colours.Count > 5);
    }

    [Fact]
    public void AStandardRevealFadesEveryAnswerAndEndsInWaitingToClimbAfterTheClimbDelay()
    {
        var f = Start();
        // Without letter count-downs the reveal ends in the climb delay. The word takes 1 second
        // to appear and the delay adds 0.5.
        f.Config.m_LetterCountdowns = false;
        f.Config.m_WordAppearTimer = 1f;
        f.Config.m_ClimbTowersDelay = 0.5f;
        var hud = f.Hud;
        var ai = f.Opponents;
        // two opponents in this round: the other slots stay empty
        f.Characters.m_RegisteredEnemies.RemoveRange(2, 2);
        // Called after the list has been cut to two, so the first two rows get an opponent.
        hud.PopulateEnemies();
        // Correctness comes from the flag the test sets, not from the spelling of the word.
        ai[0].m_ChosenAnswer = "LION"; ai[0].m_bIncorrectAnswer = false;
        ai[1].m_ChosenAnswer = "GIRAFE"; ai[1].m_bIncorrectAnswer = true;

        hud.UpdatePlayerAnswer("ZEBRA", true);
        // The state has to be AnswerDisplay before the fade ends, because the climb delay starts
        // in no other state.
        f.Round.SetState(cSlowTournamentManager.eState.AnswerDisplay);
        hud.StartFadingWord();
        hud.ShowEnemyAnswers(true);
        Assert.True(hud.m_AliveEnemyAnswers[0].GameObject.ActiveSelf);
        Assert.True(hud.m_AliveEnemyAnswers[1].GameObject.ActiveSelf);
        Assert.False(hud.m_AliveEnemyAnswers[2].GameObject.ActiveSelf);
        Assert.False(hud.m_AliveEnemyAnswers[3].GameObject.ActiveSelf);

        // half way the first letters are done and the last are still white
        f.StepSeconds(0.5f);
        // the letters are recoloured in place: the text stays the plain word
        var player = hud.m_PlayerAnswer!.m_AnswerText!;
        Assert.Equal("ZEBRA", player.Value);
        // The colour runs through the word from the front, so the first letter is already green
        // while the last is still white.
        Assert.Equal((Color32)cHUDScreen.Green, player.GetGlyphs()[0].Color);
        Assert.Equal((Color32)cHUDScreen.White, player.GetGlyphs()[^1].Color);

        // At 1.05 seconds the fade of 1 second is over and its timer is back at exactly zero.
        f.StepSeconds(0.55f);
        Assert.Equal(0f, hud.m_FadeInTimer);
        Assert.Equal("LION", hud.m_AliveEnemyAnswers[0].GetText());
        Assert.Equal("4", hud.m_AliveEnemyAnswers[0].GetLengthText());
        // A wrong answer ends in black letters, and its counter shows a black X in place of the
        // length.
        foreach (var g in hud.m_AliveEnemyAnswers[1].m_AnswerText!.GetGlyphs()) Assert.Equal((Color32)cHUDScreen.Black, g.Color);
        Assert.Equal("<color=#000000FF>X</color>", hud.m_AliveEnemyAnswers[1].GetLengthText());
        // another box's first cross (its opponent's first wrong answer) takes the text made for this one
        long before = GC.GetAllocatedBytesForCurrentThread();
        hud.m_AliveEnemyAnswers[2].SetCross(cHUDScreen.Black);
        // The cross text is shared by the boxes, so a second box showing the same colour must not
        // build a new string.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("<color=#000000FF>X</color>", hud.m_AliveEnemyAnswers[2].GetLengthText());

        Assert.Equal(cSlowTournamentManager.eState.AnswerDisplay, f.Round.GetState());
        // The 0.5 second delay starts when the fade ends, at about 1 second: at 1.45 it still
        // holds the round, and by 1.6 it is over.
        f.StepSeconds(0.4f);
        Assert.Equal(cSlowTournamentManager.eState.AnswerDisplay, f.Round.GetState());
        f.StepSeconds(0.15f);
        // the round engine goes on from WaitingToClimb to the climb at once when no typo notice is up
        Assert.Contains(f.Round.GetState(), new[] { cSlowTournamentManager.eState.WaitingToClimb, cSlowTournamentManager.eState.ClimbTowers });
    }

    [Fact]
    public void TheRoundEngineDrivesTheHudFromTheQuestionToTheClimb()
    {
        var f = Start(("time_limit_coreloop_on", "1"));
        f.Config.m_LetterCountdowns = false;
        var hud = f.Hud;
        hud.PopulateEnemies();
        // From here on the test mostly sets states: entering WaitingOnAnswer must open both
        // screens, the question and the timer dial without direct calls to show them.
        f.Round.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        f.Step();
        Assert.True(Main.UIManager!.IsPageActive(cPage.ePage.HUD_SCREEN));
        Assert.True(Main.UIManager.IsPageActive(cPage.ePage.KEYBOARD_SCREEN));
        Assert.True(hud.m_ShowingQuestion);
        Assert.True(hud.m_RoundTimerAnimator!.GetBool(cHUDScreen.ShouldDisplayBool));

        hud.PlayerFreeTyping("ZEBRA");
        hud.UpdatePlayerAnswer("ZEBRA", true);
        f.Round.SetState(cSlowTournamentManager.eState.AnswerDisplay);
        // The fade is running although the test did not call StartFadingWord; the state change
        // started it, and it also took the timer dial away.
        Assert.True(hud.m_FadeInTimer > 0f);
        Assert.False(hud.m_RoundTimerAnimator.GetBool(cHUDScreen.ShouldDisplayBool));
        // No fixed time is stepped here; the reveal has to leave AnswerDisplay by itself within 5
        // seconds.
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() != cSlowTournamentManager.eState.AnswerDisplay, 5f));
        Assert.Equal("ZEBRA", hud.GetPlayerInputBoxText());
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void WithLetterCountDownsTheCountDownsAnimationStartsTheClimbAndAnEmptyWordStillEnds()
    {
        var f = Start();
        f.Config.m_LetterCountdowns = true;
        f.Config.m_WordAppearTimer = 0.6f;
        var hud = f.Hud;
        foreach (var ai in f.Opponents) ai.m_ChosenAnswer = "OWL";
        hud.PopulateEnemies();
        // The player gave no answer, so there are no letters to fade; the reveal must still reach
        // its end, or the round would stay in AnswerDisplay.
        hud.UpdatePlayerAnswer("", false);
        f.Round.SetState(cSlowTournamentManager.eState.AnswerDisplay);
        hud.StartFadingWord();

        // The wait of 2 seconds leaves ample room for the 0.6 second reveal before the first
        // count-down comes up.
        Assert.True(f.Host.StepUntil(() => hud.m_LetterCountDown[0].ActiveSelf, 2f));
        // Showing the count-down does not change the state yet; its animation has to play first.
        Assert.Equal(cSlowTournamentManager.eState.AnswerDisplay, f.Round.GetState());
        // the count-down pops in, then its "ClimbTowers" event hands over to the round engine
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() != cSlowTournamentManager.eState.AnswerDisplay, 2f));
        Assert.Contains(f.Round.GetState(), new[] { cSlowTournamentManager.eState.WaitingToClimb, cSlowTournamentManager.eState.ClimbTowers });
    }

    [Fact]
    public void OpponentRowsStayWithTheirOpponentWhenOneIsOutAndAnotherIsAnOnlineRival()
    {
        var f = Start();
        f.Config.m_WordAppearTimer = 0.5f;
        var hud = f.Hud;
        var ai = f.Opponents;
        // any contestant that is not a computer one stands for the online rival
        var rival = GameObject.Create("OnlineRival", null).AddComponent<cPlayer>();
        // The rows are registered by hand, so the row number follows the order of these calls: 0
        // and 2 for the first two computer opponents, 1 for the rival, 3 for the last.
        hud.ClearEnemies();
        hud.RegisterEnemy(ai[0]);
        hud.RegisterEnemy(rival);          // no answer to reveal here
        hud.RegisterEnemy(ai[1]);          // out of the round
        hud.RegisterEnemy(ai[2]);
        // The list of those still in the round leaves out ai[1], and this is how the HUD sees that
        // its row is out.
        f.Characters.m_RegisteredEnemies.Clear();
        f.Characters.m_RegisteredEnemies.AddRange(new cCharacter[] { ai[0], rival, ai[2] });
        ai[0].m_ChosenAnswer = "CAT";
        ai[2].m_ChosenAnswer = "HORSE";

        hud.StartFadingWord();
        f.StepSeconds(0.6f);

        Assert.Equal("CAT", hud.m_AliveEnemyAnswers[0].GetText());
        // The rival has no chosen answer to read, so the row stays empty and the rows after it
        // must still be filled.
        Assert.Equal("", hud.m_AliveEnemyAnswers[1].GetText());
        Assert.False(hud.m_AliveEnemyAnswers[2].GameObject.ActiveSelf);
        // The row's parent is inactive as well, so an opponent who is out shows neither an answer
        // row nor a crossed-out one.
        Assert.False(hud.m_DeadEnemyAnswers[2].Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(cHUDScreen.White, hud.m_EnemyColours[2]);
        Assert.Equal("OUT", hud.m_EnemyAnswerFadeIns[2]!.m_FullWord);
        // The last opponent is third in the list but was registered in row 3. Its word has to
        // appear there, so rows are matched by opponent and not by place in the list.
        Assert.Equal("HORSE", hud.m_AliveEnemyAnswers[3].GetText());
        Assert.Equal("5", hud.m_AliveEnemyAnswers[3].GetLengthText());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TypoModes(int mode)
    {
        var f = Start(("typo_mode", mode.ToString()));
        var hud = f.Hud;
        // Set to a value above zero so that mode 2 can be seen to clear it.
        hud.m_ClimbTowersDelay = 0.5f;
        hud.ShowTypo("Name a pet", "CATT", "CAT");

        // Modes 1 and 3 show the "did you mean" notice; mode 2 goes to an offer state instead.
        bool notice = mode is 1 or 3;
        Assert.Equal(notice, hud.DisplayingTypo());
        if (notice)
        {
            Assert.Equal("DID YOU MEAN CAT?", hud.m_DidYouMeanText!.Value);
            // The notice closes by itself after m_ShowTypoDelay; the extra half second is slack.
            Assert.True(f.Host.StepUntil(() => !hud.DisplayingTypo(), f.Config.m_ShowTypoDelay + 0.5f));
        }
        Assert.Equal(mode == 3, hud.TypoMode3());
        // Modes 2 and 3 deal with the typo themselves, and the missing-word report is then held
        // back.
        Assert.Equal(mode >= 2, f.Player.m_DoNotShowReportMissing);
        switch (mode)
        {
            case 2:
                Assert.Equal(cSlowTournamentManager.eState.CorrectTypoOffer, f.Round.GetState());
                // The pending climb delay is dropped, so it cannot start the climb while the offer
                // is open.
                Assert.Equal(0f, hud.m_ClimbTowersDelay);
                break;
            case 3:
                // corrected silently: the player's word is now the correction, shown in white
                Assert.Equal("CAT", hud.m_PlayerWord);
                Assert.Equal("CAT", hud.GetPlayerInputBoxText());
                Assert.Contains("<color=#FFFFFFFF>", hud.m_PlayerAnswer!.m_AnswerText!.Value);
                // The corrected word also counts as a right answer for the player, not just as a
                // new text in the box.
                Assert.True(f.Player.m_CorrectAnswer);
                break;
        }
    }

    [Fact]
    public void ClimbDelayStartsOnlyInAnswerDisplayAndTheAwesomeBannerOnlyInStandardLevels()
    {
        var f = Start();
        var hud = f.Hud;
        f.Round.SetState(cSlowTournamentManager.eState.WaitingOnAnswer);
        // Outside AnswerDisplay the call does nothing and the delay stays at zero.
        hud.StartClimbTowersDelay();
        Assert.Equal(0f, hud.m_ClimbTowersDelay);
        f.Round.SetState(cSlowTournamentManager.eState.AnswerDisplay);
        hud.StartClimbTowersDelay();
        Assert.Equal(f.Config.m_ClimbTowersDelay, hud.m_ClimbTowersDelay);

        // These types come before the standard level because they check that the trigger is not
        // set; after the standard call it would be.
        foreach (var type in new[] { cSlowTournamentManager.eLevelType.RushHour, cSlowTournamentManager.eLevelType.Bonus, cSlowTournamentManager.eLevelType.DailyPlay, cSlowTournamentManager.eLevelType.GuessPopular, cSlowTournamentManager.eLevelType.PVP })
        {
            f.Round.m_LevelType = type;
            hud.ShowAwesomeWord("WOMBAT", 10);
            Assert.False(hud.m_AwesomeWordAnimator!.IsTriggerSet(cHUDScreen.PopInTrigger));
        }
        f.Round.m_LevelType = cSlowTournamentManager.eLevelType.Standard;
        // A reward of 0 still brings up the banner, but its coin is hidden.
        hud.ShowAwesomeWord("WOMBAT", 0);
        Assert.True(hud.m_AwesomeWordAnimator!.IsTriggerSet(cHUDScreen.PopInTrigger));
        Assert.False(hud.m_AwesomeRewardCoin!.ActiveSelf);
    }
}
