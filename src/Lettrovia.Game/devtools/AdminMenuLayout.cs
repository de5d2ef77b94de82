/*
 * Builds the admin sheet as a tree of UI objects and wires it to a cAdminMenuScreen. Build opens
 * the page through ScreenKit, puts the screen component on the kit's root, then lays eleven rows
 * from the top down, storing the texts and images the screen needs and adding its methods as click
 * listeners. Channel and Question rows carry a selector component of their own, which takes the
 * presses of that row directly. The buttons of the last row get only a button id and no listener
 * here. The screen component has to exist before the rows, since their fields and listeners refer
 * to it.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The admin sheet: coin and ruby grants, the solid-background switch with its colour preview and three
/// channel selectors, the sand and dark-mode switches, a random skin, the question positions and the
/// way into the other developer pages.
/// </summary>
public static class AdminMenuLayout
{
    static readonly Color SheetColour = new(0.1f, 0.11f, 0.2f, 0.95f);
    static readonly Color RowColour = new(1f, 1f, 1f, 0.08f);
    /// <summary>
    /// Rows are 108 high and 126 apart, so 18 units stay free between neighbours. The last row,
    /// index 10, lands at -215 - 10 * 126 = -1475 from the panel's top edge, so another row needs
    /// that much more panel height.
    /// </summary>
    const float RowWidth = 940f, RowHeight = 108f, RowStep = 126f, FirstRow = -215f;

    /// <summary>
    /// Row indexes are written out by hand from 0 to 10. Each index must be used once, because two
    /// rows with the same index would lie on top of each other, and inserting a row means
    /// renumbering those below it.
    /// </summary>
    public static GameObject Build(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.ADMIN_MENU_SCREEN, parent, PageAnimations.Sheet);
        kit.Backdrop();
        var panel = kit.Panel(new Vector2(0f, 0f), new Vector2(1f, 0.88f), new Vector2(-60f, -40f), SheetColour);
        var p = panel.Transform;
        ScreenKit.Heading(p, "Admin Menu", UIBuild.Ink);
        UIBuild.Id(ScreenKit.CloseButton(p), cButton.eButton.ADMIN_MENU_CLOSE, backKey: true);

        // Added before any row, because the listeners below bind to methods of this very instance.
        var screen = kit.Root.AddComponent<cAdminMenuScreen>();

        // grants
        var grants = Row(p, "Grants", 0);
        // The captions "+100" and "+20" are only text. What a press does is up to AddCoins and
        // AddRuby, so changing a caption here does not change the grant.
        var coins = UIBuild.Button("AddCoins", grants.Transform, UIBuild.Sunny, "+100", 44, new Vector2(0.25f, 0.5f), new Vector2(30f, 0f), new Vector2(300f, 88f), -1f, UIBuild.Ink);
        screen.m_AddCoinsText = LabelOf(coins);
        screen.m_AddCoinsIcon = Coin(grants.Transform, new Vector2(0.25f, 0.5f), new Vector2(-170f, 0f), UIBuild.Sunny).Transform;
        coins.OnClick.AddListener(screen.AddCoins);
        var rubies = UIBuild.Button("AddRubies", grants.Transform, UIBuild.Berry, "+20", 44, new Vector2(0.75f, 0.5f), new Vector2(30f, 0f), new Vector2(300f, 88f));
        screen.m_AddRubyIcon = Coin(grants.Transform, new Vector2(0.75f, 0.5f), new Vector2(-170f, 0f), UIBuild.Berry).Transform;
        rubies.OnClick.AddListener(screen.AddRuby);

        // solid background
        var solid = Row(p, "SolidBackground", 1);
        RowLabel(solid.Transform, "Solid background");
        // The green is just the colour the preview is built with. The image is handed to the
        // screen, and it ignores touches because it is display only.
        var preview = UIBuild.Panel("Preview", solid.Transform, new Color(0.2f, 0.62f, 0.42f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-330f, 0f), new Vector2(84f, 84f), 16f);
        preview.RaycastTarget = false;
        screen.m_SolidBackgroundColourImage = preview;
        var solidToggle = Toggle(solid.Transform, "SolidToggle");
        screen.m_SolidBackgroundText = LabelOf(solidToggle);
        solidToggle.OnClick.AddListener(screen.ToggleSolidBackground);
        // Each call makes a whole row and returns its selector, which the screen keeps so that it
        // can reach the three channels separately.
        screen.m_SolidBackgroundRedSelector = Channel(p, 2, cAdminColourSelector.eColour.RED, "R", UIBuild.Berry);
        screen.m_SolidBackgroundGreenSelector = Channel(p, 3, cAdminColourSelector.eColour.GREEN, "G", UIBuild.Leaf);
        screen.m_SolidBackgroundBlueSelector = Channel(p, 4, cAdminColourSelector.eColour.BLUE, "B", UIBuild.Sea);

        // sand and dark mode share a row
        var looks = Row(p, "Looks", 5);
        // Two switches fit in this row because the sand pair is anchored to the left edge and the
        // dark-mode pair to the right. Their buttons are 170 wide, narrower than the 190 that
        // Toggle gives, and so are built directly.
        var sandLabel = UIBuild.Label("SandLabel", looks.Transform, "Sand", 44, UIBuild.Cream, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(180f, 80f), TextAnchor.MiddleLeft);
        sandLabel.RaycastTarget = false;
        var sand = UIBuild.Button("SandToggle", looks.Transform, UIBuild.Grape, "OFF", 40, new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(170f, 84f));
        screen.m_ShowSandText = LabelOf(sand);
        sand.OnClick.AddListener(screen.ToggleSand);
        UIBuild.Label("DarkLabel", looks.Transform, "Dark mode", 44, UIBuild.Cream, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-350f, 0f), new Vector2(260f, 80f), TextAnchor.MiddleRight);
        var dark = UIBuild.Button("DarkModeToggle", looks.Transform, UIBuild.Grape, "OFF", 40, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(170f, 84f));
        screen.m_DarkModeText = LabelOf(dark);
        dark.OnClick.AddListener(screen.ToggleDarkMode);

        var skinRow = Row(p, "Skin", 6);
        var skin = UIBuild.Button("UnlockSkin", skinRow.Transform, UIBuild.Coral, "Unlock a random skin", 42, UIBuild.Centre, Vector2.Zero, new Vector2(620f, 88f));
        skin.OnClick.AddListener(screen.UnlockSkin);

        // These selectors are not stored on the screen: each one gets its level type and its
        // listeners inside Question and works from its own row.
        Question(p, 7, cSlowTournamentManager.eLevelType.Standard);
        Question(p, 8, cSlowTournamentManager.eLevelType.RushHour);
        Question(p, 9, cSlowTournamentManager.eLevelType.Bonus);

        // the other developer pages
        var tools = Row(p, "Tools", 10);
        // The console and history ids are the same ones that those sheets put on their close
        // buttons, so one id serves both to enter and to leave the page.
        Tool(tools.Transform, "Console", 0, cButton.eButton.SHOW_DEBUG_CONSOLE);
        Tool(tools.Transform, "History", 1, cButton.eButton.SHOW_DEBUG_HISTORY);
        Tool(tools.Transform, "Debug menu", 2, cButton.eButton.SHOW_DEBUG_MENU);
        Tool(tools.Transform, "Frame rate", 3, cButton.eButton.SHOW_DEBUG_INFO);
        return kit.Finish();
    }

    /// <summary>
    /// Places a strip by its index, measured from the top centre of the panel: index 3 gives -215 -
    /// 3 * 126 = -593. The strip ignores touches, so only the controls put on it react.
    /// </summary>
    static Image Row(Transform panel, string name, int index)
    {
        var row = UIBuild.Panel(name + "Row", panel, RowColour, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, FirstRow - index * RowStep), new Vector2(RowWidth, RowHeight), 30f);
        row.RaycastTarget = false;
        return row;
    }

    /// <summary>
    /// The label's anchors span the left 60% of the row, 564 of 940 units. Moving OffsetMin
    /// afterwards pulls in only the left edge by 36, which leaves 528 units for the text.
    /// </summary>
    static Text RowLabel(Transform row, string text)
    {
        var l = UIBuild.Label("Label", row, text, 42, UIBuild.Cream, Vector2.Zero, new Vector2(0.6f, 1f), Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        l.RectTransform.OffsetMin = new Vector2(36f, 0f);
        return l;
    }

    /// <summary>
    /// Relies on the button's text being its first child. If another child came first, the
    /// null-forgiving mark would hide the missing Text and the caller would store null.
    /// </summary>
    static Text LabelOf(Button b) => b.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    /// <summary>
    /// A corner radius of half the side turns the 70-unit square into a disc, and the 24-unit shine
    /// likewise with radius 12. Both ignore touches. The caller keeps the icon's transform for the
    /// screen.
    /// </summary>
    static Image Coin(Transform row, Vector2 anchor, Vector2 at, Color colour)
    {
        var icon = UIBuild.Panel("Icon", row, colour, anchor, anchor, at, new Vector2(70f, 70f), 35f);
        icon.RaycastTarget = false;
        UIBuild.Panel("Shine", icon.Transform, new Color(1f, 1f, 1f, 0.35f), UIBuild.Centre, UIBuild.Centre, new Vector2(-9f, 10f), new Vector2(24f, 24f), 12f).RaycastTarget = false;
        return icon;
    }

    /// <summary>
    /// Starts with the caption "OFF" whatever the setting is. The caller passes the label to the
    /// screen through LabelOf so that it can be changed.
    /// </summary>
    static Button Toggle(Transform row, string name) =>
        UIBuild.Button(name, row, UIBuild.Grape, "OFF", 40, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(190f, 84f));

    static Button Small(Transform row, string name, string label, Vector2 anchor, Vector2 at, Color colour) =>
        UIBuild.Button(name, row, colour, label, 50, anchor, at, new Vector2(96f, 84f), 26f);

    /// <summary>
    /// Builds one colour row from left to right: letter, minus, slider, plus, value. Every control
    /// reports to the same selector, whose colour is set before any listener is added.
    /// </summary>
    static cAdminColourSelector Channel(Transform panel, int index, cAdminColourSelector.eColour colour, string name, Color tint)
    {
        var row = Row(panel, name + "Channel", index);
        var selector = row.GameObject.AddComponent<cAdminColourSelector>();
        selector.m_Colour = colour;
        UIBuild.Label("Channel", row.Transform, name, 46, tint, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f));

        var minus = Small(row.Transform, "Decrease", "-", new Vector2(0f, 0.5f), new Vector2(160f, 0f), UIBuild.Deep);
        // Pointer down and up are passed on as well as the click, so the selector learns when a
        // hold begins and ends, not just that a press was completed.
        minus.OnPointerDownEvent.AddListener(selector.DecreaseButtonPointerDown);
        minus.OnPointerUpEvent.AddListener(selector.DecreaseButtonPointerUp);
        minus.OnClick.AddListener(selector.DecreaseButtonPressed);

        var track = UIBuild.Panel("Slider", row.Transform, new Color(0f, 0f, 0f, 0.35f), UIBuild.Centre, UIBuild.Centre, new Vector2(-10f, 0f), new Vector2(420f, 30f), 15f);
        // The Slider component sits on the track, so the track has to receive touches. The fill
        // above it does not, or it would catch them first.
        track.RaycastTarget = true;
        var fillArea = UIBuild.Group("Fill Area", track.Transform);
        var fill = UIBuild.Panel("Fill", fillArea.Transform, tint, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 15f);
        fill.RaycastTarget = false;
        var handleArea = UIBuild.Group("Handle Slide Area", track.Transform);
        var handle = UIBuild.Panel("Handle", handleArea.Transform, Color.White, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(56f, 56f), 28f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The range covers one colour byte in whole steps. It is set before OnSliderChanged is
        // attached, so configuring the slider cannot call the selector while its m_Slider and
        // m_ValueText are still unset.
        slider.MinValue = 0f;
        slider.MaxValue = 255f;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(selector.OnSliderChanged);
        selector.m_Slider = slider;

        var plus = Small(row.Transform, "Increase", "+", new Vector2(1f, 0.5f), new Vector2(-230f, 0f), UIBuild.Deep);
        plus.OnPointerDownEvent.AddListener(selector.IncreaseButtonPointerDown);
        plus.OnPointerUpEvent.AddListener(selector.IncreaseButtonPointerUp);
        plus.OnClick.AddListener(selector.IncreaseButtonPressed);

        selector.m_ValueText = UIBuild.Label("Value", row.Transform, "255", 42, UIBuild.Cream, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(130f, 80f));
        return selector;
    }

    /// <summary>
    /// Builds a row that steps through the questions of one level type. The type also names the
    /// row, so RushHour gives "RushHourQuestionRow", and it chooses the title through TitleOf.
    /// </summary>
    static cAdminQuestionSelector Question(Transform panel, int index, cSlowTournamentManager.eLevelType type)
    {
        var row = Row(panel, type + "Question", index);
        var selector = row.GameObject.AddComponent<cAdminQuestionSelector>();
        selector.m_LevelType = type;
        var title = UIBuild.Label("Title", row.Transform, cAdminQuestionSelector.TitleOf(type), 34, UIBuild.Cream, Vector2.Zero, new Vector2(0.58f, 1f), Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        title.RectTransform.OffsetMin = new Vector2(36f, 0f);
        // Titles differ in length, so the text may shrink from 34 down to 20 to stay within its
        // 58% of the row.
        title.BestFit = true;
        title.MinSize = 20;
        title.MaxSize = 34;
        selector.m_TitleText = title;

        var minus = Small(row.Transform, "Decrease", "-", new Vector2(1f, 0.5f), new Vector2(-330f, 0f), UIBuild.Deep);
        minus.OnPointerDownEvent.AddListener(selector.DecreaseButtonPointerDown);
        minus.OnPointerUpEvent.AddListener(selector.DecreaseButtonPointerUp);
        // The pressed methods take a step count, so a lambda supplies 1 for a single click, while
        // the pointer methods can be attached as they are.
        minus.OnClick.AddListener(() => selector.DecreaseButtonPressed(1));
        selector.m_QuestionText = UIBuild.Label("Index", row.Transform, "0", 42, UIBuild.Sunny, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(140f, 80f));
        var plus = Small(row.Transform, "Increase", "+", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), UIBuild.Deep);
        plus.OnPointerDownEvent.AddListener(selector.IncreaseButtonPointerDown);
        plus.OnPointerUpEvent.AddListener(selector.IncreaseButtonPointerUp);
        plus.OnClick.AddListener(() => selector.IncreaseButtonPressed(1));
        return selector;
    }

    /// <summary>
    /// Splits the row into four equal parts and centres a button in one: slots 0 to 3 sit at 0.125,
    /// 0.375, 0.625 and 0.875 of the width. A quarter is 235 units and the button 214, which leaves
    /// 21 between them. A slot above 3 would fall outside the row.
    /// </summary>
    static void Tool(Transform row, string label, int slot, cButton.eButton id)
    {
        var b = UIBuild.Button(label.Replace(" ", ""), row, UIBuild.Sea, label, 32, new Vector2(0.125f + 0.25f * slot, 0.5f), Vector2.Zero, new Vector2(214f, 84f), 30f);
        UIBuild.Id(b, id);
    }
}
