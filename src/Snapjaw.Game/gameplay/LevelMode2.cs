namespace Snapjaw.Game.Gameplay;

/// <summary>A snow level's record.</summary>
public sealed class LevelMode2 : LevelRecord
{
}
