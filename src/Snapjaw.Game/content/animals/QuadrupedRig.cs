using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Game.Content.Animals;

/// <summary>The joints and key measures of a built quadruped, for the details one species adds on top.</summary>
internal sealed class QuadrupedRig(AnimalModel model, QuadrupedLook look)
{
    public AnimalModel Model { get; } = model;
    public QuadrupedLook Look { get; } = look;
    public Transform Trunk { get; set; } = null!;
    public Transform Neck { get; set; } = null!;
    public Transform Head { get; set; } = null!;
    public Transform Jaw { get; set; } = null!;
    public Transform[] Ears { get; } = new Transform[2];
    public Transform[] Legs { get; } = new Transform[4];
    public Transform Tail { get; set; } = null!;

    /// <summary>Unit direction of the neck from its root, in the neck joint's space.</summary>
    public Vector3 NeckAxis { get; set; }

    /// <summary>The torso's ellipsoid radii, centred on the trunk joint.</summary>
    public Vector3 Torso => new(Look.BodyWidth / 2f, Look.BodyHeight / 2f, Look.BodyLength / 2f);

    /// <summary>Height of the snout's centre in the head's space, and the distance to its tip.</summary>
    public float SnoutY => -Look.HeadHeight * 0.12f;

    public float SnoutTipZ => Look.HeadLength * 0.35f + Look.SnoutLength;

    /// <summary>Turns a direction given upright into the bowed head's space, for horns and antlers that stand up.</summary>
    public Vector3 Upright(Vector3 offset) =>
        Vector3.Transform(offset, MathUtil.Euler(-Look.HeadPitch, 0f, 0f));
}
