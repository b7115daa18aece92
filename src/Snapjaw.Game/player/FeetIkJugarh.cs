using System.Numerics;
using Snapjaw.Engine.Core;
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
    private const float UnlockSeconds = 0.5f;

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

    private double _unlockAt;

    public void OnFrame()
    {
        // The half-second unlock is kept as a due time rather than a routine, so the body never allocates.
        if (resetingBools && Time.ScaledTime + 1e-5 >= _unlockAt)
        {
            resetingBools = false;
            rotatingForward = false;
            rotatingBackward = false;
        }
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
            _unlockAt = Time.ScaledTime + UnlockSeconds;
        }
    }
}
