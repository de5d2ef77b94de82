/*
 * Defines the ids, currencies and categories the store works with and registers its products.
 * cBrovStore.Awake calls RegisterProducts once its product list exists, and the entries land in
 * that store's m_StoreItems. The ids are also the keys used in the save record, so changing one
 * cuts players off from what is recorded under the old id. Currencies and Categories are lookup
 * tables that cBrovStore and cBrovStoreManager read when they grant or equip items.
 */
namespace Lettrovia.Game;

/// <summary>The store's product catalogue, its store currencies and its categories.</summary>
public static class cBrovStoreCatalog
{
    public const string REMOVE_ADVERTS_01_ID = "lvr_noads2";
    public const string IAP_OFFER_1 = "iap_offer_1";
    public const string IAP_OFFER_2 = "iap_offer_2";
    public const string IAP_OFFER_3 = "iap_offer_3";
    public const string IAP_OFFER_4 = "iap_offer_4";
    /// <summary>An inventory mark, not a product: the no-adverts right came with an offer or as a gift.</summary>
    public const string REMOVE_ADVERTS_WITH_OFFER = "iap_offer_noads";
    public const string CURRENCY_COINS = "currency_coins";
    public const string CURRENCY_IAP_OFFER = "currency_iap_offer";
    /// <summary>
    /// cBrovStoreManager.GrantToPlayer compares an item's currency with this id to credit rubies,
    /// and with CURRENCY_COINS to credit coins.
    /// </summary>
    public const string RUBY_IAP_OFFER = "ruby_iap_offer";
    public const string COINS_PACKS_CATEGORY = "Currency Packs";
    public const string COINS_PACK_SMALL_ID = "btemplate_coinpacksmall";
    public const string COINS_PACK_MEDIUM_ID = "btemplate_coinpackmedium";
    public const string COINS_PACK_LARGE_ID = "btemplate_coinpacklarge";
    public const string COINS_PACK_HUGE_ID = "btemplate_coinpackhuge";
    public const string COINS_PACK_HUMONGOUS_ID = "btemplate_coinpackhumongous";
    public const string RUBY_SMALL_ID = "lvr_gemspack_small";
    public const string RUBY_MEDIUM_ID = "lvr_gemspack_medium";
    public const string RUBY_MASSIVE_ID = "lvr_gemspack_massive";
    public const string RUBY_LARGE_ID = "lvr_gemspack_large";
    public const string RUBY_HUGE_ID = "lvr_gemspack_huge";

    /// <summary>
    /// GiveItemForFree tests the keys: a prize whose currency is listed is credited as currency,
    /// and one that is not listed goes to AddPurchase.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Currencies = new Dictionary<string, int>
    {
        [CURRENCY_COINS] = 0, [CURRENCY_IAP_OFFER] = 0,
    };

    public static readonly IReadOnlyDictionary<string, string> CurrencyNames = new Dictionary<string, string>
    {
        [CURRENCY_COINS] = "Coins", [CURRENCY_IAP_OFFER] = "IAP Offer",
    };

    /// <summary>
    /// Only the coin packs belong to a category. GetCategoryForItem gives null for the offers, ruby
    /// packs and no-adverts product, so EquipItem refuses them.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, cBrovStoreCategory> Categories = new Dictionary<string, cBrovStoreCategory>
    {
        [COINS_PACKS_CATEGORY] = new cBrovStoreCategory
        {
            m_Name = COINS_PACKS_CATEGORY,
            m_ProductIds = new() { COINS_PACK_SMALL_ID, COINS_PACK_MEDIUM_ID, COINS_PACK_LARGE_ID, COINS_PACK_HUGE_ID, COINS_PACK_HUMONGOUS_ID },
        },
    };

