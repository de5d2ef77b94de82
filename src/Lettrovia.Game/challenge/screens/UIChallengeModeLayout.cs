/*
 * Creates the challenge HUD's object tree once and hands its widgets to a UIChallengeMode
 * component, which then drives them. Build makes the root and five groups, passes them to helpers
 * that fill one area each, and finally gives every group its slide-and-fade animation. The helpers
 * return little; they write into the HUD's fields, so a widget that is moved or replaced must
 * still be assigned there. Creation order matters, because later siblings are drawn over earlier
 * ones.
 */
using System.Numerics;
using Lettrovia.Engine;
using static Lettrovia.Game.cHUDLayout;

namespace Lettrovia.Game;

/// <summary>
/// The challenge HUD's template: the top strip with the exit button and the cup, the question card, the
/// answer box with its cursor and cancel-hint button, the hint, long-hint, climb and skip buttons, the
/// call-outs and the report button, laid out on the 1080 × 1920 canvas (y downwards from the top).
/// </summary>
public static class UIChallengeModeLayout
{
    /// <summary>
    /// Short names for the shared palette, read once when this class is first used.
    /// </summary>
    static readonly Color Ink = UIBuild.Ink, Cream = UIBuild.Cream, Sunny = UIBuild.Sunny, Sea = UIBuild.Sea, Leaf = UIBuild.Leaf;
    static readonly Color Shade = new(0.07f, 0.09f, 0.16f, 0.55f);
    /// <summary>
    /// These two are values of this class, not taken from UIBuild, so a change to the shared coral
    /// or berry does not reach them.
    /// </summary>
    static readonly Color Coral = new(0.93f, 0.33f, 0.31f), Berry = new(0.62f, 0.2f, 0.42f);
    static readonly Color Glacier = new(0.36f, 0.78f, 0.96f), GlacierDark = new(0.12f, 0.42f, 0.62f);

    public static GameObject Build(Transform? parent)
    {
        var root = ChallengeScreens.Root("UIChallengeMode", parent);
        var hud = root.AddComponent<UIChallengeMode>();
        var p = root.Transform;
        // Relies on the root already carrying a UIElementAnimation; without one this would throw.
        hud.m_DefaultGroup = GroupOf(root.GetComponent<UIElementAnimation>()!);

        // The groups split the HUD by what moves together, not by place on screen: the exit button
        // and the cup share a row but sit in different groups.
        var buttons = UIBuild.Group("Buttons", p);
        var questions = UIBuild.Group("Questions", p);
        var progress = UIBuild.Group("ProgressBar", p);
        var exp = UIBuild.Group("ExpBar", p);
        var skip = UIBuild.Group("SkipButton", p);

        BuildTopStrip(hud, exp.Transform, buttons.Transform);
        BuildBars(hud, exp.Transform, progress.Transform, buttons.Transform);
        BuildQuestion(hud, questions.Transform);
        BuildButtons(hud, buttons.Transform, skip.Transform);
        BuildCallouts(hud, p);
        BuildReport(hud, p);
        // Comes last so that the flying pieces pass over everything else on the HUD.
        BuildEffects(hud, p);
        progress.SetActive(true);
        hud.ProgressBar = progress;

        // The sign of the offset sets the side: the button and skip groups slide in from the
        // opposite vertical side to the other three.
        hud.m_ButtonsGroup = Group(buttons, new Vector3(0f, -120f, 0f));
        hud.m_QuestionsGroup = Group(questions, new Vector3(0f, 160f, 0f));
        hud.m_ProgressBarGroup = Group(progress, new Vector3(0f, 80f, 0f));
        hud.m_ExpBarGroup = Group(exp, new Vector3(0f, 120f, 0f));
        hud.m_SkipButtonGroup = Group(skip, new Vector3(0f, -80f, 0f));

        hud.m_BoxGreenGradient = Gradient.FromTo(new Color(0.13f, 0.33f, 0.42f), new Color(0.2f, 0.62f, 0.3f));
        hud.m_DarkBoxGreenGradient = Gradient.FromTo(new Color(0.08f, 0.22f, 0.29f), new Color(0.1f, 0.4f, 0.18f));
        hud.m_ModifyUnderscoreCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return root;
    }

