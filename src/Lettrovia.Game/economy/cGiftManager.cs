using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Gifts.</summary>
public class cGiftManager : Component
{
}
