/*
 * Turns three hand-written tables of ground coordinates into ready level data, once, when the
 * class is first used. Each table row goes through Level, which lifts its points onto the mode's
 * ground with GroundHeight and works out the crocodile's heading from the prey positions. The
 * results are kept in one static array that For indexes by mode, so later calls only look up what
 * is already built. The mode number ties everything together: it picks the table, the ground and
 * the error for values outside 0 to 2.
 */
using System.Numerics;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// The ten levels of each mode (0 Beach, 1 Snow, 2 Jungle): where the crocodile starts, how long it has, and
/// where each of the three prey walks and hides. Heights come from the same ground the places are built on.
/// </summary>
public static class LevelLayouts
{
    /// <summary>
    /// Must agree with the entries in Layouts and the cases in GroundHeight: For checks against
    /// this number before it indexes, so a new mode needs all three changed together.
    /// </summary>
    public const int Modes = 3;
    /// <summary>
    /// Each table below has to hold exactly this many rows; the compiler does not tie the two
    /// together.
    /// </summary>
    public const int LevelsPerMode = 10;

    /// <summary>
    /// The order here is the mode number. Building runs in the static initializer, so an exception
    /// from a ground function surfaces as a TypeInitializationException at first use. For hands out
    /// these same arrays, not copies, so a caller that writes to one changes it for everyone.
    /// </summary>
    private static readonly LevelLayout[][] Layouts = [Beach(), Snow(), Jungle()];

    /// <summary>The ten layouts of a mode, level 1 first.</summary>
    public static LevelLayout[] For(int mode) =>
        mode is >= 0 and < Modes ? Layouts[mode] : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Modes are 0 (Beach), 1 (Snow) and 2 (Jungle)");

    /// <summary>Height of a mode's ground at a world point.</summary>
    public static float GroundHeight(int mode, float x, float z) => mode switch
    {
        0 => BeachEnvironment.GroundHeight(x, z),
        1 => SnowEnvironment.GroundHeight(x, z),
        2 => JungleEnvironment.GroundHeight(x, z),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Modes are 0 (Beach), 1 (Snow) and 2 (Jungle)"),
    };

    /// <summary>
    /// A row reads: mode, seconds, crocodile (X, Z), then per prey start, walk and refuge as X, Z
    /// pairs. Row order is level order, so level n sits at index n - 1.
    /// </summary>
    private static LevelLayout[] Beach() =>
    [
        Level(0, 120f, (-6f, -52f), (16f, -42f, 24f, -32f, 10f, -12f), (-18f, -38f, -26f, -30f, -14f, -12f), (-4f, -6f, 10f, -4f, -20f, -12f)),
        Level(0, 115f, (-14f, 4f), (24f, 4f, 26f, 16f, 22f, -20f), (10f, -12f, 0f, -12f, 4f, -42f), (4f, 20f, -8f, 26f, -16f, 42f)),
        Level(0, 110f, (0f, 40f), (16f, 34f, 16f, 48f, 28f, 58f), (26f, 28f, 28f, 18f, 8f, 20f), (6f, 56f, -6f, 60f, -14f, 44f)),
        Level(0, 104f, (-20f, -2f), (-40f, 10f, -48f, 22f, -40f, 38f), (-42f, -20f, -54f, -26f, -26f, -46f), (-8f, 18f, -20f, 22f, -4f, 40f)),
        Level(0, 98f, (6f, 14f), (28f, 38f, 22f, 50f, 4f, 52f), (26f, 48f, 22f, 60f, -4f, 56f), (30f, 8f, 30f, -2f, 14f, -14f)),
        Level(0, 92f, (-16f, -54f), (10f, -56f, 16f, -46f, -4f, -40f), (-14f, -22f, -16f, -34f, 18f, -26f), (14f, -8f, 2f, -4f, 26f, -22f)),
        Level(0, 86f, (-30f, 28f), (-50f, 40f, -44f, 52f, -24f, 58f), (-20f, 50f, -8f, 44f, 4f, 60f), (-50f, 10f, -56f, -2f, -34f, -8f)),
        Level(0, 80f, (-8f, 8f), (-10f, -16f, -20f, -20f, 6f, -40f), (20f, 0f, 20f, -12f, 4f, 12f), (16f, 20f, 4f, 26f, 26f, 46f)),
        Level(0, 75f, (22f, -28f), (6f, -44f, -6f, -46f, 4f, -12f), (28f, 14f, 24f, 26f, 8f, -2f), (16f, -50f, 4f, -56f, -8f, -42f)),
        Level(0, 70f, (-2f, 2f), (22f, 24f, 10f, 30f, 28f, 44f), (-30f, -6f, -36f, -18f, -48f, -30f), (-16f, 18f, -28f, 20f, -10f, 40f)),
    ];