    /// <summary>A group of one element that slides in from an offset and back out to it, fading.</summary>
    static UIElementAnimationGroup Group(GameObject go, Vector3 offset)
    {
        // The fades need a CanvasGroup to act on the whole group at once; one that is already
        // there is used again.
        if (go.GetComponent<CanvasGroup>() is null) go.AddComponent<CanvasGroup>();
        var anim = go.AddComponent<UIElementAnimation>();
        anim.Intro.MoveFrom(offset, 0.3f, Ease.OutBack).FadeIn(0.2f);
        // Uses the intro's offset, so the group leaves the way it came, slightly faster: 0.25
        // against 0.3 seconds.
        anim.Outro.MoveTo(offset, 0.25f, Ease.InQuad).FadeOut(0.25f);
        return GroupOf(anim);
    }

    static UIElementAnimationGroup GroupOf(UIElementAnimation anim)
    {
        // Puts the group component on the animation's own object and adds that one animation to
        // it. Each call adds another component, so call it once per animation.
        var group = anim.GameObject.AddComponent<UIElementAnimationGroup>();
        group.Elements.Add(anim);
        return group;
    }

    static void BuildTopStrip(UIChallengeMode hud, Transform exp, Transform buttons)
    {
        var exit = Node("ExitButton", buttons, -440f, 86f, 140f, 100f);
        // The image has to catch touches, or the button made from it would get no presses.
        var exitImage = Paint(exit, Coral, 50f, raycast: true);
        Label("Text", exit.Transform, "EXIT", 40, Color.White, 0f, 0f, 130f, 90f, outline: true);
        MakeButton(exit, exitImage).OnClick.AddListener(hud.SetExitButton);
        SafeTop(exit);

        // The top row is tightly packed: exit spans -510 to -370, coins -360 to -210, the cup -210
        // to 210 and the experience bar 225 to 515. Widening one means moving its neighbours.
        var cup = Node("CupHolder", exp, 0f, 86f, 420f, 100f);
        Paint(cup, Shade, 50f);
        var trophy = Inside("Trophy", cup.Transform, -150f, 0f, 80f, 80f);
        ChallengeScreens.Trophy(trophy.Transform, 72f, Sunny);
        // Centred at 40 and 300 wide, the text starts at -110, exactly where the trophy's box
        // ends.
        var text = Label("CupText", cup.Transform, "CUP 1", 46, Color.White, 40f, 0f, 300f, 90f, outline: true, fit: true);
        cup.AddComponent<cChallengeCupLabel>().m_Text = text;
        SafeTop(cup);
    }

