namespace Brovane.Store;

/// <summary>The no-adverts button; the right itself is the product's ownership, which the no-adverts watcher reports.</summary>
public class cNoAdStoreItemIAP : cStoreItemIAP
{
    public override void AwakeInitialise()
    {
        if (m_StoreItemID.Length == 0) m_StoreItemID = Lettrovia.Game.cBrovStoreCatalog.REMOVE_ADVERTS_01_ID;
    }

    public override void After_PurchaseSuccess() => Lettrovia.Game.Main.PrototypeGameManager?.PurchasedNoAds();
}
