using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A value that glides to each new target over a set time on an ease-in-out curve, after an optional
/// delay. Its owner calls <see cref="Tick"/> once a frame.
/// </summary>
public class cSmoothValue
{
    public float m_fActualValue;
    public float mf_DynamicValue;
    public float m_fFromValue;
    public float m_fSetDelay;
    public float m_fDelayTimer;
    public float m_fSmoothTime;
    public float m_fSmoothTimeTimer;
    public bool m_bIsIdle = true;
    public AnimationCurve m_SmoothingCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public cSmoothValue(float value, float smoothTime)
    {
        m_fActualValue = mf_DynamicValue = m_fFromValue = value;
        m_fSmoothTime = smoothTime;
    }

    /// <summary>A new target: the move starts from the value shown now.</summary>
    public void SetValue(float newValue)
    {
        if (newValue == m_fActualValue) return;
        m_fFromValue = mf_DynamicValue;
        m_fActualValue = newValue;
        m_fSmoothTimeTimer = m_fSmoothTime;
        m_fDelayTimer = m_fSetDelay;
        m_bIsIdle = false;
    }

    public void Tick()
    {
        if (m_bIsIdle) return;
        float step = Time.DeltaTime;
        if (m_fDelayTimer > 0f)
        {
            m_fDelayTimer -= step;
            if (m_fDelayTimer > 0f) return;
            // the frame the delay runs out moves by what is left of it
            step = -m_fDelayTimer;
            m_fDelayTimer = 0f;
        }
        m_fSmoothTimeTimer = Math.Max(0f, m_fSmoothTimeTimer - step);
        mf_DynamicValue = MathUtil.LerpUnclamped(m_fFromValue, m_fActualValue, m_SmoothingCurve.Evaluate(Progress()));
        if (m_fSmoothTimeTimer <= 0f) Skip();
    }

    float Progress() => m_fSmoothTime <= 0f ? 1f : Math.Clamp(1f - m_fSmoothTimeTimer / m_fSmoothTime, 0f, 1f);

    public float GetValue() => mf_DynamicValue;
    public float GetProgress() => m_bIsIdle ? 1f : Progress();
    public bool IsBusy() => !m_bIsIdle;
    public bool IsDone() => m_bIsIdle;

    public void Skip()
    {
        m_bIsIdle = true;
        m_fSmoothTimeTimer = 0f;
        mf_DynamicValue = m_fFromValue = m_fActualValue;
    }
}
