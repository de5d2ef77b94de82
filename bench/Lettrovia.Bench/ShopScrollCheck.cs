/*
 * Starts the game headless, brings it to the shop page and picks the tab with the longest list,
 * then drives frames by hand while reading the clock and the allocation counter. The order
 * matters: the warm-up comes before both measurements, and the still page is measured before the
 * allocation probe is installed. The counter belongs to the calling thread, so bytes allocated on
 * other threads are not in the figures. Host options and game statics are reset at the end.
 */
using System.Diagnostics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// "--shop-scroll": the real game opened headlessly on its cosmetics shop, its longest list (skins, hats
/// or blocks) scrolled at full speed, one cell a frame, end to end and back over and over. A warm-up pass
/// first lets every pooled cell and cached preview exist; then the mean frame cost and the bytes a
/// steady frame allocates are printed.
/// </summary>
public static class ShopScrollCheck
{
    /// <summary>
    /// Game time advances by this much a frame, however long the frame really takes.
    /// </summary>
    const double FrameSeconds = 1.0 / 60.0;

    public static void Run()
    {
        Log.WriteToConsole = false;
        HostOptions.Current = new HostOptions { Headless = true, Seed = 3 };
        GameStatics.Reset();
        using var host = TestHost.Start(() =>
        {
            LettroviaGame.RegisterScenes();
            SceneManager.LoadScene(0);
        }, 3);
        // Being active is not enough: the page must also have finished its transition before the
        // shop is opened over it.
        if (!host.StepUntil(() => Main.UIManager?.TryGetPage(cPage.ePage.TITLE_SCREEN) is { } t && t.IsPageActive() && !Main.UIManager.IsTransitioning(), 60f))
            throw new InvalidOperationException("the title screen never finished coming in");

        var shop = Main.ShopScreen ?? throw new InvalidOperationException("no shop page");
        shop.Show(false);
        if (!host.StepUntil(() => !Main.UIManager!.IsTransitioning(), 10f)) throw new InvalidOperationException("the shop never came in");

        cShopItem.eType[] kinds = { cShopItem.eType.SKIN, cShopItem.eType.HAT, cShopItem.eType.BLOCK };
        // A kind without a scroll box counts as -1 and cannot beat this start, so longest stays
        // null only when no kind has a list. The comparison is strict, so on a tie the earlier
        // kind wins.
        cShopTab? longest = null; int longestCount = -1;
        foreach (var kind in kinds)
        {
            var tab = shop.GetTab(kind);
            int count = tab?.m_ScrollBox is null ? -1 : CountEntries(kind);
            if (count > longestCount) { longest = tab; longestCount = count; }
        }
        if (longest?.m_ScrollBox is null) throw new InvalidOperationException("no shop list to scroll");
        shop.SelectTab(longest);
        host.Step(10);
        var box = longest.m_ScrollBox;
        var sv = box.m_ScrollView ?? throw new InvalidOperationException("the list has no scroller");
        int entries = box.m_Entries.Count;

        // one cell a frame forwards, then back: every cell is recycled through the pool each frame
        int steps = Math.Max(2, entries);
        // With 5 steps a pass is 10 frames: frames 0 to 4 scroll 0, 0.25, 0.5, 0.75, 1 and frames
        // 5 to 9 go back from 1 to 0, so each end is held for two frames. The minimum of 2 steps
        // keeps the divisor steps - 1 above zero.
        int passFrames = 2 * steps;
        int frameIndex = 0;
        // The frame index runs on from warm-up into measurement. The warm-up is four whole passes,
        // so the measured frames start again at scroll value 0.
        void Frame()
        {
            int f = frameIndex++ % passFrames;
            float t = f < steps ? f / (float)(steps - 1) : (passFrames - 1 - f) / (float)(steps - 1);
            sv.SetNormalizedScrollValue(t);
            GameLoop.RunFrame(FrameSeconds);
        }

        for (int i = 0; i < passFrames * 4; i++) Frame(); // warm-up: every cell and display exists, compilation settles

        // the page standing still, for comparison: what the shop costs without the scrolling
        long stillBytes = GC.GetAllocatedBytesForCurrentThread();
        long stillStart = Stopwatch.GetTimestamp();
        // These frames bypass Frame, so the scroll value stays at the 0 the warm-up ended on and
        // the index does not move.
        for (int i = 0; i < 300; i++) GameLoop.RunFrame(FrameSeconds);
        long stillTicks = Stopwatch.GetTimestamp() - stillStart;
        stillBytes = GC.GetAllocatedBytesForCurrentThread() - stillBytes;

        var booked = new Dictionary<(Type Type, int Phase), long>();
        // Sums the bytes by reporting object's type and phase, so several instances of one type
        // share an entry.
        GameLoop.AllocationProbe = (who, phase, b) => { if (b > 0) booked[(who.GetType(), phase)] = booked.GetValueOrDefault((who.GetType(), phase)) + b; };
        const int passes = 20;
        // With 30 entries a pass is 60 frames, which makes 1200 measured frames.
        int frames = passFrames * passes, allocating = 0;
        long bytes = 0, ticks = 0, worst = 0;
        for (int i = 0; i < frames; i++)
        {
            // The allocation counter is read outside the two clock readings, so its own cost is
            // not timed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Frame();
            long took = Stopwatch.GetTimestamp() - start;
            long after = GC.GetAllocatedBytesForCurrentThread() - before;
            ticks += took;
            bytes += after;
            if (after > 0) allocating++;
            if (after > worst) worst = after;
            // The variable lookup and the printing come after both readings and do not count
            // towards the frame.
            if (Environment.GetEnvironmentVariable("SHOP_TRACE") == "1" && after > 0) Console.WriteLine($"frame {i}: {after} bytes");
        }
        // The probe is static and would go on booking later frames if left set.
        GameLoop.AllocationProbe = null;
        Console.WriteLine($"shop list {longest.m_ScrollBox.m_Type}: {entries} entries, {passes} passes end to end and back, {frames} frames");
        Console.WriteLine($"{ticks * 1e6 / Stopwatch.Frequency / frames:F1} us per frame");
        Console.WriteLine($"{bytes / (double)frames:F1} bytes per steady frame ({bytes} in all, {allocating} of {frames} frames allocated, worst {worst}); errors {Log.ErrorCount}");

        Console.WriteLine($"standing still: {stillTicks * 1e6 / Stopwatch.Frequency / 300:F1} us per frame, {stillBytes / 300.0:F1} bytes per frame");
        string[] phases = { "Update", "FixedUpdate", "LateUpdate" };
        string[] systemPhases = { "EarlyUpdate", "FixedStep", "AfterUpdate", "Animate", "PreRender", "Render", "EndFrame" };
        foreach (var kv in booked.OrderByDescending(kv => kv.Value).Take(8))
        {
            // Phases from 10 up index the second table after subtracting 10: phase 14 is
            // PreRender, phase 2 is LateUpdate.
            string phase = kv.Key.Phase >= 10 ? systemPhases[kv.Key.Phase - 10] : phases[kv.Key.Phase];
            Console.WriteLine($"  {kv.Value / (double)frames,8:F1} B/frame  {kv.Key.Type.Name}.{phase}");
        }
        HostOptions.Current = new HostOptions();
        GameStatics.Reset();
    }

    /// <summary>
    /// Used only to compare the tabs before one is selected; the scroll range comes from the list's
    /// real entries. The count starts at one, so three visible items give 4, while a missing item
    /// list gives 0.
    /// </summary>
    static int CountEntries(cShopItem.eType kind)
    {
        var items = Main.ShopManager?.GetItems(kind);
        if (items is null) return 0;
        int n = 1;
        foreach (var item in items) if (item.ShouldShowInShop()) n++;
        return n;
    }
}
