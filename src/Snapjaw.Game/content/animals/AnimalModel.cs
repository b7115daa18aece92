using System.Collections.Concurrent;
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Game.Content.Animals;

/// <summary>
/// An animal's body built from low-poly parts on joints, under a child "Model" of its object. The parts in the
/// animal's main colour form one jointed body (its skin); parts in other colours are decorations on the same joints.
/// The model stands on the ground (y = 0), faces +Z, and plays its body plan's shared animations.
/// </summary>
public sealed class AnimalModel
{
    /// <summary>Clearance between the top of the animal and its label anchor.</summary>
    public const float LabelClearance = 0.3f;

    private static readonly ConcurrentDictionary<Color, Material> Paints = new();

    // Every animal of a species is built alike, so each of its shapes is made into a mesh once a run and then shared
    // (by the species and the shape's place in the build): a level's prey and every later level's cost no welding,
    // and their meshes are uploaded once.
    private static readonly ConcurrentDictionary<(Species Species, int Shape), Mesh> Shapes = new();

    private readonly List<Transform> _joints = new();
    private readonly List<(Transform Owner, Mesh Mesh)> _geometry = new();
    private Color _skinColor;
    private int _shapes;

    private AnimalModel(Species species, SceneObject root)
    {
        Species = species;
        Plan = SpeciesCatalog.Plan(species);
        Root = root;
        Skin = root.AddComponent<SkinnedMesh>();
    }

    public Species Species { get; }
    public BodyPlan Plan { get; }

    /// <summary>The "Model" object: the skin, the animator and the joints hang from it.</summary>
    public SceneObject Root { get; }

    public SkinnedMesh Skin { get; }
    public PoseAnimator Animator { get; private set; } = null!;

    /// <summary>The pivot on the ground the animal falls over about.</summary>
    public Transform Body { get; private set; } = null!;

    public Transform Head { get; internal set; } = null!;

    /// <summary>Where a name or a marker floats, above the head; it does not bob with the animations.</summary>
    public Transform LabelAnchor { get; private set; } = null!;

    /// <summary>Top of the animal above the ground, in metres, standing at rest.</summary>
    public float Height { get; private set; }

    /// <summary>Hip to ground, which sets how quickly the legs have to step.</summary>
    internal float LegLength { get; set; }

    /// <summary>
    /// The part left out when finding where the animal falls (a head with antlers, a scorpion's tail, which uncurls):
    /// it may dip into the ground a little rather than prop the body up.
    /// </summary>
    internal Transform? LooseEnd { get; set; }

    public IReadOnlyList<Transform> Joints => _joints;

    public static AnimalModel Build(SceneObject parent, Species species)
    {
        var model = new AnimalModel(species, parent.CreateChild("Model"));
        model.Body = model.Joint(model.Root.Transform, AnimalJoints.Body, Vector3.Zero);
        switch (model.Plan)
        {
            case BodyPlan.Quadruped or BodyPlan.Hopper:
                QuadrupedBuilder.Build(model, QuadrupedLooks.For(species));
                break;
            case BodyPlan.Bird:
                BirdBuilder.Build(model, species);
                break;
            case BodyPlan.Penguin:
                PenguinBuilder.Build(model);
                break;
            default:
                ScorpionBuilder.Build(model);
                break;
        }
        model.Settle();
        model.Animate();
        return model;
    }

    /// <summary>The material of one colour, shared by every animal wearing it, so it is never changed.</summary>
    internal static Material Paint(Color color) =>
        Paints.GetOrAdd(color, c => new Material($"Animal{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}", c));

    /// <summary>Sets the animal's main colour: parts painted in it join the skin.</summary>
    internal void UseSkin(Color color)
    {
        _skinColor = color;
        Skin.Material = Paint(color);
    }

    internal Transform Joint(Transform parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var joint = parent.Owner.CreateChild(name).Transform;
        joint.LocalPosition = localPosition;
        joint.LocalRotation = localRotation ?? Quaternion.Identity;
        _joints.Add(joint);
        return joint;
    }

    /// <summary>Adds a shape to a joint in a colour: in the skin colour it becomes part of the skin, else a decoration.</summary>
    internal void Add(Transform joint, string name, Color color, MeshBuilder shape)
    {
        var meshName = joint.Owner.Name + name;
        var key = (Species, _shapes++);
        if (!Shapes.TryGetValue(key, out var mesh) || mesh.Name != meshName)
        {
            mesh = shape.Build(meshName);
            Shapes[key] = mesh;
        }
        if (color == _skinColor)
        {
            Skin.Parts.Add(new SkinnedPart(joint, mesh));
            _geometry.Add((joint, mesh));
            return;
        }
        var decoration = joint.Owner.CreateChild(name);
        decoration.AddComponent<MeshVisual>(r =>
        {
            r.Mesh = mesh;
            r.Material = Paint(color);
        });
        _geometry.Add((decoration.Transform, mesh));
    }

    /// <summary>
    /// Lifts the body so its lowest point touches the ground, and moves the fall pivot under its left flank (or,
    /// for a scorpion, halfway up its back, so that half a roll lays it on its back).
    /// </summary>
    private void Settle()
    {
        var trunk = Body.GetChild(0);
        Matrix4x4.Invert(Root.Transform.WorldMatrix, out var toModel);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var flankX = float.MaxValue;
        var backY = float.MinValue;
        foreach (var (owner, mesh) in _geometry)
        {
            var matrix = owner.WorldMatrix * toModel;
            var loose = LooseEnd is not null && owner.IsChildOf(LooseEnd);
            foreach (var vertex in mesh.Vertices)
            {
                var p = Vector3.Transform(vertex, matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                if (!loose)
                {
                    flankX = MathF.Min(flankX, p.X);
                    backY = MathF.Max(backY, p.Y);
                }
            }
        }
        var pivot = Plan == BodyPlan.Scorpion ? new Vector3(0f, (backY - min.Y) / 2f, 0f) : new Vector3(flankX, 0f, 0f);
        Body.LocalPosition = pivot;
        trunk.LocalPosition += new Vector3(0f, -min.Y, 0f) - pivot;
        Height = max.Y - min.Y;
        var head = Vector3.Transform(Vector3.Zero, Head.WorldMatrix * toModel);
        LabelAnchor = Root.CreateChild("LabelAnchor").Transform;
        LabelAnchor.LocalPosition = new Vector3(0f, Height + LabelClearance, head.Z);
    }

    private void Animate()
    {
        var graph = AnimalAnimation.For(Plan);
        Animator = Root.AddComponent<PoseAnimator>(a => a.Controller = graph);
        foreach (var joint in _joints)
        {
            if (graph.FindJoint(joint.Owner.Name) >= 0)
            {
                Animator.BindJoint(joint.Owner.Name, joint);
            }
        }
        // Short legs step quicker to cover the same ground; the game's playback speed then sets stroll or flight.
        var cadence = SpeciesCatalog.WalkSpeed(Species) / (AnimalAnimation.StrideLegLengths * MathF.Max(LegLength, 0.05f));
        Animator.SetFloat(AnimalAnimation.Cadence, Math.Clamp(cadence, AnimalAnimation.MinCadence, AnimalAnimation.MaxCadence));
    }
}
