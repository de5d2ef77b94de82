/*
 * Holds the data of one product, filled by the Add methods of cBrovStore and updated from the
 * platform.
 */
namespace Lettrovia.Game;

/// <summary>One catalogue entry of the store.</summary>
public class cBrovStoreItem
{
    /// <summary>One step of an upgradeable item: what it costs.</summary>
    public struct sUpgrade
    {
        public string m_Currency;
        public int m_Amount;
        public sUpgrade(string currency, int amount) { m_Currency = currency; m_Amount = amount; }
    }

    public string m_ItemID = "";
    public string m_Title = "";
    public string m_Description = "";
    /// <summary>
    /// Real money for a platform product, but an amount of m_Currency for a virtual purchase.
    /// </summary>
    public decimal m_Price;
    public string m_PriceText = "";
    public string m_CurrencyCode = "";
    public int m_Type = cBrovStore.NON_CONSUMABLE;
    public string m_Currency = "";
    public int m_Reward;
    public string m_AdjustID = "";
    public bool m_Consumable;
    public bool m_Virtual;
    public bool m_IsPrize;
    public bool m_RequiresPurchase;
    /// <summary>
    /// Null unless the item is upgradeable, which GrantVirtual uses to choose its path.
    /// </summary>
    public List<sUpgrade>? m_Upgrades;
}
