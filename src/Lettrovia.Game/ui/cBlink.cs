/*
 * Blinks a Graphic by swapping its tint between opaque and transparent white each m_Period
 * seconds, starting visible whenever it is enabled.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Blinks a graphic on and off (a typing caret).</summary>
public class cBlink : Component
{
    public float m_Period = 0.5f;
    Graphic? m_Graphic;
    float m_fTimer;

    protected override void OnEnable()
    {
        m_Graphic ??= GetComponent<Graphic>();
        m_fTimer = 0f;
        if (m_Graphic is not null) m_Graphic.TintColor = Color.White;
    }

    protected override void Update()
    {
        if (m_Graphic is null) return;
        m_fTimer += Time.UnscaledDeltaTime;
        if (m_fTimer < m_Period) return;
        // Subtracting keeps the overshoot, 0.02 after 0.52, so the rhythm does not drift.
        m_fTimer -= m_Period;
        var t = m_Graphic.TintColor;
        m_Graphic.TintColor = t.A > 0.5f ? Color.White.WithAlpha(0f) : Color.White;
    }
}
