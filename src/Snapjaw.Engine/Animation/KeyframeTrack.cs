using System.Numerics;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Animation;

/// <summary>Keys of one joint in time order; before the first key the joint holds it, after the last likewise.</summary>
public sealed class KeyframeTrack
{
    private readonly List<Keyframe> _keys = new();

    internal KeyframeTrack(int joint, KeyframeInterpolation interpolation)
    {
        Joint = joint;
        Interpolation = interpolation;
    }

    public int Joint { get; }
    public KeyframeInterpolation Interpolation { get; }

    /// <summary>Adds a rotation key at a normalised time (0..1); keys may come in any order.</summary>
    public KeyframeTrack Key(float normalizedTime, Vector3 eulerDegrees) => Key(normalizedTime, eulerDegrees, Vector3.Zero);

    /// <summary>Adds a key with a rotation and an offset from rest (a head that lunges forward).</summary>
    public KeyframeTrack Key(float normalizedTime, Vector3 eulerDegrees, Vector3 offset)
    {
        if (!(normalizedTime is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Keys sit at normalised times 0 to 1");
        }
        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > normalizedTime)
        {
            index--;
        }
        _keys.Insert(index, new Keyframe(normalizedTime, eulerDegrees, offset));
        return this;
    }

    internal void Sample(PoseSample pose, float normalizedTime, float weight)
    {
        if (_keys.Count == 0)
        {
            return;
        }
        var next = 0;
        while (next < _keys.Count && _keys[next].Time < normalizedTime)
        {
            next++;
        }
        Vector3 euler, offset;
        if (next == 0 || next == _keys.Count)
        {
            var key = _keys[next == 0 ? 0 : _keys.Count - 1];
            euler = key.EulerDegrees;
            offset = key.Offset;
        }
        else
        {
            var from = _keys[next - 1];
            var to = _keys[next];
            var t = (normalizedTime - from.Time) / (to.Time - from.Time);
            if (Interpolation == KeyframeInterpolation.Smooth)
            {
                t = t * t * (3f - 2f * t);
            }
            euler = Vector3.Lerp(from.EulerDegrees, to.EulerDegrees, t);
            offset = Vector3.Lerp(from.Offset, to.Offset, t);
        }
        pose.Rotate(Joint, MathUtil.Euler(euler), weight);
        pose.Offset(Joint, offset, weight);
    }
}
