using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The ruby bar.</summary>
public class cRubyBarScreen : Component
{
    public int m_DisplayedAmount;

    protected override void Awake() => Main.RubyBar = this;

    public void Refresh(int amount) => m_DisplayedAmount = amount;
}
