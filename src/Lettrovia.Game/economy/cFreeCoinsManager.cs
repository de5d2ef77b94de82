using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Free coins pop-up.</summary>
public class cFreeCoinsManager : Component
{
}
