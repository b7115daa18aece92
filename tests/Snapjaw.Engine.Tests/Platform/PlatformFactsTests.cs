using Snapjaw.Engine.Logging;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Engine.Tests.Platform;

public sealed class PlatformFactsTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameLog _log = new(null, null);
    /// <summary>
    /// The lambda in Create captures this field, not its value, so assigning it moves the clock of
    /// a platform that already exists.
    /// </summary>
    private double _now;

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private PlatformFacts Create(Action<string>? launcher = null) => new(_log, () => _now, memoryMegabytesOverride: 4096, urlLauncher: launcher);

    /// <summary>
    /// Out-of-range requests move to the nearest end instead of throwing: -3 becomes 0 and 99
    /// becomes 5, the last of six names. The stored value can therefore index QualityNames
    /// directly.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, "Very Low")]
    [InlineData(0, 0, "Very Low")]
    [InlineData(3, 3, "High")]
    [InlineData(5, 5, "Ultra")]
    [InlineData(99, 5, "Ultra")]
    public void Quality_level_is_clamped_to_the_named_levels(int requested, int expected, string name)
    {
        var platform = Create();

        platform.QualityLevel = requested;

        Assert.Equal(expected, platform.QualityLevel);
        Assert.Equal(name, platform.QualityNames[platform.QualityLevel]);
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so a plain clamp lets it
    /// through; here it must become 1, the whole window.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void Render_scale_is_clamped_to_a_tenth_up_to_the_whole_window(float requested, float expected)
    {
        var platform = Create();

        platform.RenderScale = requested;

        Assert.Equal(expected, platform.RenderScale);
    }

    [Fact]
    public void Starts_with_the_documented_defaults_and_no_quit_request()
    {
        var platform = Create();

        Assert.Equal((1280, 720, 60, 2), (platform.ScreenWidth, platform.ScreenHeight, platform.TargetFrameRate, platform.QualityLevel));
        Assert.Equal(["Very Low", "Low", "Medium", "High", "Very High", "Ultra"], platform.QualityNames);
        Assert.Equal(4096, platform.SystemMemoryMegabytes);
        Assert.Empty(platform.DisplayModes);
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void Display_modes_are_kept_as_a_copy()
    {
        var platform = Create();
        var modes = new List<DisplayMode> { new(1920, 1080, 60) };

        platform.DisplayModes = modes;
        // Changing the caller's list after the assignment must not show in the platform, which
        // still has one mode.
        modes.Add(new DisplayMode(640, 480, 60));

        Assert.Equal([new DisplayMode(1920, 1080, 60)], platform.DisplayModes);
    }

    [Fact]
    public void Network_state_is_rechecked_only_after_five_real_seconds()
    {
        var platform = Create();
        var machine = InternetReachability.ReachableViaLocalAreaNetwork;
        platform.Probe = () => machine;

        Assert.True(platform.IsInternetReachable);
        machine = InternetReachability.NotReachable;
        // The first read at time 0 stored the LAN answer. At 4.9 the changed machine state is
        // still hidden; at exactly 5 the probe runs again, so the limit is inclusive.
        _now = 4.9;
        Assert.Equal(InternetReachability.ReachableViaLocalAreaNetwork, platform.Reachability);
        _now = 5;
        Assert.Equal(InternetReachability.NotReachable, platform.Reachability);
        Assert.False(platform.IsInternetReachable);
    }

    [Theory]
    [InlineData(InternetReachability.NotReachable, InternetReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(InternetReachability.ReachableViaCarrierDataNetwork, InternetReachability.NotReachable)]
    public void An_internet_override_wins_over_the_machine(InternetReachability forced, InternetReachability machine)
    {
        var platform = Create();
        platform.Probe = () => machine;

        platform.InternetOverride = forced;

        Assert.Equal(forced, platform.Reachability);
        Assert.Equal(forced != InternetReachability.NotReachable, platform.IsInternetReachable);
        // The clock has not moved since the override was set, so clearing it must bring back the
        // machine's answer at once, with no five-second wait.
        platform.InternetOverride = null;
        Assert.Equal(machine, platform.Reachability);
    }

    [Fact]
    public void Web_addresses_go_through_the_checked_opener()
    {
        var launched = new List<string>();
        var platform = Create(launched.Add);

        Assert.True(platform.OpenWebAddress("https://example.com/help"));
        Assert.False(platform.OpenWebAddress("file:///etc/passwd"));

        Assert.Equal(["https://example.com/help"], launched);
        Assert.True(_log.Contains("Refused to open web address: file:///etc/passwd"));
    }

    [Fact]
    public void Version_has_no_commit_suffix()
    {
        var version = Create().ApplicationVersion;

        Assert.NotEmpty(version);
        // The .NET SDK can append "+" and a commit id to the informational version, which must not
        // reach the reported text.
        Assert.DoesNotContain('+', version);
    }

    [Fact]
    public void Memory_is_read_from_the_machine_without_an_override()
    {
        var platform = new PlatformFacts(_log, () => _now);

        Assert.Equal(SystemMemory.ReadTotalMegabytes(), platform.SystemMemoryMegabytes);
        Assert.True(platform.SystemMemoryMegabytes > 0);
    }
}
