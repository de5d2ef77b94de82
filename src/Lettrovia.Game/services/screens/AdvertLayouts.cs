/*
 * Builds the object trees of the advert and rating pages in code, along with two pieces that
 * aren't pages: the title's promotion panel and the round's towed banner. The page methods follow
 * one path: ScreenKit.Begin with a page id, a panel, the widgets, then kit.Finish for the result;
 * Screens.BuildScreen calls them by id. Where a page has its own logic component, the builder adds
 * it to the panel, fills its public fields with widgets and hooks its methods to buttons. Other
 * buttons carry a cButton id in place of a listener. The class keeps no state, so a call makes a
 * new tree.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The pages of the advert and rating layer: the five-star rate-me pop-up, the advert-removal offer and the adverts test panel.</summary>
public static class AdvertLayouts
{
    /// <summary>
    /// Makes a label that fills the panel, then insets it by 70 units at the sides and by the given
    /// distances from the top and bottom edges. The top is negated because OffsetMax is measured
    /// from the upper right corner, where inward is negative. In the 860-high rating panel, top 180
    /// and bottom 520 leave a strip 160 high.
    /// </summary>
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
        // The rating page goes under the FAKE_POP_UP_SCREEN id, and Screens.BuildScreen maps that
        // same id to this method, so the two must change together.
        var kit = ScreenKit.Begin(cPage.ePage.FAKE_POP_UP_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(940f, 860f));
        ScreenKit.Heading(panel.Transform, "ENJOYING IT?", UIBuild.Grape);
        // Added before the widgets because the RATE listener below binds to this instance; its
        // star and button fields are filled further down, once those objects exist.
        var screen = panel.GameObject.AddComponent<cRateMeScreen>();
        Body(panel.Transform, "How do you like Lettrovia?\nTap a star to rate it.", 180f, 520f);

        var row = UIBuild.Group("Stars", panel.Transform);
        UIBuild.Place(UIBuild.Rect(row), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 20f), new Vector2(800f, 170f));
        var stars = new cRateMeStar[5];
        for (int i = 0; i < stars.Length; i++)
        {
            var go = GameObject.CreateUI("Star" + (i + 1), row.Transform);
            // The centres land at -320, -160, 0, 160 and 320 about the middle of the row. At 150
            // wide the stars leave gaps of 10 and reach 395 to either side, inside the 800-wide
            // row. The 2 is the middle index of five, so another number of stars needs another
            // value.
            UIBuild.Place(UIBuild.Rect(go), UIBuild.Centre, UIBuild.Centre, new Vector2((i - 2) * 160f, 0f), new Vector2(150f, 150f));
            var grey = go.AddComponent<cStarGraphic>();
            grey.Color = new Color(0.8f, 0.82f, 0.88f, 1f);
            // The grey star takes the pointer and the gold one over it doesn't, so a press lands
            // on the object that carries cRateMeStar whether or not the star is lit.
            grey.RaycastTarget = true;
            var lit = GameObject.CreateUI("Lit", go.Transform);
            UIBuild.Stretch(UIBuild.Rect(lit));
            var gold = lit.AddComponent<cStarGraphic>();
            gold.Color = UIBuild.Sunny;
            gold.RaycastTarget = false;
            UIBuild.Lift(gold, 7f, new Color(0.6f, 0.35f, 0f, 0.45f));
            var star = go.AddComponent<cRateMeStar>();
            // Ratings run from 1 to 5 while the array index runs from 0 to 4.
            star.m_Rating = i + 1;
            star.m_Active = lit;
            // Just the gold child is switched off, so the grey star stays visible and the page
            // opens with no rating shown.
            lit.SetActive(false);
            stars[i] = star;
        }
        screen.m_Stars = stars;

        var rate = UIBuild.Button("RateButton", panel.Transform, UIBuild.Leaf, "RATE", 60, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(420f, 150f));
        rate.OnClick.AddListener(screen.Rate);
        // RATE can't be pressed at first, since no star is chosen when the page is built; the
        // screen is given the button so its own code can reach it.
        rate.Interactable = false;
        screen.m_RateMeButton = rate;
        UIBuild.Id(ScreenKit.CloseButton(panel.Transform), cButton.eButton.CLOSE_RATEME, backKey: true);
        return kit.Finish();
    }

    /// <summary>
    /// The advert-removal offer between runs: remove adverts for good, watch a video for a break from
    /// them, or carry on with an interstitial.
    /// </summary>
    public static GameObject DisableAds(Transform? parent)
    {
        // No page component is added to this panel: the three choices carry cButton ids, so their
        // actions are found by id and not through a listener set here.
        var kit = ScreenKit.Begin(cPage.ePage.DISABLE_ADS_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(940f, 1120f));
        ScreenKit.Heading(panel.Transform, "TIRED OF ADVERTS?", UIBuild.Berry);
        Body(panel.Transform, "Remove every advert for good, or watch one video for a break from them.", 185f, 650f);

        // a crossed-out advert card
        var art = UIBuild.Panel("Art", panel.Transform, UIBuild.Sea, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -5f), new Vector2(230f, 140f), 26f);
        art.RaycastTarget = false;
        UIBuild.Label("Ad", art.Transform, "AD", 70, Color.White, Vector2.Zero, Vector2.One).RaycastTarget = false;
        var bar = UIBuild.Panel("Cross", art.Transform, UIBuild.Berry, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(270f, 26f), 13f);
        bar.RaycastTarget = false;
        // The bar is a child of the card, so it moves with it. It is 270 long against the card's
        // 230; tilted by 28 degrees it still covers about 238 across, enough to cross the card
        // from edge to edge.
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, -28f);

        var remove = UIBuild.Button("RemoveAdsButton", panel.Transform, UIBuild.Leaf, "REMOVE ADS", 56, new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(640f, 140f));
        UIBuild.Id(remove, cButton.eButton.ADS_REMOVE);
        remove.GameObject.AddComponent<Brovane.Store.cNoAdStoreItemIAP>();
        var watch = UIBuild.Button("WatchButton", panel.Transform, UIBuild.Coral, "WATCH A VIDEO", 52, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(640f, 130f));
        UIBuild.Id(watch, cButton.eButton.ADS_WATCH_AD);
        var no = UIBuild.Button("NoThanksButton", panel.Transform, UIBuild.Deep, "NO THANKS", 46, new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(420f, 110f));
        // The back key is tied to the refusal, so leaving that way counts as NO THANKS and not as
        // a purchase or a video.
        UIBuild.Id(no, cButton.eButton.ADS_NO_THANKS, backKey: true);
        return kit.Finish();
    }

    /// <summary>
    /// Lays a heading with a text block under it, both stretched across the panel with 60 units
    /// free at each side. The y is the heading's centre, measured from the panel's top; the heading
    /// is 60 high and a gap of 10 follows, which gives the text's centre as y - 40 - height / 2.
    /// With y -200 and height 230 the text is centred at -355 and runs from -240 to -470. The text
    /// comes back through the out parameter and the heading as the result.
    /// </summary>
    static Text Section(Transform panel, string title, float y, float height, out Text body)
    {
        // Spaces are dropped from the object names, so "Live network" gives LivenetworkTitle and
        // LivenetworkText.
        var head = UIBuild.Label(title.Replace(" ", "") + "Title", panel, title, 46, UIBuild.Sunny, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, y), new Vector2(-120f, 60f), TextAnchor.MiddleLeft);
        body = UIBuild.Label(title.Replace(" ", "") + "Text", panel, "", 36, UIBuild.Cream, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, y - 40f - height / 2f), new Vector2(-120f, height), TextAnchor.UpperLeft);
        return head;
    }

    /// <summary>The developer page of the legacy framework's answers and the live network, with a button per advert kind.</summary>
    public static GameObject AdvertsTest(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.ADVERTS_TEST_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(980f, 1640f), new Color(0.1f, 0.12f, 0.24f, 0.97f));
        ScreenKit.Heading(panel.Transform, "ADVERTS TEST", UIBuild.Sea);
        var screen = panel.GameObject.AddComponent<cAdsTestScreen>();
        // Each further section starts lower by the height of the one before plus 70: -200 - 230 -
        // 70 = -500, then -710, then -880. Changing one height means moving the sections below it.
        Section(panel.Transform, "Interstitials", -200f, 230f, out var inter);
        Section(panel.Transform, "Videos", -500f, 140f, out var video);
        Section(panel.Transform, "Banners", -710f, 100f, out var banner);
        Section(panel.Transform, "Live network", -880f, 150f, out var network);
        var other = UIBuild.Label("OtherText", panel.Transform, "", 36, UIBuild.Cream, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -1110f), new Vector2(-120f, 50f));
        // The text blocks are created empty, so the page shows nothing under its headings until
        // something writes through these references.
        screen.m_InterstitialText = inter;
        screen.m_VideoText = video;
        screen.m_BannerText = banner;
        screen.m_NetworkText = network;
        screen.m_OtherText = other;

        var showInter = UIBuild.Button("InterstitialButton", panel.Transform, UIBuild.Grape, "INTERSTITIAL", 40, new Vector2(0.5f, 0f), new Vector2(-225f, 330f), new Vector2(420f, 120f));
        showInter.OnClick.AddListener(screen.TestInterstitial);
        var showVideo = UIBuild.Button("VideoButton", panel.Transform, UIBuild.Coral, "VIDEO", 40, new Vector2(0.5f, 0f), new Vector2(225f, 330f), new Vector2(420f, 120f));
        showVideo.OnClick.AddListener(screen.TestVideo);
        var offer = UIBuild.Button("OfferButton", panel.Transform, UIBuild.Berry, "ADVERT OFFER", 40, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(420f, 120f));
        offer.OnClick.AddListener(screen.TestAdvertOffer);
        var close = ScreenKit.CloseButton(panel.Transform);
        close.OnClick.AddListener(screen.Close);
        // This button calls the screen's own Close and has no cButton id, so the back key is
        // attached by hand, where the other pages ask for it through UIBuild.Id.
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
        return kit.Finish();
    }

    /// <summary>The developer panel of the last advert locations, with the list toggle and the way to the adverts test page.</summary>
    public static GameObject AdLocations(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.AD_LOCATION_SCREEN, parent, PageAnimations.Popup);
        // Unlike the other pages here, this one makes no backdrop. The panel hangs from the top
        // centre and the next line moves it 420 units down.
        var panel = kit.Panel(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(960f, 600f), new Color(0.06f, 0.08f, 0.16f, 0.9f), 36f);
        UIBuild.Rect(panel.GameObject).AnchoredPosition = new Vector2(0f, -420f);
        var screen = panel.GameObject.AddComponent<cDebugAdLocationScreen>();
        screen.m_Title = UIBuild.Label("ListTitle", panel.Transform, "---Interstitials---", 48, UIBuild.Sunny, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -70f), new Vector2(-80f, 70f));
        screen.m_LocationRow = UIBuild.Label("LocationRow", panel.Transform, "", 40, UIBuild.Cream, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -170f), new Vector2(-100f, 60f), TextAnchor.MiddleLeft);
        screen.m_ReasonRow = UIBuild.Label("ReasonRow", panel.Transform, "", 40, UIBuild.Cream, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -240f), new Vector2(-100f, 60f), TextAnchor.MiddleLeft);
        var toggle = UIBuild.Button("ToggleButton", panel.Transform, UIBuild.Grape, "Videos", 40, new Vector2(0.5f, 0f), new Vector2(-230f, 100f), new Vector2(400f, 110f));
        UIBuild.Id(toggle, cButton.eButton.DEBUG_AD_LOCATIONS_TOGGLE);
        // Takes the caption from the button's first child, so it relies on UIBuild.Button putting
        // the label there. The caption starts as "Videos" while the title reads Interstitials: the
        // toggle names the list that isn't on show.
        screen.m_ToggleText = toggle.Transform.GetChild(0).GameObject.GetComponent<Text>();
        var test = UIBuild.Button("AdvertsTestButton", panel.Transform, UIBuild.Sea, "Adverts test", 40, new Vector2(0.5f, 0f), new Vector2(230f, 100f), new Vector2(400f, 110f));
        // The manager is looked up when the button is pressed and not while the page is built, so
        // the page can be made before the manager exists. With no manager a press does nothing.
        test.OnClick.AddListener(() => Main.UIManager?.ShowPage(cPage.ePage.ADVERTS_TEST_SCREEN));
        UIBuild.Id(ScreenKit.CloseButton(panel.Transform), cButton.eButton.DEBUG_AD_LOCATIONS_LEAVE, backKey: true);
        return kit.Finish();
    }

    /// <summary>
    /// The title's cross-promotion panel: a video frame, the promoted game's name and a button to its store
    /// page. It starts hidden (scaled to nothing) and is shown only by its "Show" trigger.
    /// </summary>
    public static cCrossPromoVideoDisplay CrossPromoPanel(Transform parent)
    {
        var go = GameObject.CreateUI("CrossPromoVideo", parent);
        // Held to the parent's right edge: a centre 170 units in and a width of 280 leave a margin
        // of 30.
        UIBuild.Place(UIBuild.Rect(go), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-170f, 120f), new Vector2(280f, 330f));
        var frame = UIBuild.Panel("Frame", go.Transform, UIBuild.Deep, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 30f);
        frame.RaycastTarget = false;
        var video = GameObject.CreateUI("Video", go.Transform);
        UIBuild.Place(UIBuild.Rect(video), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(250f, 190f));
        var raw = video.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var name = UIBuild.Label("GameName", go.Transform, "", 30, UIBuild.Cream, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(260f, 50f));
        var play = UIBuild.Button("PlayButton", go.Transform, UIBuild.Leaf, "PLAY", 36, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(220f, 70f));
        UIBuild.Id(play, cButton.eButton.CROSS_PROMO_VIDEO_TAPPED);

        // The empty path aims the curves at the object that carries the Animator, so the whole
        // panel scales as one. Width and height are held at 0 while z stays 1.
        var hiddenClip = new AnimationClip("Hidden", loop: false, length: 0.01f)
            .SetLocalScale("", new AnimationCurve(new Keyframe(0f, 0f)), new AnimationCurve(new Keyframe(0f, 0f)), new AnimationCurve(new Keyframe(0f, 1f)));
        // Width and height grow from 0 to 1 in 0.3 seconds; without looping, the growth happens
        // once each time the state is entered.
        var shownClip = new AnimationClip("Shown", loop: false, length: 0.3f)
            .SetLocalScale("", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f)), new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f)), new AnimationCurve(new Keyframe(0f, 1f)));
        var ctl = new AnimatorController("CrossPromo").AddTrigger("Show").AddTrigger("Hide").AddTrigger("Reset");
        var hidden = ctl.AddState("StaticOff", hiddenClip).AddBehaviour<cCrossPromoVideoStaticOff>();
        var shown = ctl.AddState("StaticOn", shownClip).AddBehaviour<cCrossPromoVideoStaticOn>();
        // Show works just from StaticOff and Hide just from StaticOn, while Reset leads back to
        // StaticOff from any state. Triggers are matched by string, so a renamed one must change
        // here, in AddTrigger and wherever it is fired.
        hidden.AddTransition(shown).When("Show");
        shown.AddTransition(hidden).When("Hide");
        ctl.BaseLayer.AddAnyStateTransition(hidden).When("Reset");
        var animator = go.AddComponent<Animator>();
        animator.Controller = ctl;
        // The hidden scale is also set by hand, so the panel isn't seen at full size before the
        // animator first writes to it.
        go.Transform.LocalScale = new Vector3(0f, 0f, 1f);

        var display = go.AddComponent<cCrossPromoVideoDisplay>();
        display.m_VideoImage = raw;
        display.m_Animator = animator;
        display.m_GameName = name;
        return display;
    }

    /// <summary>
    /// The advert plane of the round: a small plane towing a banner with a UI advert across the sky. It waits
    /// off-screen and flies while a real advert plays and the round allows it (its animator's "ShouldFly").
    /// </summary>
    public static GameObject AdPlane(Transform parent)
    {
        var root = GameObject.CreateUI("AdPlane", parent);
        // behind the round's widgets
        root.Transform.SetSiblingIndex(0);
        // At the reference width of 1080 the view's left edge is 540 from the centre. The root is
        // 520 wide and centred at -900, so it ends at -640, out of sight. The position equals the
        // first key of the clips below.
        UIBuild.Place(UIBuild.Rect(root), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-900f, -560f), new Vector2(520f, 120f));
        root.AddComponent<cAnzuDisableIfOff>();
        var scaler = root.AddComponent<cAdPlaneScaler>();

        var art = UIBuild.Group("PlaneArt", root.Transform);
        UIBuild.Stretch(UIBuild.Rect(art));
        var body = UIBuild.Panel("Body", art.Transform, UIBuild.Coral, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, 46f), 23f);
        body.RaycastTarget = false;
        var wing = UIBuild.Panel("Wing", art.Transform, UIBuild.Sunny, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, -4f), new Vector2(50f, 90f), 14f);
        wing.RaycastTarget = false;
        var tail = UIBuild.Panel("Tail", art.Transform, UIBuild.Coral, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-136f, 18f), new Vector2(22f, 50f), 8f);
        tail.RaycastTarget = false;
        var rope = UIBuild.Panel("Rope", art.Transform, new Color(0.95f, 0.95f, 0.95f, 0.9f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(60f, 3f));
        rope.RaycastTarget = false;
        scaler.m_PlaneImage = body;
        scaler.m_PlaneAsset = art;
        // The plane's shapes stay hidden until other code activates this object through the
        // reference just given to the scaler. The banner and advert sit beside it under the root,
        // so this switch doesn't touch them.
        art.SetActive(false);

        var bannerGo = GameObject.CreateUI("Banner", root.Transform);
        UIBuild.Place(UIBuild.Rect(bannerGo), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(300f, 100f));
        var banner = bannerGo.AddComponent<Image>();
        banner.Color = Color.White;
        banner.RaycastTarget = false;
        // The advert fills the same 300 by 100 box as the banner and is created after it, so it
        // draws on top.
        var adGo = GameObject.CreateUI("Advert", root.Transform);
        var adRect = UIBuild.Place(UIBuild.Rect(adGo), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(300f, 100f));
        // With both pivots at the left middle, the boxes run from 0 to 300 inside the root, and a
        // change of width keeps the left edge in place. A centre pivot at x 0 would leave half of
        // each hanging outside.
        adRect.Pivot = new Vector2(0f, 0.5f);
        UIBuild.Rect(bannerGo).Pivot = new Vector2(0f, 0.5f);
        var adImage = adGo.AddComponent<Image>();
        adImage.Color = new Color(0.9f, 0.9f, 0.9f, 1f);
        adImage.CornerRadius = 10f;
        var label = UIBuild.Label("AdText", adGo.Transform, "", 34, UIBuild.Ink, Vector2.Zero, Vector2.One);
        label.RaycastTarget = false;
        // The advert image is the one graphic of the plane whose raycast target isn't switched
        // off, so presses go to this button.
        adGo.AddComponent<Button>().TargetGraphic = adImage;
        var texture = adGo.AddComponent<BillboardAdTexture>();
        texture.Kind = BillboardAdTexture.SurfaceKind.UIImage;
        texture.UISurface = adImage;
        texture.UIText = label;
        var ui = adGo.AddComponent<cAnzuUIAd>();
        ui.m_BannerTransform = UIBuild.Rect(bannerGo);

        // waiting off the left edge; flying crosses the sky and comes round again
        var wait = new AnimationClip("Grounded", loop: true, length: 1f).SetAnchoredPosition("", new AnimationCurve(new Keyframe(0f, -900f)), null);
        // A crossing covers 1800 units in 14 seconds, about 129 a second, rising by 40 at the
        // midpoint. Both ends lie outside the 1080-wide view, so the jump back when the clip loops
        // isn't seen at that width.
        var fly = new AnimationClip("Flying", loop: true, length: 14f).SetAnchoredPosition("",
            new AnimationCurve(new Keyframe(0f, -900f), new Keyframe(14f, 900f)),
            new AnimationCurve(new Keyframe(0f, -560f), new Keyframe(7f, -520f), new Keyframe(14f, -560f)));
        var ctl = new AnimatorController("AdPlane").AddBool("ShouldFly");
        var grounded = ctl.AddState("Grounded", wait).AddBehaviour<cAdPlaneController>();
        var flying = ctl.AddState("Flying", fly).AddBehaviour<cAdPlaneController>();
        // The two transitions test the same bool in opposite ways, so they can't both apply. If
        // ShouldFly drops in mid-crossing, Grounded puts x back at -900.
        grounded.AddTransition(flying).When("ShouldFly");
        flying.AddTransition(grounded).WhenNot("ShouldFly");
        root.AddComponent<Animator>().Controller = ctl;
        return root;
    }
}
