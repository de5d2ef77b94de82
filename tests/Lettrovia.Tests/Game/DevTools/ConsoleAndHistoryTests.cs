/*
 * Checks the debug console, which is fed by log lines, and the user history, which is fed by
 * button presses, opened pages and currency changes. Both keep their entries in one store and hold
 * a separate display list of indexes into it, and category filters rebuild only that list. GetLine
 * takes a position in the display list, not in the store. With the local switch off both stay
 * empty, even though the same calls are made.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.DevTools;

public class ConsoleAndHistoryTests
{
    [Fact]
    public void CategoryHelpersTagTheLineAndTheConsoleFilesItThere()
    {
        // The category stands between two $!$ markers in front of the message, and a null message
        // leaves just the tag.
        Assert.Equal("$!$Themes$!$x", DebugExtensions.Tag("Themes", "x"));
        Assert.Equal("$!$AI$!$", DebugExtensions.Tag("AI", null));
        Assert.Equal("Log", cDebugConsoleManager.CategoryOf(new LogEntry(LogLevel.Info, "", "m", 0, 0)));
        Assert.Equal("Warning", cDebugConsoleManager.CategoryOf(new LogEntry(LogLevel.Warning, "", "m", 0, 0)));

        using var f = new DevToolsFixture();
        DebugExtensions.LogStoreItems("Store item Unlocked: skin_7");
        f.Screens.Step();
        var console = Main.DebugConsole!;
        int id = console.CategoryId("Themes");
        // The newest line is last in the display list. Its text comes back without the tag, which
        // was used up in choosing the category.
        console.GetLine(console.m_iDisplayListCount - 1, out var text, out _);
        Assert.Equal("Store item Unlocked: skin_7", text);
        // The display list gives an index into m_messageData, so finding the category of a shown
        // line takes both lookups.
        Assert.Equal(id, console.m_messageData[console.m_iDisplayList[console.m_iDisplayListCount - 1]].m_iCategory);
    }

    /// <summary>
    /// Reads what the page really shows: active rows only, sorted from the highest position down,
    /// so the result does not depend on the order of the row objects.
    /// </summary>
    static List<string> ShownLines(DevToolsFixture f)
    {
        var page = f.UI.TryGetPage(cPage.ePage.DEBUG_CONSOLE_SCREEN)!;
        var lines = new List<(float y, string text)>();
        foreach (var row in page.GetComponentsInChildren<cConsoleLine>(false))
            lines.Add((((RectTransform)row.Transform).AnchoredPosition.Y, row.m_Text!.Value));
        lines.Sort((a, b) => b.y.CompareTo(a.y));
        return lines.ConvertAll(l => l.text);
    }

    [Fact]
    public void TheConsoleListsLinesByCategoryAndFiltersThem()
    {
        using var f = new DevToolsFixture();
        var console = Main.DebugConsole!;
        // Set-up may already have logged lines, and the exact lists below need an empty console.
        console.ClearAll();
        Log.Info("Alpha", "a1");
        Log.Info("Beta", "b1");
        Log.Info("Alpha", "a2");
        f.Screens.Button(cPage.ePage.ADMIN_MENU_SCREEN, cButton.eButton.SHOW_DEBUG_CONSOLE).ButtonPressed();
        f.Screens.Settle();
        f.Screens.Step(10);
        Assert.Equal(new[] { "a1", "b1", "a2" }, ShownLines(f));

        console.ToggleCategory(console.CategoryId("Beta"));
        f.Screens.Step(10);
        Assert.Equal(new[] { "a1", "a2" }, ShownLines(f));
        // a line of a switched-off category is kept, only not shown
        Log.Info("Beta", "b2");
        Log.Info("Alpha", "a3");
        f.Screens.Step(10);
        Assert.Equal(new[] { "a1", "a2", "a3" }, ShownLines(f));
        // All five lines count here, including b2, which arrived while its category was off.
        Assert.Equal(5, console.m_iMessageCount);

        console.ToggleAll(false);
        Assert.Equal(0, console.m_iDisplayListCount);
        // Switching everything back on brings all five lines back, so hiding them did not delete
        // anything.
        console.ToggleAll(true);
        Assert.Equal(5, console.m_iDisplayListCount);
        console.ClearAll();
        f.Screens.Step(10);
        Assert.Empty(ShownLines(f));
    }

    [Fact]
    public void TheRingKeepsTheNewestLines()
    {
        using var f = new DevToolsFixture();
        var console = Main.DebugConsole!;
        // Writes ten lines more than the ring holds. The count must stop at the limit while the
        // last line is still the newest one, numbered i_MaxEntries + 9.
        for (int i = 0; i < cDebugConsoleManager.i_MaxEntries + 10; i++) Log.Info("Ring", "line " + i);
        f.Screens.Step();
        Assert.Equal(cDebugConsoleManager.i_MaxEntries, console.m_iMessageCount);
        console.GetLine(console.m_iDisplayListCount - 1, out var last, out _);
        Assert.Equal("line " + (cDebugConsoleManager.i_MaxEntries + 9), last);
        // This position is one past the end. GetLine answers with "Error" in grey instead of
        // throwing, so a row asking for a line that has gone does not break the page.
        console.GetLine(console.m_iDisplayListCount, out var outside, out var grey);
        Assert.Equal(("Error", cDebugConsoleManager.Grey), (outside, grey));
    }

    [Fact]
    public void WithoutTheLocalSwitchTheConsoleAndHistoryStayEmpty()
    {
        using var f = new DevToolsFixture(remote: 1, localSwitch: false);
        var console = Main.DebugConsole!;
        Log.Info("Alpha", "a1");
        // Earning money is normally written to the history, so this call gives the empty list
        // below its meaning.
        Main.EconomyManager!.EarnMoney(10, 0, "shop", -1);
        f.Screens.Step();
        console.ToggleAll(false);
        console.ClearAll();
        Assert.True(console.m_bDisabled);
        Assert.Equal((0, 0), (console.m_iMessageCount, console.m_iDisplayListCount));
        Assert.Empty(Main.UserHistoryManager!.m_Data!.list);

        // The page can still be opened while the console is disabled. It then shows its notice and
        // asks for no rows.
        f.UI.ShowPage(cPage.ePage.DEBUG_CONSOLE_SCREEN);
        f.Screens.Settle();
        var screen = f.UI.TryGetPage(cPage.ePage.DEBUG_CONSOLE_SCREEN)!.GetComponentInChildren<cDebugConsoleScreen>(true)!;
        Assert.True(screen.m_DisabledNotice!.ActiveSelf);
        Assert.Equal(0, screen.m_LineList!.m_iNodeMaxTotal);
    }

    [Fact]
    public void TheHistoryRecordsPressesPagesAndCoinsAndFilters()
    {
        using var f = new DevToolsFixture();
        var history = Main.UserHistoryManager!;
        f.OpenAdminMenu();
        Main.AdminMenuScreen!.AddCoins();
        var texts = history.m_Data!.list.ConvertAll(e => e.m_sCategory + ": " + e.m_sContents);
        Assert.Contains("Menu: Pressed ADMIN_MENU_OPEN", texts);
        Assert.Contains("Menu: Opened ADMIN_MENU_SCREEN", texts);
        // Only the start is compared, because the balance after "now" depends on the save.
        Assert.Contains(texts, t => t.StartsWith("Currency: +100 coins (admin_mode), now ", StringComparison.Ordinal));

        int last = history.m_DisplayList.Count - 1;
        history.GetLine(last, out var stamped, out _);
        // With time stamps on, a line goes from the time straight to its contents; with them off,
        // it starts with the category name instead.
        Assert.Matches(@"^\d\d:\d\d:\d\d:  > \+100 coins", stamped);
        history.ToggleTimeStamps();
        history.GetLine(last, out var plain, out var colour);
        Assert.StartsWith("Currency: +100 coins", plain);
        Assert.Equal(UIBuild.Sunny, colour);

        int menu = history.m_Categories.FindIndex(c => c.m_sCategoryName == cUserHistoryManager.MenuCategory);
        history.ToggleCategory(menu);
        // Entries of the display list are positions in m_Data.list, so the category has to be
        // looked up there.
        Assert.All(history.m_DisplayList, i => Assert.NotEqual(menu, history.m_Data.list[i].m_iCategoryID));
        history.SetAll(false);
        Assert.Empty(history.m_DisplayList);
        history.SetAll(true);
        Assert.Equal(history.m_Data.list.Count, history.m_DisplayList.Count);
    }
}
