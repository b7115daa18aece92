/*
 * Checks that UiDrawOrder gathers quads of one kind into few runs without changing what covers
 * what. The tests describe a screen as a list of quads, and the Runs helper feeds it through
 * Reset, Add and Sort and returns the runs that hold something. A quad is known by its index in
 * the order it was added, and the results are compared by that index.
 */
using Snapjaw.Desktop.Rendering;

namespace Snapjaw.Desktop.Tests.Rendering;

public sealed class UiDrawOrderTests
{
    private readonly record struct Quad(UiQuadKind Kind, float Left, float Top, float Right, float Bottom)
    {
        /// <summary>
        /// The comparisons are strict, so quads that share only an edge do not overlap: 0 to 64 and
        /// 64 to 128 are apart.
        /// </summary>
        public bool Overlaps(Quad other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;
    }

    [Fact]
    public void Buttons_side_by_side_take_one_run_for_their_boxes_and_one_for_their_labels()
    {
        var quads = new List<Quad>();
        for (var i = 0; i < 6; i++)
        {
            var top = 40f + i * 80f;
            quads.Add(new Quad(UiQuadKind.Plain, 40f, top, 400f, top + 60f));
            quads.Add(new Quad(UiQuadKind.Glyph, 100f, top + 15f, 130f, top + 45f));
            quads.Add(new Quad(UiQuadKind.Glyph, 130f, top + 15f, 160f, top + 45f));
        }

        var runs = Runs(quads);

        Assert.Equal([UiQuadKind.Plain, UiQuadKind.Glyph], runs.Select(run => run.Kind));
        // Each button adds three quads, box first, so the boxes are quads 0, 3, 6, 9, 12 and 15.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i * 3), runs[0].Quads);
    }

    [Fact]
    public void A_panel_over_a_label_is_drawn_after_it_and_a_label_on_that_panel_after_the_panel()
    {
        var runs = Runs([
            new Quad(UiQuadKind.Plain, 0f, 0f, 300f, 300f),
            new Quad(UiQuadKind.Glyph, 50f, 50f, 80f, 80f),
            new Quad(UiQuadKind.Shape, 40f, 40f, 200f, 200f),
            new Quad(UiQuadKind.Glyph, 60f, 60f, 90f, 90f),
        ]);

        // Each quad overlaps the one before it, so the two glyphs cannot share a run although they
        // are of one kind.
        Assert.Equal([UiQuadKind.Plain, UiQuadKind.Glyph, UiQuadKind.Shape, UiQuadKind.Glyph], runs.Select(run => run.Kind));
    }

    [Fact]
    public void Boxes_that_only_meet_at_an_edge_do_not_hold_each_other_up()
    {
        var runs = Runs([
            new Quad(UiQuadKind.Plain, 0f, 0f, 64f, 64f),
            new Quad(UiQuadKind.Glyph, 64f, 0f, 128f, 64f),
            new Quad(UiQuadKind.Plain, 128f, 0f, 192f, 64f),
        ]);

        // Nothing overlaps, so the third quad joins the first one's run; if touching counted,
        // there would be three runs.
        Assert.Equal(2, runs.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Whatever_overlaps_is_drawn_in_the_order_it_was_gathered_and_each_run_holds_one_kind(int seed)
    {
        var random = new Random(seed);
        var quads = new List<Quad>();
        for (var i = 0; i < 400; i++)
        {
            // Positions start at -10 and can run past the 1280 x 720 area, and about one quad in
            // ten may reach 600 in size, so quads across and beyond the border are covered too.
            var left = random.NextSingle() * 1300f - 10f;
            var top = random.NextSingle() * 740f - 10f;
            var size = random.NextSingle() < 0.1f ? 600f : 40f;
            quads.Add(new Quad((UiQuadKind)random.Next(UiDrawOrder.KindCount), left, top, left + random.NextSingle() * size, top + random.NextSingle() * size));
        }

        var runs = Runs(quads);

        var position = new int[quads.Count];
        var drawn = 0;
        foreach (var run in runs)
        {
            Assert.All(run.Quads, q => Assert.Equal(run.Kind, quads[q].Kind));
            foreach (var q in run.Quads)
            {
                // Turns the runs into a rank for each quad, so the pairs below can be compared
                // directly.
                position[q] = drawn++;
            }
        }
        Assert.Equal(quads.Count, drawn);
        for (var a = 0; a < quads.Count; a++)
        {
            for (var b = a + 1; b < quads.Count; b++)
            {
                if (quads[a].Overlaps(quads[b]))
                {
                    Assert.True(position[a] < position[b], $"quad {b} overlaps quad {a} but is drawn before it");
                }
            }
        }
    }

    [Fact]
    public void The_same_order_serves_frame_after_frame_once_reset()
    {
        var order = new UiDrawOrder();
        order.Reset(1280f, 720f);
        order.Add(UiQuadKind.Plain, 0f, 0f, 100f, 100f);
        order.Add(UiQuadKind.Glyph, 10f, 10f, 20f, 20f);
        order.Reset(640f, 360f);
        order.Add(UiQuadKind.Plain, 0f, 0f, 100f, 100f);

        // The array has room for one index only, so quads left over from before the second Reset
        // would not fit.
        var runs = order.Sort(new int[1], out var starts);

        Assert.Equal(1, order.Count);
        // Sort counts empty runs as well: a single quad still gives one run for each kind, and the
        // first of them holds it.
        Assert.Equal(UiDrawOrder.KindCount, runs);
        Assert.Equal(1, starts[1] - starts[0]);
    }

    private static List<(UiQuadKind Kind, int[] Quads)> Runs(IReadOnlyList<Quad> quads)
    {
        var order = new UiDrawOrder();
        order.Reset(1280f, 720f);
        foreach (var quad in quads)
        {
            order.Add(quad.Kind, quad.Left, quad.Top, quad.Right, quad.Bottom);
        }
        var drawOrder = new int[quads.Count];
        var count = order.Sort(drawOrder, out var starts);
        var runs = new List<(UiQuadKind, int[])>();
        for (var run = 0; run < count; run++)
        {
            // Run r covers drawOrder from starts[r] up to but not including starts[r + 1]. Its
            // kind follows from r modulo KindCount, so empty runs may be dropped only after the
            // kind is worked out from the full numbering.
            if (starts[run + 1] > starts[run])
            {
                runs.Add(((UiQuadKind)(run % UiDrawOrder.KindCount), drawOrder[starts[run]..starts[run + 1]]));
            }
        }
        return runs;
    }
}
