using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Round reset and level-event funnel.</summary>
public class cPrototypeGameManager : Component
{
}
