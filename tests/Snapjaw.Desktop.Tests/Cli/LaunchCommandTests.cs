/*
 * Covers the step from command line arguments to LaunchOptions without starting the game. Valid
 * input goes through the Read helper, which parses, insists on no errors and then builds the
 * options with a fixed HOME. Invalid input stops after LaunchCommand.Parse, whose error list must
 * hold the complaint, because range checks and rules between options are reported there too.
 */
using Snapjaw.Desktop.Cli;

namespace Snapjaw.Desktop.Tests.Cli;

public sealed class LaunchCommandTests
{
    /// <summary>
    /// HOME is the one variable the lookup knows, so the default data folder is the same on any
    /// machine.
    /// </summary>
    private static readonly Dictionary<string, string?> Home = new() { ["HOME"] = "/home/player" };

    [Fact]
    public void With_no_options_the_game_starts_windowed_in_the_first_scene_with_seed_1()
    {
        var options = Read([]);

        // Compares the whole value at once, so a change to one of these defaults fails here.
        Assert.Equal(new LaunchOptions("/home/player/.local/share/snapjaw", "Startup", null, null, false, 1, false, null, [], false), options);
    }

    [Fact]
    public void Every_option_lands_in_the_launch_options()
    {
        var options = Read(["--data-dir", "/tmp/sj", "--scene", "MainMenu", "--frames", "30", "--screenshot", "/tmp/a.png",
            "--seed", "7", "--offline"]);

        Assert.Equal(new LaunchOptions("/tmp/sj", "MainMenu", 30, "/tmp/a.png", false, 7, true, null, [], false), options);
    }

    [Theory]
    [InlineData(new string[0], 100f, 0.5f, false)]
    [InlineData(new[] { "--ad-fill", "0", "--ad-latency", "0" }, 0f, 0f, false)]
    [InlineData(new[] { "--ad-fill", "37.5", "--ad-latency", "2.25", "--ad-inspector" }, 37.5f, 2.25f, true)]
    public void The_ad_networks_fill_and_latency_and_the_inspector_come_from_their_options(string[] args, float fill, float latency, bool inspector)
    {
        var options = Read(args);

        // The first case passes no arguments and so fixes the defaults: 100 percent fill, 0.5 s
        // latency, inspector off.
        Assert.Equal((fill, latency, inspector), (options.AdFillPercent, options.AdLatencySeconds, options.AdInspector));
    }

    [Theory]
    [InlineData("jungle", null, "Jungle", 1)]
    [InlineData("Beach", "3", "Beach", 3)]
    [InlineData("SNOW", "10", "Snow", 10)]
    public void A_mode_and_level_become_the_menus_choice(string mode, string? level, string expectedMode, short expectedLevel)
    {
        // A null level leaves --level out altogether, which must give level 1. The mode is matched
        // whatever its case but stored in its own spelling: "SNOW" becomes "Snow".
        var options = Read(level is null ? ["--mode", mode] : ["--mode", mode, "--level", level]);

        Assert.Equal(new Snapjaw.Game.Core.LevelChoice(expectedMode, expectedLevel), options.Level);
    }

    [Fact]
    public void Held_keys_are_read_as_frame_ranges()
    {
        var options = Read(["--hold", "Enter@620", "--hold", "w@700-900"]);

        // A single frame becomes a range that starts and ends on it, 620 to 620. The lower-case
        // "w" shows that key names ignore case.
        Assert.Equal([new KeyHold(Snapjaw.Engine.Input.Key.Enter, 620, 620), new KeyHold(Snapjaw.Engine.Input.Key.W, 700, 900)], options.Holds);
    }

    [Fact]
    public void The_frame_rate_quality_and_measurement_switches_land_in_the_render_options()
    {
        var options = Read(["--fps", "0", "--quality", "5", "--stats", "--frames", "10", "--dump-draws", "/tmp/draws.txt"]);

        // A frame rate of 0 is a valid setting, and 5 is the highest quality accepted, as 6 is
        // among the errors below.
        Assert.Equal(new RenderOptions(0, 5, true, "/tmp/draws.txt"), options.Render);
        // Accepted here with neither --frames nor --headless, while the error cases refuse it in a
        // headless run.
        Assert.Equal(20, Read(["--level-changes", "20"]).Render.LevelChanges);
        Assert.Equal(RenderOptions.Default, Read([]).Render);
    }

