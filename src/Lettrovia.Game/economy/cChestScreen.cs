using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Key chest page.</summary>
public class cChestScreen : Component
{
}
