using System.Numerics;

namespace Snapjaw.Desktop.Diagnostics;

/// <summary>One draw call of a recorded frame.</summary>
/// <param name="Triangles">Triangles handed over.</param>
/// <param name="FrontTriangles">Of those, the ones that face the eye and lie at least partly in view.</param>
/// <param name="Area">Pixels those cover together, counting overlaps.</param>
/// <param name="Center">Middle of what they cover, in the target's pixels from the top left.</param>
/// <param name="Depth">Nearest depth, 0 (near plane) to 1 (far plane).</param>
internal readonly record struct DrawRecord(DrawKind Kind, int Triangles, int FrontTriangles, float Area, Vector2 Center, float Depth);
