using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Touch input of the game world and the input blockers. Each blocker is one bit of a mask: any of the
/// low 16 bits stops the game's own touch handling; any bit of <see cref="EventSystemMask"/> also switches
/// the UI event system off, so no button can be pressed while, for example, the full-screen transition runs.
/// </summary>
public class cInputManager : Component
{
    /// <summary>Set while the app's timed full-screen transition is shown.</summary>
    public const int GameEventSystem = 65536;
    /// <summary>Blockers that switch the UI event system off.</summary>
    public const int EventSystemMask = 0xFF00FF;
    const int TouchMask = 0xFFFF;

    public int m_InputBlockers;
    public bool m_bPressed, m_bSwiped;
    public Vector2 m_StartPosition, m_EndPosition;
    /// <summary>The press ended this frame (read by <see cref="IsPressed"/>).</summary>
    bool m_bReleased;

    protected override void Awake() => Main.InputManager = this;

    protected override void OnDestroy()
    {
        if (Main.InputManager == this) Main.InputManager = null;
    }

    public bool IsBlocked => (m_InputBlockers & TouchMask) != 0;

    /// <summary>ORs the bits in (or clears them); the event system follows the blocker mask either way.</summary>
    public void SetInputBlockerActive(int blocker, bool active)
    {
        if (active)
        {
            m_InputBlockers |= blocker;
            if ((m_InputBlockers & TouchMask) != 0) ResetInput();
        }
        else
        {
            m_InputBlockers &= ~blocker;
        }
        EventSystem.Enabled = (m_InputBlockers & EventSystemMask) == 0;
    }

    public bool IsInputBlockerActive(int blocker) => (m_InputBlockers & blocker) != 0;

    /// <summary>Clears the pending touch, so a tap that pressed a button does not also act on the game.</summary>
    public void ResetInput()
    {
        m_bPressed = false;
        m_bSwiped = false;
        m_bReleased = false;
        m_StartPosition = Vector2.Zero;
        m_EndPosition = Vector2.Zero;
    }

    /// <summary>
    /// A press and its screen position: with <paramref name="start"/> the position where the current press
    /// began (true while it is held), otherwise where a press ended this frame.
    /// </summary>
    public bool IsPressed(out Vector2 position, bool start)
    {
        position = Vector2.Zero;
        if (IsBlocked) return false;
        if (start)
        {
            position = m_StartPosition;
            return m_bPressed;
        }
        if (!m_bReleased) return false;
        position = m_EndPosition;
        return true;
    }

    protected override void Update()
    {
        m_bReleased = false;
        if (IsBlocked) return;
        if (Input.GetMouseButtonDown(0))
        {
            m_bPressed = true;
            m_bSwiped = false;
            m_StartPosition = Input.MousePosition;
        }
        if (m_bPressed && Input.GetMouseButton(0) && Vector2.DistanceSquared(Input.MousePosition, m_StartPosition) > EventSystem.DragThreshold * EventSystem.DragThreshold)
            m_bSwiped = true;
        if (m_bPressed && Input.GetMouseButtonUp(0))
        {
            m_bPressed = false;
            m_bReleased = true;
            m_EndPosition = Input.MousePosition;
        }
    }

    /// <summary>the one receiver of taps and swipes</summary>
    public IReceiveInput? m_InputReceiver;
    /// <summary>swipe threshold in screen pixels, set when a receiver registers</summary>
    public float m_fSwipeMinimumLength;

    /// <summary>Makes the receiver the only one (or, with false, drops it when it is the registered one).</summary>
    public void RegisterInputReceiver(IReceiveInput receiver, bool bReceive)
    {
        if (bReceive)
        {
            m_InputReceiver = receiver;
            m_fSwipeMinimumLength = receiver.GetMinimumSwipeLength() * (Tessaron.Base.Runtime.PlatformUtils.EffectiveDPI / 212f);
        }
        else if (ReferenceEquals(m_InputReceiver, receiver)) m_InputReceiver = null;
    }
}
