using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The speedboat of the block-removal attack.</summary>
public class cRemoveBlocksProjectileBoat : Component
{
}
