using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Rendering;

/// <summary>A view into the scene; the main camera is the first enabled camera tagged "MainCamera", else the first enabled one.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public Color BackgroundColor { get; set; } = new(0.35f, 0.6f, 0.85f);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.1f;

    /// <summary>
    /// Where a world point shows in a window of this size (pixels, origin top left, as the UI lays out); false when
    /// the point lies behind the camera.
    /// </summary>
    public bool WorldToScreen(Vector3 world, float width, float height, out Vector2 screen)
    {
        var local = Transform.InverseTransformPoint(world);
        if (local.Z <= NearPlane || height <= 0f)
        {
            screen = default;
            return false;
        }
        var halfHeight = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad / 2f) * local.Z;
        var halfWidth = halfHeight * width / height;
        screen = new Vector2(width / 2f * (1f + local.X / halfWidth), height / 2f * (1f - local.Y / halfHeight));
        return true;
    }
    public float FarPlane { get; set; } = 600f;

    protected override void OnEnabled() => World.Rendering.AddCamera(this);

    protected override void OnDisabled() => World.Rendering.RemoveCamera(this);
}
