/*
 * Registers with the ruby bar page, which passes new balances to Refresh; that swells the text,
 * and Update settles it again frame by frame.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One ruby display: the ruby balance, pulsing when it changes.</summary>
public class cRubyBar : Component
{
    public Text? m_RubyText;
    public RectTransform? m_RubyTextTransform;
    public Vector3 m_TextScale = Vector3.One;
    public GameObject? m_RubyMesh;

    protected override void Awake()
    {
        Main.RubyBar?.RegisterBar(this);
        m_RubyTextTransform = m_RubyText?.RectTransform;
        // The first value goes through Show, not Refresh, so the text does not pulse on start.
        Show(Main.SaveDataPlayer?.m_iRuby ?? 0);
    }

    public void Refresh(int value)
    {
        Show(value);
        m_TextScale = cBarPulse.Swell(m_RubyTextTransform);
    }

    void Show(int value)
    {
        if (m_RubyText is not null) m_RubyText.Value = cBarPulse.Format(value);
    }

    protected override void Update() => m_TextScale = cBarPulse.Settle(m_RubyTextTransform);
}
