/*
 * Runs the game with its measuring options and checks the text they produce. One test parses the
 * statistics printed to the output; the others read a draw list from a file, which opens with
 * three header lines (window, scene, shadow) and then has one line per draw. The two patterns at
 * the end fix the format of the summary and draw lines, so a change to either format has to be
 * made there too.
 */
using System.Text.RegularExpressions;
using Snapjaw.Desktop.Rendering;
using Snapjaw.Desktop.Tests.Support;

namespace Snapjaw.Desktop.Tests.Windowed;

/// <summary>The renderer's measurements in a real window: the summary line, the draw list, and quality levels that draw differently.</summary>
public sealed partial class RenderStatsWindowTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task With_stats_the_run_ends_with_the_summary_line_and_a_steady_frame_allocates_nothing()
    {
        GameProcess.RequireDisplay();

        var run = await GameProcess.RunAsync(["--scene", "Sandbox", "--frames", "120", "--fps", "0", "--stats", "--data-dir", _data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Fails when the line is missing and also when it is printed twice.
        var summary = Assert.Single(run.Output.Split('\n'), line => line.StartsWith("stats: ", StringComparison.Ordinal));
        // The pattern is anchored at its end, so a carriage return left over from splitting at
        // line feeds has to be trimmed first.
        var match = SummaryLine().Match(summary.TrimEnd());
        Assert.True(match.Success, $"Not the summary line: {summary}");
        Assert.Equal("120", match.Groups["frames"].Value);
        Assert.True(int.Parse(match.Groups["draws"].Value) > 0 && int.Parse(match.Groups["triangles"].Value) > 1000, summary);
        // The summary pattern has no such field, so the whole output is searched. The space after
        // the 0 makes it the complete value: 0.5 would not pass.
        Assert.Contains("alloc_bytes_median=0 ", run.Output);
    }

    [Fact]
    public async Task The_lowest_quality_lays_blobs_under_bodies_and_the_highest_draws_a_shadow_map_and_multisamples()
    {
        GameProcess.RequireDisplay();
        var lowest = _data.File("lowest.txt");
        var highest = _data.File("highest.txt");

        // Both runs share the scene, frame count and data folder; only the quality and the draw
        // list's file differ, so differences in the lists can be put down to the quality.
        var low = await GameProcess.RunAsync(["--scene", "Sandbox", "--frames", "30", "--quality", "0", "--dump-draws", lowest, "--data-dir", _data.Path]);
        var high = await GameProcess.RunAsync(["--scene", "Sandbox", "--frames", "30", "--quality", "5", "--dump-draws", highest, "--data-dir", _data.Path]);

        Assert.True(low.ExitCode == 0 && high.ExitCode == 0, low + "\n" + high);
        var lowLines = File.ReadAllLines(lowest);
        var highLines = File.ReadAllLines(highest);
        // The header is compared whole and in order: no multisampling and no shadow map at the
        // lowest quality.
        Assert.Equal(["window 1280 720", "scene 1280 720 msaa 0", "shadow 0"], lowLines[..3]);
        Assert.Contains(lowLines, line => line.StartsWith("draw decal ", StringComparison.Ordinal));
        Assert.DoesNotContain(lowLines, line => line.StartsWith("draw shadow ", StringComparison.Ordinal));
        // The first digit may not be 0, so any sample count above zero passes without tying the
        // test to one number.
        Assert.Matches(@"^scene 1280 720 msaa [1-9]\d*$", highLines[1]);
        Assert.Matches(@"^shadow [1-9]\d*$", highLines[2]);
        Assert.Contains(highLines, line => line.StartsWith("draw shadow ", StringComparison.Ordinal));
        Assert.Contains(highLines, line => line.StartsWith("draw blit ", StringComparison.Ordinal));
        Assert.DoesNotContain(highLines, line => line.StartsWith("draw decal ", StringComparison.Ordinal));
        // Skips both headers and holds the remaining lines of either list to the draw format.
        Assert.All(lowLines[3..].Concat(highLines[3..]), line => Assert.Matches(DrawLine(), line));
    }

    [Fact]
    public async Task Under_the_loading_screens_opaque_panel_nothing_of_the_scene_is_drawn_and_the_whole_ui_takes_a_few_draws()
    {
        GameProcess.RequireDisplay();
        var draws = _data.File("loading.txt");

        // Ten frames end well within the loading screen, so its panel still covers the scene.
        var run = await GameProcess.RunAsync(["--frames", "10", "--dump-draws", draws, "--data-dir", _data.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = File.ReadAllLines(draws)[3..];
        Assert.All(lines, line => Assert.StartsWith("draw ui ", line));
        // A run per kind of quad and layer: the panel, the bar, the text and what lies over them.
        Assert.InRange(lines.Length, 1, 2 * UiDrawOrder.KindCount);
    }

    /// <summary>
    /// The test reads the groups frames, draws and triangles by name; the timings and the memory
    /// peak are checked for their form only.
    /// </summary>
    [GeneratedRegex(@"^stats: frames=(?<frames>\d+) frame_ms_median=\d+\.\d+ sim_ms_median=\d+\.\d+ draw_calls=(?<draws>\d+) "
        + @"triangles=(?<triangles>\d+) level_build_ms=\d+\.\d+ rss_peak_mb=\d+\.\d+$")]
    private static partial Regex SummaryLine();

    /// <summary>
    /// For example, "draw ui 3 120 0 12.5 -4.0 0.50000" matches: a known kind, three whole numbers,
    /// two signed numbers with one decimal and a last one with five. An unlisted kind fails.
    /// </summary>
    [GeneratedRegex(@"^draw (opaque|transparent|sky|particles|ui|shadow|blit|decal) \d+ \d+ \d+ -?\d+\.\d -?\d+\.\d \d\.\d{5}$")]
    private static partial Regex DrawLine();
}
