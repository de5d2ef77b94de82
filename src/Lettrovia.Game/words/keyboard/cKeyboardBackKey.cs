using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The delete key: one deletion the moment it is touched, another after the initial delay, then one
/// per repeat delay for as long as it is held. Lifting the finger deletes nothing more.
/// </summary>
public class cKeyboardBackKey : cKeyboardKey
{
    public float m_InitialDelay = 0.5f;
    public float m_RepeatDelay = 0.1f;
    public float m_HoldToDeleteDelay;
    public float m_HoldTimer;

    public override void InputStep(float deltaTime)
    {
        if (!m_bPressed) return;
        m_HoldTimer += deltaTime;
        if (m_HoldTimer < m_HoldToDeleteDelay) return;
        // the time past the threshold is dropped: repeats keep their own pace whatever the frame rate
        m_HoldToDeleteDelay = m_RepeatDelay;
        m_HoldTimer = 0f;
        Main.Keyboard?.AddInput("\b");
    }

    public override void DoAction()
    {
        if (m_bPressed) Main.Keyboard?.AddInput("\b");
    }

    public override void SetPressed(bool pressed)
    {
        if (pressed)
        {
            if (m_bPressed) return;
            m_HoldToDeleteDelay = m_InitialDelay;
            m_HoldTimer = 0f;
            base.SetPressed(true);
            Main.Keyboard?.AddInput("\b");
        }
        else
        {
            m_HoldTimer = 0f;
            base.SetPressed(false);
        }
    }
}
