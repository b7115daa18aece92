using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Engine.Platform;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Services;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game.Tests.Support;

/// <summary>
/// Runs the real game headless on a stepped clock in a fresh data folder, every static of the game back at its
/// starting value. <see cref="Restart"/> ends the run as quitting would and starts a new one on the same folder,
/// as the next launch of the game would.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private const int DefaultMemoryMegabytes = 4096;

    private readonly string _folder;
    private readonly bool _ownsFolder;
    private readonly int _seed;
    private readonly int _memoryMegabytes;
    private readonly bool _touchScreen;

    /// <param name="seed">The seed of the game's random numbers, as <c>--seed</c> gives it (1 unless told).</param>
    /// <param name="memoryMegabytes">The machine's memory as the game is told it.</param>
    /// <param name="touchScreen">Whether the machine has a touch screen, as the backend finds out before the game is installed.</param>
    public GameHarness(int seed = 1, int memoryMegabytes = DefaultMemoryMegabytes, bool touchScreen = false)
        : this(NewFolder(), ownsFolder: true, seed, memoryMegabytes, touchScreen)
    {
    }

    /// <summary>A run on a data folder that the caller prepared (and deletes).</summary>
    public GameHarness(string dataFolder)
        : this(dataFolder, ownsFolder: false, seed: 1, DefaultMemoryMegabytes, touchScreen: false)
    {
    }

    private GameHarness(string folder, bool ownsFolder, int seed, int memoryMegabytes, bool touchScreen)
    {
        _folder = folder;
        _ownsFolder = ownsFolder;
        _seed = seed;
        _memoryMegabytes = memoryMegabytes;
        _touchScreen = touchScreen;
        Directory.CreateDirectory(_folder);
        Host = NewHost();
    }

    public HeadlessHost Host { get; private set; }
    public World World => Host.World;
    public string DataFolder => _folder;
    public GameData Record => World.Services.Get<GameData>();
    public string PreferencesPath => Path.Combine(_folder, "preferences.json");
    public HouseAdNetwork Ads => World.Services.Get<HouseAdNetwork>();

    /// <summary>Web addresses the game asked the browser to open; no browser is started.</summary>
    public List<string> OpenedWebAddresses { get; } = new();

    public void Boot(string scene = "Startup") => SnapjawGame.Boot(World, scene);

    /// <summary>Boots straight into a level as the menu would choose it, plays its intro through and presses START.</summary>
    public void PlayLevel(string mode, short level)
    {
        Record.SetMenuSelections(0, level, mode);
        Boot(SceneNames.GamePlayNew);
        StepFrames(1);
        Assert.True(Host.StepUntil(() => level1.instance?.cutS == true, 20.0));
        StepFrames(1);
        Host.Click("StartButton");
    }

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void StepFrames(int frames) => Host.StepFrames(frames);

    public bool Logged(string text) => World.Log.Contains(text);

    public IReadOnlyList<string> AnalyticsEvents()
    {
        World.Services.Get<AnalyticsService>().Flush();
        var path = Path.Combine(_folder, SnapjawGame.AnalyticsFileName);
        return File.Exists(path) ? AnalyticsService.ReadEvents(path) : [];
    }

    public SceneObject Object(string name) =>
        World.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object named '{name}'");

    public T Component<T>() where T : class =>
        World.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the loaded scenes");

    /// <summary>Quits (the last save) and launches again on the same data folder.</summary>
    public void Restart()
    {
        End();
        Host = NewHost();
    }

    /// <summary>Writes a stored record as a previous run would have left it.</summary>
    public void StoreRecord(string json)
    {
        World.Preferences.SetString(PersistentDataManager.PreferenceKey, json);
        World.Preferences.Save();
    }

    public void Dispose()
    {
        End();
        if (_ownsFolder)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "snapjaw-tests", Guid.NewGuid().ToString("N"));

    private HeadlessHost NewHost()
    {
        GameStatics.Reset();
        var world = new World(new WorldOptions(_folder)
        {
            Seed = _seed,
            RethrowErrors = true,
            MemoryMegabytesOverride = _memoryMegabytes,
            InternetOverride = InternetReachability.ReachableViaLocalAreaNetwork,
            WebAddressLauncher = OpenedWebAddresses.Add,
        });
        world.Platform.HasTouchScreen = _touchScreen;
        SnapjawGame.Install(world);
        // A place's tune is composed on a worker thread once the place is first built, and a player reaches it seconds
        // later; a test on the stepped clock gets there at once, so it waits for the tunes here and hears them from the start.
        _ = Music.Places.ToArray();
        return new HeadlessHost(world);
    }

    private void End()
    {
        SnapjawGame.Shutdown(World);
        World.Dispose();
    }
}
