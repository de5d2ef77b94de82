/*
 * Runs a timer from minus the start delay to the last key of the longer curve and writes that
 * moment's values to the renderer through a property block. OnEnable sets up the run, so switching
 * the component off and on plays the bolt again; once the timer reaches its end it rests there
 * with width and descent at 0.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Drives one lightning bolt's material: its width and descent follow their curves after a start delay, with a random noise offset.</summary>
public class LightningBolt : Component
{
    public AnimationCurve? m_LightningWidth;
    public AnimationCurve? m_LightningDescent;
    public System.Numerics.Vector2 m_NoiseTimeStartMinMax = new(-5f, 5f);
    public float m_StartDelay = 1f;
    public float m_TimerOffset;
    public float m_Timer;
    public float m_TimeMax;
    public Renderer? m_Renderer;
    public MaterialPropertyBlock? m_MaterialPropertyBlock;
    /// <summary>The width and descent last written (0 outside the curves).</summary>
    public float m_Width, m_Descent;

    public const string MaterialTimeName = "_MaterialTime", WidthName = "_Width", DescentName = "_Descent";

    protected override void Awake()
    {
        m_Renderer ??= GetComponent<Renderer>();
        m_MaterialPropertyBlock = new MaterialPropertyBlock();
    }

    protected override void OnEnable()
    {
        m_Timer = -m_StartDelay;
        m_TimerOffset = Rand.Range(m_NoiseTimeStartMinMax.X, m_NoiseTimeStartMinMax.Y);
        m_TimeMax = Math.Max(LastKeyTime(m_LightningWidth), LastKeyTime(m_LightningDescent));
    }

    /// <summary>
    /// A missing or empty curve counts as 0 s long; if both are, the bolt never runs.
    /// </summary>
    static float LastKeyTime(AnimationCurve? c) => c is null || c.Length == 0 ? 0f : c[c.Length - 1].Time;

    protected override void LateUpdate()
    {
        // A frame counts for at most 0.2 s, so a long hitch cannot skip the whole bolt.
        m_Timer = Math.Min(m_Timer + Math.Min(Time.DeltaTime, 0.2f), m_TimeMax);
        bool running = m_Timer >= 0f && m_Timer < m_TimeMax;
        m_Width = running ? m_LightningWidth?.Evaluate(m_Timer) ?? 0f : 0f;
        m_Descent = running ? m_LightningDescent?.Evaluate(m_Timer) ?? 0f : 0f;
        if (m_Renderer is null || m_MaterialPropertyBlock is null) return;
        // The renderer's current block is read first, so the three floats are set on top of it.
        m_Renderer.GetPropertyBlock(m_MaterialPropertyBlock);
        m_MaterialPropertyBlock.SetFloat(MaterialTimeName, m_TimerOffset + m_Timer);
        m_MaterialPropertyBlock.SetFloat(WidthName, m_Width);
        m_MaterialPropertyBlock.SetFloat(DescentName, m_Descent);
        m_Renderer.SetPropertyBlock(m_MaterialPropertyBlock);
    }
}
