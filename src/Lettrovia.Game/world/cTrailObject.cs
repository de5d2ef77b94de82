/*
 * Blanks the child trails while their object is being enabled: Awake records each trail's time,
 * OnEnable overwrites them with -1, and the next Update puts the recorded times back once.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Trails that start clean each time their object comes out of a pool (no streak from where it was).</summary>
public class cTrailObject : Component
{
    public TrailRenderer[] m_Trails = Array.Empty<TrailRenderer>();
    public float[] m_fTrailTimes = Array.Empty<float>();
    public bool m_bJustActivated;

    protected override void Awake()
    {
        m_Trails = GetComponentsInChildren<TrailRenderer>(true);
        m_fTrailTimes = new float[m_Trails.Length];
        for (int i = 0; i < m_Trails.Length; i++) m_fTrailTimes[i] = m_Trails[i].Time;
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < m_Trails.Length; i++) m_Trails[i].Time = -1f;
        m_bJustActivated = true;
    }

    protected override void Update()
    {
        if (!m_bJustActivated) return;
        m_bJustActivated = false;
        for (int i = 0; i < m_Trails.Length; i++) m_Trails[i].Time = m_fTrailTimes[i];
    }

    /// <summary>
    /// Switches the trail renderers alone, not the game object, so this call does not itself bring
    /// on the OnEnable reset.
    /// </summary>
    public void SetActive(bool bActive)
    {
        for (int i = 0; i < m_Trails.Length; i++) m_Trails[i].Enabled = bActive;
    }
}
