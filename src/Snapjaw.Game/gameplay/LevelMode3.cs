namespace Snapjaw.Game.Gameplay;

/// <summary>A jungle level's record.</summary>
public sealed class LevelMode3 : LevelRecord
{
}
