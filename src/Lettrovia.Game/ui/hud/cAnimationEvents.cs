using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Animation events of the round's banners.</summary>
public class cAnimationEvents : Component
{
    public void RoundCount() => Main.HUD?.UpdateRoundNumber();
    public void RaiseWater() { }
}
