/*
 * Builds the three pages of the bonus level in code: Offer, Knockout and Results. Each one begins
 * a ScreenKit for its page, adds a card panel with the page's component on it, creates the texts
 * and buttons, and stores them in that component's fields before returning the finished root.
 * Button presses are wired here too, to the page, to a reward button component, or by a button id.
 * The offer also uses two animator controllers, built on first use and kept in static fields,
 * whose triggers are named by cBonusScreen.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The bonus level's pages as authored: the offer with the category wheel, the knock-out with its second
/// chance, and the results with the prize from the top of the money column.
/// </summary>
public static class BonusLayouts
{
    /// <summary>The bonus banks the wheel offers: bank, name and colour (six of the eight show each time).</summary>
    static readonly (string file, string name, Color colour)[] s_Categories =
    {
        ("Animals", "ANIMALS", UIBuild.Leaf), ("Food", "FOOD", UIBuild.Coral), ("Games", "GAMES", UIBuild.Grape),
        ("Geography", "PLACES", Color.FromBytes(0x2E, 0xC4, 0xB6)), ("Music", "MUSIC", Color.FromBytes(0xE0, 0xA8, 0x1E)),
        ("Science", "SCIENCE", UIBuild.Deep), ("Sports", "SPORTS", Color.FromBytes(0xFF, 0x9F, 0x1C)), ("Words", "WORDS", UIBuild.Berry),
    };

    /// <summary>
    /// Filled on first use through the properties below and shared by later offer pages, so a
    /// change made to a controller after it is built would reach all animators using it.
    /// </summary>
    static AnimatorController? s_Banner, s_NameDisplay;

    /// <summary>The top banner settles up when the wheel stops and comes back down while it spins.</summary>
    static AnimatorController Banner => s_Banner ??= BuildBanner();

    /// <summary>
    /// Three states: Down rests at scale 1, Up plays the growth once, and Stay holds the result.
    /// Down is the default, so a new banner starts at its normal size.
    /// </summary>
    static AnimatorController BuildBanner()
    {
        var c = new AnimatorController("BonusBanner").AddTrigger(cBonusScreen.MoveUpTrigger).AddTrigger(cBonusScreen.MoveDownTrigger);
        var down = c.AddState("Down", new AnimationClip("Down", length: 0.3f).SetUniformScale("", PageArt.Curve((0f, 1f), (0.3f, 1f))));
        // Overshoots to 1.18 at 0.2 s and settles at 1.1 by 0.35 s. Stay holds that same 1.1, so
        // changing the last key here means changing Stay as well, or the banner jumps.
        var up = c.AddState("Up", new AnimationClip("Up", length: 0.35f).SetUniformScale("", PageArt.Curve((0f, 1f), (0.2f, 1.18f), (0.35f, 1.1f))));
        var stay = c.AddState("Stay", new AnimationClip("Stay", length: 0.3f).SetUniformScale("", PageArt.Curve((0f, 1.1f), (0.3f, 1.1f))));
        c.BaseLayer.DefaultState = down;
        // Transitions from any state let a trigger take effect even when the previous motion has
        // not finished.
        c.BaseLayer.AddAnyStateTransition(up).When(cBonusScreen.MoveUpTrigger);
        c.BaseLayer.AddAnyStateTransition(down).When(cBonusScreen.MoveDownTrigger);
        // An exit time of 1 is the end of the clip, so Up plays through before Stay takes over.
        up.AddTransition(stay).AtExitTime(1f);
        return c;
    }

    /// <summary>The name under the wheel pops in while the arrow runs and shrinks away once the pick has sunk in.</summary>
    static AnimatorController NameDisplay => s_NameDisplay ??= BuildNameDisplay();

    /// <summary>
    /// Two motions, Show and Hide, each lead to a resting state, Shown or Hidden. The name starts
    /// in Shown, so it is visible until the hide trigger is first set.
    /// </summary>
    static AnimatorController BuildNameDisplay()
    {
        var c = new AnimatorController("BonusName").AddTrigger(cBonusScreen.ShowTrigger).AddTrigger(cBonusScreen.HideTrigger);
        var shown = c.AddState("Shown", new AnimationClip("Shown", length: 0.3f).SetUniformScale("", PageArt.Curve((0f, 1f), (0.3f, 1f))));
        // Grows from 0 past full size to 1.1 at 0.18 s, then drops to 1 at 0.25 s, the scale that
        // Shown holds.
        var show = c.AddState("Show", new AnimationClip("Show", length: 0.25f).SetUniformScale("", PageArt.Curve((0f, 0f), (0.18f, 1.1f), (0.25f, 1f))));
        var hide = c.AddState("Hide", new AnimationClip("Hide", length: 0.2f).SetUniformScale("", PageArt.Curve((0f, 1f), (0.2f, 0f))));
        // Holds scale 0 after Hide has ended, which keeps the name out of sight until the show
        // trigger is set.
        var hidden = c.AddState("Hidden", new AnimationClip("Hidden", length: 0.3f).SetUniformScale("", PageArt.Curve((0f, 0f), (0.3f, 0f))));
        c.BaseLayer.DefaultState = shown;
        c.BaseLayer.AddAnyStateTransition(show).When(cBonusScreen.ShowTrigger);
        c.BaseLayer.AddAnyStateTransition(hide).When(cBonusScreen.HideTrigger);
        show.AddTransition(shown).AtExitTime(1f);
        hide.AddTransition(hidden).AtExitTime(1f);
        return c;
    }

    static Animator Animate(GameObject go, AnimatorController controller)
    {
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        // Unscaled time keeps the animation running when the game's time scale is slowed or set to
        // 0.
        a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return a;
    }

    /// <summary>
    /// Gives null when there is no child of that name. The callers look up "VideoMark", so
    /// PageArt.VideoMark has to have added the mark first.
    /// </summary>
    static GameObject? Find(Transform t, string name) => t.Find(name)?.GameObject;

    // ---- the offer ----------------------------------------------------------------------------------

    public static GameObject Offer(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.BONUS_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(1000f, 1440f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "BONUS LEVEL!", UIBuild.Grape);
        var screen = panel.GameObject.AddComponent<cBonusScreen>();
        var selector = panel.GameObject.AddComponent<cCategorySelector>();
        selector.m_Type = cCategorySelector.eCategorySelectType.BONUS;
        screen.m_CategorySelector = selector;
        // The bank's file name and the name on show are separate: the "Geography" bank appears as
        // PLACES. Change the first to load another bank and the second to change the wording.
        foreach (var (file, name, colour) in s_Categories)
            selector.m_CategoryData.Add(new cCategorySelector.CategoryData { m_CategoryFileName = file, m_CategoryName = name, m_SpriteColour = colour });

        // the banner: what the level is, and the category the arrow stopped on
        var banner = UIBuild.Panel("TopBanner", p, Color.FromBytes(0xFF, 0xF1, 0xC9), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(880f, 220f), 40f);
        banner.RaycastTarget = false;
        UIBuild.Label("Rule", banner.Transform, "Each piece pays coins.\nReach the top for a prize!", 36, UIBuild.Ink.WithAlpha(0.8f),
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(700f, 110f));
        // Starts empty; it becomes one of the selector's name displays further down, once the
        // wheel exists.
        var category = PageArt.Shout("Category", banner.Transform, "", 62, UIBuild.Grape, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(820f, 80f));
        screen.m_TopBannerAnimator = Animate(banner.GameObject, Banner);
        PageArt.Coin(banner.Transform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 70f);
        PageArt.Coin(banner.Transform, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), 70f);

        var chosen = GuessPopularLayouts.CategoryWheel(p, selector, 110f);
        // Keeps the wheel's own name display and adds the banner's text, so the selector has both
        // to write to. Entry 0 is read here, so this must stay after CategoryWheel and needs the
        // array to hold at least one text.
        selector.m_CategoryNameDisplay = new[] { selector.m_CategoryNameDisplay[0], category };
        screen.m_NameDisplayAnimator = Animate(chosen.GameObject, NameDisplay);

        // Placed at 330 with a height of 160, this overlaps the play button at 380 with a height
        // of 150. The two are meant for different moments, and the page must not show both at
        // once.
        var stop = PageArt.Pill("StopButton", p, UIBuild.Berry, "STOP!", new Vector2(0.5f, 0f), new Vector2(0f, 330f), 560f, 160f, 70);
        stop.OnClick.AddListener(screen.StopWheel);
        screen.m_StopButton = GuessPopularLayouts.Display(stop);

        // join: the level's price in coins, or a video when the coins are short or the price is video only
        var play = PageArt.Pill("PlayButton", p, UIBuild.Leaf, "", new Vector2(0.5f, 0f), new Vector2(0f, 380f), 620f, 150f);
        // The pill has no label of its own: the word is moved 90 left of centre to leave room for
        // the coin at 70 and the price at 187.
        UIBuild.Label("Play", play.Transform, "PLAY", 60, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(-90f, 0f), new Vector2(220f, 90f));
        var coin = PageArt.Coin(play.Transform, UIBuild.Centre, new Vector2(70f, 0f), 56f);
        var cost = UIBuild.Label("Cost", play.Transform, "", 50, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(187f, 0f), new Vector2(150f, 80f), TextAnchor.MiddleLeft);
        PageArt.VideoMark(play.Transform, 380f);
        // The press goes to this component and not to cBonusScreen. It receives the remote keys
        // for the price, its increase and the video-only setting, along with the price text and
        // both icons, so it has what it needs to present either way of paying.
        var join = play.GameObject.AddComponent<cCurrencyRewardVideoButton>();
        join.m_Type = cRewardVideoButton.eType.JOIN_BONUS;
        join.m_Location = "join_bonus";
        join.m_StartCostRemoteKey = "bonus_level_cost";
        join.m_CostIncreaseRemoteKey = "bonus_level_cost_increase";
        join.m_OnlyVideoRemoteKey = "bonus_level_video_only";
        join.m_CostText = cost;
        join.m_CostIcon = coin.GameObject;
        // Found by name, since the call that adds the mark does not keep a reference to it here.
        join.m_VideoIcon = Find(play.Transform, "VideoMark");
        play.OnClick.AddListener(join.OnButtonPressed);
        screen.m_PlayButton = GuessPopularLayouts.Display(play);

        var again = PageArt.Pill("SpinAgainButton", p, UIBuild.Coral, "", new Vector2(0.5f, 0f), new Vector2(0f, 210f), 600f, 130f, 50);
        PageArt.VideoMark(again.Transform, 80f);
        UIBuild.Label("Label", again.Transform, "SPIN AGAIN", 50, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(40f, 0f), new Vector2(420f, 80f));
        // Added before the video button so that it can be handed over as its m_ButtonVisuals.
        var visuals = again.GameObject.AddComponent<cRewardButtonVisuals>();
        var video = again.GameObject.AddComponent<cRewardVideoButton>();
        video.m_Type = cRewardVideoButton.eType.REROLL_BONUS;
        video.m_Location = "reroll_bonus";
        video.m_ButtonVisuals = visuals;
        again.OnClick.AddListener(video.OnButtonPressed);
        screen.m_SpinAgainButton = GuessPopularLayouts.Display(again);

        // The background colour has an alpha of 0, so just the words are seen, while the button
        // still has its 420 by 100 area.
        var no = UIBuild.Button("NoThanks", p, new Color(1f, 1f, 1f, 0f), "No thanks", 46, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(420f, 100f), 50f, UIBuild.Ink.WithAlpha(0.6f));
        no.OnClick.AddListener(screen.NoThanks);
        // Ties the back key to this button, so going back counts as declining the offer.
        no.GameObject.AddComponent<cBackKeyButton>().m_Button = no;

        // on the root, which stays awake, so the page's own restart of the delay is not undone when the page wakes
        var delay = kit.Root.AddComponent<cShowDelay>();
        // The button is to appear after 1.2 s by default, but the delay does not start by itself,
        // so something has to start it.
        delay.m_DefaultTime = 1.2f;
        delay.m_OnByDefault = false;
        delay.m_Elements.Add(no.GameObject);
        screen.m_Delay = delay;
        // Hidden from the start, as the delay is there to bring it in. Without this line the
        // button would be on screen before the delay had run.
        no.GameObject.SetActive(false);
        return kit.Finish();
    }

    // ---- the knock-out ------------------------------------------------------------------------------

    public static GameObject Knockout(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.BONUS_KNOCK_OUT_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1080f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "SPLASH!", UIBuild.Berry);
        var page = panel.GameObject.AddComponent<cBonusKnockoutScreen>();

        var badge = UIBuild.Panel("Badge", p, UIBuild.Sea, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(240f, 240f), 120f);
        UIBuild.Lift(badge, 12f);
        badge.RaycastTarget = false;
        PageArt.Shout("Drop", badge.Transform, "?", 150, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(220f, 220f));
        PageArt.Swing(badge.GameObject, 5f, 2.4f);
        // Empty until the page fills it in. Best fit lets the text shrink from 76 to 40, so longer
        // wording still fits the 840 wide box.
        page.m_SecondChanceText = PageArt.Shout("SecondChance", p, "", 76, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(840f, 110f));
        page.m_SecondChanceText.BestFit = true;
        page.m_SecondChanceText.MinSize = 40;
        page.m_SecondChanceText.MaxSize = 76;
        UIBuild.Label("Keep", p, "Take a second chance and keep\nclimbing the money tower!", 40, UIBuild.Ink.WithAlpha(0.75f),
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -610f), new Vector2(820f, 110f));

        // a revive from stock when there is one, else by video
        var revive = PageArt.Pill("SecondChanceButton", p, UIBuild.Leaf, "", new Vector2(0.5f, 0f), new Vector2(0f, 250f), 640f, 160f);
        // Moved 50 right of centre to leave the left end of the pill to the video mark or the
        // stock badge.
        var reviveLabel = UIBuild.Label("Label", revive.Transform, "SECOND CHANCE", 50, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(50f, 0f), new Vector2(480f, 90f));
        reviveLabel.BestFit = true; reviveLabel.MinSize = 30; reviveLabel.MaxSize = 50;
        // Stops the label from wrapping, so a wide text stays on one line instead of breaking
        // inside the pill.
        reviveLabel.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        PageArt.VideoMark(revive.Transform, 80f);
        // Sits at the left end, at the same 80 offset that the video mark is given. The button
        // component gets both as its icons, and they stand for the two ways to pay, so one should
        // show at a time.
        var stock = UIBuild.Panel("Stock", revive.Transform, UIBuild.Sunny, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f), 42f);
        stock.RaycastTarget = false;
        var stockText = UIBuild.Label("Amount", stock.Transform, "", 44, UIBuild.Ink, Vector2.Zero, Vector2.One);
        var button = revive.GameObject.AddComponent<cCollectableRewardButton>();
        button.m_Type = cRewardVideoButton.eType.REVIVE;
        button.m_Location = "second_chance_bonus";
        button.m_VideoIcon = Find(revive.Transform, "VideoMark");
        button.m_CollectableIcon = stock.GameObject;
        button.m_CollectableText = stockText;
        var visuals = revive.GameObject.AddComponent<cRewardButtonVisuals>();
        visuals.m_Button = revive;
        // The visuals need their button and the reward button needs the visuals, so the two are
        // linked in both directions before the first press.
        button.m_ButtonVisuals = visuals;
        revive.OnClick.AddListener(button.OnButtonPressed);
        PageArt.Breathe(revive.GameObject, 0.04f);

        var no = UIBuild.Button("NoThanks", p, new Color(1f, 1f, 1f, 0f), "No thanks", 46, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(420f, 100f), 50f, UIBuild.Ink.WithAlpha(0.6f));
        no.OnClick.AddListener(page.NoThanks);
        no.GameObject.AddComponent<cBackKeyButton>().m_Button = no;
        // Both ways off the page go into one list, which lets the page treat them together. A
        // further button added to this page belongs here too if it should follow them.
        page.m_Buttons.Add(revive.GameObject);
        page.m_Buttons.Add(no.GameObject);
        return kit.Finish();
    }

    // ---- the results --------------------------------------------------------------------------------

    public static GameObject Results(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.BONUS_RESULTS_SCREEN, parent, PageAnimations.Popup);
        // An alpha of 0.4 leaves the scene behind the results partly visible.
        kit.Backdrop(new Color(0.05f, 0.08f, 0.18f, 0.4f));
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1360f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "BONUS COMPLETE!", UIBuild.Leaf);
        var page = panel.GameObject.AddComponent<cBonusScreenResults>();
        PageArt.Stars(p, new Vector2(0.5f, 1f), new Vector2(0f, -190f), 3, 100f);

        var earned = UIBuild.Panel("Earned", p, new Color(1f, 0.93f, 0.72f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(640f, 160f), 80f);
        earned.RaycastTarget = false;
        UIBuild.Label("EarnedCaption", earned.Transform, "COINS EARNED", 36, UIBuild.Ink.WithAlpha(0.7f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(500f, 50f));
        PageArt.Coin(earned.Transform, UIBuild.Centre, new Vector2(-145f, -18f), 80f);
        // Shows 0 until the page writes the amount earned.
        page.m_EarnedText = UIBuild.Label("EarnedText", earned.Transform, "0", 76, UIBuild.Ink, UIBuild.Centre, UIBuild.Centre, new Vector2(60f, -18f), new Vector2(300f, 96f), TextAnchor.MiddleLeft);

        // the prize from the top of the column: take it, or wear it at once
        var preview = UIBuild.Group("Preview", p);
        // Parented to the preview group and not to the panel, like the rest of the prize, so that
        // it disappears with the group.
        UIBuild.Label("PrizeCaption", preview.Transform, "YOU WON A NEW LOOK!", 48, UIBuild.Grape, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -490f), new Vector2(840f, 70f));
        var shop = PageArt.ItemStage(preview.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -760f), new Vector2(460f, 440f));
        page.m_ShopPreview = shop;
        page.m_ItemName = UIBuild.Label("ItemName", preview.Transform, "", 46, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -1010f), new Vector2(820f, 64f));
        // Two pills 380 wide with centres 400 apart, at -200 and 200, leave a gap of 20 between
        // them. A wider pill needs a larger offset.
        var wear = PageArt.Pill("EquipPrize", preview.Transform, UIBuild.Grape, "WEAR IT", new Vector2(0.5f, 0f), new Vector2(-200f, 90f), 380f, 130f, 52);
        // No click listener is added for the two prize buttons; a press is recognised by the id
        // given here.
        UIBuild.Id(wear, cButton.eButton.BONUS_EQUIP_PRIZE);
        PageArt.Breathe(wear.GameObject, 0.04f);
        var take = PageArt.Pill("AcceptPrize", preview.Transform, UIBuild.Sea, "TAKE IT", new Vector2(0.5f, 0f), new Vector2(200f, 90f), 380f, 130f, 52);
        // The back key belongs to taking the prize, so leaving that way accepts it without putting
        // it on.
        UIBuild.Id(take, cButton.eButton.BONUS_ACCEPT_PRIZE, backKey: true);
        // The caption, the item stage, the name and both prize buttons are children of this group,
        // so the page can switch the whole prize with one object. That matters because the prize
        // buttons at 90 share their space with the plain claim at 100.
        page.m_Preview = preview;

        // the way on, once the prize is dealt with: the coins, or three times them for a video
        var video = PageArt.VideoClaim(p, new Vector2(0f, 280f), "bonus_end", page.Continue);
        // Both claims call page.Continue and carry the same "bonus_end" location, so the page goes
        // on in the same way whichever is used.
        var claim = PageArt.Claim(p, new Vector2(0f, 100f), "bonus_end", page.Continue);
        // Kept in a list of their own so the page can hold them back while the prize is still on
        // show.
        page.m_BackgroundButtons.Add(video.GameObject);
        page.m_BackgroundButtons.Add(claim.GameObject);
        return kit.Finish();
    }
}
