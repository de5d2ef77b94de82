using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The press-and-hold stepping of the admin page's selectors: a tap makes one step (on the click after
/// the release); holding starts slow repeats after 0.4 s and fast ones a second later.
/// </summary>
public abstract class cAdminHoldSelector : Component
{
    public enum eState { NONE = 0, PRESSED_NONE = 1, PRESSED_SLOW = 2, PRESSED_FAST = 3, RELEASED_NONE = 4 }

    public float m_SlowStateChangeTime = 0.4f;
    public float m_FastStateChangeTime = 1.0f;
    public float m_SlowChangeTime = 0.3f;
    public float m_FastChangeTime = 0.1f;
    public eState m_State;
    public float m_fStateTimer;
    public float m_fChangeTimer;
    public bool m_bIncreasing;

    /// <summary>One step up or down by the amount.</summary>
    protected abstract void Step(bool increase, int amount);

    /// <summary>What the selector shows when it appears.</summary>
    protected abstract void Refresh();

    protected override void OnEnable()
    {
        ResetHold();
        Refresh();
    }

    void ResetHold()
    {
        m_State = eState.NONE;
        m_fStateTimer = 0f;
        m_fChangeTimer = 0f;
    }

    public void IncreaseButtonPointerDown() => PointerDown(true);
    public void DecreaseButtonPointerDown() => PointerDown(false);
    public void IncreaseButtonPointerUp() => PointerUp();
    public void DecreaseButtonPointerUp() => PointerUp();

    void PointerDown(bool increase)
    {
        m_State = eState.PRESSED_NONE;
        m_fStateTimer = 0f;
        m_fChangeTimer = 0f;
        m_bIncreasing = increase;
    }

    void PointerUp()
    {
        if (m_State == eState.PRESSED_NONE) m_State = eState.RELEASED_NONE;
        else ResetHold();
    }

    /// <summary>The button's click: a step only after a short tap.</summary>
    protected void Clicked(bool increase, int amount)
    {
        if (m_State == eState.RELEASED_NONE) Step(increase, amount);
    }

    protected override void Update() => StepHold(Time.DeltaTime);

    /// <summary>Advances the hold by a frame's scaled time.</summary>
    public void StepHold(float dt)
    {
        switch (m_State)
        {
            case eState.PRESSED_NONE:
                m_fStateTimer += dt;
                if (m_fStateTimer >= m_SlowStateChangeTime)
                {
                    m_State = eState.PRESSED_SLOW;
                    m_fStateTimer = 0f;
                    m_fChangeTimer = 0f;
                }
                break;
            case eState.PRESSED_SLOW:
                m_fStateTimer += dt;
                if (m_fStateTimer >= m_FastStateChangeTime)
                {
                    m_State = eState.PRESSED_FAST;
                    m_fStateTimer = 0f;
                    m_fChangeTimer = 0f;
                    break;
                }
                Repeat(dt, m_SlowChangeTime);
                break;
            case eState.PRESSED_FAST:
                Repeat(dt, m_FastChangeTime);
                break;
        }
    }

    void Repeat(float dt, float every)
    {
        m_fChangeTimer += dt;
        while (m_fChangeTimer >= every && every > 0f)
        {
            m_fChangeTimer -= every;
            Step(m_bIncreasing, 1);
        }
    }
}
