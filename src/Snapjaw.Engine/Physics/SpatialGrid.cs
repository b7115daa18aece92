/*
 * Narrows a box or ray query to the items whose bounds it touches. Each rebuild is a Clear
 * followed by one Add per item, and queries return the numbers given by that order, so the caller
 * must be able to map them back. A bucket is a linked list laid out in flat arrays: _heads gives
 * its first entry, _entryNext the following one and _entryItem the item. Buckets mix unrelated
 * cells and items span several, so candidates are checked against their own bounds and stamped in
 * _seen. Queries write those stamps, so two must not run on one grid at once.
 */
using System.Numerics;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid of square cells over the ground plane (X and Z), hashed into a fixed set of
/// buckets, rebuilt from the colliders' boxes at each sync into reused arrays. Items too large for a few dozen
/// cells (ground, big water) sit in a short list that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    private const float CellSize = 4f;
    private const float InverseCellSize = 1f / CellSize;
    /// <summary>
    /// Must stay a power of two, because Bucket masks with this number less one.
    /// </summary>
    private const int BucketCount = 4096;
    private const int MaxCellsPerItem = 64;

    // Keeps cell numbers far from int overflow for shapes placed absurdly far away.
    private const float CellLimit = 1e8f;

    /// <summary>
    /// Holds -1 for an empty bucket, since 0 is a valid entry.
    /// </summary>
    private readonly int[] _heads = new int[BucketCount];
    private int[] _usedBuckets = new int[256];
    private int _usedCount;
    private readonly List<int> _oversized = new();
    private int[] _entryItem = new int[1024];
    private int[] _entryNext = new int[1024];
    private int _entryCount;
    private Aabb[] _bounds = new Aabb[256];
    /// <summary>
    /// The mark of the last query that looked at each item; it grows together with _bounds.
    /// </summary>
    private int[] _seen = new int[256];
    private int _count;
    private int _queryMark;
    /// <summary>
    /// Bounds of all items together. Clear leaves it stale, which is harmless because queries check
    /// _count first and item 0 overwrites it.
    /// </summary>
    private Aabb _total;

    public SpatialGrid() => Array.Fill(_heads, -1);

    public int Count => _count;

    /// <summary>Empties the grid, resetting only the buckets that were used, so a small grid clears cheaply.</summary>
    public void Clear()
    {
        for (var i = 0; i < _usedCount; i++)
        {
            _heads[_usedBuckets[i]] = -1;
        }
        _usedCount = 0;
        _oversized.Clear();
        _entryCount = 0;
        _count = 0;
    }

    /// <summary>Adds the next item (numbered from 0 in order of adding).</summary>
    public void Add(in Aabb box)
    {
        var item = _count++;
        if (item == _bounds.Length)
        {
            Array.Resize(ref _bounds, item * 2);
            Array.Resize(ref _seen, item * 2);
        }
        _bounds[item] = box;
        // Marks start at 1, so 0 reads as not yet seen.
        _seen[item] = 0;
        _total = item == 0 ? box : Aabb.Union(_total, box);
        var x0 = Cell(box.Min.X);
        var x1 = Cell(box.Max.X);
        var z0 = Cell(box.Min.Z);
        var z1 = Cell(box.Max.Z);
        // Widened to long before multiplying: two clamped spans of about 2e8 cells would overflow
        // int.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _oversized.Add(item);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                // Two cells of one item may share a bucket and enter it twice; _seen hides the
                // repeat from queries.
                AddEntry(item, Bucket(x, z));
            }
        }
    }

    /// <summary>Items whose boxes overlap this box, each once.</summary>
    public void Query(in Aabb box, List<int> results)
    {
        results.Clear();
        if (_count == 0)
        {
            return;
        }
        var mark = NextMark();
        foreach (var item in _oversized)
        {
            Consider(item, box, mark, results);
        }
        var x0 = Cell(box.Min.X);
        var x1 = Cell(box.Max.X);
        var z0 = Cell(box.Min.Z);
        var z1 = Cell(box.Max.Z);
        // Past this many cells, walking them would visit buckets repeatedly, so a plain pass over
        // the items is used. Oversized ones are already stamped and are not added again.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > BucketCount)
        {
            for (var item = 0; item < _count; item++)
            {
                Consider(item, box, mark, results);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                for (var entry = _heads[Bucket(x, z)]; entry >= 0; entry = _entryNext[entry])
                {
                    Consider(_entryItem[entry], box, mark, results);
                }
            }
        }
    }

    /// <summary>Items whose boxes a ray (unit direction) crosses within a distance, in the order its cells are walked.</summary>
    public void QueryRay(Vector3 origin, Vector3 direction, float maxDistance, List<int> results)
    {
        results.Clear();
        var enter = 0f;
        var exit = maxDistance;
        // Cutting the ray to the bounds of all items keeps the walk from crossing empty cells
        // before and after them.
        if (_count == 0 || !_total.ClipRay(origin, direction, ref enter, ref exit))
        {
            return;
        }
        var mark = NextMark();
        // These come out first however far away they are, so the results are not sorted by
        // distance.
        foreach (var item in _oversized)
        {
            ConsiderRay(item, origin, direction, exit, mark, results);
        }
        var start = origin + direction * enter;
        var x = Cell(start.X);
        var z = Cell(start.Z);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        // Boundaries are measured from the origin, not from the clipped start, so they compare
        // directly with exit. From X = 1 in cell 0 with direction 1, the first is at 3, then 7,
        // then 11.
        var nextX = NextBoundary(origin.X, direction.X, x, stepX);
        var nextZ = NextBoundary(origin.Z, direction.Z, z, stepZ);
        var deltaX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        var deltaZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Z);
        while (true)
        {
            for (var entry = _heads[Bucket(x, z)]; entry >= 0; entry = _entryNext[entry])
            {
                ConsiderRay(_entryItem[entry], origin, direction, exit, mark, results);
            }
            // Steps into whichever neighbour the ray reaches first. For a vertical ray both
            // distances are infinite, so it takes the Z branch and ends after one cell when exit
            // is finite.
            if (nextX < nextZ)
            {
                if (nextX > exit)
                {
                    return;
                }
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                if (nextZ > exit)
                {
                    return;
                }
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    /// <summary>
    /// Floor rather than a bare cast, which would round towards zero and merge the cells on both
    /// sides of it: -1 gives cell -1, and 5 gives cell 1.
    /// </summary>
    private static int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * InverseCellSize, -CellLimit, CellLimit));

    /// <summary>
    /// The mask keeps the low 12 bits, so negative cells also land in 0 to 4095. Collisions cost
    /// extra checks, not wrong results.
    /// </summary>
    private static int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (BucketCount - 1);

    /// <summary>
    /// Ray distance to the edge where it leaves the cell on one axis: the upper edge going up, the
    /// lower going down. From 5 in cell 1 with direction -1, that is (4 - 5) / -1 = 1.
    /// </summary>
    private static float NextBoundary(float start, float direction, int cell, int step)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return float.PositiveInfinity;
        }
        return ((cell + (step > 0 ? 1 : 0)) * CellSize - start) / direction;
    }

    private void AddEntry(int item, int bucket)
    {
        if (_entryCount == _entryItem.Length)
        {
            Array.Resize(ref _entryItem, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
        }
        // Must run before the head is overwritten: a bucket is recorded once, on its first entry,
        // and Clear resets only recorded ones.
        if (_heads[bucket] < 0)
        {
            if (_usedCount == _usedBuckets.Length)
            {
                Array.Resize(ref _usedBuckets, _usedCount * 2);
            }
            _usedBuckets[_usedCount++] = bucket;
        }
        _entryItem[_entryCount] = item;
        // The new entry links to the old head before replacing it, so a bucket lists its newest
        // item first.
        _entryNext[_entryCount] = _heads[bucket];
        _heads[bucket] = _entryCount++;
    }

    private int NextMark()
    {
        // Before the counter would overflow, old stamps are wiped so that none can match a reused
        // mark.
        if (_queryMark == int.MaxValue)
        {
            Array.Clear(_seen);
            _queryMark = 0;
        }
        return ++_queryMark;
    }

    private void Consider(int item, in Aabb box, int mark, List<int> results)
    {
        if (_seen[item] != mark && _bounds[item].Overlaps(box))
        {
            results.Add(item);
        }
        // Stamped even without an overlap, so the bounds test is not repeated from another cell.
        _seen[item] = mark;
    }

    private void ConsiderRay(int item, Vector3 origin, Vector3 direction, float maxDistance, int mark, List<int> results)
    {
        if (_seen[item] == mark)
        {
            return;
        }
        _seen[item] = mark;
        // Local copies, because ClipRay takes them by reference and the walk's own range must not
        // change.
        var enter = 0f;
        var exit = maxDistance;
        if (_bounds[item].ClipRay(origin, direction, ref enter, ref exit))
        {
            results.Add(item);
        }
    }
}