    [Theory]
    [InlineData("0.02", 0.02)]
    [InlineData("1/60", 1.0 / 60.0)]
    [InlineData("0.25", 0.25)]
    public void A_fixed_frame_time_is_read_from_a_decimal_or_a_fraction(string text, double seconds)
    {
        // The doubles are compared exactly, so "1/60" has to be worked out as a double division; a
        // rounded decimal or a float would differ.
        Assert.Equal(seconds, Read(["--frame-seconds", text]).FrameSeconds);
    }

    [Fact]
    public void Without_a_fixed_frame_time_the_frames_are_measured()
    {
        Assert.Null(Read([]).FrameSeconds);
    }

    /// <summary>
    /// Many cases sit just outside a limit, such as 1001 for --fps, 11 for --level or 101 for
    /// --ad-fill. Others are valid alone but break a rule between options: --headless, --screenshot
    /// and --dump-draws need --frames, the last two cannot go with --headless, and --level needs
    /// --mode. A range that runs backwards, such as W@9-3, and a division by zero are refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "fast")]
    [InlineData("--quality", "6")]
    [InlineData("--quality", "-1")]
    [InlineData("--dump-draws", "d.txt")]
    [InlineData("--level-changes", "0")]
    [InlineData("--headless", "--frames", "5", "--level-changes", "3")]
    [InlineData("--headless", "--frames", "5", "--dump-draws", "d.txt")]
    [InlineData("--hold", "Nope@3")]
    [InlineData("--hold", "W@0")]
    [InlineData("--hold", "W@9-3")]
    [InlineData("--hold", "W")]
    [InlineData("--mode", "Desert")]
    [InlineData("--mode", "Beach", "--level", "0")]
    [InlineData("--mode", "Beach", "--level", "11")]
    [InlineData("--level", "3")]
    [InlineData("--headless")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--seed")]
    [InlineData("--seed", "x")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--mystery")]
    [InlineData("--ad-fill", "101")]
    [InlineData("--ad-fill", "-5")]
    [InlineData("--ad-fill", "half")]
    [InlineData("--ad-latency", "61")]
    [InlineData("--ad-latency", "-0.5")]
    [InlineData("--ad-latency")]
    [InlineData("--frame-seconds", "0")]
    [InlineData("--frame-seconds", "-0.02")]
    [InlineData("--frame-seconds", "0.3")]
    [InlineData("--frame-seconds", "1/0")]
    [InlineData("--frame-seconds", "1/60/2")]
    [InlineData("--frame-seconds", "fast")]
    [InlineData("--frame-seconds")]
    public void Bad_or_incomplete_options_are_errors(params string[] args)
    {
        var command = new LaunchCommand();

        var result = command.Parse(args);

        // Looks just for the presence of an error, so the wording can change without touching
        // these cases.
        Assert.NotEmpty(result.Errors);
    }

    [Fact]
    public void The_error_report_ends_with_the_usage()
    {
        var command = new LaunchCommand();
        var report = new StringWriter();

        // "-3" must be taken as the value of --frames and not as an unknown option, or the report
        // would open with a different message.
        command.WriteErrors(command.Parse(["--frames", "-3"]), report);

        Assert.StartsWith("--frames must be a positive whole number.", report.ToString());
        Assert.Contains("Usage:", report.ToString());
        Assert.Contains("--data-dir <PATH>", report.ToString());
    }

    private static LaunchOptions Read(string[] args)
    {
        var command = new LaunchCommand();
        var result = command.Parse(args);
        // Checked before reading, so an argument that stops parsing fails with its error text and
        // not with a wrong option value.
        Assert.Empty(result.Errors);
        return command.Read(result, name => Home.GetValueOrDefault(name));
    }
}
