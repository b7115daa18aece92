namespace Snapjaw.Game.Gameplay;

/// <summary>A beach level's record.</summary>
public sealed class LevelMode1 : LevelRecord
{
}
