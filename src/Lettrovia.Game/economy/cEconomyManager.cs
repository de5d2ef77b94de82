using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Coins and rubies: the only way to earn and spend them.</summary>
public class cEconomyManager : Component
{
    public int m_PlayerMoney;
    public int m_PlayerRubies;
    public int m_StoredMoney, m_StoredWordBonus, m_StoredRoundReward;

    protected override void Awake() => Main.EconomyManager = this;

    /// <summary>First-time currencies once, then the balances from the player record to the bars.</summary>
    public void Restart()
    {
        var p = Main.SaveDataPlayer;
        if (p is null) return;
        if (!p.m_bGivenFreeCurrency && Main.Config is not null)
        {
            p.m_bGivenFreeCurrency = true;
            p.m_iCurrency += Math.Max(0, Main.Config.GetRemoteDataInt("starting_currency"));
        }
        if (!p.m_bGivenFreeRuby && Main.Config is not null)
        {
            p.m_bGivenFreeRuby = true;
            p.m_iRuby += Math.Max(0, Main.Config.GetRemoteDataInt("all_users_ruby_start"));
        }
        m_PlayerMoney = p.m_iCurrency;
        m_PlayerRubies = p.m_iRuby;
        Main.CurrencyBar?.Refresh(m_PlayerMoney);
        Main.RubyBar?.Refresh(m_PlayerRubies);
        m_StoredMoney = m_StoredWordBonus = m_StoredRoundReward = 0;
    }

    public void StoreEarnedMoney(int value, bool fromWord, bool EarnJustValue)
    {
        if (EarnJustValue) m_StoredMoney = 0;
        m_StoredMoney += value;
        if (fromWord) m_StoredWordBonus += value; else m_StoredRoundReward += value;
    }
}
