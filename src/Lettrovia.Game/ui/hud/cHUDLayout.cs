/*
 * Builds the round screen's object tree in code. Build opens the page through ScreenKit, adds one
 * cHUDScreen, and passes it with the page's transform to a builder per screen area; the builders
 * create widgets and leave references in that component's fields. Node, Inside and Stretch place
 * objects, Paint, Box, Face and Label give them a look, and MakeButton and Animate make them
 * react. Siblings draw in creation order, so the order of calls is also the stacking. Clips from
 * cHUDAnimations find child objects by name, so names given here must match the paths passed
 * there.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The round screen's authored layout (what the scene data holds): every widget of the HUD laid out on
/// the 1080 × 1920 canvas, its animators and the references of <see cref="cHUDScreen"/>. Positions are
/// measured from the top centre of the screen, y downwards, to the widget's centre.
/// </summary>
public static class cHUDLayout
{

    static readonly Color Ink = UIBuild.Ink, Cream = UIBuild.Cream, Sunny = UIBuild.Sunny, Sea = UIBuild.Sea, Leaf = UIBuild.Leaf;
    /// <summary>
    /// The alpha of 0.55 lets the scene show through the plates painted with it, such as the top
    /// bar and the death choice.
    /// </summary>
    static readonly Color Shade = new(0.07f, 0.09f, 0.16f, 0.55f);
    static readonly Color Steel = new(0.30f, 0.42f, 0.56f), SteelDark = new(0.20f, 0.29f, 0.40f);
    static readonly Color Slate = new(0.24f, 0.26f, 0.31f), SlateDark = new(0.15f, 0.16f, 0.2f);
    static readonly Color Coral = new(0.93f, 0.33f, 0.31f), Berry = new(0.62f, 0.2f, 0.42f);
    static readonly Color TextShadow = new(0.02f, 0.05f, 0.1f, 0.75f);

    /// <summary>
    /// The grid in BuildEnemyAnswers has places for two columns and two rows. A higher number would
    /// put slot 4 exactly over slot 2, because the row test is just "below 2 or not".
    /// </summary>
    public const int EnemySlots = 4;

    /// <summary>Builds the HUD screen through the screens' common frame: the root with its page component, the page object under it.</summary>
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.HUD_SCREEN, parent, PageAnimations.Fade);
        var pageObject = kit.Page.GameObject;
        // Added before any builder runs: they fill its fields, hook its methods to buttons, and
        // BuildPowerBadge reads a colour from it.
        var hud = pageObject.AddComponent<cHUDScreen>();
        var p = kit.Page;
        // The sequence decides what covers what. The awesome-word banner reaches from y 935 to
        // 1155 and the booster row from 975 to 1145, so the notices have to be built after the
        // boosters to appear on top of them.
        BuildTopBar(hud, p);
        BuildQuestionPanel(hud, p);
        BuildBoosters(hud, p);
        BuildEnemyAnswers(hud, p);
        BuildLetterCounts(hud, p);
        BuildDeathButtons(hud, p);
        BuildReportButton(hud, p);
        BuildNotices(hud, p);
        BuildCallouts(hud, p);
        BuildPowerBadge(hud, p);
        BuildFlyingGift(hud, p);
        BuildPlaytimeGift(p);
        AdvertLayouts.AdPlane(p);
        // Runs after the builders, once the answer boxes and their images exist and are stored in
        // the hud.
        hud.ResetBoxColour();
        return kit.Finish();
    }

    // ---- building blocks -------------------------------------------------------------------

    /// <summary>A UI object centred at (x, y) from the parent's top centre.</summary>
    internal static GameObject Node(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = UIBuild.Rect(go);
        // Both anchors sit on the parent's top centre, so the size stays fixed whatever the
        // parent's height, and SizeDelta is the full width and height.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Callers count y downwards but AnchoredPosition counts it upwards, hence the sign: y 78
        // becomes -78, which is 78 units below the top edge.
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>A UI object centred in its parent at an offset (x right, y down).</summary>
    internal static GameObject Inside(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = UIBuild.Rect(go);
        // Anchored to the middle instead of the top edge, so a negative y is above the parent's
        // centre. The question card at y -150 sits 150 units above the middle of its panel.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>
    /// A UI object that fills its parent: its anchors go to the corners (0, 0) and (1, 1), so it
    /// follows the parent's size and needs none of its own. Used for overlays and for buttons that
    /// cover their whole holder.
    /// </summary>
    internal static GameObject Stretch(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        UIBuild.Place(UIBuild.Rect(go), Vector2.Zero, Vector2.One);
        return go;
    }

    /// <summary>
    /// Adds a rounded image to an existing object. Raycasts are off by default so that decoration
    /// does not catch presses meant for a button; MakeButton turns them on for its target. A radius
    /// of half the side gives a disc.
    /// </summary>
    internal static Image Paint(GameObject go, Color colour, float radius, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.Color = colour;
        img.CornerRadius = radius;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// A new painted child centred in its parent at an offset. Returning the image lets callers go
    /// on to set a fill, a rotation or a reference on it.
    /// </summary>
    internal static Image Box(string name, Transform parent, float x, float y, float w, float h, Color colour, float radius)
        => Paint(Inside(name, parent, x, y, w, h), colour, radius);

    /// <summary>
    /// A panel's look on an object that has none of its own: a drop shadow a little lower, then the face
    /// (children draw after their parent, so both are children, in that order, before any content).
    /// </summary>
    internal static Image Face(GameObject go, float w, float h, Color colour, float radius, float depth = 12f)
    {
        // Shadow and face have the same size and radius, and the shadow lies lower by depth, so
        // only a strip along the foot of it stays visible.
        var shadow = Box("Shadow", go.Transform, 0f, depth, w, h, new Color(0f, 0f, 0f, 0.28f), radius);
        var face = Box("Face", go.Transform, 0f, 0f, w, h, colour, radius);
        // Tells the shadow which image lies over it; the face has to be created first, although it
        // draws second.
        shadow.CoveredBy = face;
        return face;
    }

    /// <summary>
    /// A text centred in its parent at an offset. The text never takes raycasts, so a label lying
    /// on a button does not block the press. Labels that are filled in later start with an empty
    /// value.
    /// </summary>
    internal static Text Label(string name, Transform parent, string value, int size, Color colour, float x, float y, float w, float h,
        TextAnchor align = TextAnchor.MiddleCenter, bool outline = false, bool fit = false)
    {
        var go = Inside(name, parent, x, y, w, h);
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = align;
        t.RaycastTarget = false;
        // Best fit shrinks long text down to half the size, but never under 12: size 66 may go
        // down to 33, while size 20 would stop at 12 and not at 10.
        if (fit) { t.BestFit = true; t.MinSize = Math.Max(12, size / 2); t.MaxSize = size; }
        if (outline)
        {
            var o = go.AddComponent<Outline>();
            o.EffectColor = TextShadow;
            // Y counts upwards here, so this moves the outline colour 3 to the right and 3 down.
            o.EffectDistance = new Vector2(3f, -3f);
        }
        return t;
    }

    /// <summary>
    /// Gives an object its animator. With keepState the animator carries on from its last state
    /// after the object was switched off and on; without it the controller starts again from its
    /// first state, which is what objects that pop in on being switched on depend on.
    /// </summary>
    internal static Animator Animate(GameObject go, AnimatorController controller, bool keepState = true)
    {
        // The clips animate alpha as well as scale, so the object needs a canvas group to receive
        // it. The test avoids adding a second one where the caller already has.
        if (go.GetComponent<CanvasGroup>() is null) go.AddComponent<CanvasGroup>();
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        a.KeepStateOnDisable = keepState;
        return a;
    }

    /// <summary>
    /// Turns a painted object into a button. The image must take raycasts or no press would reach
    /// the button, and Paint leaves them off unless told otherwise. Call this before Paid or
    /// SkipPaidBy, which look the Button up on the object.
    /// </summary>
    internal static Button MakeButton(GameObject go, Image target)
    {
        target.RaycastTarget = true;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = target;
        return b;
    }

    /// <summary>
    /// Makes a round button a paid booster: its kind, ad location and the three remote keys of its price,
    /// a price pill over the disc's foot (coin and price, "FREE", or the video mark), a stock badge, a lock
    /// overlay with its "Unlocked at" balloon, the greyed look and the press.
    /// </summary>
    internal static cCurrencyRewardVideoButton Paid(cCurrencyRewardVideoButton booster, cRewardVideoButton.eType type, string location,
        string startKey, string increaseKey, string onlyVideoKey, float size, float width = 0f)
    {
        // Size is the height, and also the width of a round button, so zero or less means "as wide
        // as high". The long hint button passes 96 and 260.
        if (width <= 0f) width = size;
        booster.m_Type = type;
        booster.m_Location = location;
        booster.m_StartCostRemoteKey = startKey;
        booster.m_CostIncreaseRemoteKey = increaseKey;
        booster.m_OnlyVideoRemoteKey = onlyVideoKey;
        var go = booster.GameObject;

        // The pill's centre lies 6 above the button's lower edge, so it straddles that edge: on a
        // button of 130 the edge is at 65 and the pill covers 36 to 82.
        var price = Inside("CurrencyHolder", go.Transform, 0f, size / 2f - 6f, 128f, 46f);
        Paint(price, new Color(0.07f, 0.09f, 0.16f, 0.86f), 23f);
        var coin = Inside("CostIcon", price.Transform, -40f, 0f, 34f, 34f);
        PageArt.Coin(coin.Transform, UIBuild.Centre, Vector2.Zero, 32f);
        booster.m_CostIcon = coin;
        booster.m_CostText = Label("CostText", price.Transform, "", 30, Color.White, 14f, 0f, 92f, 44f, outline: true, fit: true);
        // Covers the same area as the coin and the price, so it starts switched off. The booster
        // gets references to both looks.
        var video = Inside("VideoIcon", price.Transform, 0f, 0f, 128f, 46f);
        var play = Box("Play", video.Transform, -38f, 0f, 36f, 36f, Color.White, 18f);
        // Three bars side by side, 16, 11 and 6 high, form the play triangle.
        for (int i = 0; i < 3; i++) Box("Tri" + i, play.Transform, -3f + i * 5f, 0f, 5f, 16f - i * 5f, Coral, 1f);
        Label("Watch", video.Transform, "WATCH", 26, Color.White, 16f, 0f, 84f, 44f, outline: true, fit: true);
        video.SetActive(false);
        booster.m_VideoIcon = video;
        booster.m_CurrencyHolder = price;

        // The badge sits at the upper right. Its x comes from the width and its y from the height,
        // so it also reaches the end of a long button: for 130 by 130 it is at (46.8, -46.8), for
        // 260 by 96 at about (116.6, -34.6).
        var stock = Inside("StoredIcon", go.Transform, width / 2f - size * 0.14f, -size * 0.36f, 52f, 52f);
        Paint(stock, Leaf, 26f);
        booster.m_StoredAmountText = Label("Amount", stock.Transform, "", 30, Color.White, 0f, 0f, 52f, 48f, outline: true);
        stock.SetActive(false);
        booster.m_StoredIcon = stock;

        // Created after the pill and the badge, so the dark disc draws over them while the button
        // is locked.
        var locked = Inside("LockedHolder", go.Transform, 0f, 0f, size, size);
        Paint(locked, new Color(0.05f, 0.06f, 0.1f, 0.62f), size / 2f);
        Box("Shackle", locked.Transform, 0f, -14f, 34f, 34f, new Color(0.85f, 0.86f, 0.9f), 14f);
        Box("Body", locked.Transform, 0f, 10f, 50f, 38f, new Color(0.96f, 0.76f, 0.2f), 8f);
        locked.SetActive(false);
        booster.m_LockedHolder = locked;

        // Half the button's height plus 56 puts the balloon's centre above the button; the balloon
        // is 70 high, which leaves a gap of 21 to the button's top edge at any size.
        var balloon = Inside("UnlockedAtHolder", go.Transform, 0f, -size * 0.5f - 56f, 360f, 70f);
        Paint(balloon, Ink, 35f);
        booster.m_UnlockedAtText = Label("Text", balloon.Transform, "", 30, Color.White, 0f, 0f, 340f, 60f, fit: true);
        balloon.SetActive(false);
        booster.m_UnlockedAtHolder = balloon;

        var visuals = go.AddComponent<cRewardButtonVisuals>();
        visuals.m_Button = go.GetComponent<Button>();
        booster.m_ButtonVisuals = visuals;
        // The press goes to the booster's own handler. An object that has no Button yet is passed
        // over without an error and would stay dead to presses, so MakeButton has to come first.
        go.GetComponent<Button>()?.OnClick.AddListener(booster.OnButtonPressed);
        return booster;
    }

    /// <summary>A skip button: stock first (its badge shows the count), else a rewarded video (the play mark).</summary>
    internal static void SkipPaidBy(GameObject go, GameObject? stock, Text? stockText)
    {
        var skip = go.AddComponent<cCollectableRewardButton>();
        skip.m_Type = cRewardVideoButton.eType.SKIP_QUESTION;
        skip.m_Location = "skip_question";
        // The same spot as the stock badge of the complex skip button. The badge is created before
        // this call, so the video mark would cover it if both were on.
        var video = Inside("VideoIcon", go.Transform, 80f, 0f, 60f, 60f);
        Paint(video, Color.White, 30f);
        for (int i = 0; i < 3; i++) Box("Tri" + i, video.Transform, -5f + i * 7f, 0f, 7f, 26f - i * 8f, Coral, 1f);
        skip.m_VideoIcon = video;
        // Null for the basic skip button, which has no stock badge.
        skip.m_CollectableIcon = stock;
        skip.m_CollectableText = stockText;
        var visuals = go.AddComponent<cRewardButtonVisuals>();
        visuals.m_Button = go.GetComponent<Button>();
        skip.m_ButtonVisuals = visuals;
        go.GetComponent<Button>()?.OnClick.AddListener(skip.OnButtonPressed);
    }

    /// <summary>A round booster button: a coloured disc with an icon text and an optional caption below.</summary>
    internal static (GameObject holder, cCurrencyRewardVideoButton button, Text icon) RoundButton(string name, Transform parent, float x, float y,
        float size, Color colour, string icon, int iconSize, string? caption = null)
    {
        // With a caption the holder grows by 50 and the button moves up by 25, so that both fit
        // inside. For size 130 the holder is 180 high: the button covers -90 to 40 and the caption
        // 45 to 89, with the lower edge at 90.
        var holder = Inside(name + "Holder", parent, x, y, size, size + (caption is null ? 0f : 50f));
        var buttonGo = Inside(name, holder.Transform, 0f, caption is null ? 0f : -25f, size, size);
        var disc = Face(buttonGo, size, size, colour, size / 2f, 8f);
        Box("Shine", buttonGo.Transform, 0f, -size * 0.2f, size * 0.62f, size * 0.3f, new Color(1f, 1f, 1f, 0.22f), size * 0.15f);
        var t = Label("Icon", buttonGo.Transform, icon, iconSize, Color.White, 0f, 0f, size, size, outline: true);
        // The face takes the press, not the shadow under it, and it is in place by now because
        // Face made it two steps earlier.
        MakeButton(buttonGo, disc);
        var booster = buttonGo.AddComponent<cCurrencyRewardVideoButton>();
        // the caption goes with the button, so a hidden or scaled-out button leaves no name behind
        if (caption is not null) Label("Caption", buttonGo.Transform, caption, 30, Color.White, 0f, size / 2f + 27f, size + 60f, 44f, outline: true);
        // The booster is still blank here; Paid fills in its kind, keys and parts. Callers switch
        // the holder on and off, and keep the icon text where its figure has to change.
        return (holder, booster, t);
    }

    /// <summary>The tutorial's pointing finger under a booster button, bobbing towards it (hidden until a lesson).</summary>
    static void Finger(cCurrencyRewardVideoButton button, float size)
    {
        var finger = Inside("TutorialFinger", button.Transform, 0f, -size * 0.95f, size * 0.6f, size * 0.9f);
        Box("Tip", finger.Transform, 0f, size * 0.22f, size * 0.22f, size * 0.46f, Color.White, size * 0.11f);
        Box("Hand", finger.Transform, 0f, -size * 0.12f, size * 0.5f, size * 0.4f, Color.White, size * 0.16f);
        var anim = finger.AddComponent<SimpleAnimation>();
        // Unscaled time keeps the finger moving even when the game's time scale is zero.
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var bob = new AnimationCurve();
        // Keys go straight into AnchoredPosition, where y counts upwards, so they are not negated
        // as the offsets given to Inside are. For size 130 the finger moves from -123.5 to -97.5,
        // nearer the button, and back. The first and last keys are equal, so the loop has no jump.
        bob.AddKey(new Keyframe(0f, -size * 0.95f));
        bob.AddKey(new Keyframe(0.4f, -size * 0.75f));
        bob.AddKey(new Keyframe(0.8f, -size * 0.95f));
        // The null curve leaves x alone; only y moves.
        anim.Clip = new AnimationClip("Point", loop: true, length: 0.8f).SetAnchoredPosition("", null, bob);
        finger.SetActive(false);
        button.m_TutorialFinger = finger;
    }

    /// <summary>A tick (two bars) or a cross (two crossed bars) drawn from rounded bars.</summary>
    internal static GameObject Mark(string name, Transform parent, float x, float y, float size, bool tick)
    {
        var go = Inside(name, parent, x, y, size, size);
        // Half the size as radius makes the ground a disc, green for a tick and red for a cross.
        Paint(go, tick ? Leaf : Coral, size / 2f);
        var colour = Color.White;
        if (tick)
        {
            // Places, lengths and thickness are fractions of the size, so the tick keeps its shape
            // at any scale. At size 71.4, as on the player's box, the long stroke is about 40 long
            // and 8.6 thick.
            Bar(go.Transform, -size * 0.12f, size * 0.08f, size * 0.34f, size * 0.12f, 45f, colour);
            Bar(go.Transform, size * 0.1f, -size * 0.02f, size * 0.56f, size * 0.12f, -55f, colour);
        }
        else
        {
            Bar(go.Transform, 0f, 0f, size * 0.58f, size * 0.13f, 45f, colour);
            Bar(go.Transform, 0f, 0f, size * 0.58f, size * 0.13f, -45f, colour);
        }
        return go;
    }

    /// <summary>
    /// A bar with round ends: w is its length, h its thickness, and (x, y) its middle, which stays
    /// put because the bar turns about its centre. Degrees are changed to radians for the
    /// quaternion, so 45 becomes about 0.785.
    /// </summary>
    internal static void Bar(Transform parent, float x, float y, float w, float h, float degrees, Color colour)
    {
        var img = Box("Bar", parent, x, y, w, h, colour, h / 2f);
        img.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>An eight-pointed star: two squares turned against each other.</summary>
    internal static GameObject Star(string name, Transform parent, float x, float y, float size, Color colour)
    {
        var go = Inside(name, parent, x, y, size, size);
        // A square of 0.7 has a diagonal of about 0.99, so the corners of the turned square come
        // out to the edge of the size asked for and not beyond it.
        var a = Box("A", go.Transform, 0f, 0f, size * 0.7f, size * 0.7f, colour, size * 0.08f);
        var b = Box("B", go.Transform, 0f, 0f, size * 0.7f, size * 0.7f, colour, size * 0.08f);
        b.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        _ = a;
        return go;
    }

    // ---- top bar ---------------------------------------------------------------------------

    static void BuildTopBar(cHUDScreen hud, Transform p)
    {
        // The three plates share y 78 and height 92. Across the canvas, which runs from -540 to
        // 540, they cover -500 to -20, 50 to 250 and 270 to 510, so a wider plate needs its
        // neighbours moved.
        var tournament = Node("TournamentHolder", p, -260f, 78f, 480f, 92f);
        Paint(tournament, Shade, 46f);
        Box("Trophy", tournament.Transform, -190f, 0f, 64f, 64f, Sunny, 32f);
        Star("TrophyStar", tournament.Transform, -190f, 0f, 44f, Color.White);
        hud.m_TournamentText = Label("Text", tournament.Transform, "Tournament 1", 42, Color.White, 40f, 0f, 380f, 80f, outline: true, fit: true);
        hud.m_TournamentHolder = tournament;
        // Hangs below the plate, whose lower edge is at 46, but is its child, so it moves and
        // disappears with it.
        hud.m_RoundNumber = Label("RoundNumber", tournament.Transform, "", 30, Color.White, 0f, 70f, 300f, 40f);

        var keys = Node("KeysHolder", p, 150f, 78f, 200f, 92f);
        Paint(keys, Shade, 46f);
        var key = Inside("Key", keys.Transform, -55f, 0f, 64f, 64f);
        Box("Bow", key.Transform, -12f, 0f, 34f, 34f, Sunny, 17f);
        Box("Hole", key.Transform, -12f, 0f, 14f, 14f, SlateDark, 7f);
        Box("Blade", key.Transform, 14f, 0f, 34f, 10f, Sunny, 4f);
        Box("Tooth", key.Transform, 24f, 9f, 8f, 14f, Sunny, 2f);
        hud.m_KeyText = Label("Text", keys.Transform, "0/3", 42, Color.White, 30f, 0f, 120f, 80f, outline: true);
        hud.m_KeysHolder = keys;

        var coins = Node("CoinsHolder", p, 390f, 78f, 240f, 92f);
        Paint(coins, Shade, 46f);
        Box("CoinRim", coins.Transform, -78f, 0f, 64f, 64f, new Color(0.85f, 0.6f, 0.1f), 32f);
        Box("Coin", coins.Transform, -78f, 0f, 50f, 50f, Sunny, 25f);
        hud.m_Currency = Label("Text", coins.Transform, "0", 42, Color.White, 30f, 0f, 160f, 80f, outline: true, fit: true);
        // Lists of objects for the modes that do without them: the coins in daily play, the keys
        // in PVP. They are arrays, so more widgets can be added without touching the hud's fields.
        hud.m_HideInDailyPlay = new[] { coins };
        hud.m_HideInPVP = new[] { keys };
        foreach (var bar in new[] { tournament, keys, coins }) SafeTop(bar);
    }

    /// <summary>Moves a top element down by the cut-out and a top banner.</summary>
    internal static void SafeTop(GameObject go)
    {
        // Meant for objects anchored to the top edge, such as those made by Node; the top bar's
        // plates and the question panel use it with the same settings.
        var helper = go.AddComponent<cSafeRegionHelper>();
        helper.m_HelperType = cSafeRegionHelper.eHelperType.TOP;
        helper.m_RespectEdges = cSafeRegionHelper.eHelperRespectType.TOP;
    }

    // ---- question panel, the player's box and the question buttons ---------------------------

    static void BuildQuestionPanel(cHUDScreen hud, Transform p)
    {
        // Covers y 100 to 860. The panel itself paints nothing; the card, the answer area and the
        // button row inside it are what shows, and the panel's animator drives the three by name.
        var panel = Node("QuestionPanel", p, 0f, 480f, 1080f, 760f);
        SafeTop(panel);
        // On the same object as the panel's animator, whose fade-in clip raises "FadeInFinished"
        // at 0.4 seconds.
        panel.AddComponent<cHUDQuestionEvents>();

        // the question card
        var card = Inside("Card", panel.Transform, 0f, -150f, 1000f, 330f);
        // The panel's animator fades this child by path, and Animate adds a canvas group to the
        // panel only, so the card needs its own.
        card.AddComponent<CanvasGroup>();
        // the card and the answer boxes paint their middles whole: the 3D under them is left out
        Face(card, 1000f, 330f, Cream, 44f).PaintsOver = true;
        Box("Band", card.Transform, 0f, -140f, 1000f, 50f, new Color(1f, 0.93f, 0.78f), 25f);
        hud.m_QuestionText = Label("QuestionText", card.Transform, "", 66, Ink, 0f, 5f, 900f, 270f, fit: true);

        // Centred 185 below the card's middle, while the card ends at 165, so the hint plate hangs
        // over its lower edge. It stays off until there is a hint to show.
        var holder = Inside("HintHolder", card.Transform, 0f, 185f, 420f, 70f);
        Paint(holder, Sea, 35f);
        var hintText = Label("HintText", holder.Transform, "", 40, Color.White, 0f, 0f, 400f, 64f, outline: true);
        holder.SetActive(false);
        hud.m_Hint.m_Holder = holder;
        hud.m_Hint.m_HintText = hintText;

        // the round-timer dial on the card's corner
        var dial = Inside("RoundTimer", card.Transform, 440f, -150f, 150f, 150f);
        Paint(dial, SlateDark, 75f);
        // The dial is three discs: a rim of 150, this fill of 136 and a face of 104 on top. The
        // face hides the middle of the fill, which leaves a ring 16 wide to run down.
        var fill = Box("Fill", dial.Transform, 0f, 0f, 136f, 136f, Sunny, 68f);
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Radial360;
        // The fill starts at the top and runs clockwise; an amount of 1 is the full ring.
        fill.FillOrigin = Image.Origin.RadialTop;
        fill.FillClockwise = true;
        fill.FillAmount = 1f;
        Box("Face", dial.Transform, 0f, 0f, 104f, 104f, Ink, 52f);
        hud.m_RoundTimerSeconds = Label("Seconds", dial.Transform, "", 52, Color.White, 0f, 0f, 100f, 100f);
        hud.m_RoundTimerImage = fill;
        // The dial is active from the start but scaled to zero, and pops in when the bool is set,
        // so it should be shown through the animator and not by switching the object.
        hud.m_RoundTimerAnimator = Animate(dial, cHUDAnimations.BoolPop("RoundTimer", cHUDScreen.ShouldDisplayBool));

        // the player's answer
        var answerArea = Inside("AnswerArea", panel.Transform, 0f, 105f, 1000f, 190f);
        // Faded by the second layer of the panel's animator, so it needs a canvas group of its
        // own, as the card does.
        answerArea.AddComponent<CanvasGroup>();
        // A layer between the animated area and the box: the animator writes scale and alpha to
        // AnswerArea, and the hud holds this object, so the two do not get in each other's way.
        var inputHolder = Stretch("InputBoxHolder", answerArea.Transform);
        hud.m_InputBoxHolder = inputHolder;
        hud.m_PlayerAnswer = AnswerBox("PlayerAnswer", inputHolder.Transform, 0f, 0f, 960f, 170f, 92, player: true, hud);

        // the question's buttons beside the answer box
        var buttons = Inside("Buttons", panel.Transform, 0f, 280f, 1080f, 190f);
        // The third animated child; the group fades the whole row of buttons together.
        buttons.AddComponent<CanvasGroup>();
        var leftHint = RoundButton("LeftHintButton", buttons.Transform, -420f, 0f, 130f, Sea, "?", 84, "HINT");
        var rightHint = RoundButton("RightHintButton", buttons.Transform, 420f, 0f, 130f, Sea, "?", 84, "HINT");
        // The remove-blocks buttons take exactly the places of the hint buttons, at -420 and 420.
        // If both holders on one side were on, these would cover the hint.
        var leftRemove = RoundButton("LeftRemoveBlocksButton", buttons.Transform, -420f, 0f, 130f, Berry, "-3", 56, "AMBUSH");
        var rightRemove = RoundButton("RightRemoveBlocksButton", buttons.Transform, 420f, 0f, 130f, Berry, "-3", 56, "AMBUSH");
        hud.m_LeftHintButtonHolder = leftHint.holder; hud.m_LeftHintButton = leftHint.button;
        Finger(leftHint.button, 130f);
        Finger(rightHint.button, 130f);
        hud.m_RightHintButtonHolder = rightHint.holder; hud.m_RightHintButton = rightHint.button;
        // Left and right get the same kind, location and keys, so the hint is the same purchase on
        // either side; a change to one side belongs on the other too.
        foreach (var h in new[] { leftHint.button, rightHint.button })
            Paid(h, cRewardVideoButton.eType.HINT, "hint", "hint_start_cost", "hint_cost_increase", "hint_button_only_video", 130f);
        foreach (var r in new[] { leftRemove.button, rightRemove.button })
            Paid(r, cRewardVideoButton.eType.REMOVE_BLOCKS, "remove_blocks", "remove_blocks_start_cost", "remove_blocks_cost_increase", "remove_blocks_button_only_video", 130f);
        hud.m_LeftRemoveBlocksButtonHolder = leftRemove.holder; hud.m_LeftRemoveBlocksButton = leftRemove.button;
        hud.m_RightRemoveBlocksButtonHolder = rightRemove.holder; hud.m_RightRemoveBlocksButton = rightRemove.button;
        hud.m_Hint.m_LeftButton = leftHint.button.GetComponent<Button>();
        hud.m_Hint.m_RightButton = rightHint.button.GetComponent<Button>();
        hud.m_Hint.m_LeftHintButton = leftHint.button;
        // This field, which names no side, holds the right button; the left one has a field of its
        // own.
        hud.m_Hint.m_HintButton = rightHint.button;
        // The animator sits on the button and not on its holder. The holder can then be switched
        // on or off as a whole while the button, with its caption and price, pops in and out by
        // trigger.
        hud.m_Hint.m_LeftButtonAnimator = Animate(leftHint.button.GameObject, cHUDAnimations.TriggerPair("LeftHint", Hint.ShowTrigger, Hint.HideTrigger));
        hud.m_Hint.m_RightButtonAnimator = Animate(rightHint.button.GameObject, cHUDAnimations.TriggerPair("RightHint", Hint.ShowTrigger, Hint.HideTrigger));

        var longHint = Inside("LongHintHolder", buttons.Transform, -160f, 0f, 260f, 96f);
        var longImage = Paint(longHint, Sea, 48f);
        // Lifted by 12 to leave room for the price pill, which straddles the button's lower edge.
        hud.m_LongHintText = Label("Text", longHint.Transform, "Longer Hint", 38, Color.White, 0f, -12f, 240f, 60f, outline: true, fit: true);
        MakeButton(longHint, longImage);
        // Here the width matters: 96 sets the height, the lock and the pill, and 260 moves the
        // stock badge to the right end.
        hud.m_LongHintButton = Paid(longHint.AddComponent<cCurrencyRewardVideoButton>(), cRewardVideoButton.eType.LONG_HINT, "long_hint",
            "long_hint_start_cost", "long_hint_cost_increase", "long_hint_button_only_video", 96f, 260f);
        // Button and holder are the same object here, unlike the round buttons.
        hud.m_LongHintButtonHolder = longHint;

        var skip = Inside("SkipButtonHolder", buttons.Transform, 160f, 0f, 260f, 96f);
        // Two versions of the skip button fill the same holder, one without a stock badge and one
        // with it. The hud gets both, and they would cover each other if shown together.
        var basic = Stretch("BasicSkipButton", skip.Transform);
        MakeButton(basic, Paint(basic, Coral, 48f));
        Label("Text", basic.Transform, "SKIP", 44, Color.White, -30f, 0f, 160f, 80f, outline: true);
        SkipPaidBy(basic, null, null);
        var complex = Stretch("ComplexSkipButton", skip.Transform);
        MakeButton(complex, Paint(complex, Coral, 48f));
        Label("Text", complex.Transform, "SKIP", 44, Color.White, -30f, 0f, 160f, 80f, outline: true);
        // Must exist before SkipPaidBy, which takes the badge and its text as the place for the
        // count.
        var stock = Box("Price", complex.Transform, 80f, 0f, 70f, 70f, Sunny, 35f);
        var stockText = Label("PriceText", stock.Transform, "1", 36, Ink, 0f, 0f, 70f, 70f);
        SkipPaidBy(complex, stock.GameObject, stockText);
        hud.m_SkipButtonHolder = skip;
        hud.m_BasicSkipButton = basic;
        hud.m_ComplexSkipButton = complex;
        skip.SetActive(false);

        // The three paths are the names given to the children above. Renaming a child without
        // changing its path here would leave that layer with nothing to animate.
        hud.m_QuestionAnimator = Animate(panel, cHUDAnimations.QuestionPanel("Card", "AnswerArea", "Buttons"));
    }

    /// <summary>An answer box: the box and its darker base, the text, the letter counter, tick, cross and fade.</summary>
    internal static cAnswerBox AnswerBox(string name, Transform parent, float x, float y, float w, float h, int textSize, bool player, cHUDScreen? hud)
    {
        // Used for the player and for the opponents. The hud is needed only for the player's
        // extras, so the opponents' boxes pass null.
        var go = Inside(name, parent, x, y, w, h);
        var box = go.AddComponent<cAnswerBox>();
        float radius = h * 0.3f;
        // The base lies lower by 0.07 of the height and the box above it is only 0.93 high, so a
        // strip of about a tenth of the height shows at the foot: some 18 units on the player's
        // box of 170.
        box.m_DarkInputBoxImage = Box("DarkBox", go.Transform, 0f, h * 0.07f, w, h, player ? new Color(0.08f, 0.22f, 0.29f) : SteelDark, radius);
        box.m_InputBoxImage = Box("Box", go.Transform, 0f, 0f, w, h * 0.93f, player ? new Color(0.13f, 0.33f, 0.42f) : Steel, radius);
        box.m_InputBoxImage.PaintsOver = true;
        Box("Gloss", go.Transform, 0f, -h * 0.3f, w - radius * 2f, h * 0.16f, new Color(1f, 1f, 1f, 0.1f), h * 0.08f);

        float counter = h * 0.72f;
        // Leaves room for the counter and the margins. For 960 by 170 the counter is 122.4 and the
        // text 777.6 wide, centred at -71.2: it covers -460 to 317.6, and the counter starts at
        // 339.6, so the two do not touch.
        float textWidth = w - counter - 60f;
        var textGo = Inside("AnswerText", go.Transform, -(counter + 20f) / 2f, -2f, textWidth, h * 0.85f);
        var text = textGo.AddComponent<Text>();
        text.FontSize = textSize;
        text.BestFit = true;
        // Long answers shrink to half the size at most: 92 goes down to 46, and 60 to 30.
        text.MinSize = textSize / 2;
        text.MaxSize = textSize;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var outline = textGo.AddComponent<Outline>();
        outline.EffectColor = TextShadow;
        outline.EffectDistance = new Vector2(3f, -3f);
        box.m_AnswerText = text;
        box.m_AnswerTextRect = UIBuild.Rect(textGo);

        var bubble = Inside("Counter", go.Transform, w / 2f - counter / 2f - 18f, -2f, counter, counter);
        Paint(bubble, Cream, counter / 2f);
        // The font size follows the counter and is cut to a whole number: 122.4 gives 67, and a
        // box 120 high gives 47.
        box.m_AnswerLengthText = Label("LengthText", bubble.Transform, "", (int)(counter * 0.55f), Ink, 0f, 0f, counter, counter);

        // Tick and cross share the upper right corner, so both start switched off and only one
        // should be shown at a time.
        box.m_Tick = Mark("Tick", go.Transform, w / 2f - 12f, -h / 2f + 12f, h * 0.42f, tick: true);
        box.m_Cross = Mark("Cross", go.Transform, w / 2f - 12f, -h / 2f + 12f, h * 0.42f, tick: false);
        box.m_Tick.SetActive(false);
        box.m_Cross.SetActive(false);

        if (player && hud is not null)
        {
            // Has the same rectangle, offset and font size as the answer text, so it lines up with
            // it; change them together. It has no best fit, so it keeps its full size when the
            // answer shrinks.
            var cursor = Label("Cursor", go.Transform, "_", textSize, cHUDScreen.CursorYellow, -(counter + 20f) / 2f, -2f, textWidth, h * 0.85f, outline: true);
            hud.m_UnderscoreText = cursor;

            // Lies over the left end of the text, from -460 to -350 on a box 960 wide, so the
            // answer box gets its rectangle as well as that of the text.
            var cancel = Inside("CancelHintButton", go.Transform, -w / 2f + 75f, -2f, 110f, 110f);
            var cancelImage = Paint(cancel, Coral, 55f);
            Bar(cancel.Transform, 0f, 0f, 60f, 14f, 45f, Color.White);
            Bar(cancel.Transform, 0f, 0f, 60f, 14f, -45f, Color.White);
            var cancelButton = MakeButton(cancel, cancelImage);
            cancelButton.OnClick.AddListener(hud.CancelHintPressed);
            hud.m_CancelHintButton = cancelButton;
            box.m_CancelHintRect = UIBuild.Rect(cancel);
            cancel.SetActive(false);
        }

        // The controller starts in its hidden state at scale zero. Switching the box on is not
        // enough to see it: the fade-in trigger has to be pulled as well.
        box.m_FadeAnimator = Animate(go, cHUDAnimations.TriggerPair(name + "Fade", cAnswerBox.FadeInTrigger, cAnswerBox.FadeOutTrigger));
        return box;
    }

    // ---- the opponents' boxes ---------------------------------------------------------------

    static void BuildEnemyAnswers(cHUDScreen hud, Transform p)
    {
        var area = Node("EnemyAnswers", p, 0f, 1460f, 1080f, 270f);
        // Two arrays with one index: alive[i] and dead[i] lie in the same row, one over the other,
        // so only one of a pair should be on.
        var alive = new cAnswerBox[EnemySlots];
        var dead = new cAnswerBox[EnemySlots];
        for (int i = 0; i < EnemySlots; i++)
        {
            // Even slots go left and odd ones right, and the first two form the upper row: 0 is at
            // (-262, -65), 1 at (262, -65), 2 at (-262, 65) and 3 at (262, 65).
            float x = i % 2 == 0 ? -262f : 262f;
            float y = i < 2 ? -65f : 65f;
            var row = Inside("EnemyRow" + i, area.Transform, x, y, 500f, 126f);
            alive[i] = AnswerBox("AliveAnswer", row.Transform, 0f, 0f, 500f, 120f, 60, player: false, null);
            dead[i] = AnswerBox("DeadAnswer", row.Transform, 0f, 0f, 500f, 120f, 60, player: false, null);
            // Both kinds of box are built alike, with the opponents' steel colours; the grey of a
            // dead opponent is painted on once here.
            dead[i].RecolourBox(Slate, SlateDark);
            alive[i].GameObject.SetActive(false);
            dead[i].GameObject.SetActive(false);
        }
        hud.m_AliveEnemyAnswers = alive;
        hud.m_DeadEnemyAnswers = dead;

        var extra = Node("EnemyAnswer", p, 0f, 1250f, 500f, 120f);
        hud.m_EnemyAnswer = AnswerBox("EnemyAnswerBox", extra.Transform, 0f, 0f, 500f, 120f, 60, player: false, null);
        // It is the outer object that is off, while the hud gets the box inside it, so showing the
        // box means switching on its parent.
        extra.SetActive(false);
    }

    // ---- letter count-downs -----------------------------------------------------------------

    static void BuildLetterCounts(cHUDScreen hud, Transform p)
    {
        var player = LetterBubble("PlayerLetterCount", p, -330f, 1735f, Leaf, "YOU");
        var enemy = LetterBubble("EnemyLetterCount", p, 330f, 1735f, Coral, "RIVALS");
        hud.m_PlayerLetters = player.text;
        hud.m_EnemyLetters = enemy.text;
        hud.m_PlayerLetterAnimator = player.animator;
        hud.m_EnemyLetterAnimator = enemy.animator;
        // The player's bubble comes first and the rivals' second; code that goes by index depends
        // on that order.
        hud.m_LetterCountDown = new[] { player.go, enemy.go };
        player.go.SetActive(false);
        enemy.go.SetActive(false);
    }

    /// <summary>
    /// A round count-down bubble: a white rim, a coloured disc of 190 on it, the number and its
    /// caption. It returns the parts the hud needs to write the number, switch the bubble and pull
    /// its triggers.
    /// </summary>
    static (GameObject go, Text text, Animator animator) LetterBubble(string name, Transform p, float x, float y, Color colour, string caption)
    {
        var go = Node(name, p, x, y, 220f, 220f);
        Face(go, 220f, 220f, Color.White, 110f, 10f);
        Box("Disc", go.Transform, 0f, 0f, 190f, 190f, colour, 95f);
        var text = Label("Count", go.Transform, "0", 104, Color.White, 0f, -8f, 190f, 150f, outline: true);
        Label("Caption", go.Transform, caption, 30, Color.White, 0f, 62f, 190f, 44f, outline: true);
        // Holds ClimbTowers, the event that the appearing clip raises at 0.45 seconds; it belongs
        // on the object that has the animator.
        go.AddComponent<cHUDAnimEvents>();
        // The state is not kept, so each switching-on plays the appearance again from the start.
        // Keeping it would bring the bubble back in whatever state it was left, such as scaled
        // out.
        var animator = Animate(go, cHUDAnimations.LetterCountDown(), keepState: false);
        return (go, text, animator);
    }

    // ---- notices ----------------------------------------------------------------------------

    static void BuildNotices(cHUDScreen hud, Transform p)
    {
        // "DID YOU MEAN CAT?" under the answer box
        var typo = Node("TypoNotice", p, 0f, 930f, 860f, 100f);
        Paint(typo, Sunny, 55f);
        hud.m_DidYouMeanText = Label("Text", typo.Transform, "", 50, Ink, 0f, 0f, 820f, 90f, fit: true);
        // The notice stays active and hidden at scale zero, which is why it can share y 930 with
        // the duplicate notice and the correct answer. It remains until the pop-out trigger is
        // pulled.
        hud.m_TypoAnimator = Animate(typo, cHUDAnimations.TriggerPair("Typo", cHUDScreen.PopInTrigger, cHUDScreen.PopOutTrigger));

        var duplicate = Node("DuplicateNotice", p, 0f, 930f, 700f, 100f);
        Paint(duplicate, Coral, 55f);
        Label("Text", duplicate.Transform, "ALREADY USED!", 52, Color.White, 0f, 0f, 660f, 100f, outline: true);
        // Needs no second trigger: it pops in for 0.3 seconds, holds for 1.2 and pops out in 0.2,
        // about 1.7 seconds in all. Another pull starts it again.
        hud.m_DuplicateWordAnimator = Animate(duplicate, cHUDAnimations.OneShot("Duplicate", cHUDScreen.PlayTrigger, 1.2f));

        // the awesome-word banner
        var awesome = AwesomeBanner(p, "AwesomeWord");
        hud.m_AwesomeWordText = awesome.word;
        hud.m_AwesomeRewardCoin = awesome.coin;
        hud.m_AwesomeRewardText = awesome.reward;
        hud.m_AwesomeWordEvents = awesome.events;
        hud.m_AwesomeWordAnimator = awesome.animator;

        // rush hour's correct answer
        var correct = Node("CorrectAnswer", p, 0f, 930f, 700f, 130f);
        Paint(correct, Leaf, 40f);
        Label("Caption", correct.Transform, "THE ANSWER", 30, Color.White, 0f, -40f, 600f, 40f, outline: true);
        hud.m_CorrectAnswerText = Label("Text", correct.Transform, "", 60, Color.White, 0f, 14f, 640f, 80f, outline: true, fit: true);
        // Driven by a bool, so the answer stays up for as long as the bool is set instead of for a
        // fixed time.
        hud.m_CorrectAnswerAnimator = Animate(correct, cHUDAnimations.BoolPop("CorrectAnswer", cHUDScreen.ScaledInBool));
    }

    /// <summary>The banner of an awesome word: ribbon, plate, stars, caption, the word and its coin reward, popping in once per answer.</summary>
    internal static (GameObject go, cAwesomeWordEvents events, Text word, Text reward, GameObject coin, Animator animator) AwesomeBanner(Transform p, string name)
    {
        var awesome = Node(name, p, 0f, 1045f, 920f, 220f);
        // Added before the images because its colour fields paint them. That also keeps
        // ResetColours right: OnAwake saves the same colours whether it reads them from the images
        // or, with no images set yet, falls back on the fields.
        var events = awesome.AddComponent<cAwesomeWordEvents>();
        events.m_BackgroundImage = Box("Ribbon", awesome.Transform, 0f, 18f, 920f, 170f, events.m_BackgroundColour, 40f);
        events.m_MainImage = Box("Plate", awesome.Transform, 0f, 0f, 800f, 170f, events.m_MainColour, 50f);
        // TurnBlack switches these objects off and ResetColours switches them on again, so a star
        // left out of the array would stay visible on a black banner.
        events.m_Stars = new[]
        {
            Star("StarLeft", awesome.Transform, -400f, -70f, 110f, Color.White),
            Star("StarRight", awesome.Transform, 400f, -70f, 110f, Color.White),
        };
        Label("Caption", awesome.Transform, "AWESOME WORD!", 34, Ink, 0f, -58f, 600f, 44f);
        var word = Label("Word", awesome.Transform, "", 80, Color.White, -40f, 14f, 600f, 110f, outline: true, fit: true);
        var coin = Inside("Coin", awesome.Transform, 270f, 14f, 68f, 68f);
        Paint(coin, new Color(0.8f, 0.52f, 0.06f), 34f);
        Box("Face", coin.Transform, 0f, 0f, 52f, 52f, new Color(1f, 0.9f, 0.4f), 26f);
        var reward = Label("Reward", awesome.Transform, "", 52, Color.White, 372f, 14f, 110f, 80f, TextAnchor.MiddleLeft, outline: true);
        // The idle state gets a name of its own from cHUDScreen, which lets the hud's code
        // recognise that the banner has finished. With a hold of 1.4 seconds one showing lasts
        // about 1.9.
        var animator = Animate(awesome, cHUDAnimations.OneShot(name, cHUDScreen.PopInTrigger, 1.4f, cHUDScreen.AwesomeIdleOutState));
        return (awesome, events, word, reward, coin, animator);
    }

    /// <summary>The water call-out: a wave-striped plate with the theme's rising text, in on "WaterIsRising", out on "ScaleOut".</summary>
    internal static (Text text, Animator animator) WaterCallout(Transform p, string name, Color colour)
    {
        var water = Node(name, p, 0f, 960f, 1000f, 190f);
        Face(water, 1000f, 190f, colour, 60f);
        // Five rounded stripes 210 wide at steps of 200, from -400 to 400. Neighbours overlap by
        // 10, so the row of waves has no gaps.
        for (int i = 0; i < 5; i++)
            Box("Wave", water.Transform, -400f + i * 200f, 70f, 210f, 70f, new Color(1f, 1f, 1f, 0.18f), 35f);
        var text = Label("Text", water.Transform, "", 68, Color.White, 0f, -10f, 940f, 150f, outline: true, fit: true);
        // Pulling the rising trigger again while the call-out is up plays the pop-in anew; the
        // scale-out trigger is swallowed when nothing is showing.
        return (text, Animate(water, cHUDAnimations.TriggerPair(name, cHUDScreen.WaterIsRisingTrigger, cHUDScreen.ScaleOutTrigger)));
    }

    // ---- call-outs --------------------------------------------------------------------------

    static void BuildCallouts(cHUDScreen hud, Transform p)
    {
        (hud.m_WaterIsRisingText, hud.m_WaterIsRisingAnimator) = WaterCallout(p, "WaterIsRising", Sea);

        var ambush = Node("RemoveBlocksCallout", p, 0f, 960f, 1000f, 210f);
        Face(ambush, 1000f, 210f, Ink, 60f);
        var hazard = Inside("Hazard", ambush.Transform, -400f, 0f, 130f, 130f);
        var warn = Box("Sign", hazard.Transform, 0f, 8f, 100f, 100f, Sunny, 16f);
        // Only the sign is turned, into a diamond. The exclamation mark is its sibling and not its
        // child, so it stays upright.
        warn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Label("Mark", hazard.Transform, "!", 80, Ink, 0f, 6f, 100f, 100f);
        // In the same place as the hazard sign. The sign starts on and the bomb off, and the hud
        // holds both so it can swap them.
        var bomb = Inside("Bomb", ambush.Transform, -400f, 0f, 130f, 130f);
        Box("Body", bomb.Transform, 0f, 10f, 100f, 100f, SlateDark, 50f);
        Box("Cap", bomb.Transform, 22f, -40f, 34f, 26f, Slate, 6f);
        Box("Spark", bomb.Transform, 38f, -58f, 26f, 26f, Sunny, 13f);
        bomb.SetActive(false);
        hud.m_HazardImage = hazard;
        hud.m_BombImage = bomb;
        hud.m_RemoveBlocksText = Label("Text", ambush.Transform, "", 56, Color.White, 70f, 0f, 800f, 180f, outline: true, fit: true);
        // Shares its trigger names with the water call-out but has its own controller and
        // animator, so a trigger has to be pulled on this animator to move this plate.
        hud.m_RemoveBlocksAnimator = Animate(ambush, cHUDAnimations.TriggerPair("RemoveBlocks", cHUDScreen.WaterIsRisingTrigger, cHUDScreen.ScaleOutTrigger));
    }

    // ---- boosters ---------------------------------------------------------------------------

    static void BuildBoosters(cHUDScreen hud, Transform p)
    {
        // the booster row sits just above the keyboard sheet, captions included, so no button hides under it
        var bar = Node("Boosters", p, 0f, 1060f, 1080f, 170f);
        var cheat = RoundButton("CheatButton", bar.Transform, -390f, 0f, 116f, Leaf, "+3", 56, "BLOCKS");
        Paid(cheat.button, cRewardVideoButton.eType.CHEAT, "cheat", "cheat_start_cost", "cheat_cost_increase", "cheat_button_only_video", 116f);
        // The icon text is kept along with the button, so the figure on the disc can be rewritten.
        hud.m_CheatButtonHolder = cheat.holder; hud.m_CheatButton = cheat.button; hud.m_CheatButtonValue = cheat.icon;
        Finger(cheat.button, 116f);
        // Shares the place at -390 with the blocks button above, so only one of the two holders
        // can usefully be on.
        var time = RoundButton("CheatTimeButton", bar.Transform, -390f, 0f, 116f, Sea, "+10s", 44, "TIME");
        Paid(time.button, cRewardVideoButton.eType.CHEAT_TIME, "cheat_time", "cheat_time_start_cost", "cheat_time_cost_increase", "cheat_time_button_only_video", 116f);
        hud.m_CheatTimeButtonHolder = time.holder; hud.m_CheatTimeButton = time.button; hud.m_CheatButtonTimeValue = time.icon;
        var boat = RoundButton("RemoveBlocksBoatButton", bar.Transform, -230f, 0f, 116f, Berry, "-2", 56, "BOATS");
        Paid(boat.button, cRewardVideoButton.eType.REMOVE_BLOCKS_BOATS, "remove_blocks_boats", "remove_blocks_boats_start_cost",
            "remove_blocks_boats_cost_increase", "remove_blocks_boats_button_only_video", 116f);
        hud.m_RemoveBlocksBoatButtonHolder = boat.holder; hud.m_RemoveBlocksBoatButton = boat.button;
        var x2 = RoundButton("X2BlocksButton", bar.Transform, 230f, 0f, 116f, Sunny, "x2", 56, "DOUBLE");
        Paid(x2.button, cRewardVideoButton.eType.X2_BLOCKS, "x2_blocks", "x2_blocks_start_cost", "x2_blocks_cost_increase", "x2_blocks_button_only_video", 116f);
        // Has to follow Paid, because it copies the booster's price pill, and that is null until
        // Paid has made it.
        BoosterTimer(x2.button, cCollectableManager.eCollectableTypes.X2_BLOCKS, 116f);
        hud.m_X2BlocksButtonHolder = x2.holder; hud.m_X2BlocksButton = x2.button;
        var lockAI = RoundButton("LockAIButton", bar.Transform, 390f, 0f, 116f, Sea, "||", 56, "FREEZE");
        Paid(lockAI.button, cRewardVideoButton.eType.LOCK_AI, "keyboard_lock", "keyboard_lock_start_cost", "keyboard_lock_cost_increase", "keyboard_lock_button_only_video", 116f);
        hud.m_LockAIButtonHolder = lockAI.holder; hud.m_LockAIButton = lockAI.button;
        var bomb = RoundButton("BombButton", bar.Transform, 70f, 0f, 116f, SlateDark, "!", 64, "BOMB");
        Paid(bomb.button, cRewardVideoButton.eType.BOMB, "bomb", "bomb_start_cost", "bomb_start_increase", "", 116f);
        hud.m_BombButtonHolder = bomb.holder; hud.m_BombButton = bomb.button;
        // The six holders start off, so a booster is seen only after it has been switched on for
        // the round.
        foreach (var h in new[] { cheat.holder, time.holder, boat.holder, x2.holder, lockAI.holder, bomb.holder }) h.SetActive(false);

        var tutorial = Stretch("TutorialBackground", p);
        // Dims what was built before it. It takes no raycasts, so presses still reach the buttons
        // underneath.
        Paint(tutorial, new Color(0f, 0f, 0f, 0.55f), 0f);
        tutorial.SetActive(false);
        hud.m_TutorialBackground = tutorial;
    }

    /// <summary>The double-blocks button while the booster runs: a shrinking dial over the disc in place of the price.</summary>
    static void BoosterTimer(cCurrencyRewardVideoButton booster, cCollectableManager.eCollectableTypes type, float size)
    {
        var go = booster.GameObject;
        // Lies over the disc and the price as a half-clear white, and is created after them, so it
        // draws on top while the booster runs.
        var dial = Inside("Timer", go.Transform, 0f, 0f, size, size);
        var fill = Paint(dial, new Color(1f, 1f, 1f, 0.45f), size / 2f);
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Radial360;
        fill.FillOrigin = 2;
        dial.SetActive(false);
        var timer = go.AddComponent<cBoosterTimerButton>();
        timer.m_Type = type;
        timer.m_CurrencyHolder = booster.m_CurrencyHolder;
        timer.m_Timer = fill;
    }

    // ---- death choice -------------------------------------------------------------------------

    static void BuildDeathButtons(cHUDScreen hud, Transform p)
    {
        var holder = Node("DeathButtons", p, 0f, 1660f, 1020f, 400f);
        Paint(holder, Shade, 50f);
        Label("Title", holder.Transform, "HOW SHOULD THEY GO?", 46, Color.White, 0f, -150f, 900f, 70f, outline: true);
        // the first is the free kind; the other two are premium kinds drawn from the rest, bought with coins or a video
        string[] onlyVideoKeys = { "", "bought_kill_sequence_1_video_only", "bought_kill_sequence_2_video_only" };
        // Goes by button index, as the video keys do, so a fourth button would need an entry in
        // both.
        Color[] colours = { Sea, Berry, Coral };
        var buttons = new cChooseDeathButton[3];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The first button is free and the others are paid; the flag also decides below which
            // kind of price plate is built.
            bool premium = i > 0;
            // Steps of 325 with a width of 300 leave gaps of 25: the row covers -475 to 475 inside
            // a holder 1020 wide.
            var go = Inside(i == 0 ? "FreeDeath" : "PremiumDeath" + i, holder.Transform, -325f + i * 325f, 40f, 300f, 250f);
            var face = Face(go, 300f, 250f, colours[i], 44f, 10f);
            // A plain white square until cChooseDeathButton, which gets the image below, gives it
            // a picture.
            var icon = Box("KillIcon", go.Transform, 0f, -62f, 96f, 96f, Color.White, 0f);
            var name = Label("Text", go.Transform, "", 40, Color.White, 0f, 28f, 280f, 60f, outline: true, fit: true);
            var death = go.AddComponent<cChooseDeathButton>();
            death.m_PremiumButton = premium;
            death.m_Image = icon;
            death.m_DeathText = name;
            var button = MakeButton(go, face);
            death.m_Button = button;

            var price = Inside("CurrencyHolder", go.Transform, 0f, 88f, 220f, 64f);
            Paint(price, new Color(0f, 0f, 0f, 0.28f), 32f);
            if (!premium)
            {
                // The free kind shows a fixed word and has no reward component, so m_RewardButton
                // is left unset on it.
                Label("Free", price.Transform, cCurrencyRewardVideoButton.FreeText, 38, Color.White, 0f, 0f, 200f, 60f, outline: true);
            }
            else
            {
                // Set up by hand and not through Paid: there is no stock badge, lock or balloon,
                // and no press is hooked up here. The button itself is handed to
                // cChooseDeathButton.
                var reward = go.AddComponent<cCurrencyRewardVideoButton>();
                reward.m_Type = cRewardVideoButton.eType.CHOOSE_DEATH;
                reward.m_Location = "choose_death";
                reward.m_StartCostRemoteKey = "bought_kill_sequence_start_cost";
                reward.m_CostIncreaseRemoteKey = "bought_kill_sequence_cost_increase";
                // The start cost and its increase are shared by both paid buttons; the video-only
                // switch is separate for each.
                reward.m_OnlyVideoRemoteKey = onlyVideoKeys[i];
                reward.m_CurrencyHolder = price;
                var coin = Inside("CostIcon", price.Transform, -62f, 0f, 50f, 50f);
                PageArt.Coin(coin.Transform, UIBuild.Centre, Vector2.Zero, 48f);
                reward.m_CostIcon = coin;
                reward.m_CostText = Label("CostText", price.Transform, "", 40, Color.White, 24f, 0f, 140f, 60f, outline: true);
                var video = Inside("VideoIcon", price.Transform, 0f, 0f, 220f, 64f);
                PageArt.VideoMark(video.Transform, 40f);
                Label("Watch", video.Transform, "WATCH", 34, Color.White, 36f, 0f, 140f, 60f, outline: true);
                video.SetActive(false);
                reward.m_VideoIcon = video;
                death.m_RewardButton = reward;
                var visuals = go.AddComponent<cRewardButtonVisuals>();
                visuals.m_Button = button;
                reward.m_ButtonVisuals = visuals;
            }
            buttons[i] = death;
        }
        hud.m_DeathButtons = buttons;
        // The pop-in plays on being switched on, so the state must not be kept: after a hide the
        // animator would otherwise come back in its hidden state and the next choice would not
        // appear.
        hud.m_DeathButtonsAnimator = Animate(holder, cHUDAnimations.AppearOnEnable("DeathButtons", cHUDScreen.HideTrigger), keepState: false);
        holder.SetActive(false);
    }

    // ---- report ---------------------------------------------------------------------------------

    static void BuildReportButton(cHUDScreen hud, Transform p)
    {
        var go = Node("ReportMissingWordButton", p, 0f, 1862f, 680f, 96f);
        var img = Paint(go, Ink, 55f);
        hud.m_ReportMissingWordText = Label("Text", go.Transform, cHUDScreen.ReportText, 42, Color.White, 0f, 0f, 720f, 100f, outline: true, fit: true);
        hud.m_ReportButton = MakeButton(go, img);
        // No listener is added here; the button carries an id, and the press is recognised by
        // that.
        UIBuild.Id(hud.m_ReportButton, cButton.eButton.OPEN_REPORT);
        // Despite its name this field holds the animator; the Button itself is in m_ReportButton.
        // The plate pops in while the bool is set.
        hud.m_ReportMissingWordButton = Animate(go, cHUDAnimations.BoolPop("ReportMissingWord", cHUDScreen.ScaledInBool));
    }

    // ---- play-time gift ---------------------------------------------------------------------------

    /// <summary>The play-time gift's box under the coins: a present with its countdown, or READY with a glow.</summary>
    static void BuildPlaytimeGift(Transform p)
    {
        var root = Node("InGameGiftBox", p, 440f, 215f, 150f, 170f);
        // The component sits on the root and its visible parts in a child, so it can hide the
        // holder and still be active itself. All its references are set here, which is why this
        // builder needs no hud.
        var box = root.AddComponent<cInGameGiftBox>();
        var holder = Inside("Holder", root.Transform, 0f, 0f, 150f, 170f);
        var bg = Paint(holder, Shade, 30f, raycast: true);
        var locked = Inside("Locked", holder.Transform, 0f, -20f, 120f, 120f);
        GiftArt.Present("Present", locked.Transform, UIBuild.Centre, Vector2.Zero, 100f, UIBuild.Grape);
        // In the same place as the locked look, so only one of the two should be on.
        var ready = Inside("Ready", holder.Transform, 0f, -20f, 120f, 120f);
        Paint(ready, Sunny.WithAlpha(0.45f), 60f);
        GiftArt.Present("Present", ready.Transform, UIBuild.Centre, Vector2.Zero, 110f);
        var pulse = ready.AddComponent<SimpleAnimation>();
        pulse.Clip = cHUDAnimations.Pulse("Ready");
        // Starts by itself, unlike the badge's pulse. The clip does not loop: it is one beat of
        // 0.4 seconds, up to 1.3 times the size and back.
        pulse.PlayAutomatically = true;
        box.m_TimerText = Label("Timer", holder.Transform, "", 30, Color.White, 0f, 58f, 150f, 44f, outline: true, fit: true);
        MakeButton(holder, bg).OnClick.AddListener(box.ShowGift);
        box.m_Holder = holder;
        box.m_LockedHolder = locked;
        box.m_UnlockedHolder = ready;
        root.SetActive(false);
    }

    // ---- skin-power badge -----------------------------------------------------------------------

    static void BuildPowerBadge(cHUDScreen hud, Transform p)
    {
        var button = Node("PowerInfoButton", p, -460f, 200f, 110f, 110f);
        // Painted in the hud's colour for an inactive power; the image is kept in
        // PowerButtonIconBG so it can be recoloured.
        var bg = Paint(button, hud.PowerIconDeactiveColour, 55f);
        var pulse = button.AddComponent<SimpleAnimation>();
        pulse.Clip = cHUDAnimations.Pulse("Badge");
        // The beat has to be started from code, so the badge does not pulse merely because it is
        // shown.
        pulse.PlayAutomatically = false;
        Label("Icon", button.Transform, "P", 60, Color.White, 0f, 0f, 110f, 110f, outline: true);
        hud.PowerRemainingText = Label("Remaining", button.Transform, "", 34, Color.White, 40f, 40f, 50f, 50f, outline: true);
        MakeButton(button, bg).OnClick.AddListener(hud.SetPowerButton);
        hud.PowerButtonIconBG = bg;
        hud.PowerInfoButton = button;

        // Begins at -390, 15 to the right of the badge's edge at -405, so the explanation opens
        // beside the button without covering it.
        var info = Node("PowerInfoBG", p, -150f, 200f, 480f, 140f);
        Paint(info, Shade, 30f);
        hud.PowerInfoText = Label("Text", info.Transform, "", 34, Color.White, 0f, 0f, 450f, 120f, fit: true);
        hud.PowerInfoBG = info;
        info.SetActive(false);
        button.SetActive(false);
    }

    /// <summary>
    /// Builds the flying gift over the whole screen: a layer for the carriers, the factories that
    /// make them, and three looks of the gift box for normal days, Easter and Halloween.
    /// cFlyingGift gets the references, and the hud gets that component.
    /// </summary>
    static void BuildFlyingGift(cHUDScreen hud, Transform p)
    {
        var root = Stretch("FlyingGift", p);
        var gift = root.AddComponent<cFlyingGift>();
        // Created before the gift boxes, so the boxes draw over whatever carrier is put into this
        // layer.
        var carriers = Stretch("Carriers", root.Transform);
        gift.m_LauncherParent = carriers.Transform;
        var make = new Func<int, Transform, cFlyingGiftLauncher>(FlyingGiftArt.Carrier);
        // Seven entries share one factory. It takes a number and a parent, so the entries can
        // differ through the number, and carriers are made when a factory is called, not here.
        gift.m_LauncherAssets = new Func<int, Transform, cFlyingGiftLauncher>?[] { make, make, make, make, make, make, make };
        gift.m_NormalGiftBox = FlyingGiftArt.Box("NormalGiftBox", root.Transform, Coral);
        gift.m_EasterGiftBox = FlyingGiftArt.Box("EasterGiftBox", root.Transform, new Color(0.7f, 0.62f, 0.86f));
        gift.m_HalloweenGiftBox = FlyingGiftArt.Box("HalloweenGiftBox", root.Transform, new Color(0.96f, 0.49f, 0f));
        // Whichever box is in use, a press goes to the same handler. Each box must come with a
        // Button from FlyingGiftArt.Box, or this line would throw while the screen is being built.
        foreach (var box in new[] { gift.m_NormalGiftBox, gift.m_EasterGiftBox, gift.m_HalloweenGiftBox })
            box.GetComponent<Button>()!.OnClick.AddListener(gift.WatchVideo);
        hud.m_FlyingGift = gift;
        // The root is switched off after everything is wired, so the gift and its boxes stay out
        // of sight until the root is turned on.
        root.SetActive(false);
    }
}
