using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Core;

/// <summary>The start-up scene: starts analytics and holds the loading bar while the main menu loads.</summary>
public sealed class StartLoadingHandler : Behaviour
{
    public Image? LoadingLine;

    protected override void OnStart()
    {
        World.Services.Get<AnalyticsService>().Initialise();
        Menu.gameLaunched = false;
        StartRoutine(HeldSceneLoad.Run(World, LoadingLine, MainMenuScene.Name));
    }
}
