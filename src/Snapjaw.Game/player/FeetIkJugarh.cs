using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;
using EngineTransform = Snapjaw.Engine.Core.Transform;

namespace Snapjaw.Game.Player;

/// <summary>
/// Pitches a long body towards the slope under it without physics: a small step per frame towards the end
/// that hangs higher over its ground, with a short lock so it does not rock back and forth.
/// </summary>
public sealed class FeetIkJugarh : Behaviour, IFrameUpdate
{
    private const float RayLength = 5f;
    private const float DeadBand = 0.05f;

    public EngineTransform raycastPointFront = null!;
    public EngineTransform raycastPointBack = null!;
    public float delay;
    public float rotationFactor = 0.1f;
    public int ground;
    public Vector3 positionHitA;
    public Vector3 positionHitB;
    public bool rotatingForward;
    public bool rotatingBackward;
    public bool resetingBools;

    public void OnFrame()
    {
        var physics = World.Physics;
        var front = raycastPointFront.Position;
        var back = raycastPointBack.Position;
        if (physics.Raycast(front, -Vector3.UnitY, RayLength, ground, out var hitFront))
        {
            positionHitA = hitFront.Point;
        }
        if (physics.Raycast(back, -Vector3.UnitY, RayLength, ground, out var hitBack))
        {
            positionHitB = hitBack.Point;
        }
        var f = Vector3.Distance(front, positionHitA);
        var b = Vector3.Distance(back, positionHitB);
        if (f > b + DeadBand && !rotatingBackward)
        {
            rotatingForward = true;
            Transform.RotateLocal(Vector3.UnitX, rotationFactor);
        }
        else if (f < b - DeadBand && !rotatingForward)
        {
            rotatingBackward = true;
            Transform.RotateLocal(Vector3.UnitX, -rotationFactor);
        }
        else if (!resetingBools)
        {
            resetingBools = true;
            StartRoutine(Unlock());
        }
    }

    private IEnumerator<Wait> Unlock()
    {
        yield return Wait.Seconds(0.5f);
        resetingBools = false;
        rotatingForward = false;
        rotatingBackward = false;
    }
}
