/*
 * Checks that a 2D batch may regroup shapes by drawing state without changing which shape covers
 * which, and that the upload layout keeps the regrouped order. Add files a shape with its tag
 * stored in the vertex colour, and DrawOrder reads the tags back run by run, so the tests compare
 * plain lists of numbers. The last test also lays the batch out into small buffers and decodes the
 * tags from the indices, with DrawOrder's list as the expected answer.
 */
using Lettrovia.Engine;
using Lettrovia.Engine.RaylibBackend;

namespace Lettrovia.Tests.Engine;

public class Batch2DTests
{
    // one shape: a state (texture, flat, solid) and a pixel box, tagged by its place in the drawing order
    static void Add(Batch2D b, int tag, uint texture, bool flat, bool solid, float x0, float y0, float x1, float y1)
    {
        b.BeginItem(texture, flat, solid);
        // The low byte of the tag goes into R and the next into G: tag 300 is stored as (44, 1)
        // and read back as 44 | 1 << 8. Tags above 65535 would wrap.
        var c = new Color32((byte)tag, (byte)(tag >> 8), 0, 255);
        b.AddQuad(new Batch2D.Vert { X = x0, Y = y0, C = c }, new Batch2D.Vert { X = x0, Y = y1, C = c },
                  new Batch2D.Vert { X = x1, Y = y1, C = c }, new Batch2D.Vert { X = x1, Y = y0, C = c });
        Assert.True(b.EndItem());
    }

    /// <summary>
    /// Walks the runs by number, then a run's items through their Next links up to a negative
    /// index, then the quads of the item. The links are needed because a later shape can join an
    /// earlier run, so storage order is not drawing order.
    /// </summary>
    static List<int> DrawOrder(Batch2D b)
    {
        var order = new List<int>();
        for (int r = 0; r < b.RunCount; r++)
            for (int i = b.RunAt(r).FirstItem; i >= 0; i = b.ItemAt(i).Next)
            {
                ref readonly var it = ref b.ItemAt(i);
                for (int q = it.First; q < it.First + it.Count; q++)
                {
                    var c = b.VertAt(q * 4).C;
                    order.Add(c.R | c.G << 8);
                }
            }
        return order;
    }

    /// <summary>
    /// Keys are 54 apart and 47 wide, so nothing of one key overlaps the next and the ten lips, ten
    /// keys and ten letters can gather in one run each.
    /// </summary>
    [Fact]
    public void A_row_of_keys_becomes_one_run_per_state()
    {
        var b = new Batch2D();
        int tag = 0;
        for (int k = 0; k < 10; k++)
        {
            float x = k * 54f;
            Add(b, tag++, 1, true, false, x, 7, x + 47, 71);       // the lip under the key
            Add(b, tag++, 1, true, true, x, 0, x + 47, 64);        // the key
            Add(b, tag++, 2, false, false, x + 10, 10, x + 37, 54); // its letter
        }
        Assert.Equal(3, b.RunCount);
        Assert.Equal(30, DrawOrder(b).Count);
    }

    [Fact]
    public void Overlapping_shapes_keep_their_order_and_touching_edges_count_as_overlap()
    {
        var b = new Batch2D();
        Add(b, 0, 1, true, true, 0, 0, 100, 100);     // a panel
        Add(b, 1, 2, false, false, 10, 10, 50, 30);   // text on it
        Add(b, 2, 1, true, true, 40, 20, 90, 60);     // a panel over the text: must stay after it
        Add(b, 3, 2, false, false, 200, 0, 220, 20);  // text elsewhere joins the first text run
        // Shape 3 may be drawn before shape 2 because their boxes are apart (x 200 to 220 against
        // 40 to 90). Shape 2 cannot join shape 0's run, or it would slip under the text it covers.
        Assert.Equal(new[] { 0, 1, 3, 2 }, DrawOrder(b));

        // a panel within a pixel of the text before it stays after that text; one further off joins the first panel
        foreach (var (x, expected) in new[] { (30.5f, new[] { 0, 1, 2 }), (31.2f, new[] { 0, 2, 1 }) })
        {
            var c = new Batch2D();
            Add(c, 0, 1, true, true, 0, 0, 10, 10);
            Add(c, 1, 2, false, false, 20, 0, 30, 10);
            Add(c, 2, 1, true, true, x, 0, x + 10, 10);
            Assert.Equal(expected, DrawOrder(c));
        }
    }

