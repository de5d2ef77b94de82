using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The gift that flies across the round screen, bobbing, and is gone once it has crossed.</summary>
public class cFlyingGift : Component
{
    public int m_Kind;
    /// <summary>seconds to cross the screen</summary>
    public float m_FlightTime = 7f;
    /// <summary>half the distance flown, in canvas units from the screen's centre line</summary>
    public float m_HalfWidth = 640f;
    public float m_BobHeight = 30f;

    float m_Elapsed;
    Vector2 m_Start;
    bool m_HasStart;

    /// <summary>Launches the gift with the gift box of the environment kind.</summary>
    public void Fly(int kind)
    {
        m_Kind = kind;
        m_Elapsed = 0f;
        var rt = RectTransform;
        if (rt is not null && !m_HasStart) { m_Start = rt.AnchoredPosition; m_HasStart = true; }
        GameObject.SetActive(true);
        Place();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        m_Elapsed += Time.DeltaTime;
        if (m_Elapsed >= m_FlightTime) { Hide(); return; }
        Place();
    }

    void Place()
    {
        var rt = RectTransform;
        if (rt is null || !m_HasStart) return;
        float t = m_FlightTime > 0f ? m_Elapsed / m_FlightTime : 1f;
        float x = MathUtil.Lerp(m_HalfWidth, -m_HalfWidth, t);
        float y = m_Start.Y + MathF.Sin(m_Elapsed * 3f) * m_BobHeight;
        rt.AnchoredPosition = new Vector2(x, y);
    }
}
