namespace Snapjaw.Engine.Rendering;

/// <summary>How much surface detail a quality level paints.</summary>
public enum PatternDetail
{
    /// <summary>One colour per face, varied by noise baked into the mesh.</summary>
    Faces = 0,

    /// <summary>Faces, and a small tiled detail texture over the ground near the eye.</summary>
    Textured = 1,
}
