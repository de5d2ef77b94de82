using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Online tournament end page.</summary>
public class cPVPTournamentEndScreen : Component
{

    /// <summary>the match ended in a draw</summary>
    public bool m_bDraw;
}
