/*
 * Builds two question-package pages. Select makes a sheet with three package cards, each holding
 * an unlocked and a locked group whose objects are handed to the card's component. Reward makes a
 * pop-up with one answer panel for the player and four for the opponents, plus a continue pill.
 * Answer panels start without answer lines: each carries a template delegate that builds one line
 * at the next free grid cell when called.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The question-package pages as authored: the package choice and the round's answers per respondent.</summary>
public static class QuestionPackageLayouts
{
    /// <summary>
    /// Indexed modulo its length, so a fourth card would reuse the first colour. The array must not
    /// be empty.
    /// </summary>
    static readonly Color[] s_PackageColours = { UIBuild.Leaf, UIBuild.Coral, UIBuild.Grape };

    public static GameObject Select(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.QUESTION_PACKAGE_SELECT_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        // The anchors stretch the sheet over the lower 86% of its parent, so the negative size is
        // an inset: 80 narrower and 60 shorter than that area.
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.86f), new Vector2(-80f, -60f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "QUESTION PACKS", UIBuild.Coral);
        var page = panel.GameObject.AddComponent<cQuestionPackageSelectScreen>();
        UIBuild.Label("Intro", p, "Themed questions against the clock.\nType as many answers as you can!", 42, UIBuild.Ink.WithAlpha(0.75f),
            new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(900f, 120f));
        var buttons = new cQuestionPackageCategoryButton[3];
        // Cards sit at -440, -770 and -1100; at 280 high that leaves 50 between them. The index is
        // not stored on the card's component, so the array order is what identifies a slot.
        for (int i = 0; i < buttons.Length; i++) buttons[i] = PackageButton(p, i, -440f - i * 330f);
        page.m_Buttons = buttons;
        var close = ScreenKit.CloseButton(p);
        UIBuild.Id(close, cButton.eButton.QUESTION_PACKAGES_CLOSE, backKey: true);
        return kit.Finish();
    }

    static cQuestionPackageCategoryButton PackageButton(Transform panel, int index, float y)
    {
        var b = UIBuild.Button("PackageButton" + index, panel, s_PackageColours[index % s_PackageColours.Length], "", 0,
            new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(860f, 280f), 60f);
        // Lift needs an Image, so one must be either the button's target graphic or on the
        // button's own object.
        UIBuild.Lift(b.TargetGraphic as Image ?? b.GameObject.GetComponent<Image>()!, 12f);
        var visuals = b.GameObject.AddComponent<cRewardButtonVisuals>();
        visuals.m_Button = b;
        var c = b.GameObject.AddComponent<cQuestionPackageCategoryButton>();
        c.m_Type = cRewardVideoButton.eType.PLAY_QUESTION_PACKAGE;
        c.m_Location = "question_package";
        c.m_ButtonVisuals = visuals;
        b.OnClick.AddListener(c.OnButtonPressed);

        // The corner radius of 95 is half the 190 side, which turns the square into a disc.
        var icon = UIBuild.Panel("Icon", b.Transform, new Color(1f, 1f, 1f, 0.9f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(190f, 190f), 95f);
        icon.RaycastTarget = false;
        c.m_Icon = icon;
        UIBuild.Label("IconLetter", icon.Transform, index switch { 0 => "A", 1 => "F", _ => "M" }, 110, s_PackageColours[index % s_PackageColours.Length], Vector2.Zero, Vector2.One);
        c.m_NameText = PageArt.Shout("Name", b.Transform, "", 76, Color.White, new Vector2(0.5f, 0.5f), new Vector2(110f, 30f), new Vector2(520f, 100f));

        var unlocked = UIBuild.Group("Unlocked", b.Transform);
        var play = UIBuild.Label("Play", unlocked.Transform, "PLAY", 46, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(60f, -60f), new Vector2(300f, 70f));
        play.RaycastTarget = false;
        var ad = UIBuild.Group("VideoBadge", unlocked.Transform);
        // The badge has its own reference in m_AdButton but sits inside the unlocked group, so it
        // cannot show while that group is inactive, whatever its own state.
        UIBuild.Place(UIBuild.Rect(ad), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-80f, -60f), new Vector2(90f, 90f));
        PageArt.VideoMark(ad.Transform, 45f);
        c.m_AdButton = ad;
        c.m_UnlockedItems.Add(unlocked);

        var locked = UIBuild.Group("Locked", b.Transform);
        // Created first in the locked group so that it lies beneath the text and padlock, with the
        // same corner radius of 60 as the card.
        var shade = UIBuild.Panel("Shade", locked.Transform, new Color(0.1f, 0.1f, 0.18f, 0.45f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 60f);
        shade.RaycastTarget = false;
        c.m_LockedText = UIBuild.Label("LockedText", locked.Transform, "", 34, UIBuild.Cream, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110f, -60f), new Vector2(580f, 70f));
        // The font size may shrink from 34 to 20, and overflow lets a long line run past the box
        // instead of wrapping.
        c.m_LockedText.BestFit = true; c.m_LockedText.MinSize = 20; c.m_LockedText.MaxSize = 34;
        c.m_LockedText.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        var padlock = UIBuild.Panel("Padlock", locked.Transform, UIBuild.Sunny, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(70f, 60f), 12f);
        padlock.RaycastTarget = false;
        c.m_LockedItems.Add(locked);
        // The card is authored in its unlocked state; both groups occupy the same area, so only
        // one should be active at a time.
        locked.SetActive(false);
        return c;
    }

    // ---- the reward page ------------------------------------------------------------------------------

    public static GameObject Reward(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop();
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(1000f, 1560f), PageArt.Card);
        var p = panel.Transform;
        PageArt.Heading(p, "ROUND ANSWERS", UIBuild.Sea);
        var page = panel.GameObject.AddComponent<cQuestionPackageRewardScreen>();
        // The player's panel, marked by index -1, comes first, so opponent i ends up at
        // m_Answers[i + 1].
        var panels = new List<cQuestionPackageAnswers>
        {
            AnswerPanel(p, -1, new Vector2(0f, -330f), new Vector2(920f, 300f), 3, UIBuild.Coral),
        };
        // i % 2 picks the column and i / 2 the row: i = 3 gives x = 232, y = -1130. The 450-wide
        // panels leave 14 between columns, and the 420 step leaves 20 between rows.
        for (int i = 0; i < 4; i++)
            panels.Add(AnswerPanel(p, i, new Vector2((i % 2 == 0 ? -1f : 1f) * 232f, -710f - (i / 2) * 420f), new Vector2(450f, 400f), 2, UIBuild.Grape));
        page.m_Answers = panels.ToArray();
        var cont = PageArt.Pill("ContinueButton", p, UIBuild.Leaf, "CONTINUE", new Vector2(0.5f, 0f), new Vector2(0f, 100f), 560f, 130f, 56);
        cont.OnClick.AddListener(page.Continue);
        cont.GameObject.AddComponent<cBackKeyButton>().m_Button = cont;
        return kit.Finish();
    }

    static cQuestionPackageAnswers AnswerPanel(Transform parent, int aiIndex, Vector2 position, Vector2 size, int columns, Color band)
    {
        var box = UIBuild.Panel("Answers" + (aiIndex < 0 ? "Player" : aiIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)), parent,
            Color.FromBytes(0xEE, 0xF3, 0xFF), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, size, 36f);
        box.RaycastTarget = false;
        var panel = box.GameObject.AddComponent<cQuestionPackageAnswers>();
        panel.m_AIIndex = aiIndex;
        var header = UIBuild.Panel("Header", box.Transform, band, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -36f), new Vector2(0f, 72f), 36f);
        header.RaycastTarget = false;
        // The header reuses the answer line, so it has a blocks figure beside the name. With no
        // position it fills the header and the zero size is ignored.
        panel.m_CharacterName = Line(header.Transform, null, Vector2.Zero, 40, Color.White);
        var holder = UIBuild.Group("Lines", box.Transform);
        // A zero-sized holder at the box's top-left corner, so line positions are measured from
        // that corner.
        UIBuild.Place(UIBuild.Rect(holder), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        panel.m_LineHolder = holder.Transform;
        // Leaves a margin of 10 on each side: 300 per column for the player, 215 for an opponent.
        float columnWidth = (size.X - 20f) / columns;
        // the rows below the header that fit in the panel
        panel.m_LinesAhead = columns * (int)((size.Y - 80f) / 44f);
        panel.m_AnswerTemplate = lineParent =>
        {
            // The count is read at each call, so the caller must add the returned line to
            // m_Answers before asking for another, or both land on the same cell. With 3 columns
            // of 300, n = 4 is column 1, row 1: x = 460, y = -144.
            int n = panel.m_Answers.Count;
            var at = new Vector2(10f + columnWidth * (n % columns + 0.5f), -100f - (n / columns) * 44f);
            return Line(lineParent, at, new Vector2(columnWidth - 8f, 42f), 30, UIBuild.Ink);
        };
        return panel;
    }

    /// <summary>A word and its blocks; without a position the line fills its parent (a panel's header).</summary>
    static cQuestionPackageBlocksCounter Line(Transform parent, Vector2? position, Vector2 size, int font, Color colour)
    {
        var go = GameObject.CreateUI("Line", parent);
        if (position is { } at) UIBuild.Place(UIBuild.Rect(go), new Vector2(0f, 1f), new Vector2(0f, 1f), at, size);
        else UIBuild.Stretch(UIBuild.Rect(go));
        var line = go.AddComponent<cQuestionPackageBlocksCounter>();
        line.m_TitleText = UIBuild.Label("Title", go.Transform, "", font, colour, new Vector2(0f, 0f), new Vector2(0.75f, 1f), Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        // Moves only the left edge, so the title still ends at the 75% mark where the blocks
        // figure begins. A long title shrinks to as little as 16, while the figure keeps its size.
        line.m_TitleText.RectTransform.OffsetMin = new Vector2(18f, 0f);
        line.m_TitleText.BestFit = true; line.m_TitleText.MinSize = 16; line.m_TitleText.MaxSize = font;
        line.m_BlocksText = UIBuild.Label("Blocks", go.Transform, "0", font, colour, new Vector2(0.75f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, TextAnchor.MiddleRight);
        line.m_BlocksText.RectTransform.OffsetMax = new Vector2(-14f, 0f);
        return line;
    }
}
