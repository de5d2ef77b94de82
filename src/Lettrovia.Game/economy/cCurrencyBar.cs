using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One coin display: the balance as a plain number that swells to 1.25 and settles back over a quarter second when it changes.</summary>
public class cCurrencyBar : Component
{
    public Text? m_CurrencyText;
    public RectTransform? m_CurrencyTextTransform;
    public Vector3 m_TextScale = Vector3.One;
    /// <summary>The coin picture beside the number.</summary>
    public GameObject? m_CurrencyMesh;

    protected override void Awake()
    {
        Main.CurrencyBar?.RegisterBar(this);
        m_CurrencyTextTransform = m_CurrencyText?.RectTransform;
        Show(Main.SaveDataPlayer?.m_iCurrency ?? 0);
    }

    public void Refresh(int value)
    {
        Show(value);
        m_TextScale = cBarPulse.Swell(m_CurrencyTextTransform);
    }

    void Show(int value)
    {
        if (m_CurrencyText is not null) m_CurrencyText.Value = cBarPulse.Format(value);
    }

    protected override void Update() => m_TextScale = cBarPulse.Settle(m_CurrencyTextTransform);
}
