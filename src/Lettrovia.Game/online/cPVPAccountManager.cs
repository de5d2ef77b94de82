using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Game-server account, parties and invites.</summary>
public class cPVPAccountManager : Component
{
}
