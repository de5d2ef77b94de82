/*
 * Builds the booster offer page and gives its widgets to the cCollectableOfferScreen component on
 * the panel. Build lays out six reward tiles and a coin strip with blank texts, then the claim
 * buttons and the refusal. The video claim and the store purchase share one place near the bottom.
 * The purchase button, its progress text and the no-ads strip start hidden, so the page begins in
 * its video form and the screen component holds the references needed to change it.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The booster offer page: six booster tiles and the coins, claimed for a video or refused.</summary>
public static class CollectableOfferLayout
{
    /// <summary>
    /// Indexed by tile number, so it needs at least as many colours as there are tiles; a seventh
    /// tile without a seventh colour would throw.
    /// </summary>
    static readonly Color[] s_TileColours = { UIBuild.Sea, UIBuild.Leaf, UIBuild.Berry, UIBuild.Coral, UIBuild.Grape, UIBuild.Deep };

    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.COLLECTABLE_OFFER_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(940f, 1240f));
        ScreenKit.Heading(panel.Transform, "FREE BOOSTERS!", UIBuild.Grape);
        var page = panel.GameObject.AddComponent<cCollectableOfferScreen>();
        page.m_SubtitleText = UIBuild.Label("Subtitle", panel.Transform, "Watch a video to take them all", 44, UIBuild.Ink,
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(820f, 70f));

        var tiles = new cCollectableOfferReward[6];
        for (int i = 0; i < tiles.Length; i++)
        {
            // Three tiles to a row, measured from the panel's top centre: tile 4 has column 1 and
            // row 1, so it sits at (0, -580). Steps of 280 and 250 leave 30 units between the 250
            // by 220 tiles.
            float x = -280f + (i % 3) * 280f, y = -330f - (i / 3) * 250f;
            var tile = UIBuild.Panel("Reward" + i, panel.Transform, s_TileColours[i], new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(250f, 220f), 36f);
            tile.RaycastTarget = false;
            UIBuild.Lift(tile, 8f);
            var reward = tile.GameObject.AddComponent<cCollectableOfferReward>();
            // A corner radius of 48 on a 96 square makes a round disc; m_BlocksText lies over it
            // for offers shown as a mark.
            reward.m_Icon = UIBuild.Panel("Icon", tile.Transform, new Color(1f, 1f, 1f, 0.9f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 35f), new Vector2(96f, 96f), 48f);
            reward.m_Icon.RaycastTarget = false;
            reward.m_BlocksText = UIBuild.Label("Blocks", reward.m_Icon.Transform, "", 40, UIBuild.Ink, Vector2.Zero, Vector2.One);
            reward.m_Text = UIBuild.Label("Text", tile.Transform, "", 34, Color.White, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(236f, 70f));
            // Lets a long text shrink from 34 down to 18 to stay within the tile's width.
            reward.m_Text.BestFit = true; reward.m_Text.MinSize = 18; reward.m_Text.MaxSize = 34;
            tiles[i] = reward;
        }
        page.m_Rewards = tiles;

        var coins = UIBuild.Panel("CurrencyReward", panel.Transform, new Color(1f, 0.93f, 0.7f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -840f), new Vector2(560f, 120f), 60f);
        coins.RaycastTarget = false;
        var currency = coins.GameObject.AddComponent<cCollectableOfferCurrencyReward>();
        currency.m_Icon = PageArt.Coin(coins.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), 84f);
        currency.m_Text = UIBuild.Label("Text", coins.Transform, "", 52, UIBuild.Ink, Vector2.Zero, Vector2.One, new Vector2(40f, 0f));
        page.m_CurrencyReward = currency;

        var watch = PageArt.Pill("ClaimButton", panel.Transform, UIBuild.Leaf, "CLAIM", new Vector2(0.5f, 0f), new Vector2(60f, 250f), 560f, 150f, 64);
        PageArt.VideoMark(watch.Transform, 70f);
        var video = watch.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.CLAIM_COLLECTABLE_OFFER;
        video.m_Location = "collectable_offer";
        var visuals = watch.GameObject.AddComponent<cRewardButtonVisuals>();
        visuals.m_Button = watch;
        // The video component works through the visuals and the visuals through the button, so
        // both links are made before the click is wired.
        video.m_ButtonVisuals = visuals;
        watch.OnClick.AddListener(video.OnButtonPressed);
        page.m_VideoButton = watch.GameObject;

        // the same bundle sold in the store: its local price on the button, a covering word while it is bought
        var buy = PageArt.Pill("PurchaseButton", panel.Transform, UIBuild.Coral, "", new Vector2(0.5f, 0f), new Vector2(0f, 250f), 560f, 150f, 64);
        var iap = buy.GameObject.AddComponent<Brovane.Store.cStoreItemIAP>();
        iap.m_ItemPrice = UIBuild.Label("Price", buy.Transform, "", 60, Color.White, Vector2.Zero, Vector2.One);
        // It overlaps the video button at the same height, so only one of the two should be active
        // at a time.
        buy.GameObject.SetActive(false);
        page.m_PurchaseButton = buy.GameObject;
        var busy = UIBuild.Label("PurchaseInProgress", panel.Transform, "Purchase in progress...", 44, UIBuild.Ink, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(700f, 100f));
        busy.GameObject.SetActive(false);
        page.m_PurchaseInProgress = busy.GameObject;
        // Fits the 90-unit gap between the second tile row, which ends at -690, and the coin
        // strip, which starts at -780: at 56 high it spans -694 to -750.
        var noAds = UIBuild.Panel("NoAds", panel.Transform, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -722f), new Vector2(520f, 56f), 28f);
        noAds.RaycastTarget = false;
        UIBuild.Label("Text", noAds.Transform, "+ NO MORE ADS", 36, Color.White, Vector2.Zero, Vector2.One);
        noAds.GameObject.SetActive(false);
        page.m_NoAds = noAds.GameObject;

        var no = UIBuild.Button("NoThanksButton", panel.Transform, new Color(0.55f, 0.6f, 0.7f), "NO THANKS", 44, new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(400f, 90f), 45f);
        page.m_NoThanks = no.GameObject;
        no.OnClick.AddListener(page.NoThanks);
        // Ties the back key to this button, so leaving with it counts as a refusal.
        no.GameObject.AddComponent<cBackKeyButton>().m_Button = no;
        return kit.Finish();
    }
}
