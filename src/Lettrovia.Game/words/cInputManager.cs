using System.Numerics;
using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// Touch input of the game world and the input blockers. The first finger on the screen becomes taps
/// and swipes for one registered receiver (the round engine). Each blocker is one bit of a mask: any of
/// the low 16 bits stops the game's own touch handling; any bit of <see cref="EventSystemMask"/> also
/// switches the UI event system off, so no button can be pressed while, for example, the full-screen
/// transition runs. It also latches what the hardware keyboard typed, one frame late.
/// </summary>
public class cInputManager : Component
{
    [Flags]
    public enum InputBlocker
    {
        None = 0,
        AdFramework = 1,
        Tutorial = 2,
        Purchasing = 4,
        InAppReview = 8,
        GameTouchInput = 256,
        TouchInputNextFrame = 512,
        GameEventSystem = 65536,
    }

    public enum eSwipeDirection { HORIZONTAL = 0, VERTICAL = 1, BOTH = 2, NONE = 3 }

    /// <summary>Set while the app's timed full-screen transition is shown.</summary>
    public const int GameEventSystem = (int)InputBlocker.GameEventSystem;
    /// <summary>Blockers that switch the UI event system off.</summary>
    public const int EventSystemMask = msc_EventSystemMask;
    public const int msc_TouchInputMask = 0xFFFF;
    public const int msc_EventSystemMask = 0xFF00FF;
    /// <summary>The DPI the receivers' swipe lengths are given at.</summary>
    public const float ReferenceDPI = 212f;

    public eSwipeDirection m_SwipeDirection = eSwipeDirection.BOTH;
    public bool m_bPressed, m_bSwiped;
    public float m_fSwipeMinimumLength;
    public Vector2 m_EndPosition, m_StartPosition;
    public InputStringLatch m_StringInput = new(16);
    public IReceiveInput? m_InputReceiver;
    public int m_InputBlockers;

    // the touchscreen query of the title's tap-to-play: where the current touch began
    Vector2 m_TouchBeganPosition;
    Action<Finger>? m_Down, m_Move, m_Up;
    bool m_bSubscribed;

    protected override void Awake()
    {
        Main.InputManager = this;
        m_Down = TouchFingerDown;
        m_Move = TouchFingerMove;
        m_Up = TouchFingerUp;
        Subscribe();
    }

