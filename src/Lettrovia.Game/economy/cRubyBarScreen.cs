using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The ruby bar page: every registered ruby bar shows the balance it is given, with a short pulse; its button opens the ruby shop.</summary>
public class cRubyBarScreen : Component, IAwake
{
    public RectTransform? m_RubyBar;
    public readonly List<cRubyBar> m_RubyBars = new(2);
    public int m_DisplayedAmount;
    /// <summary>Fades the bar out while the round screen holds its corner.</summary>
    public CanvasGroup? m_Group;

    public void OnAwake()
    {
        Main.RubyBar = this;
        foreach (var bar in GetComponentsInChildren<cRubyBar>(true)) RegisterBar(bar);
    }

    protected override void Awake()
    {
        if (Main.RubyBar is null) Main.RubyBar = this;
    }

    protected override void OnDestroy()
    {
        if (Main.RubyBar == this) Main.RubyBar = null;
    }

    public void RegisterBar(cRubyBar bar)
    {
        if (!m_RubyBars.Contains(bar)) m_RubyBars.Add(bar);
    }

    public void Refresh(int value)
    {
        m_DisplayedAmount = value;
        for (int i = 0; i < m_RubyBars.Count; i++)
        {
            var b = m_RubyBars[i];
            if (b is not null && !b.IsDestroyed) b.Refresh(value);
        }
    }

    /// <summary>The ruby bar's button.</summary>
    public void RubyIapShopTaped() => Main.RubyIapShopScreen?.Show("pvp_ruby_shop_opened_from_click_button");

    protected override void LateUpdate()
    {
        cBarAlignment.AlignToHUD(m_RubyBar);
        if (m_Group is null) return;
        float target = cBarAlignment.HUDShown() ? 0f : 1f;
        if (m_Group.Alpha == target) return;
        m_Group.Alpha = MathUtil.MoveTowards(m_Group.Alpha, target, Time.UnscaledDeltaTime * 4f);
        m_Group.BlocksRaycasts = m_Group.Alpha > 0.5f;
    }
}
