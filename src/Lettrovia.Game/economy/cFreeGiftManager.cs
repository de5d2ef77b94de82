using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Free gifts.</summary>
public class cFreeGiftManager : Component
{
}
