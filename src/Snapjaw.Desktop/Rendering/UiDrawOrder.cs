namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Puts the UI's quads, gathered back to front, into as few runs of one kind as their overlaps allow: a quad goes
/// into the lowest layer above every earlier quad of another kind that it overlaps, and layers are drawn in order,
/// each kind of a layer in one run. Quads of one kind keep their order within a run, so everything that overlaps
/// comes out in the order it was gathered. Overlaps are found on a coarse grid of the window (a shared cell counts
/// as an overlap), so a frame costs a few operations per cell a quad touches. Allocates only when it grows.
/// </summary>
internal sealed class UiDrawOrder
{
    public const int KindCount = 5;

    private const int CellPixels = 16;

    private int[] _cells = [];
    private int _columns;
    private int _rows;
    private int[] _levels = new int[256];
    private UiQuadKind[] _kinds = new UiQuadKind[256];
    private int[] _runStarts = new int[KindCount * 8];
    private int _highestLevel;

    /// <summary>Quads added since the last <see cref="Reset"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets every quad; the window's size sets the grid.</summary>
    public void Reset(float width, float height)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling(width / CellPixels));
        var rows = Math.Max(1, (int)MathF.Ceiling(height / CellPixels));
        if (columns * rows * KindCount > _cells.Length)
        {
            _cells = new int[columns * rows * KindCount];
        }
        (_columns, _rows) = (columns, rows);
        Array.Clear(_cells, 0, columns * rows * KindCount);
        Count = 0;
        _highestLevel = 0;
    }

    /// <summary>The next quad back to front, by the box it covers in window pixels.</summary>
    public void Add(UiQuadKind kind, float left, float top, float right, float bottom)
    {
        if (Count == _levels.Length)
        {
            Array.Resize(ref _levels, Count * 2);
            Array.Resize(ref _kinds, Count * 2);
        }
        var (firstColumn, lastColumn) = Span(left, right, _columns);
        var (firstRow, lastRow) = Span(top, bottom, _rows);
        // Each cell holds, per kind, one more than the highest layer of that kind drawn over it (0: none).
        var level = 0;
        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                var cell = (row * _columns + column) * KindCount;
                for (var k = 0; k < KindCount; k++)
                {
                    var above = _cells[cell + k];
                    level = Math.Max(level, k == (int)kind ? above - 1 : above);
                }
            }
        }
        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                ref var mark = ref _cells[(row * _columns + column) * KindCount + (int)kind];
                mark = Math.Max(mark, level + 1);
            }
        }
        _levels[Count] = level;
        _kinds[Count] = kind;
        _highestLevel = Math.Max(_highestLevel, level);
        Count++;
    }

    /// <summary>
    /// Every quad's index in drawing order into <paramref name="order"/>, and the runs: run r (layer r / kinds,
    /// kind r % kinds) is <paramref name="order"/>[<paramref name="runStarts"/>[r] .. <paramref name="runStarts"/>[r + 1]].
    /// </summary>
    /// <returns>How many runs there are (some may be empty).</returns>
    public int Sort(Span<int> order, out ReadOnlySpan<int> runStarts)
    {
        var runs = (_highestLevel + 1) * KindCount;
        if (runs + 1 > _runStarts.Length)
        {
            _runStarts = new int[(runs + 1) * 2];
        }
        var starts = _runStarts.AsSpan(0, runs + 1);
        starts.Clear();
        for (var q = 0; q < Count; q++)
        {
            starts[Run(q) + 1]++;
        }
        for (var r = 0; r < runs; r++)
        {
            starts[r + 1] += starts[r];
        }
        // Placed through a moving start per run, then the starts are moved back.
        for (var q = 0; q < Count; q++)
        {
            order[starts[Run(q)]++] = q;
        }
        for (var r = runs; r > 0; r--)
        {
            starts[r] = starts[r - 1];
        }
        starts[0] = 0;
        runStarts = starts;
        return runs;
    }

    private int Run(int quad) => _levels[quad] * KindCount + (int)_kinds[quad];

    /// <summary>The cells a span of pixels touches, clamped to the grid; edges that only meet do not share a cell.</summary>
    private static (int First, int Last) Span(float from, float to, int cells)
    {
        var first = Math.Clamp((int)MathF.Floor(from / CellPixels), 0, cells - 1);
        var last = Math.Clamp((int)MathF.Ceiling(to / CellPixels) - 1, first, cells - 1);
        return (first, last);
    }
}
