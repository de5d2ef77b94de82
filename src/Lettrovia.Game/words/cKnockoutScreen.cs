using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Knockout page.</summary>
public class cKnockoutScreen : Component
{

    /// <summary>the coins and the place the page shows</summary>
    public int m_MoneyReward, m_Place;

    public void SetMoneyReward(int coins) => m_MoneyReward = coins;
    public void SlowTournamentLoseMessage(int place) => m_Place = place;
}
