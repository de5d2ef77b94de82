using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The coin bar.</summary>
public class cCurrencyBarScreen : Component
{
    public int m_DisplayedAmount;

    protected override void Awake() => Main.CurrencyBar = this;

    public void Refresh(int amount) => m_DisplayedAmount = amount;
}
