using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One fly-up icon. It flies from where it was placed to its target along a straight line shaped by
/// its acceleration curve, bowed sideways by its movement curve, popping in and out by its scale curve;
/// on landing a coin or ruby icon sets its bars to the value it carries, then it goes back to its pool.
/// </summary>
public class cFlyup : Component
{
    /// <summary>Strength of the sideways arc, in canvas units.</summary>
    public float m_OffsetPower = 160f;
    public cFlyupScreen.eFlyupType m_FlyupType = cFlyupScreen.eFlyupType.CURRENCY;
    public RectTransform? m_RectTransform;
    public Vector3 m_StartPosition, m_TargetPosition;
    public float m_fDuration = 1f;
    public float m_fTimer;
    public Text? m_Text;
    public int m_nUpdateTargetValue;
    public AnimationCurve m_MovementCurve = new(new Keyframe(0f, 0f), new Keyframe(0.45f, 1f), new Keyframe(1f, 0f));
    public Vector3 m_Position;
    public AnimationCurve m_AccelerationCurve = new(new Keyframe(0f, 0f, 0f, 0.4f), new Keyframe(1f, 1f, 2.4f, 0f));
    public AnimationCurve m_ScaleCurve = new(new Keyframe(0f, 0f), new Keyframe(0.14f, 1.3f), new Keyframe(0.35f, 1f), new Keyframe(0.85f, 0.95f), new Keyframe(1f, 0.6f));
    public float m_Scale;
    public AnimationCurve m_TransparencyCurve = new(new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(0.7f, 1f), new Keyframe(1f, 0f));
    public Color m_Color = Color.White;
    public Vector3 m_Offset = new(1f, 0.3f, 0f);
    public bool m_ShouldUpdateTarget = true;

    /// <summary>Set-up when the icon is pooled.</summary>
    public void Init()
    {
        m_RectTransform = Transform as RectTransform;
        m_Text = GetComponentInChildren<Text>(true);
        if (m_Text is not null) m_Color = m_Text.Color;
        m_ShouldUpdateTarget = true;
    }

    public void Fly(float targetX, float targetY, string text, int value)
    {
        Begin(targetX, targetY, value);
        if (!string.IsNullOrEmpty(text) && m_Text is not null)
        {
            m_Text.Value = text;
            m_Text.Color = m_Color.WithAlpha(0f);
        }
    }

    public void Fly(float targetX, float targetY, int value) => Begin(targetX, targetY, value);

    public void Fly(float targetX, float targetY, int value, AnimationCurve? curve, Vector3 offset)
    {
        Begin(targetX, targetY, value);
        if (curve is not null) m_MovementCurve = curve;
        m_Offset = offset;
    }

    void Begin(float targetX, float targetY, int value)
    {
        GameObject.SetActive(true);
        m_StartPosition = m_Position = Transform.Position;
        m_TargetPosition = new Vector3(targetX, targetY, 25f);
        m_fTimer = 0f;
        m_Scale = 0f;
        Transform.LocalScale = Vector3.Zero;
        m_nUpdateTargetValue = value;
    }

    protected override void Update()
    {
        m_fTimer += Time.DeltaTime;
        float t = m_fDuration > 0f ? m_fTimer / m_fDuration : 1f;
        float c = m_AccelerationCurve.Evaluate(t);
        m_Position = m_StartPosition + (m_TargetPosition - m_StartPosition) * c;
        m_Position += m_Offset * (m_OffsetPower * m_MovementCurve.Evaluate(t));
        Transform.Position = m_Position;
        m_Scale = m_ScaleCurve.Evaluate(t);
        Transform.LocalScale = new Vector3(m_Scale, m_Scale, m_Scale);
        if (m_Text is not null) m_Text.Color = m_Color.WithAlpha(m_TransparencyCurve.Evaluate(t));
        if (t < 1f) return;
        Land();
    }

    void Land()
    {
        if (m_ShouldUpdateTarget) cFlyupScreen.UpdateTarget(m_FlyupType, m_nUpdateTargetValue);
        var screen = Main.FlyupScreen;
        if (screen is not null) screen.ReturnToPool(this);
        else GameObject.SetActive(false);
    }
}
