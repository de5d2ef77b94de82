/*
 * Checks the graph widgets, the window limits, the menu bar, the statistics rows, the example list
 * and the debug overlay with its options. Widget and row tests create their objects directly and
 * feed them values by hand, while tests of the bar and the overlay use a DevToolsFixture and step
 * frames. The last test measures an idle title with the tools switched on, and for that it
 * replaces the static clock of cLiveEventManager and restores it at the end.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.DevTools;

public class DebugWindowsTests
{
    static readonly RectF Body = new(0f, 0f, 432f, 1000f);

    [Fact]
    public void ASteadyThirtyFramesASecondDrawsAFullGreenLineAtHalfHeight()
    {
        var w = new cFPSWidget();
        // Before the first sample the lowest value stands at 60, the top of the scale, so any
        // slower frame can bring it down.
        Assert.Equal((0f, 60f), (w.Average(), w.m_fLowest));
        for (int i = 0; i < 300; i++) w.Sample(Body, 1f / 30f);
        // m_iInsertIndex is the slot written next, so the newest sample lies one before it. Adding
        // m_iNumPostions first keeps the result from going negative when the index is 0.
        int newest = (w.m_iInsertIndex + w.m_iNumPostions - 1) % w.m_iNumPostions;
        float sample = w.m_vPositions[newest].Y;
        Assert.InRange(sample, 29.9f, 30.1f);
        Assert.Equal(w.m_initialser.m_HighColour, w.ColourOf(30f));
        // The scale runs to 60, so 30 frames a second lies at half the height of the drawing area.
        Assert.Equal(w.m_vDrawRect.Height * 0.5f, w.HeightOf(30f), 3);
        // faster than the top of the scale is drawn at the top
        Assert.Equal(60f, w.AddNewValue(144f));
        Assert.Equal(w.m_vDrawRect.Height, w.HeightOf(144f));

        var lines = new GameObject("Lines").AddComponent<cGLLines>();
        w.DrawGraph(lines);
        // two axis lines, five grid lines, the average and 118 sample segments
        Assert.Equal(2 + 5 + 1 + 118, lines.SegmentCount);
    }

    [Fact]
    public void AFixedGraphStopsAtItsTableAndClearingResetsTheInsertPoint()
    {
        var w = new cGraphWidget(new cGraphWidget.cGraphInitialiser { m_eGraphMode = cGraphWidget.eGraphMode.Fixed });
        for (int i = 0; i < 130; i++) w.AddNewValue(10f + i % 5);
        // In Fixed mode the index stops at 120 after 130 values, so the last ten find no slot and
        // nothing wraps round.
        Assert.Equal(120, w.m_iInsertIndex);
        w.ClearGraph();
        Assert.Equal(0, w.m_iInsertIndex);
        var looping = new cGraphWidget();
        // A graph in the default mode starts at the last slot instead of the first, and its first
        // value lands there.
        Assert.Equal(119, looping.m_iInsertIndex);
        looping.AddNewValue(20f);
        Assert.Equal(20f, looping.m_vPositions[119].Y);
    }

    /// <summary>
    /// The right and bottom limits are the screen size less the window size and a margin of 10:
    /// 1080 - 432 - 10 = 638 and 1920 - 600 - 10 = 1310. The top limit is 125.2, not 10, to leave
    /// room for the bar.
    /// </summary>
    [Theory]
    [InlineData(-500f, -500f, 10f, 125.2f)]
    [InlineData(5000f, 5000f, 1080f - 432f - 10f, 1920f - 600f - 10f)]
    [InlineData(100f, 400f, 100f, 400f)]
    public void AWindowIsKeptInsideTheScreenBelowTheBar(float x, float y, float cx, float cy)
    {
        var r = cWindowBase.Clamp(new RectF(x, y, 432f, 600f), new Vector2(1080f, 1920f));
        Assert.Equal(cx, r.X, 2);
        Assert.Equal(cy, r.Y, 2);
    }

    [Fact]
    public void TheBarOpensTheGraphOnTheEnginesFrameTimesAndHiddenCostsNothing()
    {
        using var f = new DevToolsFixture();
        var bar = Main.IMGUIBar!;
        Assert.False(bar.IsShown);
        // While closed, the component is disabled as well as hidden, so it gets no frame updates.
        Assert.False(bar.Enabled);
        bar.OpenMenuBar();
        // The windows are stored by mode, so the enum value is the index and the order of the two
        // must match.
        var window = (cFPS_Window)bar.m_Windows![(int)cIMGUIBar.eModes.FPS_Graph]!;
        Assert.True(window.GameObject.ActiveInHierarchy);
        f.Screens.Step(90);
        // the headless clock steps 60 frames a second
        Assert.InRange(window.m_Widget.Average(), 55f, 61f);
        Assert.StartsWith("Curent Avg: ", window.m_AverageText!.Value);
        Assert.Equal("FPS_Graph", window.m_Title!.Value);
        window.ToggleAverage();
        // The button names what the next press will do: the average has just been hidden, so it
        // offers to show it.
        Assert.Equal("Show Avg", window.m_AverageButtonText!.Value);

        bar.SelectMode(cIMGUIBar.eModes.Hide);
        Assert.False(bar.IsShown);
        Assert.False(window.GameObject.ActiveInHierarchy);
        Assert.False(bar.m_BarRoot!.ActiveSelf);
    }

    [Fact]
    public void StatisticsRowsColourByTheirRuleAndARowWithoutValueIgnoresCalls()
    {
        var go = new GameObject("Row");
        var row = go.AddComponent<cDebugFPSScreenItem>();
        // The row has no text object yet, so these three calls must pass without an exception.
        row.SetValue(3);
        row.SetLabel("x");
        row.CheckRules(30f, 30f);
        row.m_Value = new GameObject("Value").AddComponent<Text>();
        // A value equal to its target passes and is green; 29.9 against 30 is already red.
        row.CheckRules(30f, 30f);
        Assert.Equal(row.m_Green, row.m_Value.Color);
        row.CheckRules(29.9f, 30f);
        Assert.Equal(row.m_Red, row.m_Value.Color);
        row.SetValue(3, 4);
        Assert.Equal("3/4", row.m_Value.Value);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void TheInspectorExampleListKeepsThreeEntries(int entries)
    {
        var go = new GameObject("Examples");
        // The object is inactive while the list is filled, so the component first sees the
        // finished list when it is activated below.
        go.SetActive(false);
        var list = go.AddComponent<Examples.cEnumObjectList>();
        var first = new Examples.cEnumObject { m_Integer = 7 };
        for (int i = 0; i < entries; i++) list.m_EnumObjectList.Add(i == 0 ? first : new Examples.cEnumObject());
        go.SetActive(true);
        // Five entries are cut to three and an empty list is filled up to three.
        Assert.Equal(3, list.m_EnumObjectList.Count);
        // Cutting must happen at the end of the list, so the first entry stays the same object.
        // With no entries it was never added, and the comparison is false.
        Assert.Equal(entries > 0, list.m_EnumObjectList[0] == first);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    public void TheOverlayStartsOnlyWithBothSwitches(int remote, bool local, bool started)
    {
        using var f = new DevToolsFixture(remote, local);
        Assert.Equal(started, DebugOverlay.IsStarted);
        Assert.Equal(started, DebugOverlay.Options is DebugOverlayOptions);
    }

    [Fact]
    public void OverlayOptionsGrantRubiesLookUpQuestionsAndToggleTheFrameRatePage()
    {
        using var f = new DevToolsFixture();
        var options = (DebugOverlayOptions)DebugOverlay.Options!;
        // The admin page is not open here, which shows that the overlay's options work without it.
        Assert.False(f.UI.IsPageActive(cPage.ePage.ADMIN_MENU_SCREEN));
        int rubies = Main.EconomyManager!.PlayerRuby;
        options.AddRuby();
        Assert.Equal(rubies + 20, Main.EconomyManager.PlayerRuby);

        string? changed = null;
        options.PropertyChanged += (_, e) => changed = e.PropertyName;
        options.UseOrderIndex = false;
        options.GetQuestion();
        // With the order index off and no other key set, the lookup finds nothing and leaves the
        // text null instead of failing.
        Assert.Null(options.Question);
        options.UseOrderIndex = true;
        options.QuestionOrderIndex = 0;
        options.GetQuestion();
        var q = Main.QuestionManager!.GetQuestionFromList(0)!;
        Assert.Equal(q.ID + " => " + q.m_QuestionBody, options.Question);
        Assert.Equal("Question", changed);

        options.DebugMenuButton();
        f.Screens.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.FRAMERATE_OVERLAY_SCREEN));
        f.Screens.Step(40);
        var overlay = f.UI.TryGetPage(cPage.ePage.FRAMERATE_OVERLAY_SCREEN)!.GetComponentInChildren<cFrameRateOverlay>(true)!;
        // The first number is the measured rate and may vary, so only the target after the slash
        // is compared.
        Assert.EndsWith("/60", overlay.m_Fps!.m_Value!.Value);
        options.DebugMenuButton();
        f.Screens.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.FRAMERATE_OVERLAY_SCREEN));
    }

    [Fact]
    public void WithTheToolsSwitchedOnButClosedAnIdleTitleAllocatesNothing()
    {
        // The clock is static and shared with other tests, so it is kept here and put back in the
        // finally block even when an assert fails. Fixing the time stops live-event times from
        // changing during the measured frames.
        var clock = cLiveEventManager.s_Now;
        var now = DateTime.UtcNow;
        cLiveEventManager.s_Now = () => now;
        try
        {
            using var f = new DevToolsFixture();
            f.Screens.Step(60);
            // once it has built what it makes ahead for the first tournament (a piece a frame)
            Assert.True(f.Screens.Host.StepUntil(() => Main.SlowTournamentManager!.IsTitleWorkDone, 10f));
            f.Screens.Step(5);
            // Watch returns a text describing what it found over 60 frames. An empty text means no
            // allocations, and otherwise it serves as the failure message.
            string found = FrameAllocations.Watch(60, () => f.Screens.Step());
            Assert.True(found.Length == 0, found);
        }
        finally { cLiveEventManager.s_Now = clock; }
    }
}
