using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Quality tiers and frame rate.</summary>
public class cQualityManager : Component
{
    public enum eQuality { LOW = 0, MEDIUM = 1, HIGH = 2 }

    public eQuality m_Quality = eQuality.HIGH;
    public float[] m_QualityDefaultTimers = { 30f, 18f, 14f };

    protected override void Awake() => Main.QualityManager = this;

    /// <summary>The loading bar's length for the current quality level.</summary>
    public float GetQualityDefaultTimer() => m_QualityDefaultTimers[Math.Clamp((int)m_Quality, 0, m_QualityDefaultTimers.Length - 1)];

    /// <summary>First-run settings of the adaptive quality.</summary>
    public void SetFirstSettings() { }
}
