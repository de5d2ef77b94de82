/*
 * Pays one reward per activation when the player touches this trigger. OnTriggerEnter marks the
 * piece claimed and joins EarnReward to the player's climb-over action; when that action runs,
 * EarnReward leaves it, plays the particles, starts the bounce timer and stores the money. Update
 * ticks that timer, which calls Bounce to blend colour and scale. Awake has to run before a
 * trigger can arrive, because it makes the handler that is joined and removed. OnEnable resets the
 * claim and the look for the next use.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One numbered piece of the bonus column: touched by the player's figure it pays its value when that
/// jump ends, flashing to its second colour with a bounce. It pays at most once while it is out.
/// </summary>
public class cMultiplierTowerPiece : Component, ITriggerListener
{
    /// <summary>The layer of the player's figure.</summary>
    public const int PlayerLayer = 9;

    public Renderer? m_Renderer;
    public TextMesh? m_Text;
    public float m_BounceTime = 0.45f;
    public Vector3 m_BounceAmount = new(1.35f, 1.35f, 1.35f);
    public AnimationCurve? m_BounceCurve;
    public Transform? m_ObjectScalar;
    public ParticleSystem? m_Particles;
    public Vector3 m_StartingScale = Vector3.One;
    public Material? m_Material;
    public Material? m_AlternateMaterial;
    public MaterialPropertyBlock m_Block = new();
    public cConstantTimer? m_CollectBounceTimer;
    public int m_RewardValue;
    public bool m_Claimed;

    Action? m_EarnReward;
    const string BaseColor = Material.BaseColorName;

    protected override void Awake()
    {
        m_ObjectScalar ??= Transform;
        m_StartingScale = m_ObjectScalar.LocalScale;
        // The floor of 0.01 keeps the duration above zero even when m_BounceTime is set to zero or
        // less.
        m_CollectBounceTimer = new cConstantTimer(Math.Max(m_BounceTime, 0.01f), null, Bounce);
        m_EarnReward = EarnReward;
    }

    protected override void OnEnable()
    {
        m_Claimed = false;
        m_Particles?.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // A piece switched off in mid-bounce keeps its stretched scale, so the scale saved in
        // Awake is put back here.
        if (m_ObjectScalar is not null) m_ObjectScalar.LocalScale = m_StartingScale;
        if (m_Material is not null && m_Renderer is not null)
        {
            // The colour goes into the property block and not into the material, so
            // m_Material.Color stays the fixed starting colour that Bounce blends from.
            m_Block.SetColor(BaseColor, m_Material.Color);
            m_Renderer.SetPropertyBlock(m_Block);
        }
    }

    protected override void OnDisable()
    {
        // a piece put away before its jump ended pays nothing
        if (m_EarnReward is not null) LeaveClimbOver(m_EarnReward);
    }

    protected override void Update() => m_CollectBounceTimer?.Tick(false);

    static readonly Action s_Nothing = static () => { };

    /// <summary>Takes exactly this handler off the player's climb-over action; every other subscriber stays.</summary>
    internal static void LeaveClimbOver(Action handler)
    {
        if (cPlayer.LeaveClimbOverListeners(handler)) return;
        // Subtracting the last subscriber from a delegate gives null; the empty action takes its
        // place, so this path leaves PlayerClimbOver callable.
        cPlayer.PlayerClimbOver = (cPlayer.PlayerClimbOver - handler) ?? s_Nothing;
    }

    public void SetMaterial(Material material, Material? alternate)
    {
        m_Material = material;
        m_AlternateMaterial = alternate;
        if (m_Renderer is not null) m_Renderer.Material = material;
    }

    public void SetReward(int val)
    {
        m_RewardValue = val;
        if (m_Text is not null) m_Text.Text = val.ToString(CultureInfo.InvariantCulture);
    }

    public void OnTriggerEnter(Collider other)
    {
        // The claim lasts until the next OnEnable, so touching the piece again in the same jump or
        // a later one joins no second handler.
        if (m_Claimed || other.GameObject.Layer != PlayerLayer) return;
        m_Claimed = true;
        cPlayer.JoinClimbOver(m_EarnReward!);
    }

    public void OnTriggerExit(Collider other) { }

    public void EarnReward()
    {
        // Leaving comes first, so the next climb-over does not pay this piece again.
        LeaveClimbOver(m_EarnReward!);
        m_Particles?.Play(true);
        m_CollectBounceTimer?.Start();
        Main.EconomyManager?.StoreEarnedMoney(m_RewardValue, false, false);
    }

    void Bounce()
    {
        var timer = m_CollectBounceTimer;
        if (timer is null) return;
        float t = timer.TimerPercent;
        if (m_Material is not null && m_Renderer is not null)
        {
            // Without an alternate material both ends of the blend are the same colour, and only
            // the scale moves.
            var to = m_AlternateMaterial?.Color ?? m_Material.Color;
            m_Block.SetColor(BaseColor, Color.Lerp(m_Material.Color, to, t));
            m_Renderer.SetPropertyBlock(m_Block);
        }
        if (m_ObjectScalar is not null)
        {
            // Without a curve the sine goes out and back: t = 0 gives 0, t = 0.5 gives 1, t = 1
            // gives about 0. m_BounceAmount is the scale reached at the peak, not a factor on the
            // starting scale; from 1 to 1.35, k = 0.5 gives 1.175. The clamp cuts off any
            // overshoot of a curve.
            float k = Math.Clamp(m_BounceCurve?.Evaluate(t) ?? MathF.Sin(t * MathF.PI), 0f, 1f);
            m_ObjectScalar.LocalScale = Vector3.Lerp(m_StartingScale, m_BounceAmount, k);
        }
    }
}
