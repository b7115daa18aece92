using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Navigation;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Scenes;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Content.Animals;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Player;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Content.Levels;

/// <summary>
/// The thirty level objects under "Levels" (Beach 1-10, Snow 1-10, Jungle 1-10), and under "TimeLine" the shared
/// cut-scene camera followed by a holder of intro shots for each; plus the level records of the three modes. The
/// chosen mode's levels are built whole (level component, start point, three featured prey, three intro shots),
/// the chosen level's prey at once and the other levels' the first time one is switched on, since a scene plays one
/// level; the other modes' levels are their start point and time only, since choosing another mode reloads the scene.
/// </summary>
public static class LevelsBuilder
{

    /// <param name="chosenMode">The mode played: 0 Beach, 1 Snow, 2 Jungle.</param>
    public static void Build(Scene scene, GamePlayHandler handler, CrocodileController crocodile, SceneObject playerCamera, int chosenMode)
    {
        var levels = scene.CreateObject(GamePlayHandler.LevelsObject);
        var timeline = scene.CreateObject(GamePlayHandler.TimelineObject);
        var cutCamera = timeline.CreateChild("CutSceneCamera");
        cutCamera.Tag = Camera.MainCameraTag;
        cutCamera.AddComponent<Camera>(c => c.FieldOfView = 50f);
        cutCamera.SetActive(false);
        var chosenLevel = scene.World.Services.Get<GameData>().level - 1;
        for (var mode = 0; mode < LevelTable.Modes; mode++)
        {
            var layouts = LevelLayouts.For(mode);
            for (var index = 0; index < GameData.LevelsPerMode; index++)
            {
                var name = $"{ModeNames.All[mode]}{index + 1}";
                var shots = timeline.CreateChild($"Shots{name}");
                if (mode != chosenMode)
                {
                    AddRecord(handler, mode, Outline(levels, name, layouts[index]), layouts[index]);
                    continue;
                }
                var row = LevelTable.TryGet(mode, index, out var found) ? found : throw new InvalidOperationException("The level table has thirty rows");
                var level = BuildLevel(levels, name, layouts[index], row, crocodile, playerCamera, index == chosenLevel);
                BuildShots(shots, cutCamera.Transform, layouts[index]);
                AddRecord(handler, mode, level.Owner, layouts[index]);
            }
        }
        handler.FeedInLevels();
        handler.LevelReferences();
        handler.ReseatLevels();
        timeline.GetChild(0).SetActive(false);
        for (var i = 1; i < timeline.ChildCount; i++)
        {
            timeline.GetChild(i).SetActive(false);
        }
    }

    /// <summary>A level of a mode not played: its object and start point, switched off.</summary>
    private static SceneObject Outline(SceneObject levels, string name, LevelLayout layout)
    {
        var level = levels.CreateChild(name);
        AddStart(level, layout);
        level.SetActive(false);
        return level;
    }

    private static void AddStart(SceneObject level, LevelLayout layout) =>
        level.CreateChild("PlayerStart").Transform.SetPositionAndRotation(layout.PlayerStart, MathUtil.Euler(0f, layout.PlayerHeading, 0f));

    private static level1 BuildLevel(SceneObject levels, string name, LevelLayout layout, LevelRow row, CrocodileController crocodile,
        SceneObject playerCamera, bool chosen)
    {
        var level = levels.CreateChild(name);
        AddStart(level, layout);
        var prey = new SceneObject[3];
        level1? component = null;
        void BuildPreyOf(SceneObject owner)
        {
            for (var i = 0; i < 3; i++)
            {
                prey[i] = BuildPrey(owner, row[i], layout.Prey[i], crocodile);
            }
            if (component is not null)
            {
                HandPrey(component, prey);
            }
        }
        if (chosen)
        {
            BuildPreyOf(level);
        }
        else
        {
            // Ahead of the level's own components, so that its prey exist before they start.
            level.AddComponent<PlaceOnDemand>(p => p.Build = BuildPreyOf);
        }
        level.AddComponent<NavGridBaker>();
        component = level.AddComponent<level1>(l =>
        {
            HandPrey(l, prey);
            l.playerCamera = playerCamera;
        });
        level.SetActive(false);
        return component;
    }

    private static void HandPrey(level1 level, SceneObject[] prey)
    {
        level.dog = prey[0];
        level.duck = prey[1];
        level.scorpion = prey[2];
    }

