/*
 * Builds the player crocodile as one object tree and wires it to the HUD. Build works in order of
 * need: model, physics, animator, voices and swim splash come first, because the controller
 * receives references to them while it is being added. The HUD hooks, sprint dust and eat
 * component follow, since they in turn need the finished controller. The eat collider's object and
 * the splash object start switched off, and the components that use them are given a reference.
 * Blood is handed over only as a template, so it is not part of the crocodile's own tree.
 */
using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Content.Effects;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Content.Crocodile;

/// <summary>Assembles the player crocodile: body, physics, animations, sounds, effects and its controller.</summary>
public static class CrocodilePrefab
{
    /// <param name="ground">What the crocodile walks on: the sound of its steps, the colour of its sprint's dust.</param>
    public static CrocodileController Build(Scene scene, CrocodileHud hud, Material skin, Vector3 position, float heading,
        GroundKind ground = GroundKind.Grass)
    {
        var root = scene.CreateObject("Crocodile");
        root.Tag = Tags.Player;
        root.Layer = Layers.Player;
        root.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, heading, 0f));
        var model = CrocodileModel.Build(root, skin);

        var body = root.AddComponent<PhysicsBody>(b => b.Drag = 0.5f);
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.42f, 0.1f);
            c.Radius = 0.36f;
            c.Height = 2.2f;
            c.Direction = 2;
        });
        // A trigger reports overlaps without pushing, so the bite's reach of 0.55 shoves nothing
        // aside. It sits on an object of its own, which can be switched without touching the
        // body's capsule on the root.
        model.EatColliderObject.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.55f;
            c.IsTrigger = true;
        });
        // Off from the start, so that merely walking into something is no bite. The eat component
        // added further down receives this same object.
        model.EatColliderObject.SetActive(false);

        var animator = CrocodileAnimation.Animate(model);

        var voice = root.AddComponent<AudioSource>(s => s.InWorld().Volume = 0.9f);
        // A second source, on the jaw and with its clip already set, so that the eat component's
        // bite does not cut into whatever the controller plays through the root's source.
        var biteVoice = model.Jaw.Owner.AddComponent<AudioSource>(s =>
        {
            s.InWorld();
            s.Clip = Sounds.Bite;
            s.Volume = 0.8f;
        });
        var splash = SwimSplash(root);

        var controller = root.AddComponent<CrocodileController>(c =>
        {
            c.playerRb = body;
            c.groundRayPoint = model.GroundRayPoint;
            c.groundLayer = Layers.FootingMask;
            c.minDistanceToGround = 0.95f;
            c.timerSprint = 10f;
            c.mouthPoint = model.MouthPoint;
            c.rayDistance = 1.5f;
            c.useBloodParticlesOnBite = true;
            c.bloodParticle = BloodTemplate;
            c.swimingParticles = splash;
            c.animator = animator;
            c.animationSmooth = 0.12f;
            c.audioSource = voice;
            c.biteSound = Sounds.Bite;
            c.steps = Sounds.Steps(ground);
            c.joystick = hud.Joystick;
            c.sprintBtn = hud.SprintImage;
        });
        // Ties this HUD to this crocodile. Building a second crocodile on the same HUD would leave
        // both reacting to one toggle and put two HudControls on one canvas.
        hud.SprintToggle.ValueChanged += controller.ToggleSprint;
        GroundDust.Add(controller, ground);
        root.AddComponent<MinimapMarker>(m => m.IsPlayer = true).Show();
        hud.Canvas.AddComponent<HudControls>(h =>
        {
            h.controller = controller;
            h.joystick = hud.Joystick.Owner;
            h.sprintToggle = hud.SprintToggle;
            h.eatButton = hud.EatButton.Owner;
            h.eatHint = hud.EatHint;
            h.sprintHint = hud.SprintHint;
        });
        root.AddComponent<crocodileEatCol>(e =>
        {
            e.controller = controller;
            e.eatColliderObject = model.EatColliderObject;
            e.audioData = biteVoice;
        });
        return controller;
    }

    /// <summary>A burst of red drops in the jaws, spawned by a bite and removed 0.8 s later.</summary>
    public static readonly ObjectTemplate BloodTemplate = new("BloodParticles", root =>
        root.AddComponent<ParticleEmitter>(p =>
        {
            // The drops leave in one burst and live 0.6 s, fading to alpha 0, so they are gone
            // before the object is removed at 0.8 s.
            p.Burst = 26;
            p.Lifetime = 0.6f;
            p.Speed = 2.2f;
            p.SpreadDegrees = 70f;
            p.StartSize = 0.13f;
            p.EndSize = 0.04f;
            p.StartColor = Color.FromHex("#B3121B");
            p.EndColor = Color.FromHex("#5A0508").WithAlpha(0f);
            p.PlayOnEnable = true;
        }));

    /// <summary>
    /// Makes two layers on one child: a steady spray with a looping water sound, and a nested
    /// one-off plunge. Only the spray's emitter is returned, but switching its object also switches
    /// the nested entry splash.
    /// </summary>
    private static ParticleEmitter SwimSplash(SceneObject root)
    {
        var splashObject = root.CreateChild("SwimSplash");
        splashObject.Transform.LocalPosition = new Vector3(0f, 0.35f, 0.6f);
        var emitter = splashObject.AddComponent<ParticleEmitter>(p =>
        {
            // At 30 a second and 0.7 s of life, about 21 drops are in the air at once.
            p.RatePerSecond = 30f;
            p.Lifetime = 0.7f;
            p.Speed = 1.6f;
            p.SpreadDegrees = 55f;
            p.StartSize = 0.17f;
            p.EndSize = 0.03f;
            p.StartColor = Color.FromHex("#E8F7FF").WithAlpha(0.9f);
            p.EndColor = Color.FromHex("#9FD8F0").WithAlpha(0f);
        });
        splashObject.AddComponent<AudioSource>(s =>
        {
            s.InWorld();
            s.Clip = Sounds.Water;
            s.Loop = true;
            s.PlayOnEnable = true;
            s.Volume = 0.4f;
        });
        // Switched on with the swim, so it bursts and plunges each time the crocodile enters the water.
        var entry = splashObject.CreateChild("EntrySplash");
        entry.AddComponent<ParticleEmitter>(p =>
        {
            // The limit equals the burst, so the whole plunge fits; a larger burst needs a larger
            // limit.
            p.MaxParticles = 80;
            p.Burst = 80;
            p.Lifetime = 0.9f;
            p.Speed = 4.6f;
            p.SpreadDegrees = 35f;
            p.Gravity = 9.81f;
            p.StartSize = 0.22f;
            p.EndSize = 0.07f;
            p.StartColor = Color.FromHex("#F2FBFF").WithAlpha(0.95f);
            p.EndColor = Color.FromHex("#8FD0EE").WithAlpha(0f);
            p.PlayOnEnable = true;
        });
        entry.AddComponent<AudioSource>(s =>
        {
            s.InWorld();
            s.Clip = Sounds.Splash;
            s.PlayOnEnable = true;
            s.Volume = 0.8f;
        });
        // Left off until the crocodile swims. The water loop and the entry splash play on enable,
        // so this one switch starts both.
        splashObject.SetActive(false);
        return emitter;
    }
}
