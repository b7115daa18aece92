using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Player;
using EngineTransform = Snapjaw.Engine.Core.Transform;

namespace Snapjaw.Game.Content.Crocodile;

/// <summary>
/// The crocodile of the classic gameplay: the same body, jaws and sounds, steered tank-style by
/// <see cref="crocodileMove"/>, pitched to the slope by <see cref="FeetIkJugarh"/>, and followed by the classic
/// <see cref="camera"/>, which rides along as its child and is seen through pulled in in front of scenery.
/// </summary>
public sealed class ClassicCrocodile
{
    /// <summary>Where the follow camera settles behind the crocodile, in its own space.</summary>
    public static readonly Vector3 CameraSeat = new(0f, 3.4f, -7.5f);

    private ClassicCrocodile(CrocodileController body, crocodileMove move, camera follow, PulledInView view)
    {
        Body = body;
        Move = move;
        Follow = follow;
        View = view;
    }

    /// <summary>Mouth, bite events and sounds; it never steers here.</summary>
    public CrocodileController Body { get; }

    public crocodileMove Move { get; }

    public camera Follow { get; }

    /// <summary>The camera the place is seen through: the follow camera, pulled in in front of scenery.</summary>
    public PulledInView View { get; }

    public static ClassicCrocodile Build(Scene scene, CrocodileHud hud, FixedTouchField stickArea, Material skin, Vector3 position, float heading)
    {
        var body = CrocodilePrefab.Build(scene, hud, skin, position, heading);
        // The controller keeps the mouth and the bite's events; without a stick and a ground ray it never
        // steers, and the classic movement swims by contact with the water instead.
        body.joystick = null;
        body.groundLayer = 0;
        var root = body.Owner;
        var move = root.AddComponent<crocodileMove>(m =>
        {
            m.fxdJoy = hud.Joystick;
            m.mouseVerticalMove = stickArea;
        });
        hud.SprintToggle.ValueChanged += on =>
        {
            if (on)
            {
                move.sprintOn();
            }
            else
            {
                move.sprintOff();
            }
        };
        root.AddComponent<FeetIkJugarh>(f =>
        {
            f.raycastPointFront = Point(root, "FeetIkFront", new Vector3(0f, 0.6f, 1.1f));
            f.raycastPointBack = Point(root, "FeetIkBack", new Vector3(0f, 0.6f, -1.1f));
            f.ground = Layers.GroundMask;
        });
        var seat = Point(root, "CamPos", CameraSeat);
        var cameraObject = root.CreateChild("FollowCamera");
        cameraObject.Transform.LocalPosition = CameraSeat;
        cameraObject.Transform.LookAt(position + Vector3.UnitY);
        var follow = cameraObject.AddComponent<camera>(c =>
        {
            c.player = root.Transform;
            c.fx = hud.TouchField;
            c.camPos = seat;
        });
        // Seen from the follow camera, pulled in in front of what stands between it and the point it looks at;
        // it has no ground keeping of its own, so a bank or a dune behind the crocodile counts as well.
        var view = cameraObject.CreateChild("FollowCameraView");
        view.Tag = Camera.MainCameraTag;
        view.AddComponent<Camera>(c => c.FieldOfView = 55f);
        var pullIn = view.AddComponent<PulledInView>(v =>
        {
            v.Target = root.Transform;
            v.TargetOffset = Vector3.UnitY;
        });
        pullIn.Avoidance.ObstacleMask = Layers.GroundMask | 1 << Layers.Props;
        return new ClassicCrocodile(body, move, follow, pullIn);
    }

    private static EngineTransform Point(SceneObject root, string name, Vector3 localPosition)
    {
        var point = root.CreateChild(name).Transform;
        point.LocalPosition = localPosition;
        return point;
    }
}
