using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>Builds the chosen level when the gameplay scene starts and carries the restart flags across reloads.</summary>
public sealed class GamePlayHandler : Behaviour
{
    public static GamePlayHandler? Instance;

    /// <summary>The pause panel was opened during the last play.</summary>
    public static bool gameRestartedP;

    /// <summary>The last play failed.</summary>
    public static bool gameRestartedF;

    public int LevelNum;

    /// <summary>The meat bar is full and the level is being won.</summary>
    public bool playerDied;

    /// <summary>The intro cut-scene is over.</summary>
    public bool cutS;

    protected override void OnCreated()
    {
        if (!Instance.IsLive())
        {
            Instance = this;
        }
    }
}
