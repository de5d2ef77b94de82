/*
 * Checks how the player turns each frame's keyboard string into its word, and when that word is
 * submitted. The constructor asks a question, so each test begins with the round waiting on an
 * answer. Frame feeds all its characters before stepping once, which makes them reach the player
 * as one string. Some tests take an extra step before they read the input box or the round's
 * state. The hint tests also measure memory, as typing into a hint must not allocate.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Player;

/// <summary>The player's typing step on one frame's keyboard string, and what submits and what does not.</summary>
public class PlayerTypingTests : IDisposable
{
    readonly PlayerRoundFixture f = new(("time_limit_coreloop_on", 0), ("ftue_level", 0));

    /// <summary>
    /// Runs after the field initializer, so the fixture has booted by the time the question is
    /// asked.
    /// </summary>
    public PlayerTypingTests() => f.Ask();

    public void Dispose() => f.Dispose();

    /// <summary>Types the characters on the hardware keyboard, all in one frame.</summary>
    void Frame(string chars)
    {
        foreach (char c in chars) Input.FeedChar(c);
        f.Host.Step();
    }

    [Theory]
    [InlineData("a-b", 0, "AB")]
    [InlineData("a b", 0, "AB")]
    [InlineData("a b", 1, "A B")]
    [InlineData("ab\b", 0, "A")]
    [InlineData("\b", 0, "")]
    [InlineData("x\u007f", 0, "")]
    public void OneFramesCharactersEditTheWordInOrder(string chars, int allowSpaces, string word)
    {
        PlayerRoundFixture.Remote("allow_spaces", allowSpaces);
        Frame(chars);
        Assert.Equal(word, f.Player.m_InputWord);
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState());
    }

    [Fact]
    public void ReturnSubmitsWhatWasTypedAndAnEmptyBoxOnlyWhenForced()
    {
        Frame("\r");
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState()); // return on an empty box does nothing
        // The return sits in the middle of the string and still submits within that frame.
        Frame("ca\rt");
        Assert.Equal(eState.AnswerDisplay, f.Round.GetState());
        // The keyboard may still be on screen here, but then its page has to be on its way out.
        Assert.False(f.Keyboard.IsActiveAndEnabled && !f.Keyboard.GetComponentInParent<cPage>()!.m_bIsTransitioningOUT);

        f.Ask();
        // Unlike the return key, a forced answer goes through with an empty box, and counts as
        // wrong.
        f.Player.ForceAnswer();                 // the round's time-out
        Assert.Equal(eState.AnswerDisplay, f.Round.GetState());
        Assert.False(f.Player.CorrectAnswer());
    }

    [Fact]
    public void IdkOpensTheSkipOfferInStandardLevelsOnly()
    {
        PlayerRoundFixture.Remote("idk_feature", 1);
        // The word is caught at the return: the offer opens and the round goes on waiting instead
        // of judging "idk" as an answer.
        Frame("idk\r");
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState());
        Assert.True(Main.UIManager!.IsPageActive(cPage.ePage.HINT_SKIP_POP_UP_SCREEN));

        f.Round.SetLevelType(eLevelType.QuestionPackage);
        Assert.False(f.Round.CanShowIDK());
    }

    [Fact]
    public void HintLettersAreAcceptedTheMomentTheLastRightOneIsTyped()
    {
        PlayerRoundFixture.Remote("hint_auto_accept", 1);
        f.Player.SetDesiredHintWord("APPLE", "A_P_E");
        f.Player.SetQuestionState(cPlayer.eQuestionState.AnsweringHint);
        // The desired word holds just the letters under the blanks. In A_P_E these are the second
        // and fourth of APPLE, P and L.
        Assert.Equal("PL", f.Player.m_DesiredHintWord);
        Frame("p");
        // PX fills both blanks but does not match PL, so filling the hint is not enough to submit
        // it. Taking back the X and typing L is.
        Frame("x");
        Assert.Equal(eState.WaitingOnAnswer, f.Round.GetState()); // a wrong letter waits for return
        Frame("\b");
        Frame("l");
        f.Host.Step();
        Assert.Equal(eState.AnswerDisplay, f.Round.GetState());

        // a change into the same state with no hint word still empties the word
        f.Ask();
        f.Player.SetDesiredHintWord("", "");
        f.Player.SetQuestionState(cPlayer.eQuestionState.AnsweringHint);
        Frame("ab");
        f.Player.SetQuestionState(cPlayer.eQuestionState.AnsweringHint);
        Assert.Equal("", f.Player.m_InputWord);
    }

    [Fact]
    public void TypingAGivenHintsLettersMakesNoTextAndTheBoxCountsItsLetters()
    {
        // Automatic acceptance is off so that the right letters do not end the question while
        // memory is being measured.
        PlayerRoundFixture.Remote("hint_auto_accept", 0);
        f.Player.SetDesiredHintWord("BANANA", "B_N_N_");
        f.Player.SetQuestionState(cPlayer.eQuestionState.AnsweringHint);
        f.Host.Step(3);
        string typing = FrameAllocations.Watch(3, () => { Frame("a"); f.Host.Step(); });
        // Watch reports allocations as text, so an empty string is a pass and anything else
        // becomes the failure message.
        Assert.True(typing.Length == 0, typing);
        Assert.Equal("BANANA", Main.HUD!.GetPlayerInputBoxText());
        // The count covers the letters the hint gave as well as those typed.
        Assert.Equal(6, Main.HUD.PlayerInputBoxLetters());
    }

    [Fact]
    public void AHintPressAndAnyTypingIntoItMakeNoTextOnceTheQuestionIsPut()
    {
        PlayerRoundFixture.Remote("hint_auto_accept", 0);
        var hud = Main.HUD!;
        // a first press makes what only a first press makes (the process's first use of its pieces)
        hud.Hint();
        f.Host.Step(3);
        hud.ResetHint();
        f.Ask(); // the question is put again: what the press used is made again
        // This counter covers the current thread alone, and it is read directly around the call so
        // that only the press is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        hud.Hint();
        long press = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, press);
        string hint = f.Player.m_ObfuscatedHintWord, full = f.Player.m_HintAnswer;
        Assert.Contains('_', hint);
        Assert.Equal(full.Length, hint.Length);
        // Each place shows either a blank or the true letter of the answer at that same position.
        for (int i = 0; i < hint.Length; i++) Assert.True(hint[i] == '_' || hint[i] == full[i], hint + " " + full);
        f.Host.Step(3);
        // letters that are not the hint's own, one a frame, then all taken back in one frame
        string typing = FrameAllocations.Watch(1, () => { Frame("zq"); f.Host.Step(); Frame("x"); f.Host.Step(); Frame("\b\b\b"); f.Host.Step(); });
        Assert.True(typing.Length == 0, typing);
        // Three letters went in over two frames and three backspaces came in one, which leaves the
        // word empty.
        Assert.Equal("", f.Player.m_InputWord);
        Frame("zq");
        f.Host.Step();
        Assert.Equal("ZQ", f.Player.m_InputWord);
        Assert.Equal(HintWithTyped(hint, "ZQ"), hud.GetPlayerInputBoxText());
    }

    /// <summary>
    /// Builds the expected box text by putting typed letters into the blanks from left to right,
    /// right or wrong. A_P_E with ZQ gives AZPQE. Spare letters are ignored, and blanks without a
    /// letter stay.
    /// </summary>
    static string HintWithTyped(string hint, string typed)
    {
        var chars = hint.ToCharArray();
        for (int i = 0, k = 0; i < chars.Length && k < typed.Length; i++) if (chars[i] == '_') chars[i] = typed[k++];
        return new string(chars);
    }

    [Fact]
    public void WithOnlineInputLockedKeysAreLostAndTheBoxKeepsTheLastWord()
    {
        f.Round.SetLevelType(eLevelType.PVP);
        Frame("ab");
        f.Host.Step();
        f.Player.LockPVPInput();
        Frame("cd");
        f.Host.Step();
        Assert.Equal("AB", f.Player.m_InputWord);
        Assert.Equal("AB", Main.HUD!.GetPlayerInputBoxText());
        f.Player.UnlockPVPInput();
        Frame("e");
        // The result is ABE and not ABCDE, so letters typed during the lock are gone for good
        // rather than delivered at the unlock.
        Assert.Equal("ABE", f.Player.m_InputWord);
    }
}
