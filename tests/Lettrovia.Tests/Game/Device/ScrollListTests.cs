/*
 * Checks the pooled list, which creates rows only for the entries in view, together with the
 * scroller that moves it and the curved line path. BuildList makes a list in a bare TestHost
 * without the game, and the tests step the host to let rows be placed. The normalized scroll value
 * runs from 0 at the bottom end to 1 at the top, while entry 0 is the top row, so the two count in
 * opposite directions.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Device;

public class ScrollListTests
{
    sealed class Row : cRepeatingElementBase
    {
        /// <summary>
        /// Shared by the rows of every list, so the test that counts with it sets it to 0 first and
        /// compares differences.
        /// </summary>
        public static int Setups;
        public int m_Index = -1;
        public override void Setup(int index) { m_Index = index; Setups++; }
    }

    /// <summary>A 400-unit-tall view over a vertical list of 100-unit rows, as a screen would author it.</summary>
    static (cScrollFixedNodePooler list, cScrollViewScroller scroller) BuildList(int total)
    {
        var canvas = UIBuild.Canvas("Canvas", 0);
        var holder = GameObject.CreateUI("List", canvas.Transform);
        // Stays inactive until the scroll view, the template and the total are assigned, since the
        // components read them when they wake.
        holder.SetActive(false);
        var view = UIBuild.Place(UIBuild.Rect(holder), UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(600f, 400f));
        var content = GameObject.CreateUI("Content", holder.Transform);
        var crt = UIBuild.Rect(content);
        // Anchors and pivot at the top edge make the content grow downwards, with entry 0 at the
        // top.
        crt.AnchorMin = new Vector2(0f, 1f);
        crt.AnchorMax = new Vector2(1f, 1f);
        crt.Pivot = new Vector2(0.5f, 1f);
        crt.SizeDelta = new Vector2(0f, 100f);
        var sr = holder.AddComponent<ScrollRect>();
        sr.Viewport = view;
        sr.Content = crt;
        sr.Horizontal = false;
        sr.Movement = ScrollRect.MovementType.Clamped;
        var scroller = holder.AddComponent<cScrollViewScroller>();
        scroller.m_ScrollRect = sr;

        var template = GameObject.CreateUI("RowTemplate", holder.Transform);
        var trt = UIBuild.Rect(template);
        trt.AnchorMin = new Vector2(0f, 1f);
        trt.AnchorMax = new Vector2(1f, 1f);
        trt.Pivot = new Vector2(0.5f, 1f);
        trt.SizeDelta = new Vector2(0f, 100f);
        var row = template.AddComponent<Row>();

        var list = holder.AddComponent<cScrollFixedNodePooler>();
        list.m_ScrollView = scroller;
        list.m_NodePrefab = row;
        list.m_iNodeMaxTotal = total;
        // Hides the template, which would otherwise stay visible in the view as an extra row.
        list.m_bDisablePrefabOnAwake = true;
        holder.SetActive(true);
        return (list, scroller);
    }

    /// <summary>
    /// Sorted, because a lookup promises no order of its keys.
    /// </summary>
    static int[] Placed(cScrollFixedNodePooler list) => list.m_PlacedNodesLookup.Keys.OrderBy(k => k).ToArray();

    [Fact]
    public void OnlyTheRowsInViewExistAndScrollingReusesThem()
    {
        using var host = TestHost.Start(() => { });
        Row.Setups = 0;
        var (list, scroller) = BuildList(500);
        host.Step(12);
        // Four rows of 100 fill the view of 400; the pool holds three more to spare.
        Assert.Equal(7, list.m_iInitialPoolSize);
        // value 0 is the bottom end: the last entries
        Assert.Equal(new[] { 495, 496, 497, 498, 499 }, Placed(list));

        // one row's height up from the bottom: one row comes, one goes
        int setups = Row.Setups;
        // The value is a share of the scrollable way, content height less view height: 500 * 100 -
        // 400 = 49600. 100 of that is one row.
        scroller.SetNormalizedScrollValue(100f / (50000f - 400f));
        host.Step(1);
        Assert.Equal(new[] { 494, 495, 496, 497, 498 }, Placed(list));
        // Only the row that came in was set up; the four that stayed were not touched.
        Assert.Equal(setups + 1, Row.Setups);
        Assert.True(list.m_PooledNodesQueue.Count + list.m_PlacedNodesLookup.Count <= 7);

        // entry 0 is the top: four rows fill the view there
        list.ScrollToIndex(0, true);
        host.Step(1);
        Assert.Equal(1f, scroller.GetCurrentNormalizedScrollValue(), 3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, Placed(list));
        // A reused row must have been set up for its new entry, so the index it was given has to
        // match its key.
        Assert.Equal(new[] { 0, 1, 2, 3 }, list.m_PlacedNodesLookup.Values.Select(r => ((Row)r).m_Index).OrderBy(i => i));

        list.ScrollToIndex(499, true);
        Assert.Equal(0f, scroller.GetCurrentNormalizedScrollValue(), 3);
        host.AssertNoErrors();
    }

    [Fact]
    public void TotalsOfZeroOneAndBelowZero()
    {
        using var host = TestHost.Start(() => { });
        var (list, scroller) = BuildList(500);
        host.Step(12);

        // A negative total is refused with one logged error and the old total stays.
        list.SetNodeMaxTotal(-1);
        Assert.Equal(500, list.m_iNodeMaxTotal);
        Assert.Single(host.Errors());

        list.SetNodeMaxTotal(0);
        host.Step(1);
        Assert.Empty(list.m_PlacedNodesLookup);

        // a one-entry list has nowhere to scroll: no division by zero
        list.SetNodeMaxTotal(1);
        // One row of 100 in a view of 400 leaves no way to scroll, so both the instant and the
        // animated path meet a range that is not positive.
        list.ScrollToIndex(0, true);
        list.ScrollToIndex(0, false);
        host.Step(3);
        Assert.Equal(new[] { 0 }, Placed(list));
        Assert.False(float.IsNaN(scroller.GetCurrentNormalizedScrollValue()));
    }

    [Fact]
    public void AnimatedScrollsEaseToTheirValueAndFinishOnce()
    {
        using var host = TestHost.Start(() => { });
        var (list, scroller) = BuildList(50);
        host.Step(12);
        int finished = 0;
        scroller.OnScrollFinished = () => finished++;

        // The list is already at this value, so no animation starts.
        scroller.ScrollToValue(scroller.GetCurrentNormalizedScrollValue(), false);
        Assert.False(scroller.IsAutoScrolling());

        scroller.ScrollToValue(1f, false);
        Assert.Equal(2f, scroller.m_fAutoScrollDuration, 3);
        // Half of the two seconds. The range is wide because easing need not be exactly at 0.5
        // here.
        host.StepSeconds(1f);
        Assert.InRange(scroller.GetCurrentNormalizedScrollValue(), 0.3f, 0.7f);
        host.StepSeconds(1.2f);
        Assert.Equal(1f, scroller.GetCurrentNormalizedScrollValue(), 3);
        // The callback was set before the first call, so a count of 1 also shows that the scroll
        // to the current value reported nothing.
        Assert.Equal(1, finished);
        Assert.Contains(0, list.m_PlacedNodesLookup.Keys);
    }

    [Fact]
    public void ALinePathRunsFromItsOriginToTheOtherEnd()
    {
        using var host = TestHost.Start(() => { });
        var go = new GameObject("Line");
        var line = go.AddComponent<cScrollLinePath>();
        line.Setup(Vector3.Zero, new Vector3(10f, 0f, 0f));
        Assert.Equal(10, line.m_LineRenderer.Length);
        Assert.Equal(0f, line.m_LineRenderer[0].X, 4);
        Assert.Equal(10f, line.m_LineRenderer[9].X, 4);
        // The curve first swings back behind its origin before it runs to the other end, so the
        // points do not rise evenly from 0 to 10.
        Assert.True(line.m_LineRenderer[1].X < 0f);
        Assert.Equal(-5f, go.Transform.LocalPosition.Z);
    }
}
