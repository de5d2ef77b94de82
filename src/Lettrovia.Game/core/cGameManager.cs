using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The app state machine.</summary>
public class cGameManager : Component
{
}
