using System.Numerics;

namespace Snapjaw.Engine.Tests.Support;

/// <summary>Equality of vectors, rotations and angles within a small tolerance.</summary>
public static class AssertNear
{
    public const float Tolerance = 1e-4f;

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} but was {actual}");
        }
    }

    /// <summary>Same rotation (q and -q are the same rotation).</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        if (1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > tolerance)
        {
            Assert.Fail($"Expected rotation {expected} but was {actual}");
        }
    }

    /// <summary>Same angle in degrees, whatever multiple of 360 apart.</summary>
    public static void Angle(float expected, float actual, float tolerance = 1e-2f)
    {
        var difference = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        if (difference > tolerance)
        {
            Assert.Fail($"Expected angle {expected} but was {actual}");
        }
    }
}
