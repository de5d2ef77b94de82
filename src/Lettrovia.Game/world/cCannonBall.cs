using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A cannon ball fired by the pirate-ship kill sequence.</summary>
public class cCannonBall : Component
{
}