    /// <summary>
    /// All prices here are above zero, so AddCurrencyPurchase passes each product on to the
    /// platform as well.
    /// </summary>
    public static void RegisterProducts(cBrovStore store)
    {
        const int C = cBrovStore.CONSUMABLE;
        // The only non-consumable, and so the only product here whose ownership UpdateProductState
        // adds or removes by receipt.
        store.AddPurchase("Remove Adverts", "Remove Adverts", 1.99m, REMOVE_ADVERTS_01_ID, cBrovStore.NON_CONSUMABLE, "pemr4w", REMOVE_ADVERTS_01_ID, REMOVE_ADVERTS_01_ID, true);
        // An offer credits 1 CURRENCY_IAP_OFFER to the store record. GrantToPlayer handles only
        // coins and rubies, so it moves nothing to the player for an offer.
        store.AddCurrencyPurchase(CURRENCY_IAP_OFFER, 1, "IAP Offer 1", "IAP Offer 1", 0.99m, IAP_OFFER_1, C, "zq7tad", null, null);
        store.AddCurrencyPurchase(CURRENCY_IAP_OFFER, 1, "IAP Offer 2", "IAP Offer 2", 4.99m, IAP_OFFER_2, C, "mube8k", null, null);
        store.AddCurrencyPurchase(CURRENCY_IAP_OFFER, 1, "IAP Offer 3", "IAP Offer 3", 1.99m, IAP_OFFER_3, C, "rafi2n", null, null);
        store.AddCurrencyPurchase(CURRENCY_IAP_OFFER, 1, "IAP Offer 4", "IAP Offer 4", 7.99m, IAP_OFFER_4, C, "ceva6s", null, null);
        store.AddCurrencyPurchase(CURRENCY_COINS, 20, "Handful of Coins", "Handful of Coins", 0.99m, COINS_PACK_SMALL_ID, C, "", null, null);
        store.AddCurrencyPurchase(CURRENCY_COINS, 95, "Bucket of Coins", "Bucket of Coins", 4.99m, COINS_PACK_MEDIUM_ID, C, "", null, null);
        store.AddCurrencyPurchase(CURRENCY_COINS, 195, "Stash of Coins", "Stash of Coins", 9.99m, COINS_PACK_LARGE_ID, C, "", null, null);
        store.AddCurrencyPurchase(CURRENCY_COINS, 475, "Chest of Coins", "Chest of Coins", 19.99m, COINS_PACK_HUGE_ID, C, "", null, null);
        store.AddCurrencyPurchase(CURRENCY_COINS, 1000, "Truckload of Coins", "Truckload of Coins", 48.99m, COINS_PACK_HUMONGOUS_ID, C, "", null, null);
        store.AddCurrencyPurchase(RUBY_IAP_OFFER, 500, "RUBY", "RUBY", 4.99m, RUBY_SMALL_ID, C, "", null, null);
        store.AddCurrencyPurchase(RUBY_IAP_OFFER, 1000, "RUBY", "RUBY", 7.99m, RUBY_MEDIUM_ID, C, "", null, null);
        // The names do not follow the order of the entries: large gives 1500 rubies and massive
        // 2500, so go by the amount when changing a pack.
        store.AddCurrencyPurchase(RUBY_IAP_OFFER, 2500, "RUBY", "RUBY", 14.99m, RUBY_MASSIVE_ID, C, "", null, null);
        store.AddCurrencyPurchase(RUBY_IAP_OFFER, 1500, "RUBY", "RUBY", 9.99m, RUBY_LARGE_ID, C, "", null, null);
        store.AddCurrencyPurchase(RUBY_IAP_OFFER, 5000, "RUBY", "RUBY", 24.99m, RUBY_HUGE_ID, C, "", null, null);
    }

    /// <summary>
    /// strID stays the key and the platform product id; the suffixes only build the Apple and
    /// Google ids. With strID "pack" and suffix "_a" the Apple id is "pack_a".
    /// </summary>
    public static void AddPurchaseWithPlatformSuffix(cBrovStore store, string strTitle, string strDescription, decimal price, string strID, int type, string adjustID, string strAppleSuffix, string strGoogleSuffix, bool requiresPurchase) =>
        store.AddPurchase(strTitle, strDescription, price, strID, type, adjustID, strID + strAppleSuffix, strID + strGoogleSuffix, requiresPurchase);

    public static void AddCurrencyPurchaseWithPlatformSuffix(cBrovStore store, string strCurrency, int nReward, string strTitle, string strDescription, decimal price, string strID, int type, string adjustID, string strAppleSuffix, string strGoogleSuffix) =>
        store.AddCurrencyPurchase(strCurrency, nReward, strTitle, strDescription, price, strID, type, adjustID, strID + strAppleSuffix, strID + strGoogleSuffix);

    /// <summary>Store-specific ids whose store-promoted purchase is refused.</summary>
    public static List<string> GetBlockedPromotionalPurchaseList() => new();
}
