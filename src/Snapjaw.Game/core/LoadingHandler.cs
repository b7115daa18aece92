using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Core;

/// <summary>The "Loading" screen between the level selection screen and the "GamePlay" scene.</summary>
public sealed class LoadingHandler : Behaviour
{
    public const string TargetScene = SceneNames.GamePlay;

    public Image? LoadingLine;

    /// <summary>Wired in the scene like the other screens' record; this screen reads nothing from it.</summary>
    public GameData? gameData;

    protected override void OnStart()
    {
        if (GameManager.instance is not null)
        {
            GameManager.instance.flag = false;
        }
        StartRoutine(HeldSceneLoad.Run(World, LoadingLine, TargetScene));
    }
}
