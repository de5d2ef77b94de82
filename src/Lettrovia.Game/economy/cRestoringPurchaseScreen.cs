using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Restoring purchases page.</summary>
public class cRestoringPurchaseScreen : Component
{
}
