/*
 * Fixes the order in which DataFolderLocator.Resolve looks for the data folder: command line,
 * SNAPJAW_DATA_DIR, XDG_DATA_HOME, then HOME. The variables come through a lookup function, so the
 * real environment plays no part. The tests start from one full set and take away the winner to
 * uncover the next.
 */
using Snapjaw.Desktop.Cli;

namespace Snapjaw.Desktop.Tests.Cli;

public sealed class DataFolderLocatorTests
{
    private static readonly Dictionary<string, string?> Everything = new()
    {
        ["SNAPJAW_DATA_DIR"] = "/srv/snapjaw",
        ["XDG_DATA_HOME"] = "/home/player/data",
        ["HOME"] = "/home/player",
    };

    [Fact]
    public void The_command_line_wins_over_every_variable() =>
        Assert.Equal("/tmp/mine", DataFolderLocator.Resolve("/tmp/mine", Lookup(Everything)));

    [Fact]
    public void The_game_s_own_variable_comes_next() =>
        Assert.Equal("/srv/snapjaw", DataFolderLocator.Resolve(null, Lookup(Everything)));

    [Fact]
    public void Then_the_data_home_holds_a_snapjaw_folder() =>
        Assert.Equal("/home/player/data/snapjaw", DataFolderLocator.Resolve(null, Lookup(Without(Everything, "SNAPJAW_DATA_DIR"))));

    [Fact]
    public void A_relative_data_home_is_ignored_and_the_home_folder_is_used()
    {
        var environment = Without(Everything, "SNAPJAW_DATA_DIR");
        // HOME is still set, so the expected path shows the fall-through to .local/share under it.
        environment["XDG_DATA_HOME"] = "relative/data";

        Assert.Equal("/home/player/.local/share/snapjaw", DataFolderLocator.Resolve(null, Lookup(environment)));
    }

    /// <summary>
    /// Works on a copy because Everything is static and shared by the tests.
    /// </summary>
    private static Dictionary<string, string?> Without(Dictionary<string, string?> environment, string name)
    {
        var copy = new Dictionary<string, string?>(environment);
        copy.Remove(name);
        return copy;
    }

    /// <summary>
    /// An absent name gives null, as Environment.GetEnvironmentVariable does for an unset variable.
    /// </summary>
    private static Func<string, string?> Lookup(Dictionary<string, string?> environment) => name => environment.GetValueOrDefault(name);
}
