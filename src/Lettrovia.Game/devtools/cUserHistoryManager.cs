using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>User-action history.</summary>
public class cUserHistoryManager : Component
{
}
