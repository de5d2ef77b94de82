using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The pages of the advert and rating layer: the five-star rate-me pop-up, the advert-removal offer and the adverts test panel.</summary>
public static class AdvertLayouts
{
    static Text Body(Transform panel, string text, float top, float bottom)
    {
        var t = UIBuild.Label("Description", panel, text, 50, UIBuild.Ink, Vector2.Zero, Vector2.One);
        t.RectTransform.OffsetMin = new Vector2(70f, bottom);
        t.RectTransform.OffsetMax = new Vector2(-70f, -top);
        return t;
    }

    /// <summary>The rate-me pop-up: five stars to press or slide across, RATE, and a close button.</summary>
    public static GameObject RateMe(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.FAKE_POP_UP_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(940f, 860f));
        ScreenKit.Heading(panel.Transform, "ENJOYING IT?", UIBuild.Grape);
        var screen = panel.GameObject.AddComponent<cRateMeScreen>();
        Body(panel.Transform, "How do you like Lettrovia?\nTap a star to rate it.", 180f, 520f);

        var row = UIBuild.Group("Stars", panel.Transform);
        UIBuild.Place(UIBuild.Rect(row), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 20f), new Vector2(800f, 170f));
        var stars = new cRateMeStar[5];
        for (int i = 0; i < stars.Length; i++)
        {
            var go = GameObject.CreateUI("Star" + (i + 1), row.Transform);
            UIBuild.Place(UIBuild.Rect(go), UIBuild.Centre, UIBuild.Centre, new Vector2((i - 2) * 160f, 0f), new Vector2(150f, 150f));
            var grey = go.AddComponent<cStarGraphic>();
            grey.Color = new Color(0.8f, 0.82f, 0.88f, 1f);
            grey.RaycastTarget = true;
            var lit = GameObject.CreateUI("Lit", go.Transform);
            UIBuild.Stretch(UIBuild.Rect(lit));
            var gold = lit.AddComponent<cStarGraphic>();
            gold.Color = UIBuild.Sunny;
            gold.RaycastTarget = false;
            UIBuild.Lift(gold, 7f, new Color(0.6f, 0.35f, 0f, 0.45f));
            var star = go.AddComponent<cRateMeStar>();
            star.m_Rating = i + 1;
            star.m_Active = lit;
            lit.SetActive(false);
            stars[i] = star;
        }
        screen.m_Stars = stars;

        var rate = UIBuild.Button("RateButton", panel.Transform, UIBuild.Leaf, "RATE", 60, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(420f, 150f));
        rate.OnClick.AddListener(screen.Rate);
        rate.Interactable = false;
        screen.m_RateMeButton = rate;
        UIBuild.Id(ScreenKit.CloseButton(panel.Transform), cButton.eButton.CLOSE_RATEME, backKey: true);
        return kit.Finish();
    }
}
