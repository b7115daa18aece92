/*
 * Plans a walking route between two world points over a grid's walkable cells. FindPath moves both
 * ends to walkable cells, runs Search, follows the parent links back in TraceCells and drops
 * needless cells in Smooth. The steps hand data on through shared fields: Search leaves _parent
 * for TraceCells, which fills _cells for Smooth, so their order is fixed and one instance can run
 * only one search at a time. Push and Pop keep the open cells in a binary min-heap.
 */
using System.Numerics;

namespace Snapjaw.Engine.Navigation;

/// <summary>
/// A* over the 8 neighbours of a grid's cells, never cutting a blocked corner. Its buffers are sized once to
/// the grid and reset by a search stamp, so a search allocates nothing beyond growing the caller's list.
/// </summary>
internal sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    /// <summary>
    /// Entries of _cost and _parent count only where _seen holds the current stamp; the rest are
    /// leftovers from earlier searches.
    /// </summary>
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _cells = new();
    private int[] _heap;
    private float[] _heapScore;
    private int _heapCount;
    /// <summary>
    /// Raised before each search, so the zeros in new arrays never match it.
    /// </summary>
    private int _stamp;

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        var count = grid.CountX * grid.CountZ;
        _cost = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _heap = new int[Math.Max(16, count)];
        _heapScore = new float[_heap.Length];
    }

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        waypoints.Clear();
        var start = _grid.NearestWalkableCell(from);
        var goal = _grid.NearestWalkableCell(to);
        // Both lookups give -1 only when the grid has no walkable cell, so testing start covers
        // goal too.
        if (start < 0)
        {
            return false;
        }
        var end = Search(start, goal);
        TraceCells(end);
        var startPoint = _grid.IsWalkable(from) ? OnGround(from) : Centre(start);
        // The exact target is kept only when its own cell is walkable and was reached; otherwise
        // the path ends at a cell centre, and the result is still true.
        var endPoint = end == goal && _grid.IsWalkable(to) ? OnGround(to) : Centre(end);
        Smooth(startPoint, endPoint, waypoints);
        return true;
    }

    /// <summary>Searches from start toward goal; returns the goal's index, or the closed cell nearest the goal when it is out of reach.</summary>
    private int Search(int start, int goal)
    {
        // A new stamp makes all old marks stale without clearing the arrays; they are wiped only
        // when the counter reaches its limit.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        var width = _grid.CountX;
        var goalX = goal % width;
        var goalZ = goal / width;
        _heapCount = 0;
        _seen[start] = _stamp;
        _cost[start] = 0f;
        _parent[start] = -1;
        Push(start, Estimate(start % width, start / width, goalX, goalZ));
        var best = start;
        var bestGap = int.MaxValue;
        while (_heapCount > 0)
        {
            var cell = Pop();
            // A cell pushed again at a lower cost leaves its older entry in the heap; the cheaper
            // one comes out first, so the older is dropped here.
            if (_closed[cell] == _stamp)
            {
                continue;
            }
            _closed[cell] = _stamp;
            var x = cell % width;
            var z = cell / width;
            // Squared gap in cells, so 3 across and 4 along give 25; it picks only the fallback
            // cell and plays no part in the cost.
            var gap = (goalX - x) * (goalX - x) + (goalZ - z) * (goalZ - z);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = cell;
            }
            if (cell == goal)
            {
                return goal;
            }
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !_grid.IsWalkable(x + dx, z + dz))
                    {
                        continue;
                    }
                    var diagonal = dx != 0 && dz != 0;
                    if (diagonal && (!_grid.IsWalkable(x + dx, z) || !_grid.IsWalkable(x, z + dz)))
                    {
                        continue;
                    }
                    // IsWalkable has already refused cells off the grid, so this index cannot wrap
                    // into a neighbouring row.
                    var next = cell + dz * width + dx;
                    var cost = _cost[cell] + (diagonal ? Diagonal : 1f);
                    if (_closed[next] == _stamp || (_seen[next] == _stamp && cost >= _cost[next]))
                    {
                        continue;
                    }
                    _seen[next] = _stamp;
                    _cost[next] = cost;
                    _parent[next] = cell;
                    Push(next, cost + Estimate(x + dx, z + dz, goalX, goalZ));
                }
            }
        }
        return best;
    }

    /// <summary>Octile distance in cells.</summary>
    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        // Gaps of 3 and 1 give 3 + 0.414 = 3.414, one diagonal and two straight steps. The
        // estimate never exceeds the real cost, which lets Search treat a closed cell as final.
        var dx = Math.Abs(goalX - x);
        var dz = Math.Abs(goalZ - z);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void TraceCells(int end)
    {
        _cells.Clear();
        // The start cell's parent is -1, which ends the walk.
        for (var cell = end; cell >= 0; cell = _parent[cell])
        {
            _cells.Add(cell);
        }
        _cells.Reverse();
    }

    /// <summary>Keeps only the corners: a cell is skipped while the last kept point still sees the one after it.</summary>
    private void Smooth(Vector3 startPoint, Vector3 endPoint, List<Vector3> waypoints)
    {
        waypoints.Add(startPoint);
        var anchor = startPoint;
        var last = _cells.Count - 1;
        for (var i = 1; i < last; i++)
        {
            // The first and last cells are replaced by startPoint and endPoint, so the loop tests
            // only the cells between them.
            var next = i + 1 == last ? endPoint : Centre(_cells[i + 1]);
            if (!_grid.LineOfSight(anchor, next))
            {
                anchor = Centre(_cells[i]);
                waypoints.Add(anchor);
            }
        }
        // An end that coincides with the start is still added when no corner was kept, so a path
        // has at least two waypoints; NavAgent skips the first.
        if (Vector3.DistanceSquared(endPoint, startPoint) > 1e-8f || waypoints.Count == 1)
        {
            waypoints.Add(endPoint);
        }
    }

    private Vector3 Centre(int cell) => _grid.CellCentre(cell % _grid.CountX, cell / _grid.CountX);

    private Vector3 OnGround(Vector3 point) => new(point.X, _grid.HeightAt(point.X, point.Z), point.Z);

    private void Push(int cell, float score)
    {
        // Repeated pushes can make entries outnumber the grid's cells. _heap already has its new
        // length when _heapScore is resized, which keeps the two equal.
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapScore, _heap.Length);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (_heapScore[up] <= score)
            {
                break;
            }
            _heap[i] = _heap[up];
            _heapScore[i] = _heapScore[up];
            i = up;
        }
        _heap[i] = cell;
        _heapScore[i] = score;
    }

    private int Pop()
    {
        var top = _heap[0];
        // Needs a non-empty heap. The last entry fills the gap at the root and sinks until neither
        // child scores lower.
        var cell = _heap[--_heapCount];
        var score = _heapScore[_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount)
            {
                break;
            }
            if (child + 1 < _heapCount && _heapScore[child + 1] < _heapScore[child])
            {
                child++;
            }
            if (_heapScore[child] >= score)
            {
                break;
            }
            _heap[i] = _heap[child];
            _heapScore[i] = _heapScore[child];
            i = child;
        }
        _heap[i] = cell;
        _heapScore[i] = score;
        return top;
    }
}
