/*
 * Builds the crocodile as a tree of joints and fills it with meshes made in code. Build creates
 * the skinned mesh, then the body, and from there the head, legs and tail, in that order because
 * each hangs on the body joint. Shapes in the caller's skin material become parts of the one
 * skinned mesh through Part; shapes of another colour become child objects with their own mesh
 * through Decoration. The joints' names and the order of the legs are a contract with
 * CrocodileAnimation.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Content.Crocodile;

/// <summary>
/// The crocodile's body built from low-poly parts on joints: a torso with an armoured back, a head with a
/// long toothy snout and a jaw hinged at its back, four sprawling legs and a tail of five segments.
/// The root stands on the ground and faces +Z.
/// </summary>
public sealed class CrocodileModel
{
    /// <summary>
    /// Sets the number of joints here and in the animation, and also the taper of the tail, which
    /// always runs out over the full count.
    /// </summary>
    public const int TailSegments = 5;

    // Joint names, which the animation binds its motions to.
    public const string BodyJoint = "Body";
    public const string HeadJoint = "Head";
    public const string JawJoint = "Jaw";

    /// <summary>Front right, front left, back right, back left.</summary>
    public static readonly string[] LegJoints = ["LegFrontRight", "LegFrontLeft", "LegBackRight", "LegBackLeft"];

    /// <summary>The tail's joints from the body out: "Tail1" to "Tail5".</summary>
    public static string TailJoint(int segment) => $"Tail{segment + 1}";

    /// <summary>
    /// These materials are shared by all crocodiles; only the skin's material is given per model.
    /// </summary>
    private static readonly Material Belly = new("CrocodileBelly", Color.FromHex("#E6D6A2"));
    private static readonly Material Teeth = new("CrocodileTeeth", Color.FromHex("#FFFBEF"));
    private static readonly Material Eye = new("CrocodileEye", Color.FromHex("#F4C531"));
    private static readonly Material Pupil = new("CrocodilePupil", Color.FromHex("#111111"));
    private static readonly Material Mouth = new("CrocodileMouth", Color.FromHex("#B9505A"));

    /// <summary>
    /// Leaves the joints unset: they are null until BuildBody has run, so a model is made through
    /// Build only.
    /// </summary>
    private CrocodileModel(SceneObject root, SkinnedMesh skin)
    {
        Root = root;
        Skin = skin;
    }

    public SceneObject Root { get; }
    public SkinnedMesh Skin { get; }
    public Transform Body { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public Transform Jaw { get; private set; } = null!;
    public Transform MouthPoint { get; private set; } = null!;
    public Transform GroundRayPoint { get; private set; } = null!;
    public SceneObject EatColliderObject { get; private set; } = null!;
    /// <summary>
    /// Indexed as LegJoints.
    /// </summary>
    public Transform[] Legs { get; } = new Transform[4];
    public Transform[] Tail { get; } = new Transform[TailSegments];

    /// <summary>Joint names, for the animator to bind.</summary>
    public IEnumerable<Transform> Joints => new[] { Body, Head, Jaw }.Concat(Legs).Concat(Tail);

    public static CrocodileModel Build(SceneObject root, Material skinMaterial)
    {
        var modelObject = root.CreateChild("Model");
        var skin = modelObject.AddComponent<SkinnedMesh>(r => r.Material = skinMaterial);
        var model = new CrocodileModel(root, skin);
        model.BuildBody(modelObject);
        // Hangs on the root, not on the body joint, so that the body's sway and roll in the
        // animation do not move the ray's start.
        model.GroundRayPoint = root.CreateChild("GroundRayPoint").Transform;
        model.GroundRayPoint.LocalPosition = new Vector3(0f, 0.6f, 0.25f);
        return model;
    }

    private void BuildBody(SceneObject modelObject)
    {
        // The height fits the legs: 0.38 less 0.08 to the hip and 0.29 to the ankle leaves the
        // ankle 0.01 above the ground. Change one and the feet sink or float.
        Body = Joint(modelObject, BodyJoint, new Vector3(0f, 0.38f, 0f));
        var torso = new MeshBuilder { UvScale = 2.5f }
            .Ellipsoid(new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.22f, 0.64f), 10, 6);
        for (var i = 0; i < 6; i++)
        {
            var z = -0.5f + i * 0.2f;
            foreach (var x in new[] { -0.14f, 0.14f })
            {
                // Four-sided spikes in six pairs, from z -0.5 to 0.5, with their tips leaning 0.04
                // towards the tail.
                torso.Cylinder(new Vector3(x, 0.17f, z), new Vector3(x, 0.29f, z - 0.04f), 0.06f, 0f, 4);
            }
        }
        Part(Body, "Torso", torso);
        Decoration(Body, "Belly", Belly, new MeshBuilder().Ellipsoid(new Vector3(0f, -0.06f, 0f), new Vector3(0.38f, 0.16f, 0.6f), 10, 5));

        BuildHead();
        BuildLegs();
        BuildTail();
    }

    private void BuildHead()
    {
        // Set just inside the front of the torso (0.6 of 0.64), so the two shapes overlap when the
        // head turns.
        Head = Joint(Body.Owner, HeadJoint, new Vector3(0f, 0.04f, 0.6f));
        var head = new MeshBuilder { UvScale = 2.5f }
            .TaperedBox(new Vector3(0f, 0.06f, 0.12f), new Vector2(0.42f, 0.32f), new Vector2(0.32f, 0.26f), 0.17f)
            .TaperedBox(new Vector3(0f, 0.03f, 0.52f), new Vector2(0.3f, 0.54f), new Vector2(0.2f, 0.5f), 0.1f)
            .Ellipsoid(new Vector3(0.12f, 0.16f, 0.04f), new Vector3(0.08f, 0.06f, 0.08f), 6, 4)
            .Ellipsoid(new Vector3(-0.12f, 0.16f, 0.04f), new Vector3(0.08f, 0.06f, 0.08f), 6, 4)
            .Ellipsoid(new Vector3(0.05f, 0.09f, 0.76f), new Vector3(0.035f, 0.03f, 0.035f), 5, 3)
            .Ellipsoid(new Vector3(-0.05f, 0.09f, 0.76f), new Vector3(0.035f, 0.03f, 0.035f), 5, 3);
        Part(Head, "Skull", head);
        var eyes = new MeshBuilder()
            .Ellipsoid(new Vector3(0.125f, 0.19f, 0.07f), new Vector3(0.055f, 0.045f, 0.055f), 6, 4)
            .Ellipsoid(new Vector3(-0.125f, 0.19f, 0.07f), new Vector3(0.055f, 0.045f, 0.055f), 6, 4);
        Decoration(Head, "Eyes", Eye, eyes);
        var pupils = new MeshBuilder()
            .Box(new Vector3(0.125f, 0.2f, 0.115f), new Vector3(0.014f, 0.06f, 0.02f))
            .Box(new Vector3(-0.125f, 0.2f, 0.115f), new Vector3(0.014f, 0.06f, 0.02f));
        Decoration(Head, "Pupils", Pupil, pupils);
        Decoration(Head, "UpperTeeth", Teeth, TeethRow(y: -0.015f, halfWidth: 0.13f, fromZ: 0.22f, toZ: 0.74f, down: true));

        // A child of the head, so it follows the lunge. The joint lies at the back of the mouth
        // and the jaw's shape reaches forward from it, so a pitch about the joint opens the mouth
        // like a hinge.
        Jaw = Joint(Head.Owner, JawJoint, new Vector3(0f, -0.05f, 0.06f));
        var jaw = new MeshBuilder { UvScale = 2.5f }
            .TaperedBox(new Vector3(0f, -0.03f, 0.38f), new Vector2(0.22f, 0.66f), new Vector2(0.29f, 0.7f), 0.07f);
        Part(Jaw, "LowerJaw", jaw);
        Decoration(Jaw, "MouthInside", Mouth, new MeshBuilder().Box(new Vector3(0f, 0.005f, 0.38f), new Vector3(0.22f, 0.01f, 0.62f)));
        // With the jaw's offset of 0.06 this row starts at 0.22 in the head's space, level with
        // the upper one, and it is 0.015 narrower on each side, so the lower teeth close inside
        // the upper.
        Decoration(Jaw, "LowerTeeth", Teeth, TeethRow(y: 0.005f, halfWidth: 0.115f, fromZ: 0.16f, toZ: 0.68f, down: false));

        // The mouth point and the eat object hang on the jaw and so move with every bite.
        MouthPoint = Jaw.Owner.CreateChild("MouthPoint").Transform;
        MouthPoint.LocalPosition = new Vector3(0f, 0.08f, 0.42f);
        EatColliderObject = Jaw.Owner.CreateChild("EatCollider");
        EatColliderObject.Tag = Tags.Eat;
        EatColliderObject.Transform.LocalPosition = new Vector3(0f, 0.06f, 0.45f);
    }

    private static MeshBuilder TeethRow(float y, float halfWidth, float fromZ, float toZ, bool down)
    {
        var teeth = new MeshBuilder();
        var tip = down ? -0.07f : 0.07f;
        // The small slack keeps the last pair of teeth: 0.22 to 0.74 is exactly eight steps of
        // 0.065, and rounding in the repeated sum could otherwise end just past toZ. Both rows get
        // nine pairs.
        for (var z = fromZ; z <= toZ + 1e-4f; z += 0.065f)
        {
            foreach (var x in new[] { -halfWidth, halfWidth })
            {
                teeth.Cylinder(new Vector3(x, y, z), new Vector3(x, y + tip, z + 0.005f), 0.018f, 0f, 4);
            }
        }
        return teeth;
    }

    private void BuildLegs()
    {
        // In the order of LegJoints, which also names them below.
        var hips = new[]
        {
            new Vector3(0.33f, -0.08f, 0.38f), new Vector3(-0.33f, -0.08f, 0.38f),
            new Vector3(0.33f, -0.08f, -0.36f), new Vector3(-0.33f, -0.08f, -0.36f),
        };
        for (var i = 0; i < 4; i++)
        {
            // 1 on the right and -1 on the left, which mirrors one leg shape to both sides.
            var side = MathF.Sign(hips[i].X);
            // The hip is the leg's only joint: knee and ankle are just points of the mesh, so the
            // leg swings as one piece.
            Legs[i] = Joint(Body.Owner, LegJoints[i], hips[i]);
            var knee = new Vector3(side * 0.17f, -0.12f, 0f);
            var ankle = new Vector3(side * 0.21f, -0.29f, 0.03f);
            var leg = new MeshBuilder { UvScale = 2.5f }
                .Cylinder(Vector3.Zero, knee, 0.095f, 0.07f, 6)
                .Cylinder(knee, ankle, 0.07f, 0.05f, 6)
                .TaperedBox(new Vector3(side * 0.23f, -0.31f, 0.08f), new Vector2(0.15f, 0.2f), new Vector2(0.1f, 0.14f), 0.04f);
            Part(Legs[i], "Leg", leg);
        }
    }

    private void BuildTail()
    {
        var parent = Body.Owner;
        var position = new Vector3(0f, 0f, -0.56f);
        for (var i = 0; i < TailSegments; i++)
        {
            // Each segment is a child of the one before, so turns add up along the tail and a
            // small sway per joint bends the tip far round.
            var joint = Joint(parent, TailJoint(i), position);
            // The radius falls evenly from 0.21 to 0.042 at the last segment. The cast matters:
            // integer division would give 0 for each i and no taper.
            var r0 = 0.21f * (1f - i / (float)TailSegments);
            var r1 = 0.21f * (1f - (i + 1) / (float)TailSegments) + 0.015f;
            var tail = new MeshBuilder { UvScale = 2.5f }
                .Ellipsoid(new Vector3(0f, 0f, -0.16f), new Vector3(r0 * 0.95f, r0 * 0.7f, 0.2f), 8, 4)
                .Cylinder(new Vector3(0f, r0 * 0.55f, -0.1f), new Vector3(0f, r0 * 0.55f + 0.1f, -0.16f), 0.045f, 0f, 4);
            if (i == TailSegments - 1)
            {
                // Just the last segment gets a closing cone, from radius 0.035 to a point.
                tail.Cylinder(new Vector3(0f, 0f, -0.3f), new Vector3(0f, 0f, -0.5f), r1 + 0.02f, 0f, 6);
            }
            Part(joint, "TailSegment", tail);
            Tail[i] = joint;
            parent = joint.Owner;
            // The first joint sits at the back of the torso, the others 0.3 behind their parent,
            // which puts the last 1.76 behind the body joint.
            position = new Vector3(0f, 0f, -0.3f);
        }
    }

    /// <summary>
    /// The name given here is the one the animator binds by.
    /// </summary>
    private static Transform Joint(SceneObject parent, string name, Vector3 localPosition)
    {
        var joint = parent.CreateChild(name).Transform;
        joint.LocalPosition = localPosition;
        return joint;
    }

    /// <summary>
    /// Shapes are laid out around their joint's origin. The joint's name goes in front of the
    /// mesh's, as in "Tail1TailSegment", which tells the repeated legs and tail segments apart.
    /// </summary>
    private void Part(Transform joint, string name, MeshBuilder shape) => Skin.Parts.Add(new SkinnedPart(joint, shape.Build(joint.Owner.Name + name)));

    /// <summary>
    /// Being a child of the joint, the piece follows the animation without being bound to the
    /// animator itself.
    /// </summary>
    private static void Decoration(Transform joint, string name, Material material, MeshBuilder shape)
    {
        var sceneObject = joint.Owner.CreateChild(name);
        sceneObject.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = shape.Build(name);
            r.Material = material;
        });
    }
}
