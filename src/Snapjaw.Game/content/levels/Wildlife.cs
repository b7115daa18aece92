/*
 * Populates the jungle with four roaming animals described by a table of Keeper rows. Add turns
 * each row into patrol points on the ground, a model standing at the first of them, and the
 * components that move, voice and mark it. They share one group whose NavGridBaker, when it
 * starts, hands the walkable grid to the agents beneath it, so an animal must stay under that
 * group to get its ground. Unlike level prey, they are given no meat component here.
 */
using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Navigation;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Content.Animals;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Content.Levels;

/// <summary>
/// The jungle's own animals, which are not prey: a patrolling deer, a goat that follows the crocodile, a hippo
/// that charges when it comes close, and a wary stag. They never harm the crocodile.
/// </summary>
public static class Wildlife
{
    private static readonly Color MarkerColor = Color.FromHex("#8FD6F2");

    /// <summary>
    /// Follow and Attack are independent: WildStag attacks without following. Patrol needs at least
    /// one point, since the first is also the starting place.
    /// </summary>
    private sealed record Keeper(string Name, Species Species, bool Follow, bool Attack, (float X, float Z)[] Patrol);

    private static readonly Keeper[] Keepers =
    [
        new("WildDeer", Species.Deer, Follow: false, Attack: false, [(-40f, 30f), (-28f, 38f), (-34f, 50f)]),
        new("WildGoat", Species.Goat, Follow: true, Attack: false, [(30f, -40f), (40f, -30f), (24f, -26f)]),
        new("WildHippo", Species.Hippo, Follow: true, Attack: true, [(45f, 40f), (52f, 28f), (38f, 30f)]),
        new("WildStag", Species.Stag, Follow: false, Attack: true, [(-45f, -45f), (-30f, -50f), (-38f, -34f)]),
    ];

    public static void Add(SceneObject jungle)
    {
        var group = jungle.CreateChild("Wildlife");
        group.AddComponent<NavGridBaker>();
        foreach (var keeper in Keepers)
        {
            // The ToArray matters: the projection creates scene objects, and a lazy sequence would
            // create them again each time it was read. The table holds only X and Z, with the
            // height taken from the terrain, so WildDeerPoint0 lies at X -40, Z 30 on the ground
            // there.
            var points = keeper.Patrol.Select((p, i) =>
            {
                var point = group.CreateChild($"{keeper.Name}Point{i}").Transform;
                point.Position = new Vector3(p.X, JungleEnvironment.GroundHeight(p.X, p.Z), p.Z);
                return point;
            }).ToArray();
            var animal = group.CreateChild(keeper.Name);
            var model = AnimalModel.Build(animal, keeper.Species);
            // The model's root is moved, not its holder, because the agent and the AI sit on the
            // root too.
            model.Root.Transform.Position = points[0].Position;
            // On the model, which the agent walks, so the dot goes where the animal goes.
            model.Root.AddComponent<MinimapMarker>(m => m.Color = MarkerColor).Show();
            // One figure feeds both the agent and the AI, so their walking speeds agree; running
            // is 2.2 times as fast.
            var walk = SpeciesCatalog.WalkSpeed(keeper.Species);
            model.Root.AddComponent<NavAgent>(n =>
            {
                n.Speed = walk;
                n.StoppingDistance = 1f;
            });
            var voice = model.Root.AddComponent<AudioSource>(s => s.InWorld(nearDistance: 6f).Volume = 0.7f);
            model.Root.AddComponent<AnimalAI>(a =>
            {
                a.currentState = AnimalAI.State.Walk;
                a.walkSpeed = walk;
                a.runSpeed = walk * 2.2f;
                a.followPlayer = keeper.Follow;
                a.attackPlayer = keeper.Attack;
                a.visionRadius = 14f;
                a.attackRange = 3f;
                a.attackAfter = 0.35f;
                a.attackTime = 1.1f;
                a.playerInRangeForSeconds = 1.5f;
                a.deadAnimTime = 1.5f;
                a.randomStateTimer = 8f;
                a.movingPoints = points;
                a.audioSource = voice;
                a.animalSound = new Sound { clip = AnimalSounds.Call(keeper.Species), volume = 0.8f };
                // Reuses the call assigned just above, so it has to come after that line.
                a.attack = a.animalSound;
            });
        }
    }
}
