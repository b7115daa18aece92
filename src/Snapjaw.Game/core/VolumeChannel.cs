namespace Snapjaw.Game.Core;

/// <summary>The four volumes a player sets: everything, the music, the world's sounds and the menus' clicks.</summary>
public enum VolumeChannel
{
    Master,
    Music,
    Effects,
    Ui,
}
