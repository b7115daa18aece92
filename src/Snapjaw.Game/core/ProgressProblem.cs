namespace Snapjaw.Game.Core;

/// <summary>What went wrong with the stored progress at start-up, as the player is told it.</summary>
public enum ProgressProblem
{
    /// <summary>The preference file could not be read: it is left as it is and this run saves nothing over it.</summary>
    NotLoaded,

    /// <summary>The stored progress could not be decoded: it was kept beside the data and the game starts anew.</summary>
    KeptAside,
}
