/*
 * Drives the keyboard page with simulated fingers, a mouse and typed characters, and checks which
 * strings it hands out and in which frame. A test feeds input first and then steps the host, since
 * the keyboard reacts only when a frame runs. The fixture's probe adds one entry to Typed for each
 * frame with a non-empty string, so expected arrays show how letters group into frames, while
 * AllTyped joins them when grouping does not matter. The bomb tests work through the keyboard's
 * generator, using PlaceOver to pin a bomb on a chosen key. Remote values are set before the call
 * that reads them.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Player;

public class KeyboardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one boots its own host
    /// with the keyboard already shown, and Dispose resets the statics it touched.
    /// </summary>
    readonly KeyboardFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void AFingerSlidOntoANeighbourKeyTypesTheNeighbourAndMovesThePressedLook()
    {
        var q = f.Letter("q");
        var w = f.Letter("w");
        Input.FeedFingerDown(1, KeyboardFixture.At(q));
        f.Host.Step();
        Assert.True(q.m_bPressed);
        Assert.True(q.m_Pressed!.ActiveSelf);
        // The finger moves without lifting. The press passes from Q to W, and the letter comes
        // from the key under the finger at the lift, which is why Q never reaches Typed.
        Input.FeedFingerMove(1, KeyboardFixture.At(w));
        f.Host.Step();
        Assert.False(q.m_bPressed);
        Assert.True(w.m_bPressed);
        Input.FeedFingerUp(1, KeyboardFixture.At(w));
        f.Host.Step();
        Assert.False(w.m_bPressed);
        Assert.Equal(new[] { "W" }, f.Typed);

        // lifting away from every key types nothing
        Input.FeedFingerDown(1, KeyboardFixture.At(q));
        f.Host.Step();
        // This point lies off the keys, so the press on Q ends without a letter and Typed keeps
        // its single entry.
        Input.FeedFingerUp(1, new Vector2(10f, 900f));
        f.Host.Step();
        Assert.Equal(new[] { "W" }, f.Typed);
        Assert.False(q.m_bPressed);
    }

    [Fact]
    public void CapsChangeTheLabelsButLettersAlwaysTypeUpperCase()
    {
        var a = f.Letter("a");
        // Only the label follows caps. The typed string is upper case in both states, so a tap
        // gives "A" here and again after shift, making "AA".
        Assert.Equal("a", a.m_LetterText!.Value);
        f.Tap(a);
        Assert.Equal("A", f.AllTyped());

        f.Tap(f.Key("ShiftKey"));
        Assert.True(f.Keyboard.CapsOn);
        Assert.Equal("A", a.m_LetterText.Value);
        Assert.Same(KeyboardArt.ShiftOn, ((cKeyboardShiftKey)f.Key("ShiftKey")).m_CapsImage!.Sprite);
        f.Tap(a);
        Assert.Equal("AA", f.AllTyped());

        // the switch key brings the number rows; showing the keyboard again starts on letters, caps off
        f.Tap(f.Key("SwitchKey"));
        Assert.True(f.Keyboard.ShowNumbers);
        f.Tap(f.Letter("7"));
        Assert.Equal("AA7", f.AllTyped());
        // Hiding and showing each get 30 frames to finish sliding before the state is read.
        f.Keyboard.Hide();
        f.Host.Step(30);
        f.Keyboard.Show();
        f.Host.Step(30);
        Assert.False(f.Keyboard.ShowNumbers);
        Assert.False(f.Keyboard.CapsOn);
        Assert.Equal("a", a.m_LetterText.Value);
    }

    /// <summary>
    /// Deletions fall at 0, 0.5, 0.6 and 0.7 seconds, so a hold of 0.75 seconds holds four of them
    /// and stops short of the one at 0.8.
    /// </summary>
    [Fact]
    public void HoldingDeleteDeletesOnTouchThenAfterHalfASecondThenEveryTenth()
    {
        var back = f.Key("BackKey");
        Input.FeedFingerDown(1, KeyboardFixture.At(back));
        f.Host.Step();                 // touch: one deletion at once
        // The step above has already used one sixtieth of a second of the hold, so it is taken off
        // here to land on 0.75 in total.
        f.Host.StepSeconds(0.75f - 1f / 60f);
        Assert.Equal(4, f.AllTyped().Count(c => c == '\b'));
        Input.FeedFingerUp(1, KeyboardFixture.At(back));
        f.Host.Step();
        // Half a second without the finger would bring more deletions if the repeat outlived the
        // lift. The count stays at four, so the lift itself deletes nothing either.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(4, f.AllTyped().Count(c => c == '\b'));
        Assert.False(back.m_bPressed);
    }

    [Fact]
    public void TwoFingersLiftedInOneFrameQueueInLiftOrder()
    {
        var s = f.Letter("s");
        var k = f.Letter("k");
        Input.FeedFingerDown(1, KeyboardFixture.At(s));
        Input.FeedFingerDown(2, KeyboardFixture.At(k));
        f.Host.Step();
        Assert.True(s.m_bPressed && k.m_bPressed);
        Input.FeedFingerUp(2, KeyboardFixture.At(k));
        Input.FeedFingerUp(1, KeyboardFixture.At(s));
        f.Host.Step();
        // Both lifts fall before the same step, so they share one entry. Finger 2 was lifted
        // first, which puts K ahead of S although S was touched first.
        Assert.Equal(new[] { "KS" }, f.Typed);

        // lifted in two frames, each frame has its own letter
        Input.FeedFingerDown(1, KeyboardFixture.At(s));
        Input.FeedFingerDown(2, KeyboardFixture.At(k));
        f.Host.Step();
        Input.FeedFingerUp(1, KeyboardFixture.At(s));
        f.Host.Step();
        Input.FeedFingerUp(2, KeyboardFixture.At(k));
        f.Host.Step();
        Assert.Equal(new[] { "KS", "S", "K" }, f.Typed);
    }

    [Fact]
    public void HardwareKeysFeedTheSameStringAsTheKeysAndNothingWhileLocked()
    {
        // a mouse click on a key (finger 0) and typed characters in the same frame
        Input.FeedPointerMove(KeyboardFixture.At(f.Letter("p")));
        Input.FeedPointerDown(KeyboardFixture.At(f.Letter("p")));
        f.Host.Step();
        Input.FeedPointerUp(KeyboardFixture.At(f.Letter("p")));
        Input.FeedChar('o');
        Input.FeedChar('\b');
        Input.FeedChar('\n');
        f.Host.Step();
        // The clicked key comes before the typed characters, the letter o is raised to upper case,
        // backspace passes through unchanged, and the line feed arrives as a carriage return, the
        // same character the return key types.
        Assert.Equal(new[] { "PO\b\r" }, f.Typed);

        // Switching on the lock object is enough to block both ways of typing, without a call to
        // Lock.
        f.Keyboard.m_Locked!.SetActive(true);
        Input.FeedChar('x');
        f.Host.Step();
        f.Tap(f.Letter("x"));
        // Still the one entry from before the lock: neither the hardware x nor the tapped X got
        // through.
        Assert.Single(f.Typed);
        f.Keyboard.Unlock();
        Input.FeedChar('x');
        f.Host.Step();
        // Exactly one X shows that the character fed during the lock was dropped rather than held
        // back for the unlock.
        Assert.Equal("X", f.Typed[^1]);
    }

    [Fact]
    public void ABombInFrontOfAKeyTakesTheTouchAndTheKeyWorksAgainAfterIt()
    {
        // The remote values come first because the generator takes its count when it is enabled.
        // The callback given to Init then counts finished explosions, and a frame has to run
        // before the bomb list is filled.
        KeyboardFixture.Remote("bomb_speed", 0);
        KeyboardFixture.Remote("bomb_count", 2);
        int tapped = 0;
        var generator = f.Keyboard.m_KeyboardBombGenerator!;
        generator.Enabled = false; generator.Enabled = true; // re-reads the count
        generator.Init(() => tapped++);
        f.Host.Step();
        Assert.Equal(2, generator.m_BombList.Count);
        var g = f.Letter("g");
        var bomb = generator.m_BombList[0];
        PlaceOver(bomb, g);
        f.Host.Step();

        // The tap lands on the bomb instead of G. While the bomb explodes the whole keyboard is
        // off, so H types nothing either, and the callback has not run yet.
        f.Tap(g);
        Assert.Empty(f.Typed);
        Assert.True(bomb.m_IsBombExploded);
        Assert.True(f.Keyboard.m_bDisableInput);
        f.Tap(f.Letter("h"));
        Assert.Empty(f.Typed);
        Assert.Equal(0, tapped);

        // A little over a second covers the explosion. After it the callback has run once, input
        // is back, and the list is empty although only one of the two bombs was touched.
        f.Host.StepSeconds(1.05f);
        Assert.Equal(1, tapped);
        Assert.False(f.Keyboard.m_bDisableInput);
        Assert.Empty(generator.m_BombList);
        Assert.True(bomb.IsDestroyed);
        f.Tap(g);
        Assert.Equal(new[] { "G" }, f.Typed);
    }

    /// <summary>
    /// The end of the explosion is what switches input back on. If removing the bomb or hiding the
    /// page cut that short, the keyboard would stay dead, and if both paths finished it, the effect
    /// would run twice.
    /// </summary>
    [Fact]
    public void ABombRemovedDuringItsExplosionStillFreesTheKeyboardAndRunsItsEffectOnce()
    {
        KeyboardFixture.Remote("bomb_speed", 0);
        int tapped = 0;
        var generator = f.Keyboard.m_KeyboardBombGenerator!;
        generator.Init(() => tapped++);
        f.Host.Step();
        var g = f.Letter("g");
        // Taking the first bomb relies on the default bomb count being at least one, as no count
        // is set here.
        PlaceOver(generator.m_BombList[0], g);
        f.Host.Step();
        f.Tap(g);
        Assert.True(f.Keyboard.m_bDisableInput);

        f.Keyboard.HideFloatingBombsInKeyboard(); // the climb begins mid-explosion
        f.Host.StepSeconds(1.5f);
        Assert.Equal(1, tapped);
        Assert.False(f.Keyboard.m_bDisableInput);
        f.Tap(g);
        Assert.Equal(new[] { "G" }, f.Typed);

        // hidden with the keyboard mid-explosion: the same
        generator.Init(() => tapped++);
        f.Host.Step();
        PlaceOver(generator.m_BombList[0], g);
        f.Host.Step();
        f.Tap(g);
        f.Keyboard.Hide();
        f.Host.StepSeconds(1.5f);
        // One callback from each half of the test: a third would mean that hiding the page ran the
        // effect again.
        Assert.Equal(2, tapped);
        Assert.False(f.Keyboard.m_bDisableInput);
    }

    [Fact]
    public void TheAttackShowsBombsTwoSecondsAfterItsCallOut()
    {
        KeyboardFixture.Remote("bomb_count", 3);
        var generator = f.Keyboard.m_KeyboardBombGenerator!;
        generator.Enabled = false; generator.Enabled = true;
        f.Keyboard.GenerateFloatingBombsInKeyboard(null, null);
        // The two checks bracket the delay: nothing after 1.9 seconds, all three bombs after 2.1.
        f.Host.StepSeconds(1.9f);
        Assert.Empty(generator.m_BombList);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(3, generator.m_BombList.Count);
    }

    /// <summary>
    /// Colour 2 picks the alternative colour and 1 keeps the normal one. With the main switch at 0
    /// the remote text and colour are both ignored, so the label stays "return".
    /// </summary>
    [Theory]
    [InlineData(1, 2, "DONE", "DONE", true)]
    [InlineData(1, 1, "DONE", "DONE", false)]
    [InlineData(0, 2, "DONE", "return", false)]
    public void TheReturnKeyFollowsTheRemoteSwitches(int on, int colour, string text, string shown, bool alternative)
    {
        KeyboardFixture.Remote("keyboard_changes_on", on);
        KeyboardFixture.Remote("keyboard_return_color", colour);
        KeyboardFixture.Remote("keyboard_return_text", text);
        f.Keyboard.ApplyRemoteChanges();
        var ret = f.Keyboard.m_ReturnButton!;
        Assert.Equal(shown, ret.m_ButtonText!.Value);
        Assert.Equal(alternative ? KeyboardLayout.ReturnAlternativeColour : KeyboardLayout.ReturnColour, ret.m_ImageColour);
        // The label is only for show: the key types a carriage return whatever it reads.
        f.Tap(ret);
        Assert.Equal("\r", f.AllTyped());
    }

    [Fact]
    public void BombsMoveEdgeToEdgeOrInsideAtOneLegPerOneOverSpeedSeconds()
    {
        // One leg lasts 1 / speed seconds, so a speed of 0.5 gives 2 seconds and the bomb should
        // be halfway after 1.
        KeyboardFixture.Remote("bomb_speed", 0.5f);
        KeyboardFixture.Remote("bomb_border_movement", 1);
        var generator = f.Keyboard.m_KeyboardBombGenerator!;
        generator.Init(null);
        f.Host.Step();
        var bomb = generator.m_BombList[0];
        var edges = new List<cBomb.borderState>();
        // The points are random, so 40 draws are made to give a repeated edge a fair chance to
        // show. Each point must lie on a different edge from the one before it.
        for (int i = 0; i < 40; i++) { bomb.GetRandomPointInKeyboardFrame(); edges.Add(bomb.m_BorderState); }
        for (int i = 1; i < edges.Count; i++) Assert.NotEqual(edges[i - 1], edges[i]);

        // Read after the loop, because each draw above replaces the leg.
        var start = bomb.m_Startpoint;
        var end = bomb.m_Endpoint;
        f.Host.StepSeconds(1f);
        var halfway = bomb.Transform.LocalPosition;
        // The tolerance is 5% of the leg plus one unit, so a leg of 400 units allows 21 units off
        // the midpoint.
        Assert.InRange(Vector3.Distance(halfway, (start + end) * 0.5f), 0f, Vector3.Distance(start, end) * 0.05f + 1f);

        // Ties go to the even neighbour, so 2.5 gives 2 while 3.5 gives 4. The value 1.25 is exact
        // in binary, which makes it a true tie at one decimal as well.
        Assert.Equal(2f, cBomb.Round(2.5f, 0));
        Assert.Equal(4f, cBomb.Round(3.5f, 0));
        Assert.Equal(-2f, cBomb.Round(-2.5f, 0));
        Assert.Equal(1.2f, cBomb.Round(1.25f, 1));
    }

    [Fact]
    public void AKeyboardHiddenUnderAFingerComesBackWithNothingPressed()
    {
        var e = f.Letter("e");
        Input.FeedFingerDown(1, KeyboardFixture.At(e));
        f.Host.Step();
        Assert.True(e.m_bPressed);
        // The finger is still down when the page goes, so the shown key never sees its lift. The
        // press has to be dropped by the hiding and showing instead.
        f.Keyboard.Hide();
        f.Host.Step(30);
        Input.FeedFingerUp(1, KeyboardFixture.At(e)); // lifted while hidden: nothing types
        f.Host.Step();
        f.Keyboard.Show();
        f.Host.Step(30);
        Assert.False(e.m_bPressed);
        Assert.False(e.m_Pressed!.ActiveSelf);
        Assert.Empty(f.Keyboard.m_Inputs);
        Assert.Empty(f.Typed);
    }

    [Fact]
    public void TheLockCoversTheKeysWithTheOpponentsName()
    {
        // The name on the lock is taken from the opponent's virtual questions, so they are
        // registered before Lock is called.
        var opponent = new GameObject("Rival").AddComponent<cAI>();
        opponent.RegisterVirtualQuestions(new VirtualQuestions(true) { m_CharacterData = new CharacterData { CharacterName = "Zoë <b>Max" } });
        f.Keyboard.Lock(opponent);
        Assert.True(f.Keyboard.IsLocked());
        Assert.StartsWith("ZO", f.Keyboard.m_LockedText!.Value);
        Assert.EndsWith(" LOCKED YOUR KEYBOARD", f.Keyboard.m_LockedText.Value);
        f.Tap(f.Letter("a"));
        Assert.Empty(f.Typed);
        f.Keyboard.Unlock();
        f.Tap(f.Letter("a"));
        Assert.Equal(new[] { "A" }, f.Typed);
    }

    /// <summary>
    /// Pins a bomb on a key. The world position is set first so that the local position read back
    /// belongs to the new place. With both ends of the leg at that point, the bomb stays there
    /// however far along the leg it is.
    /// </summary>
    static void PlaceOver(cBomb bomb, Component key)
    {
        bomb.Transform.Position = key.Transform.Position;
        var local = bomb.Transform.LocalPosition;
        bomb.m_Startpoint = bomb.m_Endpoint = local;
    }
}
