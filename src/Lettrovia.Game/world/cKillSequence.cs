using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One kill sequence of a drowning contestant, stepped by its model's animation events.</summary>
public class cKillSequence : Component
{
}
