using Snapjaw.Engine.Core;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Content.Ui.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game;

/// <summary>Puts the game into a world: its shared record, its service stand-ins and its scenes.</summary>
public static class SnapjawGame
{
    public const string AnalyticsFileName = "analytics.jsonl";

    public static void Install(World world)
    {
        // The sounds take longest to make: they are made on worker threads while the window opens and the first scene builds.
        SoundCatalog.Prepare();
        // Until a stored record is loaded over it, the record steers as this machine suggests, whatever scene opens.
        world.Services.Add(new GameData { inputDevice = GameData.FirstRunDevice(world.Platform) });
        world.Services.Add(new WallClock());
        var settings = DesktopSettings.Load(world.Preferences, world.Log);
        world.Services.Add(settings);
        var bindings = KeyBindings.Load(world.Preferences, world.Log);
        world.Services.Add(bindings);
        bindings.ApplyTo(world.Input);
        bindings.Changed += () => bindings.ApplyTo(world.Input);
        MixerGroups.Install(world.Audio.Mixer, settings);
        world.Services.Add(new AnalyticsService(Path.Combine(world.DataFolder, AnalyticsFileName), world.Log));
        world.Services.Add(new MinimapRegistry());
        var ads = new HouseAdNetwork(world, new HouseAdArt(), world.Random.Seed);
        world.Services.Add(ads);
        world.Services.Add<IAdNetwork>(ads);
        world.Scenes.Register(StartupScene.Name, StartupScene.Build);
        world.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        world.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        world.Scenes.Register(MainManuScene.Name, MainManuScene.Build);
        world.Scenes.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        world.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        world.Scenes.Register(ClassicGamePlayScene.Name, ClassicGamePlayScene.Build);
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        world.Scenes.Register(PlacesScene.Name, PlacesScene.Build);
        world.Scenes.Register(ZooScene.Name, ZooScene.Build);
    }

    /// <summary>
    /// Opens the first scene. Any other scene (a developer's shortcut) gets the first scene's surviving
    /// objects first, which restore the saved record before the scene reads it; a level choice is then
    /// written into the record as the main menu would. With <paramref name="autoplay"/> the demo player plays;
    /// with <paramref name="adInspector"/> the ad inspector opens once the ad network has started, and F8 works in every scene.
    /// </summary>
    public static void Boot(World world, string sceneName = StartupScene.Name, LevelChoice? choice = null, bool autoplay = false,
        bool adInspector = false)
    {
        if (choice is not null)
        {
            // Straight into a level: its place's tune is composed while the window's first scenes are made.
            Music.PrepareForPlace(GameManager.ModeNumber(choice.Mode));
        }
        if (autoplay)
        {
            var demo = world.CreateObject("DemoPlayer");
            demo.AddComponent<DemoPlayer>();
            demo.SurviveSceneChanges();
        }
        if (!string.Equals(sceneName, StartupScene.Name, StringComparison.OrdinalIgnoreCase))
        {
            StartupScene.AddSurvivors(world.Scenes.ActiveScene);
            world.Services.Get<AnalyticsService>().Initialise();
            world.Step(0);
            if (choice is not null)
            {
                var data = world.Services.Get<GameData>();
                data.SetMenuSelections(data.crocodileSkin, choice.Level, choice.Mode);
            }
        }
        world.Scenes.LoadNow(sceneName);
        if (adInspector && world.FindObjectOfType<AdInspectorKey>() is { } key)
        {
            key.Everywhere = true;
            key.OpenOnStart = true;
        }
    }

    /// <summary>Ends the run: the last save, every analytics event written, and the ad network's thread stopped.</summary>
    public static void Shutdown(World world)
    {
        world.Quit();
        world.Services.Get<AnalyticsService>().Dispose();
        world.Services.Get<HouseAdNetwork>().Dispose();
    }
}
