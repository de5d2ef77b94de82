using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Online knockout page.</summary>
public class cPVPKnockoutScreen : Component
{

    public int m_Place;

    public void SlowTournamentLoseMessage(int place, bool flag) => m_Place = place;
}
