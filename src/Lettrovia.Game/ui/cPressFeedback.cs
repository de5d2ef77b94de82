using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Squashes a button a little while it is held and springs it back on release.</summary>
public class cPressFeedback : Component
{
    public float m_PressedScale = 0.92f;
    public float m_Speed = 18f;
    Button? m_Button;
    float m_Target = 1f, m_Scale = 1f;
    bool m_bHooked;

    protected override void Awake() => Hook();

    /// <summary>
    /// Listens to its button's presses. The builders call it as they add the feedback, so a button on a
    /// page built asleep does not make its listeners the first time the page shows.
    /// </summary>
    public void Hook()
    {
        m_Button = GetComponent<Button>();
        if (m_Button is null || m_bHooked) return;
        m_bHooked = true;
        m_Button.OnPointerDownEvent.AddListener(Down);
        m_Button.OnPointerUpEvent.AddListener(Up);
    }

    void Down() => m_Target = m_PressedScale;
    void Up() => m_Target = 1f;

    protected override void OnDisable()
    {
        m_Target = m_Scale = 1f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (m_Scale == m_Target) return;
        float k = 1f - MathF.Exp(-m_Speed * Time.UnscaledDeltaTime);
        m_Scale += (m_Target - m_Scale) * k;
        if (MathF.Abs(m_Scale - m_Target) < 0.002f) m_Scale = m_Target;
        Transform.LocalScale = new Vector3(m_Scale, m_Scale, 1f);
    }
}
