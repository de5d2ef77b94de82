using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>First-time overlay.</summary>
public class cFTUEScreen : Component
{
}
