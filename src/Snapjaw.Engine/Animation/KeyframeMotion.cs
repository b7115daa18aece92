namespace Snapjaw.Engine.Animation;

/// <summary>
/// Poses joints from keys of Euler rotations (and offsets) at normalised times, interpolated per track;
/// Euler angles are interpolated before they become a rotation, so a key of -40° then 0° swings back the way it went.
/// </summary>
public sealed class KeyframeMotion : Motion
{
    private readonly List<KeyframeTrack> _tracks = new();

    /// <summary>Starts a track for a joint (an id from <see cref="AnimationGraph.Joint"/>); add its keys to the result.</summary>
    public KeyframeTrack Track(int joint, KeyframeInterpolation interpolation = KeyframeInterpolation.Smooth)
    {
        var track = new KeyframeTrack(joint, interpolation);
        _tracks.Add(track);
        return track;
    }

    public override void Sample(PoseSample pose, float normalizedTime, float weight, GraphValues parameters)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            _tracks[i].Sample(pose, normalizedTime, weight);
        }
    }
}
