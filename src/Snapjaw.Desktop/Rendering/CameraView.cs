using System.Numerics;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// One frame's view through a camera. The engine's world is left-handed (+X right, +Y up, +Z forward) and
/// the library's is right-handed, so the view turns the camera's forward into the library's -Z by flipping Z:
/// +X stays on the right of the picture, and front faces come out clockwise on screen.
/// </summary>
internal sealed class CameraView
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public Vector3 Position { get; private set; }
    public Vector3 Right { get; private set; }
    public Vector3 Up { get; private set; }
    public Vector3 Forward { get; private set; }
    public float FarPlane { get; private set; }

    /// <summary>Vertical field of view in radians.</summary>
    public float VerticalFieldOfView { get; private set; }

    /// <summary>World to eye space for the library's model-view matrix (its column-vector layout).</summary>
    public Matrix4x4 ModelView { get; private set; }

    /// <summary>Eye to clip space for the library's projection matrix (its column-vector layout).</summary>
    public Matrix4x4 Projection { get; private set; }

    public ViewFrustum Frustum { get; private set; }

    /// <summary>World to clip space in the engine's row-vector convention.</summary>
    public Matrix4x4 WorldToClip { get; private set; }

    /// <param name="drawDistance">Nothing further than this is drawn: the far plane comes in to it.</param>
    public void Update(Camera camera, float aspect, float drawDistance = float.MaxValue)
    {
        var transform = camera.Transform;
        var rotation = transform.RenderRotation;
        Position = transform.RenderPosition;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var near = MathF.Max(camera.NearPlane, 0.01f);
        FarPlane = MathF.Max(MathF.Min(camera.FarPlane, drawDistance), near + 0.01f);

        var view = Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * FlipZ;
        VerticalFieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        var projection = Perspective(VerticalFieldOfView, aspect, near, FarPlane);
        ModelView = Matrix4x4.Transpose(view);
        Projection = Matrix4x4.Transpose(projection);
        WorldToClip = view * projection;
        Frustum = ViewFrustum.FromWorldToClip(WorldToClip);
    }

    /// <summary>The library's perspective (looking along -Z, depth -1 to 1) in the row-vector convention.</summary>
    private static Matrix4x4 Perspective(float verticalFov, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFov / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }
}
