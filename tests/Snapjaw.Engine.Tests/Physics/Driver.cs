using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;

namespace Snapjaw.Engine.Tests.Physics;

/// <summary>Drives its body the way the game's controller does: sets the horizontal velocity each physics step, keeps the vertical one.</summary>
public sealed class Driver : Behaviour, IPhysicsStep
{
    public Vector3 Horizontal { get; set; }

    public void OnPhysicsStep()
    {
        var body = GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector3(Horizontal.X, body.Velocity.Y, Horizontal.Z);
    }
}
