using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Navigation;

namespace Snapjaw.Game.Content.Levels;

/// <summary>
/// Bakes the walkable ground of the place a level is played in when the level starts (the place is switched
/// on by then) and hands it to the level's animals.
/// </summary>
public sealed class NavGridBaker : Behaviour
{
    private static readonly Vector3 Min = new(-72f, -10f, -72f);
    private static readonly Vector3 Max = new(72f, 40f, 72f);

    protected override void OnStart()
    {
        var grid = NavGrid.Bake(World, Min, Max, 1f, Layers.GroundMask, 1 << Layers.Props);
        foreach (var agent in Owner.GetComponentsInChildren<NavAgent>(includeInactive: true))
        {
            agent.Grid = grid;
        }
    }
}
