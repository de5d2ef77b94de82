using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The typo offer page.</summary>
public class cTypoCorrectScreen : Component
{
}
