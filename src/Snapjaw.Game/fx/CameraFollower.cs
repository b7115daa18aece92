using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Fx;

/// <summary>
/// Keeps its object at a fixed offset from the main camera and a little ahead of where it looks (level, without
/// turning with it), once the camera has moved for the frame: the weather falls where the player looks.
/// </summary>
public sealed class CameraFollower : Behaviour, IAfterFrame
{
    public Vector3 offset;

    /// <summary>How far ahead of the camera, along its level heading, the object stays.</summary>
    public float lead;

    public void OnAfterFrame()
    {
        if (World.Rendering.MainCamera is not { } camera)
        {
            return;
        }
        var forward = camera.Transform.Forward;
        var level = new Vector2(forward.X, forward.Z);
        var ahead = level.LengthSquared() > 1e-6f ? Vector2.Normalize(level) * lead : Vector2.Zero;
        Transform.Position = camera.Transform.Position + offset + new Vector3(ahead.X, 0f, ahead.Y);
    }
}
