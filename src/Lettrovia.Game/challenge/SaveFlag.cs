using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The flag of a save block: folded against its pole until the block is reached, then the pole swings
/// up and the cloth unfolds. The fold is a weight from 100 (folded) to 0 (open), shown by the cloth's width.
/// </summary>
public class SaveFlag : Component
{
    /// <summary>The cloth; its width follows the fold weight.</summary>
    public Transform? flagSkinnedMeshRenderer;
    public Transform? flagPole;
    /// <summary>The pole's resting angle while the flag is down.</summary>
    public Vector3 m_LoweredEuler = new(0f, 0f, 90f);

    float m_Weight = 100f;
    Vector3 m_ClothScale = Vector3.One;

    protected override void Awake()
    {
        if (flagSkinnedMeshRenderer is not null) m_ClothScale = flagSkinnedMeshRenderer.LocalScale;
    }

    protected override void Start() => SetFlagValue(m_Weight);

    /// <summary>Back to folded and lowered (a pooled piece is reused).</summary>
    public void Fold()
    {
        Tween.Kill(this);
        if (flagPole is not null) { Tween.Kill(flagPole); flagPole.LocalEulerAngles = m_LoweredEuler; }
        SetFlagValue(100f);
    }

    public void ShowFlagImmediate()
    {
        Tween.Kill(this);
        if (flagPole is not null) { Tween.Kill(flagPole); flagPole.LocalRotation = Quaternion.Identity; }
        SetFlagValue(0f);
    }

    /// <summary>The pole swings up by 90° with a little overshoot while the cloth unfolds, half a second later.</summary>
    public void ShowFlag()
    {
        if (flagPole is not null)
            flagPole.TweenLocalRotate(flagPole.LocalEulerAngles + new Vector3(0f, 0f, -90f), 1f).SetEase(Ease.OutBack);
        Tween.To(GetFlagValue, SetFlagValue, 0f, 1f).SetDelay(0.5f).SetTarget(this);
    }

    public float GetFlagValue() => m_Weight;

    public void SetFlagValue(float weight)
    {
        m_Weight = Math.Clamp(weight, 0f, 100f);
        if (flagSkinnedMeshRenderer is null) return;
        float open = 1f - m_Weight / 100f;
        flagSkinnedMeshRenderer.LocalScale = new Vector3(m_ClothScale.X * (0.08f + 0.92f * open), m_ClothScale.Y, m_ClothScale.Z);
    }
}
