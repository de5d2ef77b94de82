using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The coin bar page: every registered coin bar shows the balance it is given, with a short pulse.</summary>
public class cCurrencyBarScreen : Component, IAwake
{
    /// <summary>The rectangle that holds the bar (kept level with the HUD's tournament panel).</summary>
    public RectTransform? m_CurrencyBar;
    public readonly List<cCurrencyBar> m_CurrencyBars = new(2);
    /// <summary>The value the bars show now.</summary>
    public int m_DisplayedAmount;

    public void OnAwake()
    {
        Main.CurrencyBar = this;
        foreach (var bar in GetComponentsInChildren<cCurrencyBar>(true)) RegisterBar(bar);
    }

    protected override void Awake()
    {
        if (Main.CurrencyBar is null) Main.CurrencyBar = this;
    }

    protected override void OnDestroy()
    {
        if (Main.CurrencyBar == this) Main.CurrencyBar = null;
    }

    public void RegisterBar(cCurrencyBar bar)
    {
        if (!m_CurrencyBars.Contains(bar)) m_CurrencyBars.Add(bar);
    }

    public void Refresh(int value)
    {
        m_DisplayedAmount = value;
        // the round screen keeps its own count under the bar's pill, which is not quite opaque: an old
        // count would show through it beside the new one
        if (Main.HUD is { IsDestroyed: false } hud) hud.ShowCoins(value);
        for (int i = 0; i < m_CurrencyBars.Count; i++)
        {
            var b = m_CurrencyBars[i];
            if (b is not null && !b.IsDestroyed) b.Refresh(value);
        }
    }

    protected override void LateUpdate() => cBarAlignment.AlignToHUD(m_CurrencyBar);
}
