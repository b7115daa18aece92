/*
 * Carries its object round the target by turning a separate helper node. OnEnabled creates that
 * node at the target and starts the firework routine; OnFrame then turns the node and places the
 * object from the node's axes. The target must be set before the object is enabled, since both
 * methods read it.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Routines;
using EngineTransform = Snapjaw.Engine.Core.Transform;

namespace Snapjaw.Game.Player;

/// <summary>Circles its object round a target and sets off a firework each time it is switched on.</summary>
public sealed class OrbitAround : Behaviour, IFrameUpdate
{
    public EngineTransform target = null!;
    public float rotationSpeed;
    public float targetDistance;
    public float offSetPlayerPivot;
    public float height;
    public ObjectTemplate? fireWork;
    public float delay;
    public EngineTransform? targetLookAt;
    public Vector3 currentTargetPos;
    public Vector3 current_cPos;
    public Vector3 movement;

    protected override void OnEnabled()
    {
        var node = World.CreateObject("targetLookAt");
        node.HiddenInHierarchy = true;
        node.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        targetLookAt = node.Transform;
        StartRoutine(FireWork());
    }

    public void OnFrame()
    {
        var lookAt = targetLookAt!;
        lookAt.Position = target.Position;
        currentTargetPos = target.Position + Vector3.UnitY * offSetPlayerPivot;
        current_cPos = currentTargetPos + Vector3.UnitY * height;
        // Right minus forward is a diagonal longer than either axis, so it is normalised to make
        // targetDistance the true distance from current_cPos.
        var d = Vector3.Normalize(lookAt.Right - lookAt.Forward);
        // The wanted yaw grows by 2 each frame whatever the frame time; the Slerp only chases it,
        // at a rate set by rotationSpeed.
        movement.Y += 2f;
        lookAt.Rotation = Quaternion.Slerp(lookAt.Rotation, MathUtil.Euler(movement), Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
        Transform.Position = current_cPos + d * targetDistance;
    }

    private IEnumerator<Wait> FireWork()
    {
        if (fireWork is not null)
        {
            World.Destroy(World.Instantiate(fireWork, Owner), delay);
        }
        yield return Wait.NextFrame;
    }
}
