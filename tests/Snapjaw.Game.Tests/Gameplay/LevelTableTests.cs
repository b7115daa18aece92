/*
 * Pins the whole level table, three modes of ten levels, by looking up each row through
 * LevelTable.TryGet and comparing it with a literal copy. Mode and level are both counted from
 * zero. Changing a target or a prey in the game therefore means changing the matching row here
 * too.
 */
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Tests.Gameplay;

public sealed class LevelTableTests
{
    /// <summary>
    /// Columns are mode, level, target, then three pairs of prey name and meat. The first row
    /// reads: mode 0, level 0, a target of 35, and a DOG worth 35, a RABBIT worth 25 and a SCORPION
    /// worth 25.
    /// </summary>
    public static TheoryData<int, int, int, string, int, string, int, string, int> Rows => new()
    {
        { 0, 0, 35, "DOG", 35, "RABBIT", 25, "SCORPION", 25 },
        { 0, 1, 40, "ROASTER", 25, "DUCK", 25, "DOG", 35 },
        { 0, 2, 50, "ROASTER", 25, "ROASTER", 25, "SCORPION", 25 },
        { 0, 3, 45, "RABBIT", 25, "RABBIT", 25, "GERMAN SHEPHARD", 50 },
        { 0, 4, 60, "HEN", 25, "DOG", 35, "DOG", 35 },
        { 0, 5, 50, "GERMAN SHEPHARD", 50, "DUCK", 25, "DUCK", 25 },
        { 0, 6, 55, "RABBIT", 25, "GERMAN SHEPHARD", 50, "RABBIT", 25 },
        { 0, 7, 65, "HEN", 25, "DOG", 35, "DOG", 35 },
        { 0, 8, 60, "DUCK", 25, "GERMAN SHEPHARD", 50, "DUCK", 25 },
        { 0, 9, 70, "DOG", 35, "SCORPION", 25, "RABBIT", 25 },
        { 1, 0, 50, "TETRA DOG", 50, "PENGUIN", 35, "PENGUIN", 35 },
        { 1, 1, 45, "FOX", 35, "RABBIT", 25, "ZEBRA", 50 },
        { 1, 2, 65, "DOG", 35, "HORSE", 50, "HORSE", 50 },
        { 1, 3, 75, "PENGUIN", 35, "PENGUIN", 35, "TETRA DOG", 50 },
        { 1, 4, 70, "ZEBRA", 50, "FOXES", 35, "FOXES", 35 },
        { 1, 5, 50, "RABBIT", 25, "RABBIT", 25, "HORSE", 50 },
        { 1, 6, 60, "TETRA DOG", 50, "TETRA DOG", 50, "RABBIT", 25 },
        { 1, 7, 45, "ZEBRA", 50, "FOX", 35, "FOX", 35 },
        { 1, 8, 55, "FOX", 35, "ZEBRA", 50, "RABBIT", 25 },
        { 1, 9, 70, "DOG", 35, "HORSE", 50, "HORSE", 50 },
        { 2, 0, 50, "FOX", 35, "ROOSTER", 25, "GOAT", 35 },
        { 2, 1, 65, "ZEBRA", 50, "HEN", 25, "SHEEP", 50 },
        { 2, 2, 65, "HIPPO", 50, "GOAT", 35, "RABBIT", 25 },
        { 2, 3, 55, "ROOSTER", 25, "FOX", 35, "GOAT", 35 },
        { 2, 4, 70, "FOX", 35, "FOX", 35, "SHEEP", 50 },
        { 2, 5, 55, "DEER", 35, "GOAT", 35, "GOAT", 35 },
        { 2, 6, 60, "HIPPO", 50, "RABBIT", 25, "GOAT", 35 },
        { 2, 7, 70, "ROOSTER", 25, "FOX", 35, "GOAT", 35 },
        { 2, 8, 70, "FOX", 35, "FOX", 35, "SHEEP", 50 },
        { 2, 9, 75, "STAG", 35, "GOAT", 35, "GOAT", 35 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_level_has_its_target_and_its_three_prey_with_their_meat(int mode, int level, int target,
        string name1, int meat1, string name2, int meat2, string name3, int meat3)
    {
        Assert.True(LevelTable.TryGet(mode, level, out var row));

        // One comparison covers target, names, meat and the order of the prey, so two prey swapped
        // within a row fail the test.
        Assert.Equal(new LevelRow(target, new LevelPrey(name1, meat1), new LevelPrey(name2, meat2), new LevelPrey(name3, meat3)), row);
    }

    /// <summary>
    /// The rows step just past the edges: mode 3 and level 10 above, mode -1 and level -1 below. In
    /// each, the other index is valid, so a missing check on either one shows up.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 10)]
    [InlineData(1, -1)]
    public void A_mode_or_level_outside_the_table_has_no_row(int mode, int level)
    {
        Assert.False(LevelTable.TryGet(mode, level, out _));
    }
}