    /// <summary>The coin pill, the experience bar with its level, the power rows and the tower's progress bar.</summary>
    static void BuildBars(UIChallengeMode hud, Transform exp, Transform progress, Transform buttons)
    {
        var coins = Node("Coins", exp, -285f, 86f, 150f, 76f);
        Paint(coins, Shade, 38f);
        PageArt.Coin(coins.Transform, UIBuild.Centre, new Vector2(-48f, 0f), 50f);
        hud.CoinText = Label("CoinText", coins.Transform, "0", 36, Color.White, 22f, 0f, 96f, 66f, outline: true, fit: true);
        // The HUD is given the whole pill as its gold bar, and the number separately as CoinText.
        hud.GoldBar = UIBuild.Rect(coins);
        SafeTop(coins);

        var bar = Node("ExpBar", exp, 370f, 86f, 290f, 76f);
        Paint(bar, Shade, 38f);
        // Two fills of the same size lie on each other. The pale one is made first, so it shows
        // only where it is filled further than the green one above it.
        hud.ExpBarFilledFirst = Filled(Box("ExpBarFilledFirst", bar.Transform, 0f, 0f, 270f, 58f, new Color(0.72f, 0.95f, 0.62f, 0.75f), 29f));
        hud.ExpBarFilled = Filled(Box("ExpBarFilled", bar.Transform, 0f, 0f, 270f, 58f, Leaf, 29f));
        hud.ExpBar = UIBuild.Rect(bar);
        // Made after both fills so that the level stays readable on top of them.
        hud.PlayerLevelText = Label("PlayerLevelText", bar.Transform, "LEVEL 1", 36, Color.White, 0f, 0f, 270f, 66f, outline: true, fit: true);
        SafeTop(bar);

        // the powers sit in the open view between the question buttons and the keyboard, so they show while typing
        var small = Node("PowerListSmall", exp, 0f, 1130f, 1040f, 80f);
        hud.PowerListSmall = small.Transform;
        var big = Node("PowerListBig", buttons, 0f, 1000f, 1040f, 130f);
        hud.PowerListBig = big.Transform;
        // an icon per catalogue power is made with the screen, hidden, so a power won in play only fills one
        if (Main.ChallengeModeManager?.powers is { Count: > 1 } catalogue)
            for (int i = 1; i < catalogue.Count; i++)
            {
                // Starts at index 1, so the catalogue's first entry gets no icon: five entries
                // give four small and four big ones. The catalogue must be loaded before Build
                // runs, since without it both rows start empty.
                CMPowerInfoItem.Create(small.Transform, catalogue[i], false).GameObject.SetActive(false);
                CMPowerInfoItem.Create(big.Transform, catalogue[i], true).GameObject.SetActive(false);
            }

        var track = Node("ProgressTrack", progress, 510f, 900f, 34f, 900f);
        Paint(track, Shade, 17f);
        // The fill is 886 high in a track of 900, which leaves a rim of 7 at each end.
        var current = Box("CurrentProgress", track.Transform, 0f, 0f, 22f, 886f, Sunny, 11f);
        current.Type = Image.ImageType.Filled;
        current.Method = Image.FillMethod.Vertical;
        current.FillAmount = 0f;
        hud.CurrentProgress = current;

        // the pins stand on the track's foot and climb its length
        hud.MinY = 0f;
        // Equal to the fill's height, so pins and fill cover the same length; change the two
        // together.
        hud.MaxY = 886f;
        var best = Pin("BestScorePin", track.Transform, -44f, 76f, 40f, UIBuild.Grape);
        Label("Text", best.Transform, "BEST", 24, Color.White, 0f, 0f, 70f, 36f, outline: true, fit: true);
        hud.BestScorePin = UIBuild.Rect(best);
        // Made after the best-score pin, so the player's marker is drawn on top when both stand at
        // the same height.
        var me = Pin("CurrentScorePin", track.Transform, 0f, 52f, 52f, Color.White);
        Box("Dot", me.Transform, 0f, 0f, 38f, 38f, Coral, 19f);
        hud.CurrentScorePin = UIBuild.Rect(me);
    }

