using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Free gift page.</summary>
public class cFreeGiftScreen : Component
{
}
