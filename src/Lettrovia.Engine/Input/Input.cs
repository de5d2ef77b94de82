using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Pointer, keys and typed characters for the current frame. Positions are game-area pixels with the
/// origin at the bottom left. Backends and the test host feed events between frames; each frame takes
/// at most one press and one release per button or key, so a click given within one frame still shows
/// as a press this frame and a release the next.
/// </summary>
public static class Input
{
    enum EvKind { Down, Up, Move }
    readonly record struct PointerEvent(EvKind Kind, Vector2 Position, int Button);
    readonly record struct KeyEvent(KeyCode Key, bool Down);
    readonly record struct FingerEvent(EvKind Kind, Finger Finger);

    static readonly object s_Lock = new();
    static readonly List<PointerEvent> s_PointerQueue = new();
    static readonly List<KeyEvent> s_KeyQueue = new();
    // room for a frame's characters (s_Chars): typing fast, or several deletes at once, grows nothing
    static readonly List<char> s_CharQueue = new(64);
    static readonly List<FingerEvent> s_FingerQueue = new();
    // this frame's finger events, in the order they happened (the mouse's finger 0 first)
    static readonly List<FingerEvent> s_FingerFrame = new();
    static float s_ScrollQueued;

    static readonly bool[] s_ButtonHeld = new bool[3], s_ButtonDown = new bool[3], s_ButtonUp = new bool[3];
    static readonly HashSet<KeyCode> s_Held = new(), s_Down = new(), s_Up = new();
    static readonly char[] s_Chars = new char[64];
    static int s_CharCount;
    static string s_InputString = "";
    static Vector2 s_MousePosition, s_LastMousePosition;
    static Touch s_Touch;
    static bool s_TouchActive;

    /// <summary>When false, the game sees no pointer or key input (the event system can still be off separately).</summary>
    public static bool Enabled { get; set; } = true;

    public static Vector2 MousePosition => s_MousePosition;
    public static Vector2 MouseDelta => s_MousePosition - s_LastMousePosition;
    public static float MouseScrollDelta { get; private set; }

    public static bool GetMouseButton(int button) => Enabled && button is >= 0 and < 3 && s_ButtonHeld[button];
    public static bool GetMouseButtonDown(int button) => Enabled && button is >= 0 and < 3 && s_ButtonDown[button];
    public static bool GetMouseButtonUp(int button) => Enabled && button is >= 0 and < 3 && s_ButtonUp[button];

    public static int TouchCount => Enabled && s_TouchActive ? 1 : 0;
    public static Touch GetTouch(int index)
    {
        if (index != 0 || !s_TouchActive) throw new ArgumentOutOfRangeException(nameof(index));
        return s_Touch;
    }

    public static bool GetKey(KeyCode key) => Enabled && s_Held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => Enabled && s_Down.Contains(key);
    public static bool GetKeyUp(KeyCode key) => Enabled && s_Up.Contains(key);
    public static bool AnyKeyDown => Enabled && (s_Down.Count > 0 || s_ButtonDown[0] || s_ButtonDown[1]);
    public static bool AnyKey => Enabled && (s_Held.Count > 0 || s_ButtonHeld[0]);

    /// <summary>Characters typed this frame: letters as typed, backspace as '\b' (8), return as '\r' (13).</summary>
    public static string InputString => Enabled ? s_InputString : "";
    public static ReadOnlySpan<char> InputChars => Enabled ? s_Chars.AsSpan(0, s_CharCount) : ReadOnlySpan<char>.Empty;

    /// <summary>
    /// Finger-level touch: every finger is reported on its own, all of a frame's events in order, before
    /// any component's per-frame step. Handlers run on the main thread during the frame's input phase.
    /// </summary>
    public static event Action<Finger>? FingerDown { add => s_FingerDown.Add(value); remove => s_FingerDown.Remove(value); }
    public static event Action<Finger>? FingerMove { add => s_FingerMove.Add(value); remove => s_FingerMove.Remove(value); }
    public static event Action<Finger>? FingerUp { add => s_FingerUp.Add(value); remove => s_FingerUp.Remove(value); }
    static readonly HandlerList<Finger> s_FingerDown = new(), s_FingerMove = new(), s_FingerUp = new();

    // ---- feeding (any thread) -------------------------------------------------------

    /// <summary>A further finger (index 1 and up; finger 0 is the mouse) touches, moves or lifts.</summary>
    public static void FeedFingerDown(int index, Vector2 position) { lock (s_Lock) s_FingerQueue.Add(new(EvKind.Down, new Finger(index, position))); }
    public static void FeedFingerMove(int index, Vector2 position) { lock (s_Lock) s_FingerQueue.Add(new(EvKind.Move, new Finger(index, position))); }
    public static void FeedFingerUp(int index, Vector2 position) { lock (s_Lock) s_FingerQueue.Add(new(EvKind.Up, new Finger(index, position))); }

    public static void FeedPointerDown(Vector2 position, int button = 0) { lock (s_Lock) s_PointerQueue.Add(new(EvKind.Down, position, button)); }
    public static void FeedPointerUp(Vector2 position, int button = 0) { lock (s_Lock) s_PointerQueue.Add(new(EvKind.Up, position, button)); }
    public static void FeedPointerMove(Vector2 position) { lock (s_Lock) s_PointerQueue.Add(new(EvKind.Move, position, 0)); }
    public static void FeedKeyDown(KeyCode key) { lock (s_Lock) s_KeyQueue.Add(new(key, true)); }
    public static void FeedKeyUp(KeyCode key) { lock (s_Lock) s_KeyQueue.Add(new(key, false)); }
    public static void FeedChar(char c) { lock (s_Lock) s_CharQueue.Add(c); }
    public static void FeedScroll(float delta) { lock (s_Lock) s_ScrollQueued += delta; }