    /// <summary>
    /// The leading 1 in each row must match this table's place in Layouts; another number would
    /// take the heights from a different mode's ground.
    /// </summary>
    private static LevelLayout[] Snow() =>
    [
        Level(1, 115f, (-4f, -16f), (-14f, 0f, -20f, 12f, -8f, 30f), (10f, 0f, 22f, 2f, 14f, 32f), (26f, 22f, 30f, 12f, -4f, 28f)),
        Level(1, 110f, (-24f, -12f), (-44f, 6f, -50f, 18f, -30f, 26f), (-40f, -22f, -52f, -26f, -26f, -42f), (-10f, -28f, -4f, -40f, -36f, -40f)),
        Level(1, 104f, (6f, -30f), (28f, -18f, 22f, -6f, 50f, -14f), (40f, 6f, 52f, 2f, 28f, 32f), (36f, -40f, 48f, -46f, 18f, -30f)),
        Level(1, 98f, (-8f, 48f), (0f, 30f, 12f, 32f, 6f, -2f), (26f, 34f, 34f, 24f, 30f, 2f), (-24f, 50f, -32f, 40f, -10f, 62f)),
        Level(1, 92f, (4f, -44f), (20f, -56f, 32f, -50f, 4f, -30f), (-16f, -48f, -28f, -56f, -40f, -36f), (-12f, -22f, -2f, -14f, -30f, -18f)),
        Level(1, 86f, (-30f, 24f), (-44f, 44f, -52f, 54f, -30f, 60f), (-16f, 32f, -6f, 40f, -34f, 44f), (-46f, 14f, -58f, 16f, -30f, -4f)),
        Level(1, 80f, (44f, 46f), (30f, 58f, 18f, 58f, 44f, 32f), (56f, 28f, 58f, 16f, 38f, 12f), (26f, 40f, 14f, 42f, 36f, 20f)),
        Level(1, 74f, (24f, -40f), (44f, -34f, 56f, -30f, 40f, -58f), (52f, -12f, 56f, 0f, 32f, -2f), (10f, -52f, -2f, -58f, 20f, -30f)),
        Level(1, 69f, (-14f, 10f), (-30f, 18f, -40f, 10f, -16f, 36f), (2f, -6f, 14f, -12f, 28f, 6f), (-30f, -14f, -40f, -22f, -14f, -30f)),
        Level(1, 65f, (0f, 52f), (18f, 40f, 6f, 38f, -6f, 60f), (-18f, 52f, -28f, 60f, -14f, 28f), (32f, 52f, 44f, 58f, 46f, 36f)),
    ];

