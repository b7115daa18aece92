/*
 * Add collects the channels, and Sample turns each one into an angle from the normalised time and
 * the animator's parameters, then passes it to the pose.
 */
namespace Snapjaw.Engine.Animation;

/// <summary>Sine swings of joints (legs, tail segments, a breathing chest), each channel independent of the others.</summary>
public sealed class OscillatorMotion : Motion
{
    private readonly List<OscillatorChannel> _channels = new();

    public OscillatorMotion Add(OscillatorChannel channel)
    {
        // This is the squared length, so axes shorter than 1e-6 are refused.
        if (channel.Axis.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"Oscillator channel of joint {channel.Joint} needs a non-zero axis", nameof(channel));
        }
        _channels.Add(channel);
        return this;
    }

    public override void Sample(PoseSample pose, float normalizedTime, float weight, GraphValues parameters)
    {
        for (var i = 0; i < _channels.Count; i++)
        {
            var channel = _channels[i];
            var amplitude = channel.AmplitudeDegrees;
            if (channel.AmplitudeParameter is { } hash)
            {
                // An undeclared or non-float parameter reads as 0, leaving the fixed amplitude.
                amplitude += channel.AmplitudeScale * parameters.GetFloat(hash);
            }
            // With amplitude 20, 2 cycles and time 0.125, phase 0 gives +20 degrees and phase 0.5
            // gives -20.
            var angle = amplitude * MathF.Sin(MathF.Tau * (channel.CyclesPerLoop * normalizedTime + channel.PhaseCycles));
            pose.Rotate(channel.Joint, channel.Axis, angle, weight);
        }
    }
}
