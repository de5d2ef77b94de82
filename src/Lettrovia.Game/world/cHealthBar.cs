/*
 * Runs a hit through two timers that never count down together: SetCurrentHealth moves the bright
 * fill and arms the delay, then Update counts it out and starts the drain timer, which eases the
 * dark fill down to the new health. Restart clears both timers and refills both layers.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A two-layer bar: the bright fill drops to the new health at once, the dark fill behind it drains
/// after a short wait, so a hit reads as a flash of lost health.
/// </summary>
public class cHealthBar : Component
{
    /// <summary>Hidden once the bar has drained to nothing (optional).</summary>
    public GameObject? m_ObjectToHide;
    public Image? m_BrightBarFill;
    public Image? m_DarkBarFill;
    public float m_DrainWaitTime = 0.4f;
    public float m_TimeToDrain = 0.6f;
    public float m_DrainTimer;
    public float m_DrainDelay;
    public float m_MaxHealth = 1f;
    public float m_CurrentHealth = 1f;
    public float m_PreviousHealth = 1f;

    public void Restart()
    {
        m_CurrentHealth = m_MaxHealth;
        m_PreviousHealth = m_MaxHealth;
        m_DrainTimer = 0f;
        m_DrainDelay = 0f;
        m_ObjectToHide?.SetActive(true);
        SetFill(m_BrightBarFill, 1f);
        SetFill(m_DarkBarFill, 1f);
    }

    /// <summary>
    /// Changes the numbers only; the fills keep their old amounts until SetCurrentHealth or Restart
    /// draws them.
    /// </summary>
    public void SetMaxHealth(float h)
    {
        m_MaxHealth = h;
        m_CurrentHealth = h;
    }

    public void SetCurrentHealth(float h)
    {
        m_PreviousHealth = m_CurrentHealth;
        m_CurrentHealth = h;
        SetFill(m_BrightBarFill, Fraction(h));
        m_DrainTimer = 0f;
        // The small floor keeps the delay above zero even with no wait time, because only the end
        // of the delay in Update starts the drain.
        m_DrainDelay = Math.Max(m_DrainWaitTime, 1e-4f);
    }

    float Fraction(float h) => m_MaxHealth > 0f ? Math.Clamp(h / m_MaxHealth, 0f, 1f) : 0f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_DrainDelay > 0f)
        {
            m_DrainDelay -= dt;
            if (m_DrainDelay <= 0f)
            {
                m_DrainDelay = 0f;
                m_DrainTimer = Math.Max(m_TimeToDrain, 1e-4f);
            }
            return;
        }
        if (m_DrainTimer <= 0f) return;
        m_DrainTimer = Math.Max(m_DrainTimer - dt, 0f);
        float duration = Math.Max(m_TimeToDrain, 1e-4f);
        float t = 1f - m_DrainTimer / duration;
        float from = Fraction(m_PreviousHealth), to = Fraction(m_CurrentHealth);
        // Smoothstep easing, slow at both ends: draining from 1 to 0.5, a quarter of the time
        // gives s = 0.156 and a fill of about 0.92.
        float s = t * t * (3f - 2f * t);
        SetFill(m_DarkBarFill, from + (to - from) * s);
        if (m_DrainTimer > 0f) return;
        // Ends on the bright fill's own amount, so both layers match exactly before the empty
        // check.
        float bright = m_BrightBarFill?.FillAmount ?? to;
        SetFill(m_DarkBarFill, bright);
        if (bright <= 0f) m_ObjectToHide?.SetActive(false);
    }

    static void SetFill(Image? image, float value)
    {
        if (image is not null && !image.IsDestroyed) image.FillAmount = value;
    }
}
