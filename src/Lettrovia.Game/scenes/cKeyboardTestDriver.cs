/*
 * Plays the on-screen keyboard by feeding finger events into Input at the screen position of real
 * keys and bombs. Update counts m_Timer down and runs the current step when it expires; Wait sets
 * the next delay and moves to the next step, while TypeWord stays on its step until the word is
 * done. One finger is shared by all presses, so a press has to be released before the next one
 * starts.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Plays the keyboard stage: a word typed key by key (each finger held a moment, so the press shows), the
/// caps and the number rows, then a bomb attack whose first bomb is hit after a few seconds; and again.
/// </summary>
public class cKeyboardTestDriver : Component
{
    const int Finger = 1;
    static readonly string[] s_Words = { "tower", "lettrovia", "water" };

    float m_Timer = 0.5f;
    int m_Step;
    int m_Word;
    int m_Letter;
    Vector2 m_Held;
    bool m_Holding;
    public string m_Typed = "";

    protected override void Update()
    {
        var keyboard = Main.Keyboard;
        if (keyboard is null) return;
        // Read ahead of the timer check, so input that arrives while the script is waiting is
        // collected too.
        m_Typed += keyboard.InputString;
        m_Timer -= Time.DeltaTime;
        if (m_Timer > 0f) return;
        switch (m_Step)
        {
            case 0:
                keyboard.Show();
                Wait(0.8f);
                break;
            case 1:
                TypeWord(keyboard);
                break;
            case 2:
                Release();
                // The finger stays down until the next step releases it, 0.6 s later.
                Tap(keyboard.m_ReturnButton);
                Wait(0.6f);
                break;
            case 3:
                Release();
                keyboard.GenerateFloatingBombsInKeyboard(null, () => Log.Info("KeyboardTest", "bomb consequence"));
                Wait(6f);
                break;
            case 4:
                var bombs = keyboard.m_KeyboardBombGenerator?.m_BombList;
                // With no bomb in the list the tap is skipped and the script still moves on.
                if (bombs is { Count: > 0 }) Tap(bombs[0]);
                Wait(0.2f);
                break;
            default:
                Release();
                m_Step = 0;
                m_Word = (m_Word + 1) % s_Words.Length;
                m_Letter = 0;
                m_Timer = 2f;
                // Returns with the step at 0, so after two seconds the next word starts from
                // showing the keyboard again.
                return;
        }
    }

    void Wait(float seconds)
    {
        m_Timer = seconds;
        m_Step++;
    }

    void TypeWord(cKeyboard keyboard)
    {
        // Calls alternate between press and release: 0.22 s held and 0.08 s apart, about 0.3 s a
        // letter.
        if (m_Holding)
        {
            Release();
            m_Timer = 0.08f;
            return;
        }
        string word = s_Words[m_Word];
        if (m_Letter >= word.Length)
        {
            Wait(0.3f);
            return;
        }
        var key = keyboard.GetKeyboardKey(word[m_Letter].ToString());
        m_Letter++;
        // A letter without a key is passed over. The timer is left expired, so the next letter is
        // tried on the next frame.
        if (key is null) return;
        Press(key);
        m_Timer = 0.22f;
    }

    void Tap(Component? target)
    {
        if (target is null) return;
        Press(target);
        m_Timer = Math.Max(m_Timer, 0.15f);
    }

    void Press(Component target)
    {
        m_Held = ScreenPoint(target);
        Input.FeedFingerDown(Finger, m_Held);
        m_Holding = true;
    }

    void Release()
    {
        if (!m_Holding) return;
        // Lifts at the point where the finger went down, even if the target has moved or gone
        // since.
        Input.FeedFingerUp(Finger, m_Held);
        m_Holding = false;
    }

    static Vector2 ScreenPoint(Component c)
    {
        if (c.Transform is not RectTransform rt) return Vector2.Zero;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre. It is then
        // taken into the root canvas's local space, which the conversion to screen coordinates
        // starts from.
        var centre = (corners[0] + corners[2]) * 0.5f;
        var canvas = c.GetComponentInParent<Canvas>(true)?.RootCanvas;
        if (canvas is null) return Vector2.Zero;
        var root = (RectTransform)canvas.Transform;
        var local = Vector3.Transform(centre, root.WorldToLocalMatrix);
        return RectTransformUtility.LocalPointToScreenPoint(root, new Vector2(local.X, local.Y));
    }
}
