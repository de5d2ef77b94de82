/*
 * Feeds raw finger, character and focus events to the engine's Input and checks what cInputManager
 * makes of them. Receiver writes down each callback as a word, so a test can compare the order of
 * a whole gesture. Fed events take effect when the host steps, which is why a Step stands between
 * feeding and asserting. The constructor fixes the screen size, on which the edge strips depend,
 * before the manager is created.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Player;

public class InputManagerTests : IDisposable
{
    sealed class Receiver : IReceiveInput
    {
        public readonly List<string> Calls = new();
        public cInputManager? Manager;
        public float MinimumSwipe = 5f;
        public float GetMinimumSwipeLength() => MinimumSwipe;
        public void ProcessTapDown(Vector2 p) => Calls.Add("down");
        public void ProcessTapStay(Vector2 p) => Calls.Add("stay");
        /// <summary>
        /// Asks during the callback, while the manager still knows about the swipe; after the step
        /// HasSwiped is false again.
        /// </summary>
        public void ProcessTapUp(Vector2 s, Vector2 e) => Calls.Add(Manager!.HasSwiped() ? "up(swiped)" : "up");
        public void ProcessSwipe(Vector2 s, Vector2 e) => Calls.Add("swipe");
    }

    readonly TestHost m_Host;
    readonly cInputManager m_Input;
    readonly Receiver m_Receiver = new();

    public InputManagerTests()
    {
        GameStatics.Reset();
        m_Host = TestHost.Start(() => { });
        Screen.SetSize(1080, 1920);
        Screen.Dpi = 424f;
        m_Input = new GameObject("Input").AddComponent<cInputManager>();
        m_Receiver.Manager = m_Input;
        m_Input.RegisterInputReceiver(m_Receiver, true);
        m_Host.Step();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        GameStatics.Reset();
    }

    /// <summary>
    /// Anything other than "down" or "move" lifts the finger.
    /// </summary>
    void Finger(int index, string what, float x, float y)
    {
        var p = new Vector2(x, y);
        if (what == "down") Input.FeedFingerDown(index, p);
        else if (what == "move") Input.FeedFingerMove(index, p);
        else Input.FeedFingerUp(index, p);
    }

    [Fact]
    public void APressThatSwipesGivesOneSwipeAndATapUpThatKnowsIt()
    {
        // The length in force is 10, although the receiver asks for 5.
        Assert.Equal(10f, m_Input.m_fSwipeMinimumLength, 3);
        Finger(0, "down", 500f, 900f);
        Finger(1, "down", 700f, 900f); // a second finger is ignored throughout
        // The moves lie 5, 10 and about 36 from the start. The first is too short; the second (6,
        // 8) just reaches the minimum and gives the swipe before its own stay; the third adds only
        // a stay, as a press swipes once.
        Finger(0, "move", 503f, 904f);
        Finger(0, "move", 506f, 908f);
        Finger(0, "move", 520f, 930f);
        Finger(1, "up", 700f, 900f);
        Finger(0, "up", 520f, 930f);
        m_Host.Step();
        Assert.Equal(new[] { "down", "stay", "swipe", "stay", "stay", "up(swiped)" }, m_Receiver.Calls);
        Assert.False(m_Input.HasSwiped());
        Assert.False(m_Input.IsPressed());
    }

    /// <summary>
    /// On a 1080 by 1920 screen the strips take 120 at the bottom and top: 1800 leaves 120 and is
    /// dead, 1799 leaves 121 and is not. At the sides x = 15 is dead and 16 is live, yet 1064,
    /// which is 16 from the right edge, is dead.
    /// </summary>
    [Theory]
    [InlineData(540f, 1800f, true)]   // height - y = 120: the bottom strip
    [InlineData(540f, 1799f, false)]
    [InlineData(540f, 119f, true)]
    [InlineData(15f, 900f, true)]
    [InlineData(16f, 900f, false)]
    [InlineData(1064f, 900f, true)]
    public void TapsBeginningInTheEdgeStripsAreIgnored(float x, float y, bool dead)
    {
        Assert.Equal(dead, cInputManager.IsTouchInDeadZone(new Vector2(x, y)));
        Finger(0, "down", x, y);
        Finger(0, "up", x, y);
        m_Host.Step();
        // A tap that begins in a strip is dropped whole, so its release does not arrive alone.
        Assert.Equal(dead ? Array.Empty<string>() : new[] { "down", "up" }, m_Receiver.Calls);
    }

    [Fact]
    public void BlockersDropThePressAndSwitchTheInterfaceByTheirBits()
    {
        // The press starts before the blocker is set, to see what becomes of a touch already under
        // way.
        Finger(0, "down", 500f, 900f);
        m_Host.Step();
        m_Input.SetInputBlockerActive(cInputManager.InputBlocker.InAppReview, true);
        Assert.False(EventSystem.Enabled);
        Finger(0, "up", 500f, 900f);
        m_Host.Step();
        // The release never reaches the receiver: the blocker drops the press instead of ending it
        // with a tap up.
        Assert.Equal(new[] { "down" }, m_Receiver.Calls);
        Assert.False(EventSystem.Enabled);
        m_Input.SetInputBlockerActive(cInputManager.InputBlocker.InAppReview, false);
        Assert.True(EventSystem.Enabled);

        m_Input.SetInputBlockerActive(cInputManager.InputBlocker.GameTouchInput, true);
        // GameTouchInput stops the receiver's touches but leaves the interface on.
        Assert.True(EventSystem.Enabled);
        Finger(0, "down", 500f, 900f);
        Finger(0, "up", 500f, 900f);
        m_Host.Step();
        Assert.Single(m_Receiver.Calls);
        m_Input.SetInputBlockerActive(cInputManager.InputBlocker.GameTouchInput, false);

        m_Input.SetInputBlockerActive(cInputManager.GameEventSystem, true);
        Assert.False(EventSystem.Enabled);
        Finger(0, "down", 500f, 900f);
        Finger(0, "up", 500f, 900f);
        m_Host.Step();
        // GameEventSystem does the reverse: the interface is off, yet the down and up still
        // arrive, 1 + 2 = 3 calls.
        Assert.Equal(3, m_Receiver.Calls.Count);
        m_Input.SetInputBlockerActive(cInputManager.GameEventSystem, false);

        // This blocker clears itself after one step, without a call to switch it off.
        m_Input.SetInputBlockerActive(cInputManager.InputBlocker.TouchInputNextFrame, true);
        Assert.True(m_Input.IsInputBlocked());
        m_Host.Step();
        Assert.False(m_Input.IsInputBlocked());
        Finger(0, "down", 500f, 900f);
        m_Host.Step();
        Assert.True(m_Input.IsPressed());
    }

    [Fact]
    public void OnlyTheRegisteredReceiverCanUnregisterAndHardwareTextArrivesAFrameLate()
    {
        // Passing false unregisters, but only for the receiver that is registered; a different one
        // changes nothing.
        m_Input.RegisterInputReceiver(new Receiver(), false);
        Assert.Same(m_Receiver, m_Input.m_InputReceiver);
        m_Input.RegisterInputReceiver(m_Receiver, false);
        Assert.Null(m_Input.m_InputReceiver);

        // Characters fed before the first step are readable after the second and gone after the
        // third, so a reader has one frame to take them.
        Input.FeedChar('h');
        Input.FeedChar('i');
        m_Host.Step();
        Assert.Equal("", m_Input.m_InputString);
        m_Host.Step();
        Assert.Equal("hi", m_Input.m_InputString);
        m_Host.Step();
        Assert.Equal("", m_Input.m_InputString);

        Application.NotifyFocus(false);
        Input.FeedChar('x');
        // Two steps cover the one-frame delay, so an empty string means that the character typed
        // without focus was dropped and is not merely late.
        m_Host.Step(2);
        Assert.Equal("", m_Input.m_InputString);
        Application.NotifyFocus(true);
    }
}
