namespace Snapjaw.Game.Services.Ads;

/// <summary>Whether the application is in front of the player.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}
