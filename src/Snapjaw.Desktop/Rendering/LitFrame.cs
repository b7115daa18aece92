using System.Numerics;

namespace Snapjaw.Desktop.Rendering;

/// <summary>What every lit surface shares in one frame: the sun, the ambient light, the eye and the fog.</summary>
/// <param name="LightDirection">The way the light travels, unit length.</param>
/// <param name="LightColor">Colour times intensity.</param>
internal readonly record struct LitFrame(Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 CameraPosition,
    Vector3 FogColor, float FogStart, float FogEnd);
