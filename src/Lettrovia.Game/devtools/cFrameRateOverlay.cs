using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The frame-rate overlay: the engine's real frame rate against the target, the frame time, draw calls,
/// triangles and managed memory, refreshed twice a second while it shows.
/// </summary>
public class cFrameRateOverlay : Component
{
    public const float RefreshSeconds = 0.5f;

    public cDebugFPSScreenItem? m_Fps, m_FrameTime, m_DrawCalls, m_Triangles, m_Memory;
    float m_fTimer;
    float m_fAccum;
    int m_iFrames;

    protected override void OnEnable()
    {
        m_fTimer = 0f;
        m_fAccum = 0f;
        m_iFrames = 0;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        m_fAccum += dt;
        m_iFrames++;
        m_fTimer -= dt;
        if (m_fTimer > 0f) return;
        m_fTimer = RefreshSeconds;
        Refresh();
    }

    void Refresh()
    {
        if (m_iFrames == 0 || m_fAccum <= 0f) return;
        float fps = m_iFrames / m_fAccum;
        float ms = m_fAccum * 1000f / m_iFrames;
        m_fAccum = 0f;
        m_iFrames = 0;
        int target = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (m_Fps is not null)
        {
            m_Fps.SetValue((int)MathF.Round(fps), target);
            // within 10 % of the target is fine, within half of it a warning
            if (fps >= target * 0.9f) m_Fps.SetGreen();
            else if (fps >= target * 0.5f) m_Fps.SetYellow();
            else m_Fps.SetRed();
        }
        if (m_FrameTime is not null)
        {
            m_FrameTime.SetValue(ms.ToString("F1", CultureInfo.InvariantCulture) + " ms");
            m_FrameTime.CheckRules(1000f / target, ms);
        }
        m_DrawCalls?.SetValue(Graphics.DrawCallsLastFrame);
        m_Triangles?.SetValue(Graphics.TrianglesLastFrame);
        m_Memory?.SetValue((GC.GetTotalMemory(false) / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB");
    }

    public void OpenGraph() => Main.IMGUIBar?.OpenMenuBar();
}
