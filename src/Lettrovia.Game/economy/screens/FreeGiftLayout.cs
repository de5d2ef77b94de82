/*
 * Builds the free gift pop-up and connects its two ways to claim. The present and prize row hang
 * from the panel's top edge and the buttons stand on its bottom edge. The amounts are
 * placeholders, and the labels are handed to cFreeGiftScreen so that it can fill them in. The
 * green button goes through a cRewardVideoButton, while the plain one calls Claim directly.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The free gift pop-up: a wrapped present, the coins it holds, a video for three times as many and the plain claim.</summary>
public static class FreeGiftLayout
{
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.FREE_GIFT_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(900f, 1180f));
        ScreenKit.Heading(panel.Transform, "FREE GIFT!", UIBuild.Grape);
        var screen = kit.Page.GameObject.AddComponent<cFreeGiftScreen>();
        var p = panel.Transform;
        var top = new Vector2(0.5f, 1f);

        GiftArt.Present("Present", p, top, new Vector2(0f, -360f), 280f);

        var prize = UIBuild.Group("Prize", p);
        UIBuild.Place(UIBuild.Rect(prize), top, top, new Vector2(0f, -600f), new Vector2(600f, 140f));
        var coin = FlyupLayout.Coin("Coin", prize.Transform, 110f);
        // Measured from the prize row's centre. The coin covers x -205 to -95 and the text box
        // starts at -90, so the left-aligned amount begins right beside it.
        coin.Transform.LocalPosition = new Vector3(-150f, 0f, 0f);
        screen.m_Coin = coin.Transform;
        screen.m_PrizeText = UIBuild.Label("PrizeText", prize.Transform, "+0", 90, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(70f, 0f), new Vector2(320f, 140f), TextAnchor.MiddleLeft);

        var bottom = new Vector2(0.5f, 0f);
        // The built-in label is left empty because the badge, coin and amount added below make up
        // the button's face.
        var watch = UIBuild.Button("VideoButton", p, UIBuild.Leaf, "", 0, bottom, new Vector2(0f, 330f), new Vector2(620f, 170f), 64f);
        var badge = UIBuild.Panel("Badge", watch.Transform, new Color(0.13f, 0.5f, 0.2f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(70f, -34f), new Vector2(104f, 68f), 30f);
        badge.RaycastTarget = false;
        UIBuild.Label("Play", badge.Transform, "AD", 36, Color.White, Vector2.Zero, Vector2.One);
        FlyupLayout.Coin("Coin", watch.Transform, 80f).Transform.LocalPosition = new Vector3(-110f, 0f, 0f);
        var multiplied = UIBuild.Label("MultipliedPrizeText", watch.Transform, "+0", 72, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(60f, 0f), new Vector2(300f, 120f), TextAnchor.MiddleLeft);
        multiplied.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -5f);
        screen.m_MultipliedPrizeText = multiplied;
        var video = watch.GameObject.AddComponent<cRewardVideoButton>();
        // The type and location identify this video offer. The threefold amount is not set here;
        // the layout supplies just the label for it.
        video.m_Type = cRewardVideoButton.eType.FREE_GIFT_MULTIPLIER;
        video.m_Location = "free_gift";
        watch.OnClick.AddListener(video.OnButtonPressed);

        var plain = UIBuild.Button("ClaimButton", p, UIBuild.Cream, "", 0, bottom, new Vector2(0f, 130f), new Vector2(520f, 120f), 56f);
        screen.m_NormalPrizeText = UIBuild.Label("Label", plain.Transform, "0 IS ENOUGH", 46, UIBuild.Ink, Vector2.Zero, Vector2.One);
        // The screen is looked up at the moment of the tap, not captured now, and a tap while it
        // is null does nothing. The 1 claims the prize unmultiplied.
        plain.OnClick.AddListener(() => Main.FreeGiftScreen?.Claim(1));
        return kit.Finish();
    }
}
