using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;

namespace Snapjaw.Bench;

/// <summary>Runs its body round a circle and casts a ground ray each physics step, as the game's animals do.</summary>
public sealed class Circler : Behaviour, IPhysicsStep
{
    private static readonly int Ground = LayerMasks.Of(0);

    public float Phase { get; set; }

    public void OnPhysicsStep()
    {
        var angle = Phase + (float)Time.ScaledTime * MathF.PI;
        var body = GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector3(3f * MathF.Cos(angle), body.Velocity.Y, 3f * MathF.Sin(angle));
        World.Physics.Raycast(Transform.Position, -Vector3.UnitY, 3f, Ground, out _);
    }
}
