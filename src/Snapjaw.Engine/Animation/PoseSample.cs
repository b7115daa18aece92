using System.Numerics;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Animation;

/// <summary>
/// Joint rotations and offsets relative to the rest pose, one slot per joint id of the controller; reused every frame.
/// Motions add to it with a weight: a rotation counts for that fraction of its angle and an offset for that
/// fraction of its length, so the states of a cross-fade, whose weights sum to 1, blend linearly.
/// </summary>
public sealed class PoseSample
{
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _offsets;

    internal PoseSample(int jointCount)
    {
        _rotations = new Quaternion[jointCount];
        _offsets = new Vector3[jointCount];
        Reset();
    }

    /// <summary>Rotation relative to the joint's rest rotation, about the joint's own axes.</summary>
    public Quaternion RotationOf(int joint) => _rotations[joint];

    /// <summary>Offset from the joint's rest position, in its parent's space.</summary>
    public Vector3 OffsetOf(int joint) => _offsets[joint];

    /// <summary>Turns a joint by a fraction (<paramref name="weight"/>) of a rotation, after what was added before.</summary>
    public void Rotate(int joint, Quaternion rotation, float weight)
    {
        if (weight <= 0f)
        {
            return;
        }
        var part = weight >= 1f ? rotation : Quaternion.Slerp(Quaternion.Identity, rotation, weight);
        _rotations[joint] = Quaternion.Normalize(_rotations[joint] * part);
    }

    /// <summary>Turns a joint by weight × degrees about an axis of the joint.</summary>
    public void Rotate(int joint, Vector3 axis, float degrees, float weight)
    {
        if (weight > 0f)
        {
            _rotations[joint] = Quaternion.Normalize(_rotations[joint] * MathUtil.AngleAxis(degrees * weight, axis));
        }
    }

    /// <summary>Moves a joint by weight × offset from where it is.</summary>
    public void Offset(int joint, Vector3 offset, float weight)
    {
        if (weight > 0f)
        {
            _offsets[joint] += offset * weight;
        }
    }

    internal void Reset()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        Array.Clear(_offsets);
    }

    internal void CopyFrom(PoseSample source)
    {
        source._rotations.CopyTo(_rotations, 0);
        source._offsets.CopyTo(_offsets, 0);
    }

    /// <summary>Adds another pose at a weight, as if its motions had written it.</summary>
    internal void Add(PoseSample source, float weight)
    {
        for (var joint = 0; joint < _rotations.Length; joint++)
        {
            Rotate(joint, source._rotations[joint], weight);
            Offset(joint, source._offsets[joint], weight);
        }
    }
}
