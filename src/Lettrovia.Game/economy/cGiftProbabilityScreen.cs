using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Gift odds page.</summary>
public class cGiftProbabilityScreen : Component
{
}
