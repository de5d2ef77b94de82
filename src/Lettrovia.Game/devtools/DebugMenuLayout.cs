/*
 * Builds the whole debug menu in code: one panel of category buttons and, for each category, a
 * hidden panel of rows. Build walks a table that pairs each category name with a fill method, and
 * the fill methods call the row helpers with an explicit row index. Switching panels is done by a
 * click listener on the category button and by the back component, each showing one panel and
 * hiding the other. Values reach the rows as delegates, so they are read when a row refreshes and
 * not while the menu is built.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The debug menu sheet: a panel of category buttons, and per category a panel of rows (actions,
/// values, steppers and headings) with a back button. Its content is authored here.
/// </summary>
public static class DebugMenuLayout
{
    /// <summary>
    /// Rows are 96 high and 110 apart, which leaves a gap of 14 between neighbours.
    /// </summary>
    const float RowHeight = 96f, RowStep = 110f, FirstRow = -210f, RowWidth = 900f;

    public static GameObject Build(Transform? parent)
    {
        var (kit, panel) = DebugListLayout.Sheet(cPage.ePage.DEBUG_MENU_SCREEN, parent, "Debug Menu", cButton.eButton.SHOW_DEBUG_MENU, UIBuild.Coral);
        kit.Page.GameObject.AddComponent<cDebugMenu>();
        var categories = UIBuild.Group("Categories", panel);
        // A new category needs only an entry here and its fill method; the loop makes the panel,
        // the back button, the heading and the category button.
        var cats = new (string name, Action<Transform> fill)[]
        {
            ("Pages", Pages),
            ("Game", GamePanel),
            ("Build", BuildPanel),
        };
        for (int i = 0; i < cats.Length; i++)
        {
            var content = UIBuild.Group(cats[i].name + "Panel", panel);
            var cp = content.AddComponent<cDebugCategoryPanel>();
            cp.m_CategoryContent = content.Transform;
            cp.m_CategoryLayoutGroup = UIBuild.Rect(content);
            var back = UIBuild.Button("Back", content.Transform, UIBuild.Deep, "< Back", 34, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(300f, 90f));
            // The back component adds its click listener in Awake but reads its two panels only on
            // a click, so they can be assigned after it is added.
            var backer = back.GameObject.AddComponent<cDebugCategoryBack>();
            backer.m_CategoriesPanel = categories;
            backer.m_CategoryPanel = content;
            cp.m_BackButton = back;
            // The heading takes row 0, which is why the fill methods number their rows from 1.
            Spacer(content.Transform, cats[i].name, 0);
            cats[i].fill(content.Transform);
            // Hidden once filled, so that the menu opens on the categories. Showing the panel
            // later enables its rows, and that is when they read their values.
            content.SetActive(false);

            // The buttons sit at -250, -400 and -550 from the top; at a height of 120 that leaves
            // 30 between them.
            var b = UIBuild.Button(cats[i].name, categories.Transform, UIBuild.Sea, cats[i].name, 44, new Vector2(0.5f, 1f), new Vector2(0f, FirstRow - 40f - i * 150f), new Vector2(700f, 120f));
            var cb = b.GameObject.AddComponent<cDebugCategoryButton>();
            cb.m_CategoryButton = b;
            cb.m_CategoryText = b.Transform.GetChild(0).GameObject.GetComponent<Text>();
            // The listener captures this iteration's own panel. It must not use i, which the loop
            // shares between its passes and which has reached 3 by the time anyone clicks.
            var shown = content;
            b.OnClick.AddListener(() =>
            {
                categories.SetActive(false);
                shown.SetActive(true);
            });
        }
        return kit.Finish();
    }

    /// <summary>
    /// Offsets run downwards from the top edge: row 0 is at -210, row 1 at -320 and row 6 at -870.
    /// Two rows given the same index would overlap.
    /// </summary>
    static Vector2 RowAt(int index) => new(0f, FirstRow - index * RowStep);

    static void Spacer(Transform panel, string header, int index)
    {
        var go = GameObject.CreateUI("Spacer", panel);
        UIBuild.Place(UIBuild.Rect(go), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), RowAt(index), new Vector2(RowWidth, RowHeight));
        var s = go.AddComponent<cDebugSpacer>();
        s.m_Text = UIBuild.Label("Text", go.Transform, header.ToUpperInvariant(), 38, UIBuild.Sunny, Vector2.Zero, Vector2.One);
    }

    /// <summary>
    /// Makes a row that works through a button id: the null action adds no listener, and the id is
    /// attached to the finished button.
    /// </summary>
    static void ActionRow(Transform panel, string label, int index, cButton.eButton id) => UIBuild.Id(ActionRow(panel, label, index, (Action?)null), id);

    static Button ActionRow(Transform panel, string label, int index, Action? run)
    {
        // The object is named after the label without its spaces, so "User history" becomes
        // "Userhistory".
        var b = UIBuild.Button(label.Replace(" ", ""), panel, UIBuild.Leaf, label, 38, new Vector2(0.5f, 1f), RowAt(index), new Vector2(RowWidth - 120f, RowHeight - 10f), 30f);
        if (run is not null) b.OnClick.AddListener(run);
        var a = b.GameObject.AddComponent<cDebugAction>();
        a.m_Button = b;
        // Takes the caption from the button's first child, so it relies on the label staying at
        // index 0.
        a.m_Text = b.Transform.GetChild(0).GameObject.GetComponent<Text>();
        return b;
    }

    static Image RowBack(Transform panel, string name, int index)
    {
        var row = UIBuild.Panel(name.Replace(" ", "") + "Row", panel, new Color(1f, 1f, 1f, 0.08f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), RowAt(index), new Vector2(RowWidth, RowHeight), 26f);
        // The backing is only decoration, so it is kept from catching taps.
        row.RaycastTarget = false;
        return row;
    }

    /// <summary>
    /// Shows a read-only value. cDebugLabel calls the delegate in OnEnable, so the text does not
    /// follow changes while the panel stays open; going back and reopening the category reads it
    /// again.
    /// </summary>
    static void LabelRow(Transform panel, string name, int index, Func<string> read)
    {
        var row = RowBack(panel, name, index);
        var l = row.GameObject.AddComponent<cDebugLabel>();
        l.m_NameText = UIBuild.Label("Name", row.Transform, name, 36, UIBuild.Cream, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(30f, 0f), Vector2.Zero, TextAnchor.MiddleLeft);
        l.m_ValueText = UIBuild.Label("Value", row.Transform, "", 36, Color.White, new Vector2(0.5f, 0f), Vector2.One, new Vector2(-30f, 0f), Vector2.Zero, TextAnchor.MiddleRight);
        // Values are shown literally, so text that looks like markup is not interpreted.
        l.m_ValueText.SupportRichText = false;
        l.m_Read = read;
    }

    /// <summary>
    /// Shows a value between two step buttons. The delegates own the limits; this row only runs
    /// them and shows the result.
    /// </summary>
    static void EditableRow(Transform panel, string name, int index, Func<string> read, Action left, Action right)
    {
        var row = RowBack(panel, name, index);
        var e = row.GameObject.AddComponent<cDebugEditable>();
        e.m_NameText = UIBuild.Label("Name", row.Transform, name, 36, UIBuild.Cream, Vector2.Zero, new Vector2(0.45f, 1f), new Vector2(30f, 0f), Vector2.Zero, TextAnchor.MiddleLeft);
        e.m_LeftButton = UIBuild.Button("Left", row.Transform, UIBuild.Deep, "<", 44, new Vector2(1f, 0.5f), new Vector2(-380f, 0f), new Vector2(90f, 76f), 22f);
        e.m_ValueText = UIBuild.Label("Value", row.Transform, "", 36, Color.White, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(200f, 76f));
        e.m_RightButton = UIBuild.Button("Right", row.Transform, UIBuild.Deep, ">", 44, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(90f, 76f), 22f);
        e.m_Read = read;
        // Step first, then refresh: the row otherwise reads its value only when enabled, so the
        // old one would stay on screen.
        e.m_LeftButton.OnClick.AddListener(() => { left(); e.Refresh(); });
        e.m_RightButton.OnClick.AddListener(() => { right(); e.Refresh(); });
    }

    static void Pages(Transform p)
    {
        ActionRow(p, "Console", 1, cButton.eButton.SHOW_DEBUG_CONSOLE);
        ActionRow(p, "User history", 2, cButton.eButton.SHOW_DEBUG_HISTORY);
        ActionRow(p, "Frame rate", 3, cButton.eButton.SHOW_DEBUG_INFO);
        // The lookup happens at the click, so the bar may be created after the menu; without one
        // the click does nothing.
        ActionRow(p, "FPS graph", 4, () => Main.IMGUIBar?.OpenMenuBar());
        ActionRow(p, "Touch marker", 5, () => cFingerPosTest.Toggle());
    }

    static void GamePanel(Transform p)
    {
        // One is added for display, so level 0 reads as 1; a missing manager also gives 1.
        LabelRow(p, "Level", 1, () => DebugText.Of((Main.PrototypeGameManager?.GetLevel() ?? 0) + 1));
        LabelRow(p, "Coins", 2, () => DebugText.Of(Main.EconomyManager?.PlayerMoney ?? 0));
        LabelRow(p, "Rubies", 3, () => DebugText.Of(Main.EconomyManager?.PlayerRuby ?? 0));
        LabelRow(p, "Question index", 4, () => DebugText.Of(Main.SaveDataPlayer?.m_QuestionIndex ?? 0));
        // A dash marks a missing manager, where the number rows above fall back to a figure.
        LabelRow(p, "Round state", 5, () => Main.SlowTournamentManager?.GetState().ToString() ?? "-");
        // Halves or doubles the game speed within 0.25 to 4. From 1, left gives 0.5, then 0.25 and
        // stays there; right gives 2, then 4 and stays there.
        EditableRow(p, "Time scale", 6, () => DebugText.Of(Time.TimeScale),
            () => Time.TimeScale = Math.Max(0.25f, Time.TimeScale * 0.5f),
            () => Time.TimeScale = Math.Min(4f, Time.TimeScale * 2f));
    }

    static void BuildPanel(Transform p)
    {
        LabelRow(p, "Version", 1, () => Application.Version);
        LabelRow(p, "Screen", 2, () => DebugText.Of(Screen.Width) + " x " + DebugText.Of(Screen.Height));
        LabelRow(p, "Quality", 3, () => Main.QualityManager?.GetQualityLevel().ToString() ?? "-");
        LabelRow(p, "Target frame rate", 4, () => DebugText.Of(Application.TargetFrameRate));
        // The remote value and the local switch have a row each, so a tester can tell which of
        // them is set.
        LabelRow(p, "admin_mode_on", 5, () => DebugText.Of(cDeveloperAccess.RemoteValue));
        LabelRow(p, "Developer switch", 6, () => cDeveloperAccess.LocalSwitchOn ? "ON" : "OFF");
    }
}
