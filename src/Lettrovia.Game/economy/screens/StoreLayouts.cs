/*
 * Builds the ruby shop sheet and the restoring page as object trees in code. Each method starts a
 * ScreenKit for its page id, adds a backdrop and a panel, fills the panel and returns what
 * kit.Finish() gives. The layout code creates widgets and hands them to components such as
 * cRubyStoreItemIAP and cRestoringPurchaseScreen through their public fields. Those fields have to
 * be filled here, because the components are added bare.
 */
using System.Numerics;
using Brovane.Store;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The ruby shop sheet (five packs with local prices, no ads, restore) and the restoring page.</summary>
public static class StoreLayouts
{
    /// <summary>
    /// The order here is the order of the rows from top to bottom. Each id must stay paired with
    /// the type of the same pack, since both are copied onto one shop item.
    /// </summary>
    static readonly (string id, cRubyStoreItemIAP.RubyIapType type)[] s_Packs =
    {
        (cBrovStoreCatalog.RUBY_SMALL_ID, cRubyStoreItemIAP.RubyIapType.SMALL),
        (cBrovStoreCatalog.RUBY_MEDIUM_ID, cRubyStoreItemIAP.RubyIapType.MEDIUM),
        (cBrovStoreCatalog.RUBY_LARGE_ID, cRubyStoreItemIAP.RubyIapType.LARGE),
        (cBrovStoreCatalog.RUBY_MASSIVE_ID, cRubyStoreItemIAP.RubyIapType.MASSIVE),
        (cBrovStoreCatalog.RUBY_HUGE_ID, cRubyStoreItemIAP.RubyIapType.HUGE),
    };

    static readonly Color Ruby = new(0.86f, 0.16f, 0.38f, 1f);

    public static GameObject RubyShop(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.RUBY_IAP_SHOP_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.86f), new Vector2(-80f, -60f), new Color(0.08f, 0.22f, 0.45f, 0.96f));
        var p = panel.Transform;
        ScreenKit.Heading(p, "Ruby Shop", Ruby);
        var screen = kit.Root.AddComponent<cRubyIapShopScreen>();
        ScreenKit.CloseButton(p).OnClick.AddListener(screen.Close);

        for (int i = 0; i < s_Packs.Length; i++)
        {
            // Rows step down by 190 and are 160 high, which leaves a gap of 30. The first lies at
            // -260 and the fifth at -260 - 4 * 190 = -1020, so a sixth pack would need another 190
            // of panel height.
            float y = -260f - i * 190f;
            var b = UIBuild.Button("Pack" + i, p, new Color(1f, 0.98f, 0.94f, 1f), "", 0, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(860f, 160f), 40f);
            var gem = UIBuild.Panel("Gem", b.Transform, Ruby, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(80f, 80f), 18f);
            // A 45 degree turn makes the rounded square stand on its corner like a cut gem.
            gem.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            gem.RaycastTarget = false;
            // Read once while the page is built. Without a store the amount is 0 and the row reads
            // "0 Rubies".
            int amount = Main.BrovStore?.GetStoreItemReward(s_Packs[i].id) ?? 0;
            // The invariant culture keeps the grouping the same on every device, so 12500 gives
            // "12,500 Rubies".
            var count = UIBuild.Label("Amount", b.Transform, amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " Rubies", 52, UIBuild.Ink,
                new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(370f, 0f), new Vector2(440f, 100f), TextAnchor.MiddleLeft);
            count.RaycastTarget = false;
            var price = UIBuild.Label("Price", b.Transform, "", 50, Color.White, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(240f, 110f));
            var tag = UIBuild.Panel("PriceTag", b.Transform, new Color(0.2f, 0.62f, 0.32f, 1f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(240f, 110f), 55f);
            tag.RaycastTarget = false;
            // The label was made before its tag, so it is moved inside the tag here. Anchors from
            // zero to one with no offset and no extra size then make it fill the tag, replacing
            // the placement it was created with.
            price.Transform.SetParent(tag.Transform, false);
            price.RaycastTarget = false;
            ((RectTransform)price.Transform).AnchorMin = Vector2.Zero;
            ((RectTransform)price.Transform).AnchorMax = Vector2.One;
            ((RectTransform)price.Transform).AnchoredPosition = Vector2.Zero;
            ((RectTransform)price.Transform).SizeDelta = Vector2.Zero;
            var item = b.GameObject.AddComponent<cRubyStoreItemIAP>();
            item.m_StoreItemID = s_Packs[i].id;
            item.type = s_Packs[i].type;
            item.m_ItemPrice = price;
            // Refresh has to follow the three assignments, because a freshly added item has no id,
            // type or price label from this row yet.
            item.Refresh();
        }

        // The two bottom buttons are 420 wide and centred 220 to either side, which leaves 20
        // between them.
        var noAds = UIBuild.Button("NoAds", p, UIBuild.Berry, "Remove Adverts", 46, new Vector2(0.5f, 0f), new Vector2(-220f, 130f), new Vector2(420f, 120f));
        noAds.GameObject.AddComponent<cNoAdStoreItemIAP>();
        var restore = UIBuild.Button("Restore", p, UIBuild.Deep, "Restore", 46, new Vector2(0.5f, 0f), new Vector2(220f, 130f), new Vector2(420f, 120f));
        restore.GameObject.AddComponent<cRestorePurchases>();
        return kit.Finish();
    }

    public static GameObject Restoring(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.RESTORE_IN_PROGRESS_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(820f, 420f), new Color(0.08f, 0.22f, 0.45f, 0.96f));
        var p = panel.Transform;
        var screen = kit.Root.AddComponent<cRestoringPurchaseScreen>();
        // The three messages fill the same panel area, so they would overlap if shown together.
        // The page therefore starts with just the restoring one active, and the screen component
        // holds all three to switch between them.
        screen.m_RestoringHolder = UIBuild.Label("Restoring", p, "Restoring purchases…", 56, UIBuild.Cream, Vector2.Zero, Vector2.One).GameObject;
        screen.m_SuccededHolder = UIBuild.Label("Succeeded", p, "Purchases restored", 56, UIBuild.Cream, Vector2.Zero, Vector2.One).GameObject;
        screen.m_FailedHolder = UIBuild.Label("Failed", p, "Restore failed.\nPlease try again later.", 52, UIBuild.Cream, Vector2.Zero, Vector2.One).GameObject;
        screen.m_SuccededHolder.SetActive(false);
        screen.m_FailedHolder.SetActive(false);
        return kit.Finish();
    }
}