    protected override void OnEnable()
    {
        Subscribe();
        ResetInput();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Main.InputManager == this) Main.InputManager = null;
    }

    void Subscribe()
    {
        if (m_bSubscribed || m_Down is null) return;
        Input.FingerDown += m_Down;
        Input.FingerMove += m_Move;
        Input.FingerUp += m_Up;
        m_bSubscribed = true;
    }

    void Unsubscribe()
    {
        if (!m_bSubscribed) return;
        Input.FingerDown -= m_Down;
        Input.FingerMove -= m_Move;
        Input.FingerUp -= m_Up;
        m_bSubscribed = false;
    }

    /// <summary>What the hardware keyboard typed in the previous frame.</summary>
    public string m_InputString => m_StringInput.Current;

    public bool IsBlocked => (m_InputBlockers & msc_TouchInputMask) != 0;

    // ---- receiver --------------------------------------------------------------------------------

    public void RegisterInputReceiver(IReceiveInput receiver, bool bReceive)
    {
        if (bReceive)
        {
            m_InputReceiver = receiver;
            m_fSwipeMinimumLength = receiver.GetMinimumSwipeLength() * (PlatformUtils.EffectiveDPI / ReferenceDPI);
        }
        else if (ReferenceEquals(m_InputReceiver, receiver))
        {
            m_InputReceiver = null;
        }
    }

    // ---- blockers -----------------------------------------------------------------------------------

    public void SetInputBlockerActive(InputBlocker blocker, bool active) => SetInputBlockerActive((int)blocker, active);

    /// <summary>ORs the bits in (or clears them); the event system follows the blocker mask either way.</summary>
    public void SetInputBlockerActive(int blocker, bool active)
    {
        if (active)
        {
            m_InputBlockers |= blocker;
            if ((m_InputBlockers & msc_TouchInputMask) != 0) ResetInput();
        }
        else
        {
            m_InputBlockers &= ~blocker;
        }
        SetEventSystemEnabled((m_InputBlockers & msc_EventSystemMask) == 0);
    }

    public bool IsInputBlockerActive(InputBlocker blocker) => (m_InputBlockers & (int)blocker) != 0;
    public bool IsInputBlockerActive(int blocker) => (m_InputBlockers & blocker) != 0;
    public bool IsInputBlocked() => m_InputBlockers != 0;

    public void SetEventSystemEnabled(bool bEnabled) => EventSystem.Enabled = bEnabled;

    /// <summary>Drops the tracked press, so a tap that pressed a button does not also act on the game.</summary>
    public void ResetInput()
    {
        m_bPressed = false;
        m_bSwiped = false;
        m_StartPosition = Vector2.Zero;
        m_EndPosition = Vector2.Zero;
    }

    /// <summary>Switches the event system off and on again (cancelling any press it holds) and drops the tracked press.</summary>
    public void ResetAllInput()
    {
        SetEventSystemEnabled(false);
        SetEventSystemEnabled(true);
        ResetInput();
    }

    public bool IsPressed() => m_bPressed;
    public bool HasSwiped() => m_bSwiped;

    /// <summary>
    /// The touchscreen itself, for the title's tap-to-play: with <paramref name="bTouchBegan"/> true while a
    /// touch is down, with the position where it began; with false in the frame the touch ends, with where
    /// it ended. Always false while a touch blocker is up.
    /// </summary>
    public bool IsPressed(out Vector2 position, bool bTouchBegan)
    {
        position = Vector2.Zero;
        if (IsBlocked || Input.TouchCount == 0) return false;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) m_TouchBeganPosition = touch.Position;
        if (bTouchBegan)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) return false;
            position = m_TouchBeganPosition;
            return true;
        }
        if (touch.Phase != TouchPhase.Ended) return false;
        position = touch.Position;
        return true;
    }

    // ---- per frame ------------------------------------------------------------------------------------

    protected override void Update()
    {
        m_StringInput.Next();
        var chars = Input.InputChars;
        for (int i = 0; i < chars.Length; i++) m_StringInput.OnTextInput(chars[i]);
        if (m_InputBlockers != 0) m_InputBlockers &= ~(int)InputBlocker.TouchInputNextFrame;
        if ((m_InputBlockers & msc_EventSystemMask) == 0 && !EventSystem.Enabled) SetEventSystemEnabled(true);
    }

    // ---- the first finger ------------------------------------------------------------------------------

    void TouchFingerDown(Finger finger)
    {
        if (finger.Index != 0) return;
        if (m_InputReceiver is null || IsBlocked) return;
        var p = finger.ScreenPosition;
        if (IsPositionOverUIObject(p) || IsTouchInDeadZone(p)) return;
        m_StartPosition = p;
        m_EndPosition = p;
        m_bPressed = true;
        m_InputReceiver.ProcessTapDown(p);
    }

    void TouchFingerMove(Finger finger)
    {
        if (finger.Index != 0 || !m_bPressed) return;
        m_EndPosition = finger.ScreenPosition;
        if (IsSwipe())
        {
            m_bSwiped = true;
            if (m_InputReceiver is null) return;
            m_InputReceiver.ProcessSwipe(m_StartPosition, m_EndPosition);
        }
        m_InputReceiver?.ProcessTapStay(m_EndPosition);
    }

    void TouchFingerUp(Finger finger)
    {
        if (finger.Index != 0 || !m_bPressed) return;
        m_bPressed = false;
        m_EndPosition = finger.ScreenPosition;
        if (IsSwipe())
        {
            m_bSwiped = true;
            if (m_InputReceiver is null)
            {
                m_bSwiped = false;
                return;
            }
            m_InputReceiver.ProcessSwipe(m_StartPosition, m_EndPosition);
        }
        m_InputReceiver?.ProcessTapUp(m_StartPosition, m_EndPosition);
        m_bSwiped = false;
    }

    bool IsSwipe()
    {
        if (m_bSwiped) return false;
        var d = m_EndPosition - m_StartPosition;
        return m_SwipeDirection switch
        {
            eSwipeDirection.BOTH => d.Length() >= m_fSwipeMinimumLength,
            eSwipeDirection.VERTICAL => MathF.Abs(d.Y) >= m_fSwipeMinimumLength,
            eSwipeDirection.HORIZONTAL => MathF.Abs(d.X) >= m_fSwipeMinimumLength,
            _ => false,
        };
    }

    /// <summary>A button (or anything inside one) of the interface lies under the point.</summary>
    public static bool IsPositionOverUIObject(Vector2 position)
    {
        var hit = EventSystem.Raycast(position);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is not null) return true;
        return false;
    }

    /// <summary>The thin strips along the screen's edges where a tap does not begin.</summary>
    public static bool IsTouchInDeadZone(Vector2 position)
    {
        int height = Screen.Height, width = Screen.Width;
        int mH = height / 16, mW = width / 64;
        float x = position.X, y = position.Y;
        return y < mH || height - y <= mH || x < mW || width - x <= mW;
    }
}
