using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Gift received page.</summary>
public class cGiftReceivedScreen : Component
{
}
