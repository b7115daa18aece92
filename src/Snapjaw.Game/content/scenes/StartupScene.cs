using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Ads;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game.Content.Scenes;

/// <summary>The first scene: the record's keeper, the ad controller and the ad inspector's key, and the loading screen.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static IEnumerable<float> Build(Scene scene)
    {
        AddSurvivors(scene);
        var bar = LoadingScreen.Build(scene, "SNAPJAW", "Bite. Eat. Beat the clock.");
        scene.CreateObject("StartLoadingHandler").AddComponent<StartLoadingHandler>(h => h.LoadingLine = bar);
        yield return 1f;
    }

    /// <summary>The objects that live from the first scene to the end of the run.</summary>
    public static void AddSurvivors(Scene scene)
    {
        var gameData = scene.World.Services.Get<GameData>();
        scene.CreateObject("PersistentDataManager").AddComponent<PersistentDataManager>(m => m.gameData = gameData);
        // Started after the keeper has restored the record.
        scene.CreateObject("StoredGraphics").AddComponent<StoredGraphics>(g => g.gameData = gameData);
        scene.CreateObject("AdController").AddComponent<AdController>(ads =>
        {
            ads.AndroidIds = new AdsIds
            {
                AppId = HouseAdUnits.AppId,
                BannerId = HouseAdUnits.Banner,
                InterstitialId = HouseAdUnits.Interstitial,
                RewardedId = HouseAdUnits.Rewarded,
                AppOpenId = HouseAdUnits.AppOpen,
            };
            ads.BannerAdPosition = AdPosition.Bottom;
            ads.RecBannerAdPosition = AdPosition.TopLeft;
            ads.ShowBannerFromGameLaunching = true;
            ads.IsAppOpenAd = true;
        });
        scene.CreateObject("AdInspectorKey").AddComponent<AdInspectorKey>(k => k.DeveloperScenes = [SandboxScene.Name, ZooScene.Name, PlacesScene.Name]);
        ProgressNoticeUi.Build(scene);
        var window = scene.CreateObject("WindowModeKeys");
        window.AddComponent<WindowModeKeys>();
        window.SurviveSceneChanges();
        UiClickSounds.Add(scene);
        // F5 switches full screen in every scene; one switch for the run, or a second start-up would undo each press.
        if (scene.World.FindObjectOfType<FullScreenOption>() is null)
        {
            var fullScreen = scene.CreateObject("FullScreenOption");
            fullScreen.AddComponent<FullScreenOption>();
            fullScreen.SurviveSceneChanges();
        }
    }
}
