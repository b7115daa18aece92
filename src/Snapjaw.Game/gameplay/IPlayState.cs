namespace Snapjaw.Game.Gameplay;

/// <summary>Whether the player is playing now, with nothing over the game and time running.</summary>
public interface IPlayState
{
    bool IsPlaying();
}
