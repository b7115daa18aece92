using System.Numerics;

namespace Snapjaw.Engine.Animation;

/// <summary>
/// A sine swing of one joint about one of its axes. The amplitude is <see cref="AmplitudeDegrees"/> plus, when
/// <see cref="AmplitudeParameter"/> names a float parameter, <see cref="AmplitudeScale"/> degrees per unit of it
/// (a walk whose leg swing grows with speed). Whole numbers of <see cref="CyclesPerLoop"/> loop seamlessly.
/// </summary>
public readonly record struct OscillatorChannel(int Joint, Vector3 Axis, float AmplitudeDegrees)
{
    /// <summary>Full swings per loop of the state.</summary>
    public float CyclesPerLoop { get; init; } = 1f;

    /// <summary>Where in its cycle the swing starts, in cycles (0.5 is opposite), so legs and tail segments can take turns.</summary>
    public float PhaseCycles { get; init; }

    /// <summary>Hash of a float parameter that widens the swing, or null for a fixed amplitude.</summary>
    public int? AmplitudeParameter { get; init; }

    /// <summary>Degrees of amplitude per unit of <see cref="AmplitudeParameter"/>.</summary>
    public float AmplitudeScale { get; init; } = 1f;
}