    static Image Filled(Image image)
    {
        // Prepares a bar that is empty at first and grows sideways, and returns the same image so
        // that the call can sit inside an assignment.
        image.Type = Image.ImageType.Filled;
        image.Method = Image.FillMethod.Horizontal;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>A marker on the progress track's foot, its centre moved up by its anchored height.</summary>
    static GameObject Pin(string name, Transform track, float x, float w, float h, Color colour)
    {
        var go = GameObject.CreateUI(name, track);
        var rt = UIBuild.Rect(go);
        // Anchored at the middle of the track's lower edge, so an anchored position of (0, 443) is
        // halfway up a climb of 886.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        // x sits on the pin's child so the rules' (0, height) positions keep it beside the track
        var body = Inside("Body", go.Transform, x, 0f, w, h);
        // Must come before Lift, which takes the Image from this object and counts on finding one.
        Paint(body, colour, h * 0.5f);
        UIBuild.Lift(body.GetComponent<Image>()!, 4f);
        return go;
    }

    /// <summary>The fly-up layer over the whole HUD and its two pieces: an experience star and a coin.</summary>
    static void BuildEffects(UIChallengeMode hud, Transform p)
    {
        var layer = GameObject.CreateUI("EffectPool", p);
        // Covers the whole HUD, so a piece can fly from any place on it to any other.
        UIBuild.Stretch(UIBuild.Rect(layer));
        var pool = layer.AddComponent<CMEffectPool>();

        var exp = GameObject.CreateUI("ExpPiece", layer.Transform);
        UIBuild.Place(UIBuild.Rect(exp), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(96f, 96f));
        Paint(exp, new Color(1f, 1f, 1f, 0.9f), 48f);
        Box("Star", exp.Transform, 0f, 0f, 80f, 80f, Leaf, 40f);
        Label("Xp", exp.Transform, "XP", 40, Color.White, 0f, 0f, 90f, 70f, outline: true);
        // The template itself stays hidden; the pool only holds it as the pattern for its pieces.
        exp.SetActive(false);
        pool.expTemplate = exp;

        var gold = GameObject.CreateUI("GoldPiece", layer.Transform);
        UIBuild.Place(UIBuild.Rect(gold), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(96f, 96f));
        PageArt.Coin(gold.Transform, UIBuild.Centre, Vector2.Zero, 90f);
        gold.SetActive(false);
        pool.goldTemplate = gold;
        hud.effectPool = pool;
    }

    static void BuildQuestion(UIChallengeMode hud, Transform p)
    {
        // With its centre at 480 and a height of 760, the panel runs from 100 to 860, starting
        // just under the middle of the top strip.
        var panel = Node("QuestionPanel", p, 0f, 480f, 1080f, 760f);
        SafeTop(panel);

        var card = Inside("Card", panel.Transform, 0f, -150f, 1000f, 330f);
        Face(card, 1000f, 330f, Cream, 44f);
        Box("Band", card.Transform, 0f, -140f, 1000f, 50f, new Color(0.78f, 0.93f, 1f), 25f);
        hud.QuestionText = Label("QuestionText", card.Transform, "", 66, Ink, 0f, 5f, 900f, 270f, fit: true);

        var holder = Inside("HintHolder", card.Transform, 0f, 185f, 420f, 70f);
        Paint(holder, Sea, 35f);
        var hintText = Label("HintText", holder.Transform, "", 40, Color.White, 0f, 0f, 400f, 64f, outline: true);
        // Hidden until there is a hint to show; the HUD's hint object gets both the holder and its
        // text.
        holder.SetActive(false);
        hud.m_Hint.m_Holder = holder;
        hud.m_Hint.m_HintText = hintText;

        var answerArea = Inside("AnswerArea", panel.Transform, 0f, 105f, 1000f, 190f);
        var box = AnswerBox("PlayerAnswer", answerArea.Transform, 0f, 0f, 960f, 170f, 92, player: true, null);
        hud.m_PlayerAnswer = box;
        // The box's right side is left to the counter, 122.4 wide. That leaves 777.6 for the
        // cursor text, whose centre moves left to -71.2, so it runs from -460 to 317.6. The 960
        // and 170 repeat the size passed to AnswerBox and must change with it.
        float counter = 170f * 0.72f;
        float textWidth = 960f - counter - 60f;
        hud.m_UnderscoreText = Label("Cursor", box.Transform, "_", 92, cHUDScreen.CursorYellow, -(counter + 20f) / 2f, -2f, textWidth, 170f * 0.85f, outline: true);

        // Measured from the box's left edge at -480: the centre is 75 in, so a button 110 wide
        // starts 20 inside the box.
        var cancel = Inside("CancelHintButton", box.Transform, -480f + 75f, -2f, 110f, 110f);
        var cancelImage = Paint(cancel, Coral, 55f);
        // Two equal bars turned 45 degrees either way form the cross.
        Bar(cancel.Transform, 0f, 0f, 60f, 14f, 45f, Color.White);
        Bar(cancel.Transform, 0f, 0f, 60f, 14f, -45f, Color.White);
        var cancelButton = MakeButton(cancel, cancelImage);
        cancelButton.OnClick.AddListener(hud.CancelHintPressed);
        hud.m_CancelHintButton = cancelButton;
        // The answer box also gets the button's rectangle, apart from the HUD's reference to the
        // button itself.
        box.m_CancelHintRect = UIBuild.Rect(cancel);
        cancel.SetActive(false);
    }

    static void BuildButtons(UIChallengeMode hud, Transform p, Transform skipGroup)
    {
        var row = Node("QuestionButtons", p, 0f, 760f, 1080f, 190f);
        SafeTop(row);
        var hint = RoundButton("HintButton", row.Transform, -420f, 0f, 130f, Sea, "?", 84, "HINT");
        Paid(hint.button, cRewardVideoButton.eType.HINT, "hint", "hint_start_cost", "hint_cost_increase", "hint_button_only_video", 130f);
        // The hint object has a right and a left button, but this layout has only one, so both
        // sides refer to it and to the same animator. A change made through one side shows on the
        // other.
        hud.m_Hint.m_RightButton = hint.button.GetComponent<Button>();
        hud.m_Hint.m_HintButton = hint.button;
        hud.m_Hint.m_LeftHintButton = hint.button;
        hud.m_Hint.m_LeftButton = hint.button.GetComponent<Button>();
        var hintAnimator = Animate(hint.button.GameObject, cHUDAnimations.TriggerPair("CMHint", Hint.ShowTrigger, Hint.HideTrigger));
        hud.m_Hint.m_RightButtonAnimator = hintAnimator;
        hud.m_Hint.m_LeftButtonAnimator = hintAnimator;

        var cheat = RoundButton("CheatButton", row.Transform, 420f, 0f, 130f, Leaf, "+3", 60, "BLOCKS");
        Paid(cheat.button, cRewardVideoButton.eType.CHEAT, "cheat", "cheat_start_cost", "cheat_cost_increase", "cheat_button_only_video", 130f);
        hud.m_CheatButton = cheat.button;

        // Long hint spans -290 to -30 and skip 30 to 290, which leaves room for the round buttons
        // at -420 and 420.
        var longHint = Inside("LongHintHolder", row.Transform, -160f, 0f, 260f, 96f);
        var longImage = Paint(longHint, Sea, 48f);
        Label("Text", longHint.Transform, "Longer Hint", 38, Color.White, 0f, -12f, 240f, 60f, outline: true, fit: true);
        MakeButton(longHint, longImage);
        // The last two numbers repeat the holder's size as height, then width; keep them equal to
        // the 260 by 96 above.
        Paid(longHint.AddComponent<cCurrencyRewardVideoButton>(), cRewardVideoButton.eType.LONG_HINT, "long_hint",
            "long_hint_start_cost", "long_hint_cost_increase", "long_hint_button_only_video", 96f, 260f);
        hud.m_LongHintButtonHolder = longHint;

        // Lies exactly over the question buttons' row but belongs to the skip group, so it can
        // slide in and out by itself.
        var skipRow = Node("SkipRow", skipGroup, 0f, 760f, 1080f, 190f);
        SafeTop(skipRow);
        var skip = Inside("SkipButtonHolder", skipRow.Transform, 160f, 0f, 260f, 96f);
        // Fills the holder completely. The HUD shows and hides the holder, so this button stays
        // active inside it.
        var basic = Stretch("BasicSkipButton", skip.Transform);
        MakeButton(basic, Paint(basic, Coral, 48f));
        Label("Text", basic.Transform, "SKIP", 44, Color.White, -30f, 0f, 160f, 80f, outline: true);
        SkipPaidBy(basic, null, null);
        hud.m_SkipButtonHolder = skip;
        skip.SetActive(false);
    }

    static void BuildCallouts(UIChallengeMode hud, Transform p)
    {
        (hud.m_WaterIsRisingText, hud.m_WaterIsRisingAnimator) = WaterCallout(p, "CMWaterIsRising", GlacierDark);

        var typo = Node("TypoNotice", p, 0f, 930f, 860f, 100f);
        Paint(typo, Sunny, 55f);
        hud.m_DidYouMeanText = Label("Text", typo.Transform, "", 50, Ink, 0f, 0f, 820f, 90f, fit: true);
        // The notice is moved by a pair of triggers, one to pop in and one to pop out, so the HUD
        // must fire both.
        hud.m_TypoAnimator = Animate(typo, cHUDAnimations.TriggerPair("CMTypo", cHUDScreen.PopInTrigger, cHUDScreen.PopOutTrigger));

        // The banner comes back as one bundle, and its parts are copied into separate HUD fields.
        var awesome = AwesomeBanner(p, "CMAwesomeWord");
        hud.m_AwesomeWordText = awesome.word;
        hud.m_AwesomeRewardCoin = awesome.coin;
        hud.m_AwesomeRewardText = awesome.reward;
        hud.m_AwesomeWordEvents = awesome.events;
        hud.m_AwesomeWordAnimator = awesome.animator;
    }

    static void BuildReport(UIChallengeMode hud, Transform p)
    {
        // Sits at the canvas's foot: centred on 1862 and 96 high, it ends at 1910 of 1920.
        var go = Node("ReportMissingWordButton", p, 0f, 1862f, 680f, 96f);
        var img = Paint(go, Ink, 55f);
        hud.m_ReportMissingWordText = Label("Text", go.Transform, UIChallengeMode.ReportText, 42, Color.White, 0f, 0f, 720f, 100f, outline: true, fit: true);
        hud.m_ReportButton = MakeButton(go, img);
        UIBuild.Id(hud.m_ReportButton, cButton.eButton.OPEN_REPORT);
        // Despite its name this field holds what Animate returns; the button itself is
        // m_ReportButton. The animation follows a bool, so the button stays shown for as long as
        // that is set, unlike the trigger pairs used elsewhere.
        hud.m_ReportMissingWordButton = Animate(go, cHUDAnimations.BoolPop("CMReportMissingWord", cHUDScreen.ScaledInBool));
    }
}
