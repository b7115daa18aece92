using System.Numerics;
using Snapjaw.Engine.Time;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// Finds free spots for a place's props: on ground the place accepts, apart from props already placed, and
/// off the levels' trails and hiding spots so no prey or crocodile starts inside a trunk or a stone.
/// </summary>
public sealed class Scatter(int seed, Func<float, float, bool> groundAccepts)
{
    private const int Attempts = 24;

    private readonly List<(Vector2 Center, float Radius)> _taken = new();
    private readonly List<(Vector2 From, Vector2 To, float Radius)> _kept = new();

    public SeededRandom Random { get; } = new(seed);

    /// <summary>Keeps every level's crocodile start, prey trails and refuges free of props.</summary>
    public void KeepClear(IEnumerable<LevelLayout> layouts)
    {
        foreach (var layout in layouts)
        {
            Keep(layout.PlayerStart, layout.PlayerStart, 3f);
            foreach (var prey in layout.Prey)
            {
                Keep(prey.Start, prey.Walk, 2f);
                Keep(prey.Refuge, prey.Refuge, 2f);
            }
        }
    }

    private void Keep(Vector3 from, Vector3 to, float radius) => _kept.Add((Flat(from), Flat(to), radius));

    /// <summary>Marks a hand-placed prop's footprint as taken.</summary>
    public void Take(Vector3 center, float radius) => _taken.Add((Flat(center), radius));

    /// <summary>
    /// True if a prop of <paramref name="radius"/> fits at a point; taken when it does. Props that belong in the
    /// water (stones in the surf) skip the ground's say.
    /// </summary>
    public bool TryTake(float x, float z, float radius, bool inWater = false)
    {
        var point = new Vector2(x, z);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) > PlaceGrid.HalfSize - radius - 1f || !(inWater || groundAccepts(x, z)))
        {
            return false;
        }
        foreach (var (center, taken) in _taken)
        {
            if (Vector2.Distance(center, point) < taken + radius)
            {
                return false;
            }
        }
        foreach (var (from, to, kept) in _kept)
        {
            if (DistanceToSegment(point, from, to) < kept + radius)
            {
                return false;
            }
        }
        _taken.Add((point, radius));
        return true;
    }

    /// <summary>A free spot within <paramref name="spread"/> metres of (<paramref name="x"/>, <paramref name="z"/>), or null.</summary>
    public Vector2? Near(float x, float z, float spread, float radius)
    {
        for (var i = 0; i < Attempts; i++)
        {
            var angle = Random.Range(0f, MathF.Tau);
            var distance = spread * MathF.Sqrt(Random.Value);
            var px = x + MathF.Cos(angle) * distance;
            var pz = z + MathF.Sin(angle) * distance;
            if (TryTake(px, pz, radius))
            {
                return new Vector2(px, pz);
            }
        }
        return null;
    }

    /// <summary>
    /// A spot for a prop of <paramref name="radius"/> that hides <paramref name="refuge"/> from a prey coming
    /// from <paramref name="from"/>: on the way in, just short of the refuge, turned a little aside if need be.
    /// </summary>
    public Vector2? Cover(Vector3 from, Vector3 refuge, float radius)
    {
        var back = Vector2.Normalize(Flat(from) - Flat(refuge));
        foreach (var turn in (ReadOnlySpan<float>)[0f, 0.35f, -0.35f, 0.7f, -0.7f])
        {
            var (sin, cos) = MathF.SinCos(turn);
            var direction = new Vector2(back.X * cos - back.Y * sin, back.X * sin + back.Y * cos);
            var spot = Flat(refuge) + direction * (radius + 2.1f);
            if (TryTake(spot.X, spot.Y, radius))
            {
                return spot;
            }
        }
        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var lengthSquared = along.LengthSquared();
        var t = lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(point - from, along) / lengthSquared, 0f, 1f);
        return Vector2.Distance(point, from + along * t);
    }
}
