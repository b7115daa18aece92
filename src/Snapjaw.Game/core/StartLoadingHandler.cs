using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Core;

/// <summary>The start-up scene: starts analytics and holds the loading bar while the main menu loads.</summary>
public sealed class StartLoadingHandler : Behaviour
{
    public const string FirstScene = "MainMenu";

    public Image? LoadingLine;

    protected override void OnStart()
    {
        World.Services.Get<AnalyticsService>().Initialise();
        Menu.gameLaunched = false;
        StartRoutine(HeldSceneLoad.Run(World, LoadingLine, FirstScene));
    }
}
