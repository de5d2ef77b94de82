/*
 * Builds three gift pop-ups: the offer with its three possible gifts, the gift won from it, and
 * the flying gift's reward. Each method opens a page through ScreenKit, adds a panel and heading,
 * puts the screen component on the kit's root and fills that component's fields with the objects
 * it makes. PrizePreview is the shared piece that shows an item on all three. Texts that depend on
 * the prize start empty, and alternatives are often stacked in one place, so the screen components
 * decide what the player sees.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The gift box's pages (its three possible gifts and the received gift) and the flying gift's reward page.</summary>
public static class GiftLayouts
{
    static readonly Color PanelBlue = new(0.08f, 0.22f, 0.45f, 0.97f);
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>A light stage holding a turning item preview (coins shown when there is no item).</summary>
    public static cShopItemPreview PrizePreview(string name, Transform parent, Vector2 anchor, Vector2 position, float size, int textureSize)
    {
        var stage = UIBuild.Panel(name, parent, new Color(0.86f, 0.93f, 1f, 1f), anchor, anchor, position, new Vector2(size, size), size * 0.08f);
        stage.RaycastTarget = false;
        var preview = stage.GameObject.AddComponent<cShopItemPreview>();
        var img = GameObject.CreateUI("Item", stage.Transform);
        // Leaves a margin of 2% of the size on each side of the item, about 10 units on a stage of
        // 520.
        UIBuild.Place(UIBuild.Rect(img), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size * 0.96f, size * 0.96f));
        var raw = img.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var slot = img.AddComponent<cShopPreviewSlot>();
        slot.m_Image = raw;
        // The texture size is separate from the size on screen: the cards show 256 on a stage of
        // 210, and the large previews 512 on 520.
        slot.m_Size = textureSize;
        preview.m_Slot = slot;
        var coins = FlyupLayout.Coin("Coins", stage.Transform, size * 0.45f);
        // Starts hidden behind the preview's own reference, so an item is not covered by the coin.
        coins.SetActive(false);
        preview.m_Coins = coins;
        return preview;
    }

    /// <summary>
    /// Lays out the offer page. Card i fills index i of four separate arrays on the screen, so the
    /// same index must mean the same gift in each of them.
    /// </summary>
    public static GameObject Probability(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.GIFT_PROBABILITY_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(960f, 1100f), PanelBlue);
        var p = panel.Transform;
        ScreenKit.Heading(p, "FREE GIFT", UIBuild.Berry);
        var screen = kit.Root.AddComponent<cGiftProbabilityScreen>();
        GiftArt.Present("Present", p, Top, new Vector2(0f, -280f), 200f);
        UIBuild.Label("Info", p, "Watch a video to win one of these gifts!", 40, UIBuild.Cream, Top, Top, new Vector2(0f, -440f), new Vector2(860f, 70f));
        for (int i = 0; i < 3; i++)
        {
            // The cards are centred at x -290, 0 and 290. Being 260 wide, they leave gaps of 30
            // and take up 840 of the panel's 960.
            var at = new Vector2((i - 1) * 290f, -650f);
            var card = UIBuild.Panel("Gift" + i, p, new Color(0.05f, 0.14f, 0.32f, 0.9f), Top, Top, at, new Vector2(260f, 330f), 30f);
            card.RaycastTarget = false;
            var c = card.Transform;
            screen.m_Items[i] = PrizePreview("Preview", c, Top, new Vector2(0f, -120f), 210f, 256);
            // The item preview and the flat icon share one spot on the card. The preview starts
            // hidden so that the two do not show together.
            screen.m_Items[i]!.GameObject.SetActive(false);
            var icon = BoosterArt.MakeIcon("Icon", c, Top, new Vector2(0f, -120f), 170f);
            screen.m_2DItems[i] = icon;
            screen.m_AddBlocksTexts[i] = UIBuild.Label("Blocks", c, "", 36, UIBuild.Sunny, Top, Top, new Vector2(0f, -230f), new Vector2(240f, 44f));
            screen.m_Probabilities[i] = UIBuild.Label("Odds", c, "", 60, Color.White, Bottom, Bottom, new Vector2(0f, 45f), new Vector2(240f, 70f));
        }
        var watch = UIBuild.Button("WatchButton", p, UIBuild.Leaf, "WATCH VIDEO", 52, Bottom, new Vector2(0f, 160f), new Vector2(620f, 150f), 50f);
        var rv = watch.GameObject.AddComponent<cRewardVideoButton>();
        rv.m_Type = cRewardVideoButton.eType.GIFT_SELECTION;
        rv.m_Location = "gift_selection";
        watch.OnClick.AddListener(rv.OnButtonPressed);
        var close = ScreenKit.CloseButton(p);
        // No click listener is added here, unlike the collect buttons on the other two pages; the
        // button is known by its id, and the flag ties it to the back key.
        UIBuild.Id(close, cButton.eButton.GIFT_SELECTION_CLOSE, backKey: true);
        return kit.Finish();
    }

    /// <summary>
    /// Lays out the won gift. An item goes in the preview; the coins group, with the icon and both
    /// amount texts, covers the same square of 520 as the alternative.
    /// </summary>
    public static GameObject Received(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.GIFT_RECEIVED_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 1060f), PanelBlue);
        var p = panel.Transform;
        ScreenKit.Heading(p, "YOU WON!", UIBuild.Grape);
        var screen = kit.Root.AddComponent<cGiftReceivedScreen>();
        screen.m_ItemPreview = PrizePreview("Preview", p, Top, new Vector2(0f, -440f), 520f, 512);
        var coins = UIBuild.Group("Coins", p);
        UIBuild.Place(UIBuild.Rect(coins), Top, Top, new Vector2(0f, -440f), new Vector2(520f, 520f));
        screen.m_Coins = coins;
        screen.m_Reward = BoosterArt.MakeIcon("Reward", coins.Transform, UIBuild.Centre, new Vector2(0f, 40f), 300f);
        screen.m_CoinText = UIBuild.Label("CoinText", coins.Transform, "", 80, UIBuild.Sunny, Bottom, Bottom, new Vector2(0f, 40f), new Vector2(500f, 100f));
        // Shares its bottom-centre place with the coin text, so filling both would print one over
        // the other.
        screen.m_AddBlocksText = UIBuild.Label("Blocks", coins.Transform, "", 50, UIBuild.Sunny, Bottom, Bottom, new Vector2(0f, 40f), new Vector2(500f, 70f));
        screen.m_NameText = UIBuild.Label("Name", p, "", 56, Color.White, Top, Top, new Vector2(0f, -760f), new Vector2(820f, 80f));
        var collect = UIBuild.Button("CollectButton", p, UIBuild.Leaf, "COLLECT", 60, Bottom, new Vector2(0f, 130f), new Vector2(560f, 150f), 50f);
        collect.OnClick.AddListener(screen.Collect);
        // The back key is given the collect button, so leaving the page that way still collects
        // the gift.
        collect.GameObject.AddComponent<cBackKeyButton>().m_Button = collect;
        return kit.Finish();
    }

    /// <summary>
    /// Lays out the flying gift's reward with two sets of decoration, normal and Christmas. Both
    /// are built and left active here, and each goes into its own array so that a set can be
    /// switched as a whole.
    /// </summary>
    public static GameObject InGameReward(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.IN_GAME_REWARD_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 1060f), PanelBlue);
        var p = panel.Transform;
        ScreenKit.Heading(p, "SPECIAL GIFT!", UIBuild.Berry);
        var screen = kit.Root.AddComponent<cInGameReward>();
        var normal = UIBuild.Group("NormalObjects", p);
        // Stretched over the panel, so pieces anchored to the group's top land where they would if
        // placed on the panel itself.
        UIBuild.Stretch(UIBuild.Rect(normal));
        GiftArt.Present("Present", normal.Transform, Top, new Vector2(-330f, -170f), 130f);
        var christmas = UIBuild.Group("ChristmasObjects", p);
        UIBuild.Stretch(UIBuild.Rect(christmas));
        GiftArt.Present("Present", christmas.Transform, Top, new Vector2(-330f, -170f), 130f, new Color(0.8f, 0.1f, 0.12f, 1f));
        // Five flakes at x -300 to 300 in steps of 150, alternating between y -240 and -280.
        for (int i = 0; i < 5; i++)
            UIBuild.Panel("Snow" + i, christmas.Transform, Color.White.WithAlpha(0.85f), Top, Top, new Vector2(-300f + i * 150f, -240f - (i % 2) * 40f), new Vector2(18f, 18f), 9f).RaycastTarget = false;
        screen.m_NormalObjects = new[] { normal };
        screen.m_ChristmasObjects = new[] { christmas };
        screen.m_3DPrizeElement = PrizePreview("Preview", p, Top, new Vector2(0f, -440f), 520f, 512);
        // Lies over the preview, 20 units higher, as the flat alternative to it.
        screen.m_2DPrizeElement = BoosterArt.MakeIcon("Icon", p, Top, new Vector2(0f, -420f), 300f);
        screen.m_AddBlockCollectableText = UIBuild.Label("Blocks", p, "", 50, UIBuild.Sunny, Top, Top, new Vector2(0f, -640f), new Vector2(500f, 70f));
        screen.m_NameText = UIBuild.Label("Name", p, "", 56, Color.White, Top, Top, new Vector2(0f, -760f), new Vector2(820f, 80f));
        var collect = UIBuild.Button("CollectButton", p, UIBuild.Leaf, "COLLECT", 60, Bottom, new Vector2(0f, 130f), new Vector2(560f, 150f), 50f);
        collect.OnClick.AddListener(screen.Collect);
        collect.GameObject.AddComponent<cBackKeyButton>().m_Button = collect;
        return kit.Finish();
    }
}
