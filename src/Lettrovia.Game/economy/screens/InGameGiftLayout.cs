/*
 * Builds the play-time gift pop-up and gives cInGameGiftScreen the parts that change. The booster
 * row, the coin row, the countdown and the claim button each have their own holder, so the screen
 * can show or hide any of them as a unit without touching its contents. Texts that depend on the
 * gift start empty. The claim and close buttons call back into the screen through Main.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The play-time gift page: the present, the booster and coin prizes, then the time left or the claim.</summary>
public static class InGameGiftLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.IN_GAME_GIFT_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 1160f));
        ScreenKit.Heading(panel.Transform, "PLAY-TIME GIFT", UIBuild.Grape);
        var screen = kit.Page.GameObject.AddComponent<cInGameGiftScreen>();
        var p = panel.Transform;
        var top = new Vector2(0.5f, 1f);
        GiftArt.Present("Present", p, top, new Vector2(0f, -330f), 250f, UIBuild.Grape);

        var booster = UIBuild.Group("BoosterPrize", p);
        // The two prize rows are 110 high and centred at -540 and -660, which leaves 10 between
        // them.
        UIBuild.Place(UIBuild.Rect(booster), top, top, new Vector2(0f, -540f), new Vector2(760f, 110f));
        var icon = UIBuild.Panel("Icon", booster.Transform, UIBuild.Sea, UIBuild.Centre, UIBuild.Centre, new Vector2(-290f, 0f), new Vector2(100f, 100f), 30f);
        icon.RaycastTarget = false;
        // Stretched over the whole icon, so the text stays centred on it.
        screen.m_PrizeBlocksText = UIBuild.Label("Blocks", icon.Transform, "", 38, Color.White, Vector2.Zero, Vector2.One);
        screen.m_CollectablePrizeIcon = icon;
        // The box starts at x -210, 30 to the right of the icon's edge at -240, and the text is
        // left-aligned so that it begins there whatever its length.
        screen.m_CollectablePrizeText = UIBuild.Label("Text", booster.Transform, "", 56, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(90f, 0f), new Vector2(600f, 100f), TextAnchor.MiddleLeft);
        screen.m_CollectablePrizeHolder = booster;

        var coins = UIBuild.Group("CoinPrize", p);
        UIBuild.Place(UIBuild.Rect(coins), top, top, new Vector2(0f, -660f), new Vector2(760f, 110f));
        var coin = FlyupLayout.Coin("Coin", coins.Transform, 96f);
        // Uses the same x as the booster icon, so the two rows line up.
        coin.Transform.LocalPosition = new Vector3(-290f, 0f, 0f);
        screen.m_CoinsIcon = coin.Transform;
        screen.m_CoinsPrizeText = UIBuild.Label("Text", coins.Transform, "", 64, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(90f, 0f), new Vector2(600f, 100f), TextAnchor.MiddleLeft);
        screen.m_CoinsPrizeHolder = coins;

        var bottom = new Vector2(0.5f, 0f);
        var timeLeft = UIBuild.Group("TimeLeft", p);
        UIBuild.Place(UIBuild.Rect(timeLeft), bottom, bottom, new Vector2(0f, 260f), new Vector2(700f, 160f));
        UIBuild.Label("Title", timeLeft.Transform, "READY IN", 40, UIBuild.Ink.WithAlpha(0.7f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(600f, 60f));
        // The title keeps to the holder's top and the time to its bottom, so the lines stay apart
        // if the holder's height is changed within reason.
        screen.m_TimeLeftText = UIBuild.Label("Time", timeLeft.Transform, "", 72, UIBuild.Ink, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(600f, 90f));
        screen.m_TimeLeftHolder = timeLeft;

        var claimHolder = UIBuild.Group("ClaimHolder", p);
        var claim = UIBuild.Button("ClaimButton", claimHolder.Transform, UIBuild.Leaf, "CLAIM", 64, bottom, new Vector2(0f, 260f), new Vector2(520f, 160f), 64f);
        // Looks the screen up when tapped rather than holding on to it, so a tap with no screen
        // set does nothing.
        claim.OnClick.AddListener(() => Main.InGameGiftScreen?.Claim());
        screen.m_ClaimButtonHolder = claimHolder;

        // The wording is fixed, so the screen gets the object to switch on or off rather than the
        // text to change.
        screen.m_LoseProgress = UIBuild.Label("LoseProgress", p, "Leaving the game restarts the countdown", 34, UIBuild.Berry, bottom, bottom, new Vector2(0f, 150f), new Vector2(800f, 60f)).GameObject;

        var close = ScreenKit.CloseButton(p);
        close.OnClick.AddListener(() => Main.InGameGiftScreen?.Close());
        // Hands the back key the close button, so both ways out go through the same Close call.
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
        return kit.Finish();
    }
}
