using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Gameplay;

/// <summary>A level's start position, countdown seconds and the objects switched on for it (the first is the level's own object).</summary>
public abstract class LevelRecord
{
    public Transform PlayerPos = null!;
    public float time;
    public List<SceneObject> Envoirment = new();
}
