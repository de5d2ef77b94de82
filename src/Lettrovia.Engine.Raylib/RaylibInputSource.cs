using System.Numerics;
using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Feeds the window's mouse, keys, typed characters, scroll wheel and focus into <see cref="Input"/>.
/// The mouse is the pointer (finger 0) in game-area pixels with the origin at the bottom left.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    static readonly (KeyboardKey raylib, KeyCode key)[] s_Keys = BuildKeys();
    readonly RaylibRenderBackend m_Backend;
    Vector2 m_LastPointer = new(float.NaN);
    bool m_Focused = true;

    public RaylibInputSource(RaylibRenderBackend backend) => m_Backend = backend;

    static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End), (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.RightShift, KeyCode.RightShift), (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightControl, KeyCode.RightControl), (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt), (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
        };
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }

    /// <summary>A window position (framebuffer pixels, origin top left) in game-area pixels, origin bottom left.</summary>
    public Vector2 ToGame(Vector2 window)
    {
        var area = m_Backend.GameArea;
        return new Vector2(window.X - area.X, area.Height - (window.Y - area.Y));
    }

    // the mouse comes in window units, which high-density displays scale against framebuffer pixels
    static Vector2 MouseInPixels()
    {
        var m = Raylib.GetMousePosition();
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return m;
        return new Vector2(m.X * Raylib.GetRenderWidth() / sw, m.Y * Raylib.GetRenderHeight() / sh);
    }

    public void Poll()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != m_Focused)
        {
            m_Focused = focused;
            Application.NotifyFocus(focused);
        }

        var p = ToGame(MouseInPixels());
        if (p != m_LastPointer)
        {
            m_LastPointer = p;
            Input.FeedPointerMove(p);
        }
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(mb)) Input.FeedPointerDown(p, b);
            if (Raylib.IsMouseButtonReleased(mb)) Input.FeedPointerUp(p, b);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Input.FeedScroll(wheel);

        // a key pressed and let go between two frames leaves no pressed state behind, only its place in
        // the window's queue of presses: read the queue so that quick taps (and several a frame) count
        m_Queued = 0;
        int queued;
        while ((queued = Raylib.GetKeyPressed()) != 0)
            if (m_Queued < m_QueuedKeys.Length) m_QueuedKeys[m_Queued++] = queued;
        foreach (var (rk, key) in s_Keys)
        {
            int taps = Taps(rk);
            bool pressed = taps > 0 || Raylib.IsKeyPressed(rk);
            if (pressed) Input.FeedKeyDown(key);
            if (Raylib.IsKeyReleased(rk) || (pressed && !Raylib.IsKeyDown(rk))) Input.FeedKeyUp(key);
        }

        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c < 32) continue;
            if (c <= 0xFFFF) Input.FeedChar((char)c);
            else
            {
                var s = char.ConvertFromUtf32(c);
                for (int i = 0; i < s.Length; i++) Input.FeedChar(s[i]);
            }
        }
        int backs = Math.Max(Taps(KeyboardKey.Backspace), Raylib.IsKeyPressed(KeyboardKey.Backspace) ? 1 : 0);
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) backs++;
        for (int i = 0; i < backs; i++) Input.FeedChar('\b');
        int enters = Math.Max(Taps(KeyboardKey.Enter) + Taps(KeyboardKey.KpEnter),
            Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) ? 1 : 0);
        for (int i = 0; i < enters; i++) Input.FeedChar('\r');
    }

    readonly int[] m_QueuedKeys = new int[32];
    int m_Queued;

    /// <summary>How often the key was pressed since the last poll, by the window's queue of presses.</summary>
    int Taps(KeyboardKey key)
    {
        int n = 0;
        for (int i = 0; i < m_Queued; i++) if (m_QueuedKeys[i] == (int)key) n++;
        return n;
    }
}
