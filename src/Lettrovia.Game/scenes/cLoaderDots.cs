using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>"Loading" with one to three dots that come and go on real time (game time may be stopped).</summary>
public class cLoaderDots : Component
{
    static readonly string[] s_Frames = { "Loading", "Loading.", "Loading..", "Loading..." };
    Text? m_Text;
    float m_Clock;
    int m_Frame = -1;

    protected override void Awake() => m_Text = GetComponent<Text>();

    protected override void Update()
    {
        m_Clock += Time.UnscaledDeltaTime;
        int f = (int)(m_Clock / 0.4f) % s_Frames.Length;
        if (f == m_Frame || m_Text is null) return;
        m_Frame = f;
        m_Text.Value = s_Frames[f];
    }
}
