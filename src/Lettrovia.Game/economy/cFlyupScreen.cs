using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Reward fly-ups from the world to the currency bars.</summary>
public class cFlyupScreen : Component
{
    public enum eFlyupType { CURRENCY = 0, RUBY = 1, KEY = 2 }
    public enum eFlyupTarget { CURRENCY_BAR = 0, RUBY_BAR = 1, KEY_BAR = 2 }

    protected override void Awake() => Main.FlyupScreen = this;

    public void PlayFlyup(eFlyupType type, System.Numerics.Vector3 worldPosition, eFlyupTarget target, int newTotal)
    {
        if (target == eFlyupTarget.CURRENCY_BAR) Main.CurrencyBar?.Refresh(newTotal);
        else if (target == eFlyupTarget.RUBY_BAR) Main.RubyBar?.Refresh(newTotal);
    }
}
