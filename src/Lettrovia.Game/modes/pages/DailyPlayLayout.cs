/*
 * Assembles the daily-play overlay in one pass: a progress strip that is visible from the start
 * and a prize card that starts hidden. The cDailyPlayScreen component goes on the kit's root
 * first, and each part it has to change is then stored in one of its fields. The card carries two
 * prize displays, one for coins and one for a cosmetic item, and the component switches between
 * them. Its buttons call back into the same component. No general backdrop is made, so the round
 * underneath stays in view until the card brings its own.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The daily-play overlay: the goal and progress bar under the answer box, and the prize card of a won day.</summary>
public static class DailyPlayLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.DAILY_PLAY_SCREEN, parent, PageAnimations.Fade);
        var page = kit.Root.AddComponent<cDailyPlayScreen>();

        // progress: a pill strip below the answer box, leaving the towers and keyboard free
        var strip = UIBuild.Panel("ProgressHolder", kit.Page, new Color(0.07f, 0.2f, 0.42f, 0.86f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -790f), new Vector2(940f, 150f), 48f);
        // Panels in this strip have RaycastTarget off, so the strip does not catch touches meant
        // for the game below it.
        strip.RaycastTarget = false;
        UIBuild.Lift(strip, 8f);
        page.m_ProgressHolder = strip.GameObject;
        page.m_GoalText = UIBuild.Label("Goal", strip.Transform, "FIND 3 ANSWERS", 40, UIBuild.Sunny, new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(330f, -36f), new Vector2(560f, 56f), TextAnchor.MiddleLeft);
        var track = UIBuild.Panel("Track", strip.Transform, new Color(1f, 1f, 1f, 0.22f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(360f, 46f), new Vector2(640f, 44f), 22f);
        track.RaycastTarget = false;
        // Stretched over the track and drawn as a horizontal fill, so progress is set by
        // FillAmount from 0 to 1 and not by resizing. At 0.5 it covers 320 of the track's 640
        // units.
        var fill = UIBuild.Panel("Fill", track.Transform, UIBuild.Leaf, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 22f);
        fill.RaycastTarget = false;
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        fill.FillAmount = 0f;
        page.m_FillImage = fill;
        // Anchored to the left end of the track and stretched over its height, so its x offset
        // counts from the start of the bar: 320 is the middle. It is created after the fill so
        // that it draws on top.
        var divider = UIBuild.Panel("Divider", track.Transform, new Color(0.07f, 0.2f, 0.42f, 0.9f), new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(8f, 0f));
        divider.RaycastTarget = false;
        // The page receives the RectTransform here, not the GameObject, which gives it the
        // divider's position to work with.
        page.m_BarsObject = divider.RectTransform;

        var prize = UIBuild.Panel("Prize", strip.Transform, UIBuild.Cream, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(220f, 120f), 36f);
        prize.RaycastTarget = false;
        page.m_PrizeCoin = PageArt.Coin(prize.Transform, new Vector2(0f, 0.5f), new Vector2(46f, 0f), 60f).GameObject;
        // The label stretches with its card, less 70 in width: 220 - 70 = 150, moved 30 to the
        // right to leave room for the coin.
        page.m_ShopItemPreview = UIBuild.Label("PrizeAmount", prize.Transform, "0", 44, UIBuild.Ink, Vector2.Zero, Vector2.One, new Vector2(30f, 0f), new Vector2(-70f, 0f));
        // Long amounts shrink to fit, down to size 24, instead of running out of the card.
        page.m_ShopItemPreview.BestFit = true;
        page.m_ShopItemPreview.MinSize = 24;
        page.m_ShopItemPreview.MaxSize = 44;

        // the won day
        var won = UIBuild.Group("WonItemDisplay", kit.Page);
        UIBuild.Panel("Backdrop", won.Transform, UIBuild.Shade, Vector2.Zero, Vector2.One);
        var card = UIBuild.Panel("Card", won.Transform, PageArt.Card, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(880f, 1180f), 64f);
        UIBuild.Lift(card, 18f);
        PageArt.Heading(card.Transform, "DAILY PLAY WON!", UIBuild.Leaf);
        PageArt.Stars(card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -230f), 3, 110f);
        page.m_WonPrizeText = UIBuild.Label("Message", card.Transform, "Coins for today's win!", 46, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(760f, 90f));
        // coins: the amount on a gold pill; a cosmetic: the item itself on its stage, with its name
        var amount = UIBuild.Panel("WonPrize", card.Transform, PageArt.Gold.WithAlpha(0.35f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -560f), new Vector2(520f, 130f), 65f);
        amount.RaycastTarget = false;
        page.m_WonPrizeCoin = PageArt.Coin(amount.Transform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 84f).GameObject;
        page.m_WonItemPreview = PageArt.Shout("WonAmount", amount.Transform, "0", 70, UIBuild.Ink, UIBuild.Centre, new Vector2(40f, 0f), new Vector2(360f, 110f));
        // Coins and cosmetic share the same area of the card, so m_WonCoins and m_WonLook must be
        // switched as a pair, never both on.
        page.m_WonCoins = amount.GameObject;
        var look = UIBuild.Group("WonLook", card.Transform);
        page.m_WonItemStage = PageArt.ItemStage(look.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -575f), new Vector2(420f, 300f));
        page.m_WonItemName = UIBuild.Label("WonName", look.Transform, "", 48, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -755f), new Vector2(760f, 64f));
        page.m_WonLook = look;
        // The coin display is the one left active. Showing a cosmetic therefore takes two steps,
        // hiding the coins and showing this group.
        look.SetActive(false);
        var claim = PageArt.Pill("AcceptButton", card.Transform, UIBuild.Leaf, "CLAIM", new Vector2(0.5f, 0f), new Vector2(0f, 130f), 560f, 150f);
        claim.OnClick.AddListener(page.AcceptPrize);
        PageArt.Breathe(claim.GameObject);
        var equip = PageArt.Pill("EquipButton", card.Transform, UIBuild.Grape, "WEAR IT", new Vector2(0.5f, 0f), new Vector2(0f, 300f), 560f, 130f, 52);
        equip.OnClick.AddListener(page.EquipPrize);
        // Handed over as a GameObject so the page can take the button away. It is left active
        // here, and so appears with the card unless the page hides it.
        page.m_EquipButton = equip.GameObject;
        page.m_WonItemDisplay = won;
        // Hidden last, once its contents are built and wired. The children keep their own active
        // flags, which take effect when the group is shown.
        won.SetActive(false);
        return kit.Finish();
    }
}
