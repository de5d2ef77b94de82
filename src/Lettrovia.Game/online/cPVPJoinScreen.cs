using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Online lobby.</summary>
public class cPVPJoinScreen : Component
{
    /// <summary>How the player joins an online match; each mode has its own entry currency.</summary>
    public enum eJoinMode { POOL = 0, FRIENDS = 1 }
}
