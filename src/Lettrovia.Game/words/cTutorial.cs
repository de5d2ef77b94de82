using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>First-time booster tutorial.</summary>
public class cTutorial : Component
{
}