    /// <summary>Pending events not yet taken by a frame (the test host waits for them to drain).</summary>
    public static int PendingEvents { get { lock (s_Lock) return s_PointerQueue.Count + s_KeyQueue.Count + s_CharQueue.Count + s_FingerQueue.Count; } }

    // ---- frame ---------------------------------------------------------------------

    internal static void BeginFrame()
    {
        Array.Clear(s_ButtonDown); Array.Clear(s_ButtonUp);
        s_Down.Clear(); s_Up.Clear();
        s_LastMousePosition = s_MousePosition;
        if (s_TouchActive && (s_Touch.Phase == TouchPhase.Ended || s_Touch.Phase == TouchPhase.Canceled)) s_TouchActive = false;
        else if (s_TouchActive) { s_Touch.Phase = TouchPhase.Stationary; s_Touch.DeltaPosition = Vector2.Zero; }
    }

    /// <summary>Takes the queued events for this frame (after the backend polled).</summary>
    internal static void EndPoll()
    {
        lock (s_Lock)
        {
            // pointer: moves up to and including the first change of a button state
            int taken = 0;
            bool changed = false;
            for (; taken < s_PointerQueue.Count; taken++)
            {
                var e = s_PointerQueue[taken];
                if (e.Kind == EvKind.Move) { s_MousePosition = e.Position; continue; }
                if (changed) break;
                int b = Math.Clamp(e.Button, 0, 2);
                s_MousePosition = e.Position;
                if (e.Kind == EvKind.Down && !s_ButtonHeld[b]) { s_ButtonHeld[b] = true; s_ButtonDown[b] = true; changed = true; }
                else if (e.Kind == EvKind.Up && s_ButtonHeld[b]) { s_ButtonHeld[b] = false; s_ButtonUp[b] = true; changed = true; }
            }
            s_PointerQueue.RemoveRange(0, taken);

            // keys: one change per key per frame
            for (int i = 0; i < s_KeyQueue.Count;)
            {
                var k = s_KeyQueue[i];
                if (s_Down.Contains(k.Key) || s_Up.Contains(k.Key)) { i++; continue; }
                if (k.Down && !s_Held.Contains(k.Key)) { s_Held.Add(k.Key); s_Down.Add(k.Key); }
                else if (!k.Down && s_Held.Contains(k.Key)) { s_Held.Remove(k.Key); s_Up.Add(k.Key); }
                s_KeyQueue.RemoveAt(i);
            }

            int n = Math.Min(s_CharQueue.Count, s_Chars.Length);
            for (int i = 0; i < n; i++) s_Chars[i] = s_CharQueue[i];
            s_CharQueue.RemoveRange(0, n);
            bool same = n == s_CharCount && s_Chars.AsSpan(0, n).SequenceEqual(s_InputString.AsSpan());
            s_CharCount = n;
            if (n == 0) s_InputString = "";
            else if (!same) s_InputString = BlankStrings.Of(s_Chars.AsSpan(0, n));

            MouseScrollDelta = s_ScrollQueued;
            s_ScrollQueued = 0;

            s_FingerFrame.Clear();
            var mouse = s_MousePosition;
            if (s_ButtonDown[0]) s_FingerFrame.Add(new(EvKind.Down, new Finger(0, mouse)));
            else if (s_ButtonHeld[0] && mouse != s_LastMousePosition) s_FingerFrame.Add(new(EvKind.Move, new Finger(0, mouse)));
            if (s_ButtonUp[0]) s_FingerFrame.Add(new(EvKind.Up, new Finger(0, mouse)));
            s_FingerFrame.AddRange(s_FingerQueue);
            s_FingerQueue.Clear();
        }

        // finger 0 follows the left button
        if (s_ButtonDown[0])
        {
            s_TouchActive = true;
            s_Touch = new Touch { FingerId = 0, Position = s_MousePosition, Phase = TouchPhase.Began, TapCount = 1 };
        }
        else if (s_TouchActive)
        {
            var delta = s_MousePosition - s_Touch.Position;
            s_Touch.DeltaPosition = delta;
            s_Touch.Position = s_MousePosition;
            if (s_ButtonUp[0]) s_Touch.Phase = TouchPhase.Ended;
            else if (delta != Vector2.Zero) s_Touch.Phase = TouchPhase.Moved;
        }
    }

    /// <summary>Raises this frame's finger events (after <see cref="EndPoll"/>, before the frame's steps).</summary>
    internal static void DispatchFingers()
    {
        if (!Enabled) return;
        for (int i = 0; i < s_FingerFrame.Count; i++)
        {
            var e = s_FingerFrame[i];
            var handlers = e.Kind switch { EvKind.Down => s_FingerDown, EvKind.Move => s_FingerMove, _ => s_FingerUp };
            if (handlers.IsEmpty) continue;
            try { handlers.Raise(e.Finger); }
            catch (Exception ex) { Log.Exception(ex, "Input"); }
        }
    }

    internal static void Reset()
    {
        lock (s_Lock) { s_PointerQueue.Clear(); s_KeyQueue.Clear(); s_CharQueue.Clear(); s_FingerQueue.Clear(); s_ScrollQueued = 0; }
        s_FingerFrame.Clear();
        s_FingerDown.Clear(); s_FingerMove.Clear(); s_FingerUp.Clear();
        Array.Clear(s_ButtonHeld); Array.Clear(s_ButtonDown); Array.Clear(s_ButtonUp);
        s_Held.Clear(); s_Down.Clear(); s_Up.Clear();
        s_CharCount = 0; s_InputString = "";
        s_MousePosition = s_LastMousePosition = Vector2.Zero;
        s_TouchActive = false; Enabled = true; MouseScrollDelta = 0;
    }
}