    /// <summary>
    /// Coordinates are world metres and stay inside the map's -64 to 64 on both axes.
    /// </summary>
    private static LevelLayout[] Jungle() =>
    [
        Level(2, 112f, (-8f, -30f), (-16f, -8f, -28f, -10f, -14f, 14f), (4f, -10f, 14f, -4f, 8f, -40f), (-2f, 20f, -12f, 28f, -20f, 40f)),
        Level(2, 106f, (-10f, 44f), (-40f, 24f, -50f, 32f, -44f, 52f), (-18f, 28f, -14f, 16f, -36f, 56f), (-24f, 58f, -12f, 60f, -44f, 40f)),
        Level(2, 100f, (-18f, -60f), (-46f, -18f, -52f, -30f, -24f, -28f), (-30f, -50f, -42f, -54f, -34f, -20f), (-6f, -40f, -2f, -52f, 16f, -38f)),
        Level(2, 94f, (40f, -2f), (22f, -4f, 30f, -14f, 26f, 24f), (48f, -16f, 56f, -24f, 48f, 16f), (40f, 24f, 50f, 30f, 28f, 48f)),
        Level(2, 88f, (6f, 42f), (14f, 26f, 24f, 30f, -4f, 40f), (-10f, 56f, 0f, 62f, 22f, 50f), (26f, 56f, 38f, 58f, 44f, 40f)),
        Level(2, 82f, (24f, -30f), (40f, -36f, 50f, -48f, 56f, -22f), (12f, -46f, 24f, -52f, 4f, -24f), (38f, -58f, 26f, -60f, 56f, -50f)),
        Level(2, 77f, (-48f, -12f), (-40f, -40f, -52f, -44f, -30f, -18f), (-56f, 10f, -56f, 22f, -40f, -10f), (-24f, -14f, -14f, -22f, -18f, 12f)),
        Level(2, 72f, (2f, -14f), (-14f, -18f, -20f, -30f, 2f, -38f), (10f, 22f, 20f, 26f, -6f, 34f), (18f, -20f, 28f, -28f, 20f, -40f)),
        Level(2, 67f, (50f, 50f), (44f, 30f, 56f, 34f, 24f, 32f), (36f, 58f, 24f, 60f, 38f, 26f), (54f, 16f, 44f, 16f, 40f, -6f)),
        Level(2, 62f, (-44f, 14f), (-58f, 34f, -50f, 46f, -40f, 58f), (-24f, 22f, -12f, 16f, -20f, -8f), (-56f, -24f, -46f, -34f, -56f, -50f)),
    ];

    /// <summary>A level whose crocodile starts at <paramref name="crocodile"/> facing the nearest prey.</summary>
    private static LevelLayout Level(int mode, float seconds, (float X, float Z) crocodile,
        params (float StartX, float StartZ, float WalkX, float WalkZ, float RefugeX, float RefugeZ)[] prey)
    {
        // Rows give only X and Z; Y is read from the mode's ground, so reshaping the ground moves
        // these points up or down with it.
        Vector3 At(float x, float z) => new(x, GroundHeight(mode, x, z), z);
        // Made into an array at once, so the heights are sampled a single time and the search
        // below sees the same objects the layout keeps, in row order.
        var placements = prey.Select(p => new PreyPlacement(At(p.StartX, p.StartZ), At(p.WalkX, p.WalkZ), At(p.RefugeX, p.RefugeZ))).ToArray();
        var start = At(crocodile.X, crocodile.Z);
        // Squared distance gives the same order as distance without the root, and height counts
        // too. On a tie the first prey in the row wins. At least one prey is required: MinBy
        // returns null for an empty array, and reading Start would then throw.
        var nearest = placements.MinBy(p => Vector3.DistanceSquared(p.Start, start))!.Start;
        // X comes before Z so that 0 faces +Z and 90 faces +X; the result lies within -180 to 180.
        // In the first Beach row the crocodile at (-6, -52) is nearest the second prey at (-18,
        // -38), leaving height aside (340 against 584 and 2120), so Atan2(-12, 14) gives about
        // -40.6 degrees.
        var heading = MathF.Atan2(nearest.X - start.X, nearest.Z - start.Z) * 180f / MathF.PI;
        return new LevelLayout(start, heading, seconds, placements);
    }
}
