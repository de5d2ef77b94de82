using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A level's rising water.</summary>
public class cRisingWater : Component
{
    public GameObject? m_Sand;
    public GameObject? m_Surface;
    public bool m_bRising;
    public float m_RiseAmount = 1.5f;

    public void Rise() => m_bRising = true;
    public void StopRising() => m_bRising = false;
    public void ShowSand(bool show) => m_Sand?.SetActive(show);
    public void Show(bool show) => m_Surface?.SetActive(show);

    public void DebugKillPlayer() { }
}
