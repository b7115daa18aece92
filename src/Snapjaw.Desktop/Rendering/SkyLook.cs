using System.Numerics;

namespace Snapjaw.Desktop.Rendering;

/// <summary>The sky's colours and weather for one frame.</summary>
internal readonly record struct SkyLook(Vector3 Zenith, Vector3 Horizon, Vector3 SunColor, float SunDiscDegrees, Vector3 CloudColor,
    float CloudCover, Vector2 CloudOffset);
