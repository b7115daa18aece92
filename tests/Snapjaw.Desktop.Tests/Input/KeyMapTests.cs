/*
 * Checks KeyMap.ByKey, the table that gives the raylib key for an engine key, using the engine
 * key's number as the index. A new engine key without an entry, or with one already taken, fails
 * here.
 */
using Raylib_cs;
using Snapjaw.Desktop.Input;
using Snapjaw.Engine.Input;

namespace Snapjaw.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    /// <summary>
    /// None and Count are left out because they name no real key.
    /// </summary>
    private static readonly Key[] GameKeys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)).ToArray();

    [Fact]
    public void Every_game_key_has_its_own_window_key()
    {
        var mapped = GameKeys.Select(k => KeyMap.ByKey[(int)k]).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
    }

    /// <summary>
    /// Searches the whole table, so no engine key may be tied to F12.
    /// </summary>
    [Fact]
    public void F12_is_left_to_the_native_screenshot() => Assert.DoesNotContain(KeyboardKey.F12, KeyMap.ByKey);

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    public void Keys_map_by_name(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ByKey[(int)key]);
}
