using System.Numerics;

namespace Snapjaw.Engine.Animation;

/// <summary>A joint's pose at a normalised time: Euler degrees (pitch X, yaw Y, roll Z) and an offset from rest.</summary>
public readonly record struct Keyframe(float Time, Vector3 EulerDegrees, Vector3 Offset);