    /// <summary>
    /// One prey under <paramref name="level"/>: its model, trigger, call, minimap dot, capture and meat, and its
    /// wandering between the placement's points; a <see cref="NavGridBaker"/> on the parent gives it ground.
    /// </summary>
    public static SceneObject BuildPrey(SceneObject level, LevelPrey entry, PreyPlacement placement, CrocodileController crocodile)
    {
        var species = SpeciesCatalog.FromDisplayName(entry.Name);
        var animal = level.CreateChild(entry.Name);
        AnimalModel.Build(animal, species);
        animal.Tag = "Animal";
        animal.Layer = Layers.Animals;
        animal.Transform.Position = placement.Start;
        var toWalk = placement.Walk - placement.Start;
        animal.Transform.Rotation = MathUtil.Euler(0f, MathF.Atan2(toWalk.X, toWalk.Z) * MathUtil.Rad2Deg, 0f);
        var size = SpeciesCatalog.BodyRadius(species);
        animal.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0f, size, 0f);
            c.Radius = size;
            c.IsTrigger = true;
        });
        animal.AddComponent<AudioSource>(s => s.InWorld(nearDistance: 8f, farDistance: 70f).Volume = 0.8f);
        animal.AddComponent<MinimapMarker>(m => m.Color = SpeciesCatalog.MapColor(species));
        animal.AddComponent<animDiedS>(a =>
        {
            a.animalSound = AnimalSounds.Call(species);
            a.playerController = crocodile;
        });
        PreyMeat.Add(animal, species);
        var points = level.CreateChild(entry.Name + "Points");
        var start = points.CreateChild("Start").Transform;
        start.Position = placement.Start;
        var walk = points.CreateChild("Walk").Transform;
        walk.Position = placement.Walk;
        var refuge = points.CreateChild("Refuge").Transform;
        refuge.Position = placement.Refuge;
        animal.AddComponent<NavAgent>(n =>
        {
            n.Speed = SpeciesCatalog.WalkSpeed(species);
            n.StoppingDistance = 0.8f;
        });
        animal.AddComponent<animalAi2>(a =>
        {
            a.dogStartPos = start;
            a.dogWalkPos = walk;
            a.dogGotoPos = refuge;
            a.anim = animal.GetChild(0).GetComponent<Snapjaw.Engine.Animation.PoseAnimator>();
        });
        return animal;
    }

    /// <summary>Three short shots per level, one per featured prey: the camera glides in an arc round the animal.</summary>
    private static void BuildShots(SceneObject holder, Snapjaw.Engine.Core.Transform camera, LevelLayout layout)
    {
        for (var i = 0; i < 3; i++)
        {
            var focus = layout.Prey[i].Start + new Vector3(0f, 0.6f, 0f);
            var side = i % 2 == 0 ? 1f : -1f;
            var shot = holder.CreateChild($"Shot{i}");
            // Shots wait switched off; the intro switches each on in turn.
            shot.SetActive(false);
            shot.AddComponent<TimelinePlayer>(t =>
            {
                t.Duration = 2.6f + 0.3f * i;
                t.Target = camera;
                // In front of trunks and rocks between the path and the prey, never through them.
                t.Avoidance.ObstacleMask = Layers.GroundMask | 1 << Layers.Props;
                t.Key(focus + new Vector3(side * 6f, 3.2f, -5f), focus)
                    .Key(focus + new Vector3(side * 1.5f, 2.2f, -6.5f), focus)
                    .Key(focus + new Vector3(-side * 3.5f, 1.6f, -4f), focus + new Vector3(0f, -0.2f, 0f));
            });
        }
    }

    private static void AddRecord(GamePlayHandler handler, int mode, SceneObject level, LevelLayout layout)
    {
        var start = level.Transform.Find("PlayerStart")!;
        switch (mode)
        {
            case 0:
                handler.levelmode1.Add(new LevelMode1 { PlayerPos = start, time = layout.TimeSeconds });
                break;
            case 1:
                handler.levelmode2.Add(new LevelMode2 { PlayerPos = start, time = layout.TimeSeconds });
                break;
            default:
                handler.levelmode3.Add(new LevelMode3 { PlayerPos = start, time = layout.TimeSeconds });
                break;
        }
    }
}
