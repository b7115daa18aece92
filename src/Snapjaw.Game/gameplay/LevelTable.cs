/*
 * Holds the fixed meat target and three prey of each level, and hands out one row at a time.
 * TryGet checks the mode and the zero-based level index before it reads Rows, so a caller gets
 * false where the array would throw. Row only packs the flat arguments of a table line into the
 * nested records.
 */
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>Every level's meat target and prey, by mode (0 Beach, 1 Snow, 2 Jungle) and level index (0 to 9).</summary>
public static class LevelTable
{
    /// <summary>
    /// Also the upper bound RoamChoice uses for a valid place, so a new mode needs its own block of
    /// rows here before this number grows.
    /// </summary>
    public const int Modes = 3;

    /// <summary>
    /// Each inner list must hold GameData.LevelsPerMode rows, because TryGet checks against that
    /// constant and not against the list's length. In each row the three meat values add up to more
    /// than the target: mode 1, index 3 asks for 75 and its prey are worth 35 + 35 + 50 = 120.
    /// </summary>
    private static readonly LevelRow[][] Rows =
    [
        [
            Row(35, "DOG", 35, "RABBIT", 25, "SCORPION", 25),
            Row(40, "ROASTER", 25, "DUCK", 25, "DOG", 35),
            Row(50, "ROASTER", 25, "ROASTER", 25, "SCORPION", 25),
            Row(45, "RABBIT", 25, "RABBIT", 25, "GERMAN SHEPHARD", 50),
            Row(60, "HEN", 25, "DOG", 35, "DOG", 35),
            Row(50, "GERMAN SHEPHARD", 50, "DUCK", 25, "DUCK", 25),
            Row(55, "RABBIT", 25, "GERMAN SHEPHARD", 50, "RABBIT", 25),
            Row(65, "HEN", 25, "DOG", 35, "DOG", 35),
            Row(60, "DUCK", 25, "GERMAN SHEPHARD", 50, "DUCK", 25),
            Row(70, "DOG", 35, "SCORPION", 25, "RABBIT", 25),
        ],
        [
            Row(50, "TETRA DOG", 50, "PENGUIN", 35, "PENGUIN", 35),
            Row(45, "FOX", 35, "RABBIT", 25, "ZEBRA", 50),
            Row(65, "DOG", 35, "HORSE", 50, "HORSE", 50),
            Row(75, "PENGUIN", 35, "PENGUIN", 35, "TETRA DOG", 50),
            Row(70, "ZEBRA", 50, "FOXES", 35, "FOXES", 35),
            Row(50, "RABBIT", 25, "RABBIT", 25, "HORSE", 50),
            Row(60, "TETRA DOG", 50, "TETRA DOG", 50, "RABBIT", 25),
            Row(45, "ZEBRA", 50, "FOX", 35, "FOX", 35),
            Row(55, "FOX", 35, "ZEBRA", 50, "RABBIT", 25),
            Row(70, "DOG", 35, "HORSE", 50, "HORSE", 50),
        ],
        [
            Row(50, "FOX", 35, "ROOSTER", 25, "GOAT", 35),
            Row(65, "ZEBRA", 50, "HEN", 25, "SHEEP", 50),
            Row(65, "HIPPO", 50, "GOAT", 35, "RABBIT", 25),
            Row(55, "ROOSTER", 25, "FOX", 35, "GOAT", 35),
            Row(70, "FOX", 35, "FOX", 35, "SHEEP", 50),
            Row(55, "DEER", 35, "GOAT", 35, "GOAT", 35),
            Row(60, "HIPPO", 50, "RABBIT", 25, "GOAT", 35),
            Row(70, "ROOSTER", 25, "FOX", 35, "GOAT", 35),
            Row(70, "FOX", 35, "FOX", 35, "SHEEP", 50),
            Row(75, "STAG", 35, "GOAT", 35, "GOAT", 35),
        ],
    ];

    /// <summary>The row of a level, or false for a mode or level index outside the table.</summary>
    public static bool TryGet(int mode, int levelIndex, out LevelRow row)
    {
        if (mode is < 0 or >= Modes || levelIndex is < 0 or >= GameData.LevelsPerMode)
        {
            // The default row has null prey names, so it may be used only when the result is true.
            row = default;
            return false;
        }
        row = Rows[mode][levelIndex];
        return true;
    }

    private static LevelRow Row(int target, string name1, int meat1, string name2, int meat2, string name3, int meat3) =>
        new(target, new LevelPrey(name1, meat1), new LevelPrey(name2, meat2), new LevelPrey(name3, meat3));
}
