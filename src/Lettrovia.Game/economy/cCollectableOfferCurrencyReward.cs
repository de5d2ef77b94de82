using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The coins of an offer or VIP bundle; claiming plays the fly-ups from the widget's coin.</summary>
public class cCollectableOfferCurrencyReward : cCollectableOfferReward
{
    /// <summary>The transaction source of the coins: the offer's own, the VIP page sets "vip_reward".</summary>
    public string m_Source = "collectable_offer";

    public override void Show(cCollectableManager.eCollectableTypes type, Sprite? icon, int amount, bool showAmount)
    {
        m_CollectableType = type;
        m_Amount = amount;
        if (showAmount && amount <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        string word = showAmount && amount < 2 ? "COIN" : "COIN" + "S";
        if (m_Text is not null) m_Text.Value = showAmount ? cMarkup.Number(amount) + " " + word : word;
    }

    public override bool Claim(bool visible)
    {
        if (m_Amount <= 0) return false;
        var economy = Main.EconomyManager;
        if (economy is null) return false;
        var from = (m_Icon ?? (Component?)m_Text)?.Transform.Position ?? System.Numerics.Vector3.Zero;
        economy.SetFlyupPosition(from, true, false);
        int flyups = visible ? Math.Min(Math.Max(1, (int)(m_Amount * 0.1f)), 30) : 0;
        economy.EarnMoney(m_Amount, flyups, m_Source, -1);
        return true;
    }
}
