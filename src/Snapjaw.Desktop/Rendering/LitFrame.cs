using System.Numerics;

namespace Snapjaw.Desktop.Rendering;

/// <summary>What every lit surface shares in one frame: the sun, the light from sky and ground, the rim light, the eye, the fog and the sun's shadow.</summary>
/// <param name="SunDirection">The way the sunlight travels, unit length.</param>
/// <param name="SunColor">Colour times intensity, as it reaches a face turned to it.</param>
/// <param name="SkyLight">Ambient light reaching faces turned up.</param>
/// <param name="GroundLight">Ambient light reaching faces turned down.</param>
/// <param name="RimLight">Strength of the light on edges seen against the light.</param>
/// <param name="WorldToShadow">World to the shadow map's texture space (x, y and depth 0 to 1), row-vector convention.</param>
internal readonly record struct LitFrame(Vector3 SunDirection, Vector3 SunColor, Vector3 SkyLight, Vector3 GroundLight, float RimLight,
    Vector3 CameraPosition, Vector3 FogColor, float FogStart, float FogEnd, Matrix4x4 WorldToShadow);
