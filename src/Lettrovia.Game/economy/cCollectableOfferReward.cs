using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One booster of an offer or VIP bundle: its icon, "2 HINTS" and, for extra blocks, how many.</summary>
public class cCollectableOfferReward : Component
{
    public Image? m_Icon;
    public Text? m_Text;
    public Text? m_BlocksText;
    public cCollectableManager.eCollectableTypes m_CollectableType = cCollectableManager.eCollectableTypes.NONE;
    public int m_Amount;

    public virtual void Show(cCollectableManager.eCollectableTypes type, Sprite? icon, int amount, bool showAmount)
    {
        m_CollectableType = type;
        m_Amount = amount;
        if (showAmount && amount <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (m_Icon is not null && icon is not null) m_Icon.Sprite = icon;
        if (m_BlocksText is not null)
        {
            bool blocks = type == cCollectableManager.eCollectableTypes.ADD_BLOCKS;
            m_BlocksText.GameObject.SetActive(blocks);
            if (blocks) m_BlocksText.Value = "+" + cMarkup.Number(Main.SlowTournamentManager?.CheatClimbAmount() ?? 0);
        }
        string name = cCollectableManager.GetCollectableName(type, !(showAmount && amount < 2));
        if (m_Text is not null) m_Text.Value = showAmount ? cMarkup.Number(amount) + " " + name : name;
    }

    /// <summary>Grants the booster for good (earned and unlocked); false for nothing to grant.</summary>
    public virtual bool Claim(bool visible)
    {
        if (m_Amount <= 0) return false;
        Main.CollectableManager?.EarnCollectable(m_CollectableType, "collectable_offer", m_Amount);
        Main.SaveDataPlayer?.SetCollectableUnlocked((int)m_CollectableType);
        return true;
    }

    /// <summary>A bought bundle's boosters are counted down as they are used.</summary>
    public void AfterPurchase()
    {
        if (m_Amount > 0) Main.SaveDataPlayer?.AddCollectableOfferPurchase(m_CollectableType, m_Amount);
    }
}
