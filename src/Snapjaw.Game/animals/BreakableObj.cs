/*
 * Turns a standing prop loose when the player hits it: plays its sound, frees its body, pushes it
 * and schedules its removal.
 */
using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Animals;

/// <summary>A prop the crocodile knocks over as it barges into it; gone four seconds later.</summary>
public sealed class BreakableObj : Behaviour, ICollisionHandler
{
    public PhysicsBody? rb;
    public AudioSource? breakSound;

    public void OnCollisionEnter(Collision c)
    {
        if (c.Tag != Tags.Player || rb is null)
        {
            return;
        }
        breakSound?.Play();
        // A kinematic body ignores forces, so it is freed before the impulse.
        rb.IsKinematic = false;
        var push = c.Collider.Owner.Transform.Forward * 5f;
        // Applied one unit above the pivot, the push also tips the prop.
        rb.AddForceAtPosition(push, Transform.Position + Vector3.UnitY, ForceKind.Impulse);
        World.Destroy(Owner, 4f);
    }

    public void OnCollisionStay(Collision c)
    {
    }

    public void OnCollisionExit(Collision c)
    {
    }
}
