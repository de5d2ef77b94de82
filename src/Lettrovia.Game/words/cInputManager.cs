using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Touch input and input blockers.</summary>
public class cInputManager : Component
{
}