    /// <summary>
    /// Holds the batch to the rule itself on random shapes. The seed is fixed, so a failure can be
    /// repeated, and three textures with two flags give up to 12 states competing for runs.
    /// </summary>
    [Fact]
    public void Every_pair_of_overlapping_shapes_is_drawn_in_the_order_it_came()
    {
        var rng = new Random(7);
        for (int round = 0; round < 200; round++)
        {
            var b = new Batch2D();
            var boxes = new List<(float x0, float y0, float x1, float y1)>();
            int n = rng.Next(1, 120);
            for (int i = 0; i < n && !b.IsFull; i++)
            {
                float x = rng.Next(0, 500), y = rng.Next(0, 900), w = rng.Next(1, 120), h = rng.Next(1, 120);
                boxes.Add((x, y, x + w, y + h));
                Add(b, i, (uint)rng.Next(1, 4), rng.Next(2) == 0, rng.Next(2) == 0, x, y, x + w, y + h);
            }
            var order = DrawOrder(b);
            Assert.Equal(boxes.Count, order.Count);
            var at = new int[boxes.Count];
            // Inverts the list: order maps a place to a tag, at maps a tag to its place. For order
            // 0, 2, 1 it gives at[2] = 1.
            for (int p = 0; p < order.Count; p++) at[order[p]] = p;
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var (a, c) = (boxes[i], boxes[j]);
                    bool overlap = a.x0 < c.x1 && c.x0 < a.x1 && a.y0 < c.y1 && c.y0 < a.y1;
                    if (overlap) Assert.True(at[i] < at[j], $"round {round}: shape {j} was moved before shape {i}, which it overlaps");
                }
        }
    }

    [Fact]
    public void Laid_out_in_uploads_the_triangles_keep_the_run_order_and_each_stretch_names_its_run()
    {
        // runs of several items, items of several quads (one of them a lone triangle), uploads smaller than a run or an item
        var b = new Batch2D();
        // A pass of k uses six tags: 6k for the panel and 6k + 1 to 6k + 5 for the pieces of one
        // text item. Panels (y 0 to 50) and text (60 to 70) do not overlap, hence two runs.
        int tag = 0;
        var lone = new HashSet<int>();
        for (int k = 0; k < 4; k++)
        {
            Add(b, tag++, 1, true, true, k * 100, 0, k * 100 + 90, 50);
            b.BeginItem(2, false, false);
            for (int g = 0; g < 5; g++)
            {
                var c = new Color32((byte)tag, (byte)(tag >> 8), 0, 255);
                float x = k * 100 + g * 12;
                var (v0, v1, v2, v3) = (new Batch2D.Vert { X = x, Y = 60, C = c }, new Batch2D.Vert { X = x, Y = 70, C = c },
                                        new Batch2D.Vert { X = x + 10, Y = 70, C = c }, new Batch2D.Vert { X = x + 10, Y = 60, C = c });
                // The triangles get tags 3, 9, 15 and 21. The reader below needs them to step 3
                // indices instead of 6.
                if (g == 2) { b.AddTriangle(v0, v1, v2); lone.Add(tag); }
                else b.AddQuad(v0, v1, v2, v3);
                tag++;
            }
            Assert.True(b.EndItem());
        }
        var expected = DrawOrder(b);
        Assert.Equal(2, b.RunCount);

        // The batch holds 24 shapes: room 3 is less than one text item, 7 cuts across items, 24
        // fits exactly and 100 leaves space. The same batch serves all the rooms, so laying it out
        // must not use it up.
        foreach (int room in new[] { 1, 3, 7, 24, 100 })
        {
            var stage = new Batch2D.Vert[room * 4];
            var indices = new ushort[room * 6];
            var segments = new Batch2D.Segment[Batch2D.MaxRuns + 1];
            var at = new Batch2D.Cursor();
            var laid = new List<int>();
            // Kept across uploads, so a later upload may not step back to an earlier run, though
            // it may continue the same one.
            int lastRun = 0;
            while (b.LayOut(ref at, stage, indices, segments, out int quads, out int indexCount, out int count))
            {
                Assert.InRange(quads, 1, room);
                int next = 0;
                for (int s = 0; s < count; s++)
                {
                    var seg = segments[s];
                    Assert.Equal(next, seg.FirstIndex);      // the stretches tile the upload's indices
                    Assert.True(seg.Run >= lastRun);
                    lastRun = seg.Run;
                    int i = seg.FirstIndex, end = seg.FirstIndex + seg.IndexCount;
                    while (i < end)
                    {
                        int v = indices[i];
                        Assert.Equal(0, v % 4);
                        Assert.Equal(new[] { v, v + 1, v + 2 }, new int[] { indices[i], indices[i + 1], indices[i + 2] });
                        var c = stage[v].C;
                        int t = c.R | c.G << 8;
                        laid.Add(t);
                        // the run's state is the one the quad was filed under
                        Assert.Equal(b.RunAt(seg.Run).Texture, t % 6 == 0 ? 1u : 2u);
                        if (lone.Contains(t)) i += 3;
                        else
                        {
                            // the second triangle as rlgl's batch splits a quad
                            Assert.Equal(new[] { v, v + 2, v + 3 }, new int[] { indices[i + 3], indices[i + 4], indices[i + 5] });
                            i += 6;
                        }
                    }
                    Assert.Equal(end, i);
                    next = end;
                }
                Assert.Equal(indexCount, next);
            }
            Assert.Equal(expected, laid);
        }
    }
}
