/*
 * Builds the three guess-popular pages in code: objects are created, placed and wired to the
 * components that run them, and the game logic stays in those components. Category, Board and
 * Results each begin a ScreenKit page, fill one panel, hand the parts to the page's component
 * through its fields and return the finished page object. Category also uses CategoryWheel for the
 * strip and arrow, and Display for buttons that scale in and out. The two animator controllers are
 * static, built at first use and shared from then on.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The guess-popular pages as authored: the category wheel, the ranked answer board and the results
/// page with the event's progress or prize.
/// </summary>
public static class GuessPopularLayouts
{
    /// <summary>The wheel's categories: bank, name and colour (the strip shows six of the nine each time).</summary>
    static readonly (string file, string name, Color colour)[] s_Categories =
    {
        ("PopularAnimals", "ANIMALS", UIBuild.Leaf), ("PopularFood", "FOOD", UIBuild.Coral), ("PopularGames", "GAMES", UIBuild.Grape),
        ("PopularGeneral", "GENERAL", UIBuild.Sea), ("PopularGeography", "PLACES", Color.FromBytes(0x2E, 0xC4, 0xB6)),
        ("PopularMovies", "MOVIES", UIBuild.Berry), ("PopularMusic", "MUSIC", Color.FromBytes(0xE0, 0xA8, 0x1E)),
        ("PopularScience", "SCIENCE", UIBuild.Deep), ("PopularSports", "SPORTS", Color.FromBytes(0xFF, 0x9F, 0x1C)),
    };

    /// <summary>
    /// The strip's 900 units are split over these cells, so each gets 150. CategoryWheel sizes its
    /// three arrays by the same number.
    /// </summary>
    const int Cells = 6;
    const float StripWidth = 900f, CellHeight = 200f;

    /// <summary>
    /// Each pair is a time in seconds and the value at that time, given in time order.
    /// </summary>
    static AnimationCurve Curve(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys) c.AddKey(new Keyframe(t, v));
        return c;
    }

    /// <summary>
    /// Each is filled by the first read of its property and then reused, so a change to a
    /// controller reaches all the animators that share it.
    /// </summary>
    static AnimatorController? s_ButtonScale, s_Arrow;

    /// <summary>A button that scales in (usable at the end) and out: the shape <see cref="cButtonDisplay"/> drives.</summary>
    static AnimatorController ButtonScale => s_ButtonScale ??= BuildButtonScale();

    /// <summary>
    /// The states form a ring: Out waits at scale 0, the ScaleIn trigger plays the growth and
    /// passes to In, which holds scale 1, and the ScaleOut trigger shrinks the button and falls
    /// back to Out.
    /// </summary>
    static AnimatorController BuildButtonScale()
    {
        var c = new AnimatorController("ButtonScale").AddTrigger("ScaleIn").AddTrigger("ScaleOut");
        var outState = c.AddState("Out", new AnimationClip("Out", length: 0.2f).SetUniformScale("", Curve((0f, 0f), (0.2f, 0f))));
        // The scale overshoots to 1.1 at 0.18 seconds and settles at 1 by 0.25. The event sits on
        // that last moment, so ScaledIn is called only once the button has its full size. The
        // method is bound by name, and nameof keeps the two in step when it is renamed.
        var scaleIn = c.AddState("ScaleIn", new AnimationClip("ScaleIn", length: 0.25f)
            .SetUniformScale("", Curve((0f, 0f), (0.18f, 1.1f), (0.25f, 1f))).AddEvent(0.25f, nameof(cButtonDisplay.ScaledIn)));
        var shown = c.AddState("In", new AnimationClip("In", length: 0.2f).SetUniformScale("", Curve((0f, 1f), (0.2f, 1f))));
        var scaleOut = c.AddState("ScaleOut", new AnimationClip("ScaleOut", length: 0.15f).SetUniformScale("", Curve((0f, 1f), (0.15f, 0f))));
        c.BaseLayer.DefaultState = outState;
        // These start from any state, so a trigger also takes effect while the opposite animation
        // is still running.
        c.BaseLayer.AddAnyStateTransition(scaleIn).When("ScaleIn");
        c.BaseLayer.AddAnyStateTransition(scaleOut).When("ScaleOut");
        // An exit time of 1 means the whole clip has played, so neither transition needs a
        // trigger.
        scaleIn.AddTransition(shown).AtExitTime(1f);
        scaleOut.AddTransition(outState).AtExitTime(1f);
        return c;
    }

    /// <summary>The arrow's sweep from the strip's left edge to its right and back.</summary>
    static AnimatorController Arrow => s_Arrow ??= BuildArrow();

    /// <summary>
    /// The sweep reaches 900 / 2 - 10 = 440 units to either side of the middle, stopping 10 short
    /// of the strip's edges. It crosses in 0.8 seconds and returns in another 0.8. The last key
    /// equals the first, so the loop restarts without a jump.
    /// </summary>
    static AnimatorController BuildArrow()
    {
        const float half = StripWidth * 0.5f - 10f, period = 1.6f;
        var c = new AnimatorController("Arrow");
        var clip = new AnimationClip(cCategorySelector.MoveArrowState, loop: true, length: period)
            .SetAnchoredPosition("", Curve((0f, -half), (period * 0.5f, half), (period, -half)), null);
        // The state takes its name from the selector's constant, so code that plays the state by
        // that constant finds it.
        var move = c.AddState(cCategorySelector.MoveArrowState, clip);
        c.BaseLayer.DefaultState = move;
        return c;
    }

    /// <summary>A scaling button (<see cref="cButtonDisplay"/>): hidden and not pressable until it scales in.</summary>
    public static cButtonDisplay Display(Button b)
    {
        var animator = b.GameObject.AddComponent<Animator>();
        animator.Controller = ButtonScale;
        // Unscaled time keeps the button animating even when the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var d = b.GameObject.AddComponent<cButtonDisplay>();
        d.m_Animator = animator;
        d.m_Button = b;
        // Matches the controller's Out state from the start, so the button neither shows nor takes
        // a press before its first ScaleIn.
        b.Transform.LocalScale = Vector3.Zero;
        b.Interactable = false;
        return d;
    }

    // ---- the category wheel ---------------------------------------------------------------------

    public static GameObject Category(Transform? parent)
    {
        // The category page: the wheel in the middle and three buttons below it, with the screen
        // component handling stop and play. The screen and the selector sit on the panel itself,
        // and the screen gets the selector so that it can drive the wheel.
        var kit = ScreenKit.Begin(cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(1000f, 1240f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "GUESS POPULAR", UIBuild.Sea);
        var screen = panel.GameObject.AddComponent<cGuessPopularCategoryScreen>();
        var selector = panel.GameObject.AddComponent<cCategorySelector>();
        selector.m_Type = cCategorySelector.eCategorySelectType.GUESS_POPULAR;
        screen.m_CategorySelector = selector;
        // All nine categories go to the selector, although the strip has only six cells; the
        // choice of which to show is not made here.
        foreach (var (file, name, colour) in s_Categories)
            selector.m_CategoryData.Add(new cCategorySelector.CategoryData { m_CategoryFileName = file, m_CategoryName = name, m_SpriteColour = colour });

        UIBuild.Label("Prompt", p, "Stop the arrow on a category!", 46, UIBuild.Ink.WithAlpha(0.8f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 70f));
        UIBuild.Label("Rule", p, "Guess the six most popular answers.\nThe more popular, the more blocks!", 38, UIBuild.Ink.WithAlpha(0.65f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(900f, 110f));

        CategoryWheel(p, selector, 80f);

        var stop = PageArt.Pill("StopButton", p, UIBuild.Berry, "STOP!", new Vector2(0.5f, 0f), new Vector2(0f, 250f), 560f, 160f, 70);
        stop.OnClick.AddListener(screen.StopWheel);
        // The screen holds the cButtonDisplay, not the bare button, because scaling in and out
        // goes through it. Stop and play sit only 70 apart and are 160 and 150 high, so they would
        // overlap if both were shown at once.
        screen.m_StopButton = Display(stop);

        var play = PageArt.Pill("PlayButton", p, UIBuild.Leaf, "", new Vector2(0.5f, 0f), new Vector2(0f, 320f), 600f, 150f);
        UIBuild.Label("Play", play.Transform, "PLAY", 60, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(-70f, 0f), new Vector2(220f, 90f));
        PageArt.Coin(play.Transform, UIBuild.Centre, new Vector2(90f, 0f), 56f);
        // The text stays empty here and is handed to cGuessPopularEntryCost. It is left-aligned to
        // follow the coin: the coin ends at 90 + 28 = 118 and the label begins at 207 - 75 = 132.
        var cost = UIBuild.Label("Cost", play.Transform, "", 50, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(207f, 0f), new Vector2(150f, 80f), TextAnchor.MiddleLeft);
        play.GameObject.AddComponent<cGuessPopularEntryCost>().m_Text = cost;
        play.OnClick.AddListener(screen.EnterLevel);
        screen.m_PlayButton = Display(play);

        var again = PageArt.Pill("SpinAgainButton", p, UIBuild.Coral, "", new Vector2(0.5f, 0f), new Vector2(0f, 150f), 600f, 130f, 50);
        PageArt.VideoMark(again.Transform, 80f);
        UIBuild.Label("Label", again.Transform, "SPIN AGAIN", 50, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(40f, 0f), new Vector2(420f, 80f));
        var visuals = again.GameObject.AddComponent<cRewardButtonVisuals>();
        var video = again.GameObject.AddComponent<cRewardVideoButton>();
        // The press goes to the reward video component rather than to the screen, and this type
        // tells that component which reward the video is for.
        video.m_Type = cRewardVideoButton.eType.REROLL_LIVE_EVENT_CATEGORY;
        video.m_Location = "reroll_live_event_category";
        video.m_ButtonVisuals = visuals;
        again.OnClick.AddListener(video.OnButtonPressed);
        screen.m_SpinAgainButton = Display(again);

        var close = ScreenKit.CloseButton(p);
        close.OnClick.AddListener(static () =>
        {
            // Closing is ignored while the screen is entering a level, so the title page cannot
            // open in the middle of it. The pattern is also false when there is no screen, and
            // then closing goes ahead.
            if (Main.GuessPopularCategoryScreen is { m_bEntering: true }) return;
            Main.UIManager?.HidePage(cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN);
            Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
        });
        // Ties the back key to the close button, so both ways out pass the same check.
        close.GameObject.AddComponent<cBackKeyButton>().m_Button = close;
        return kit.Finish();
    }

    /// <summary>
    /// The wheel of a category page: the strip of six cells, the arrow sweeping over it on its own track
    /// and the chosen category's name below, centred <paramref name="y"/> above the panel's middle.
    /// </summary>
    /// <returns>the chosen category's plate</returns>
    public static Image CategoryWheel(Transform p, cCategorySelector selector, float y)
    {
        var strip = UIBuild.Group("Strip", p);
        var stripRect = UIBuild.Place(UIBuild.Rect(strip), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, y), new Vector2(StripWidth, CellHeight));
        // The selector is given the strip as its group, so the strip must hold nothing but cells.
        selector.m_Group = stripRect;
        // The three arrays run in parallel: index i is the picture, the name and the background of
        // the same cell, counted from the left.
        var images = new Image[Cells];
        var labels = new Text[Cells];
        var backgrounds = new Image[Cells];
        float w = StripWidth / Cells;
        for (int i = 0; i < Cells; i++)
        {
            // Anchored to the strip's left edge, so x is the cell's centre: 75, 225 and on to 825.
            // The width of 150 - 10 = 140 leaves a gap of 10 between neighbours.
            var bg = UIBuild.Panel("Cell" + i, strip.Transform, Color.FromBytes(0xFF, 0xE6, 0xA8), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
                new Vector2(w * (i + 0.5f), 0f), new Vector2(w - 10f, CellHeight), 24f);
            bg.RaycastTarget = false;
            backgrounds[i] = bg;
            var pic = UIBuild.Panel("Picture", bg.Transform, Color.White, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(96f, 96f), 48f);
            pic.RaycastTarget = false;
            images[i] = pic;
            var label = UIBuild.Label("Name", bg.Transform, "", 26, UIBuild.Ink, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(w - 16f, 44f));
            // Names share a narrow label of 150 - 16 = 134 units, so a long one shrinks from size
            // 26 down to 16 at the least.
            label.BestFit = true; label.MinSize = 16; label.MaxSize = 26;
            labels[i] = label;
        }
        selector.m_CategoryImages = images;
        selector.m_CategoryLabels = labels;
        selector.m_Backgrounds = backgrounds;

        // the arrow runs on its own track over the strip: the strip's children are its cells
        var track = UIBuild.Group("ArrowTrack", p);
        // The track has the same place and size as the strip, so the arrow's x from -440 to 440
        // lines up with the cells. Move or resize one and the other must follow.
        var trackRect = UIBuild.Place(UIBuild.Rect(track), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, y), new Vector2(StripWidth, CellHeight));
        var arrow = UIBuild.Panel("Arrow", trackRect, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(24f, 90f), 10f);
        arrow.RaycastTarget = false;
        UIBuild.Lift(arrow, 6f);
        var head = UIBuild.Panel("Head", arrow.Transform, UIBuild.Berry, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(54f, 54f), 6f);
        // A square turned by 45 degrees makes the arrowhead: its diagonal is about 76 units
        // against the shaft's width of 24, and its lower corner is the tip.
        head.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        head.RaycastTarget = false;
        var arrowAnimator = arrow.GameObject.AddComponent<Animator>();
        arrowAnimator.Controller = Arrow;
        // The arrow keeps sweeping when game time is stopped.
        arrowAnimator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        selector.m_ArrowAnimator = arrowAnimator;
        selector.m_ArrowObject = arrow.RectTransform;

        // Placed relative to the strip so that the two move together with y. The strip's lower
        // edge is at y - 100 and the plate's upper edge at y - 190 + 55 = y - 135, which leaves 35
        // between them.
        var chosen = UIBuild.Panel("Chosen", p, UIBuild.Deep, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, y - 190f), new Vector2(620f, 110f), 55f);
        chosen.RaycastTarget = false;
        var chosenName = PageArt.Shout("ChosenName", chosen.Transform, "", 64, Color.White, UIBuild.Centre, Vector2.Zero, new Vector2(600f, 100f));
        // The selector takes an array of name displays; this layout fills it with just one.
        selector.m_CategoryNameDisplay = new[] { chosenName };
        selector.m_SelectedImage = UIBuild.Panel("SelectedImage", chosen.Transform, Color.White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f), 35f);
        selector.m_SelectedImage.RaycastTarget = false;
        return chosen;
    }

    // ---- the answer board ------------------------------------------------------------------------

    public static GameObject Board(Transform? parent)
    {
        // The answer board: one row for each ranked answer, an extra row for a word outside the
        // list, and the continue button. The HUD component gets the answer display, and the
        // display gets the rows.
        var kit = ScreenKit.Begin(cPage.ePage.GUESS_POPULAR_HUD_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop(new Color(0.05f, 0.08f, 0.18f, 0.35f));
        // tall enough for the six answers, the cell of a word that is not on the list and the button under them
        var panel = kit.Panel(new Vector2(0.5f, 0.54f), new Vector2(0.5f, 0.54f), new Vector2(960f, 1320f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "MOST POPULAR", UIBuild.Grape);
        var hud = panel.GameObject.AddComponent<cGuessPopularHUD>();
        var display = panel.GameObject.AddComponent<cGuessPopularAnswerDisplay>();
        hud.m_AnswerDisplay = display;

        // The legend names the three marks made in Cell. Its colours are written as hex in the
        // text while the marks take theirs from UIBuild, so a change of colour has to be made in
        // both places.
        UIBuild.Label("Legend", p, "<color=#FF7A2FFF>YOU</color>   <color=#8A5CE6FF>OPPONENT</color>   <color=#4CC25AFF>BOTH</color>", 36, UIBuild.Ink,
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(880f, 56f));
        // The captions are placed from the panel's right edge, the values from the row's. A row of
        // 880 in a panel of 960 ends 40 further in, so the score at -215 matches -255 here and the
        // blocks at -70 match -110.
        UIBuild.Label("ScoreCaption", p, "SCORE", 28, UIBuild.Ink.WithAlpha(0.6f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-255f, -225f), new Vector2(140f, 40f));
        UIBuild.Label("BlocksCaption", p, "BLOCKS", 28, UIBuild.Ink.WithAlpha(0.6f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-110f, -225f), new Vector2(150f, 40f));

        var cells = new cGuessPopularAnswer[cGuessPopularManager.AnswerCount];
        // The ranks count from 1 while the array counts from 0. Rows are 120 apart and 104 high,
        // which leaves 16 between them, and the invariant culture keeps the rank's format the same
        // in every locale.
        for (int i = 0; i < cells.Length; i++) cells[i] = Cell(p, "Answer" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), -300f - i * 120f);
        display.m_Answers = cells;
        // One row step below the last answer and 10 more to set it apart: with six answers that is
        // -300 - 720 - 10 = -1030. It is kept out of m_Answers and stays hidden until something
        // activates it.
        display.m_FallbackAnswer = Cell(p, "Fallback", "X", -300f - cells.Length * 120f - 10f);
        display.m_FallbackAnswer.GameObject.SetActive(false);

        var cont = PageArt.Pill("ContinueButton", p, UIBuild.Leaf, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 95f), 560f, 130f, 56);
        cont.OnClick.AddListener(hud.DismissResults);
        cont.GameObject.AddComponent<cBackKeyButton>().m_Button = cont;
        return kit.Finish();
    }

    /// <summary>
    /// Makes one row of the board, for a ranked answer and for the fallback alike; only the name,
    /// the rank text and the height differ. The word, score and blocks hold blank or zero text
    /// until the returned component's fields are used to fill them.
    /// </summary>
    static cGuessPopularAnswer Cell(Transform panel, string name, string rank, float y)
    {
        var row = UIBuild.Panel(name, panel, Color.FromBytes(0xEE, 0xF3, 0xFF), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(880f, 104f), 52f);
        row.RaycastTarget = false;
        var cell = row.GameObject.AddComponent<cGuessPopularAnswer>();
        GameObject Mark(string markName, Color colour)
        {
            // Anchors from corner to corner with no extra size stretch the mark over the whole
            // row, with the same corner radius. The marks are created before the badge and the
            // texts so that those come later among the row's children and are not covered.
            var m = UIBuild.Panel(markName, row.Transform, colour, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 52f);
            m.RaycastTarget = false;
            m.GameObject.SetActive(false);
            return m.GameObject;
        }
        cell.m_PlayerAnswerImage = Mark("PlayerMark", UIBuild.Coral);
        cell.m_AIAnswerImage = Mark("AIMark", UIBuild.Grape);
        cell.m_BothAnswerImage = Mark("BothMark", UIBuild.Leaf);
        var badge = UIBuild.Panel("Rank", row.Transform, UIBuild.Deep, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(84f, 84f), 42f);
        badge.RaycastTarget = false;
        UIBuild.Label("RankText", badge.Transform, rank, 44, Color.White, Vector2.Zero, Vector2.One);
        // Measured from the row's left edge, the badge spans 20 to 104, the word 150 to 570, the
        // score 605 to 725 and the blocks 762 to 858. Widening one column means shifting its
        // neighbours.
        cell.m_WordText = UIBuild.Label("Word", row.Transform, "", 46, UIBuild.Ink, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(360f, 0f), new Vector2(420f, 80f), TextAnchor.MiddleLeft);
        cell.m_WordText.BestFit = true; cell.m_WordText.MinSize = 24; cell.m_WordText.MaxSize = 46;
        cell.m_ScoreText = UIBuild.Label("Score", row.Transform, "0", 44, UIBuild.Ink, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-215f, 0f), new Vector2(120f, 80f));
        var blocks = UIBuild.Panel("Blocks", row.Transform, UIBuild.Sunny, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(96f, 80f), 16f);
        blocks.RaycastTarget = false;
        cell.m_ClimbAmount = UIBuild.Label("Climb", blocks.Transform, "0", 44, UIBuild.Ink, Vector2.Zero, Vector2.One);
        return cell;
    }

    // ---- the results page -----------------------------------------------------------------------------

    public static GameObject Results(Transform? parent)
    {
        // The results page holds two views on one panel, event progress and prize, each under a
        // group of its own. The page component gets both groups in lists and can switch views by
        // activating one and hiding the other.
        var kit = ScreenKit.Begin(cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(920f, 1100f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "YOU WON!", UIBuild.Leaf);
        var page = panel.GameObject.AddComponent<cGuessPopularResultsScreen>();
        PageArt.Stars(p, new Vector2(0.5f, 1f), new Vector2(0f, -260f), 3, 120f);

        // progress view
        var progress = UIBuild.Group("Progress", p);
        page.m_DisplayingProgressObjects.Add(progress);
        UIBuild.Label("Caption", progress.Transform, "EVENT PROGRESS", 44, UIBuild.Ink.WithAlpha(0.75f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(800f, 70f));
        var track = UIBuild.Panel("Track", progress.Transform, new Color(0.85f, 0.87f, 0.93f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -520f), new Vector2(760f, 90f), 45f);
        track.RaycastTarget = false;
        // Stretched over the track and 12 smaller in each direction, so a rim of 6 shows all
        // round; the radius of 39 is the track's 45 less that rim.
        var fill = UIBuild.Panel("Fill", track.Transform, UIBuild.Leaf, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12f, -12f), 39f);
        fill.RaycastTarget = false;
        // The fill is uncovered from the left by its fill amount, so its rectangle and rounded
        // left end keep their shape at any progress.
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        fill.FillOrigin = Image.Origin.Left;
        var bar = track.GameObject.AddComponent<cProgressBar>();
        bar.m_FillImage = fill;
        bar.m_ProgressMessage = "WINS ";
        bar.m_ProgressText = UIBuild.Label("Text", track.Transform, "", 44, UIBuild.Ink, Vector2.Zero, Vector2.One);
        page.m_ProgressBar = bar;
        UIBuild.Label("Hint", progress.Transform, "Win every level of the event for a prize!", 36, UIBuild.Ink.WithAlpha(0.65f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -620f), new Vector2(820f, 60f));
        var next = PageArt.Pill("NextLevelButton", progress.Transform, UIBuild.Leaf, "NEXT LEVEL", new Vector2(0.5f, 0f), new Vector2(0f, 270f), 600f, 140f);
        // Next level and home both end the page through Finished; only the flag tells it which one
        // was pressed.
        next.OnClick.AddListener(() => page.Finished(true));
        page.m_StraightToNextButton = next.GameObject;
        PageArt.Breathe(next.GameObject, 0.04f);
        var home = PageArt.Pill("HomeButton", progress.Transform, UIBuild.Sea, "HOME", new Vector2(0.5f, 0f), new Vector2(0f, 110f), 440f, 120f, 50);
        home.OnClick.AddListener(() => page.Finished(false));
        // The back key acts as the home button, so it never starts another level.
        home.GameObject.AddComponent<cBackKeyButton>().m_Button = home;

        // prize view
        var prize = UIBuild.Group("Prize", p);
        page.m_DisplayingPrizeObjects.Add(prize);
        UIBuild.Label("Caption", prize.Transform, "EVENT COMPLETE!", 50, UIBuild.Berry, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(800f, 80f));
        // a booster or coins: the picture in its box, and one claim button
        var plain = UIBuild.Group("PlainPrize", prize.Transform);
        page.m_2DPrize = plain;
        var box = UIBuild.Panel("PrizeBox", plain.Transform, new Color(1f, 0.93f, 0.72f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -580f), new Vector2(620f, 200f), 60f);
        box.RaycastTarget = false;
        page.m_2DItemImage = BoosterArt.MakeIcon("PrizeIcon", box.Transform, new Vector2(0f, 0.5f), new Vector2(110f, 0f), 130f);
        page.m_PrizeName = UIBuild.Label("PrizeName", box.Transform, "", 40, UIBuild.Ink.WithAlpha(0.7f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(60f, -45f), new Vector2(420f, 60f));
        page.m_CoinAmount = PageArt.Shout("CoinAmount", box.Transform, "", 80, UIBuild.Ink, UIBuild.Centre, new Vector2(60f, -20f), new Vector2(420f, 100f));
        // The claim button belongs to the prize group, not to the plain prize, so hiding the plain
        // prize leaves it visible. That is why the page also gets the button on its own.
        var claim = PageArt.Pill("ClaimButton", prize.Transform, UIBuild.Leaf, "CLAIM", new Vector2(0.5f, 0f), new Vector2(0f, 140f), 560f, 150f);
        claim.OnClick.AddListener(page.AcceptPrize);
        PageArt.Breathe(claim.GameObject, 0.04f);
        page.m_ClaimButton = claim.GameObject;

        // a cosmetic: the item on its stage, to wear at once or to take
        var look = UIBuild.Group("ItemPrize", prize.Transform);
        // Despite the field's name this is the whole item group: switching it shows or hides the
        // stage, the item's name and both buttons together.
        page.m_EquipButton = look;
        page.m_3DItemPreview = PageArt.ItemStage(look.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -615f), new Vector2(420f, 300f));
        page.m_ItemName = UIBuild.Label("ItemName", look.Transform, "", 44, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -800f), new Vector2(820f, 60f));
        // The pair sits 200 to either side of the middle and is 380 wide, which leaves 20 between
        // the buttons. They take the same height as the claim button and would overlap it if both
        // were active.
        var wear = PageArt.Pill("EquipButton", look.Transform, UIBuild.Grape, "WEAR IT", new Vector2(0.5f, 0f), new Vector2(-200f, 140f), 380f, 130f, 52);
        wear.OnClick.AddListener(page.EquipPrize);
        PageArt.Breathe(wear.GameObject, 0.04f);
        var take = PageArt.Pill("TakeButton", look.Transform, UIBuild.Sea, "TAKE IT", new Vector2(0.5f, 0f), new Vector2(200f, 140f), 380f, 130f, 52);
        // Taking the item runs the same AcceptPrize as the claim button; only the other button
        // goes through EquipPrize.
        take.OnClick.AddListener(page.AcceptPrize);
        // The page starts in its progress view. The item group is hidden inside the prize group as
        // well, so activating the prize group alone shows the plain box and the claim button.
        look.SetActive(false);
        prize.SetActive(false);
        return kit.Finish();
    }
}
