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
    public float FarPlane { get; set; } = 600f;

    protected override void OnEnabled() => World.Rendering.AddCamera(this);

    protected override void OnDisabled() => World.Rendering.RemoveCamera(this);
}
