using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Challenge mode's HUD screen.</summary>
public class UIChallengeMode : Component
{
    public void Restart() { }
}
