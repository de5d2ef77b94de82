namespace Brovane.Store;

/// <summary>
/// A ruby pack button. The rubies are granted where the store completes the purchase (with the
/// catalogue's amount), so a pack bought while no button listens still reaches the player; the
/// button's own amount table is display data only.
/// </summary>
public class cRubyStoreItemIAP : cStoreItemIAP
{
    public enum RubyIapType { SMALL = 0, MEDIUM = 1, MASSIVE = 2, LARGE = 3, HUGE = 4 }

    public RubyIapType type;

    /// <summary>The rubies the pack this button sells credits, as the catalogue says.</summary>
    public int Rubies => Lettrovia.Game.Main.BrovStore?.GetStoreItemReward(m_StoreItemID) ?? 0;

    public override void After_PurchaseSuccess()
    {
        var economy = Lettrovia.Game.Main.EconomyManager;
        if (economy is not null) Lettrovia.Game.Main.RubyBar?.Refresh(economy.PlayerRuby);
    }
}
