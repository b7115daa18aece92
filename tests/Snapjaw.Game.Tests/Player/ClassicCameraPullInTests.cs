using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Content;
using Snapjaw.Game.Content.Crocodile;
using Snapjaw.Game.Content.Environments;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;
using Snapjaw.Game.Player;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Player;

/// <summary>The older gameplay's follow camera among the places' scenery: seen pulled in, followed as written.</summary>
public sealed class ClassicCameraPullInTests : IDisposable
{
    private const int Scenery = Layers.GroundMask | 1 << Layers.Props;
    private const string Boulder = "Boulder";

    private readonly GameHarness _game = new();
    private readonly List<Collider> _overlaps = new();

    public void Dispose() => _game.Dispose();

    private Snapjaw.Engine.Core.Transform Crocodile => _game.Component<crocodileMove>().Transform;
    private Snapjaw.Engine.Core.Transform Follow => _game.Component<camera>().Transform;
    private PulledInView View => _game.Component<PulledInView>();
    private Vector3 LookedAt => Crocodile.Position + Vector3.UnitY;

    private void Play(string mode)
    {
        _game.Record.mode = mode;
        _game.Record.level = 1;
        _game.Boot(ClassicGamePlayScene.Name);
        _game.StepFrames(2);
    }

    /// <summary>Stands the crocodile on the ground at a point, facing a heading.</summary>
    private void Stand(Vector3 at, float heading)
    {
        Assert.True(DryGround(at, out var ground));
        Crocodile.SetPositionAndRotation(ground + Vector3.UnitY * 0.05f, MathUtil.Euler(0f, heading, 0f));
    }

    /// <summary>
    /// A spot on dry ground beside a scenery object of this name, the crocodile facing away from it, where the object
    /// stands between the follow camera's seat and the point it looks at, and nothing else touches the crocodile.
    /// </summary>
    private (Vector3 At, float Heading, Collider Obstacle) SpotInFrontOf(string name, float clearAhead = 0f)
    {
        var physics = _game.World.Physics;
        foreach (var obstacle in _game.World.FindObjectsOfType<Collider>().Where(c => c.Owner.Name == name && c.Layer == Layers.Props))
        {
            var centre = obstacle.Owner.Transform.Position;
            for (var distance = 0.5f; distance <= 9f; distance += 0.25f)
            {
                for (var heading = 0f; heading < 360f; heading += 22.5f)
                {
                    var turn = MathUtil.Euler(0f, heading, 0f);
                    var at = new Vector3(centre.X, 0f, centre.Z) + Vector3.Transform(Vector3.UnitZ, turn) * distance;
                    if (!DryGround(at, out var ground) || !BodyFits(ground, turn) || !ClearAhead(ground, turn, clearAhead))
                    {
                        continue;
                    }
                    var lookedAt = ground + Vector3.UnitY;
                    var toSeat = ground + Vector3.Transform(ClassicCrocodile.CameraSeat, turn) - lookedAt;
                    if (physics.Raycast(lookedAt, toSeat, toSeat.Length(), Scenery, out var hit) && hit.Collider == obstacle)
                    {
                        return (ground, heading, obstacle);
                    }
                }
            }
        }
        throw new InvalidOperationException($"No {name} in this place hides a crocodile beside it from its camera");
    }

    private bool DryGround(Vector3 at, out Vector3 ground)
    {
        var found = _game.World.Physics.Raycast(at + Vector3.UnitY * 30f, -Vector3.UnitY, 60f, Layers.GroundMask, out var hit);
        ground = hit.Point;
        return found && hit.Collider.Tag != Tags.Water;
    }

    /// <summary>Whether a walk of this many metres ahead stays on dry ground and meets no scenery.</summary>
    private bool ClearAhead(Vector3 ground, Quaternion turn, float metres)
    {
        var ahead = Vector3.Transform(Vector3.UnitZ, turn);
        for (var along = 2f; along <= metres; along += 1f)
        {
            var point = ground + ahead * along;
            if (!DryGround(point, out var there) || _game.World.Physics.OverlapSphere(there + Vector3.UnitY * 1.5f, 1.5f, 1 << Layers.Props, _overlaps, hitTriggers: false) > 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the crocodile's body, standing here, touches no scenery.</summary>
    private bool BodyFits(Vector3 ground, Quaternion turn)
    {
        foreach (var along in (ReadOnlySpan<float>)[-0.9f, 0.1f, 1.1f])
        {
            var point = ground + Vector3.Transform(new Vector3(0f, 0.45f, along), turn);
            if (_game.World.Physics.OverlapSphere(point, 0.45f, 1 << Layers.Props, _overlaps, hitTriggers: false) > 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Dry ground with no scenery within 8.5 m, and dry ground too 1.25 m and 6.25 m north of it: room to walk a
    /// second north from the first with the camera swinging behind.
    /// </summary>
    private Vector3 OpenGround()
    {
        var physics = _game.World.Physics;
        for (var i = 0; i < 29 * 29; i++)
        {
            var at = new Vector3(-56f + i % 29 * 4f, 0f, -56f + i / 29 * 4f);
            if (DryGround(at, out var ground) && DryGround(at + new Vector3(0f, 0f, 1.25f), out _) && DryGround(at + new Vector3(0f, 0f, 6.25f), out _)
                && physics.OverlapSphere(ground, 8.5f, 1 << Layers.Props, _overlaps, hitTriggers: false) == 0)
            {
                return ground;
            }
        }
        throw new InvalidOperationException("This place has no open ground");
    }

    /// <summary>The place is seen from the view, which stands in no scenery and sees the crocodile unhidden.</summary>
    private void AssertViewClear()
    {
        var physics = _game.World.Physics;
        var seen = View.Transform.Position;
        Assert.Same(View.Transform, _game.World.Rendering.MainCamera!.Transform);
        Assert.Equal(0, physics.OverlapSphere(seen, 0.1f, Scenery, _overlaps, hitTriggers: false));
        var toCrocodile = LookedAt - seen;
        Assert.False(physics.Raycast(seen, toCrocodile, toCrocodile.Length(), Scenery, out var hit), $"{hit.Collider?.Owner.Name} stands between the camera at {seen} and the crocodile");
    }

    [Theory]
    [InlineData("Beach", Boulder)]
    [InlineData("Beach", "Palm")]
    [InlineData("Snow", "Pine")]
    [InlineData("Jungle", "BigTree")]
    [InlineData("Jungle", "Tree")]
    [InlineData("Jungle", "Wall")]
    public void Behind_a_rock_a_trunk_or_a_wall_the_camera_is_seen_from_in_front_of_it_while_its_follow_values_stay(string mode, string obstacle)
    {
        Play(mode);
        if (obstacle == Boulder)
        {
            // The places' rocks are lower than the camera rides; a big one, built as theirs are, on open ground.
            var center = OpenGround();
            var radii = new Vector3(2.2f, 2.8f, 2.4f);
            PlaceKit.Mound(_game.World.CreateObject("Boulders"), Boulder, center, (center - radii, center + radii));
        }
        var (at, heading, _) = SpotInFrontOf(obstacle);
        Stand(at, heading);

        for (var frame = 0; frame < 30; frame++)
        {
            _game.StepFrames(1);
            AssertViewClear();
            // The follow camera itself rides where its own rule leaves it: still in its seat, untouched.
            Assert.Equal(ClassicCrocodile.CameraSeat, Follow.LocalPosition);
        }
        var seen = View.Transform.Position;
        Assert.True(Vector3.Distance(seen, LookedAt) < Vector3.Distance(Follow.Position, LookedAt) - 0.5f, "The camera was not pulled in");
        // Pulled in along its line of sight: it looks the same way, at the same point.
        Assert.True(MathF.Abs(Quaternion.Dot(Follow.Rotation, View.Transform.Rotation)) > 0.99999f, "The camera turned");
        var along = Vector3.Normalize(Follow.Position - LookedAt);
        Assert.True(Vector3.Distance(LookedAt + along * Vector3.Distance(seen, LookedAt), seen) < 0.05f, $"The camera left its line of sight: {seen}");
    }

    [Fact]
    public void Walking_away_from_a_palm_the_camera_closes_in_as_written_and_is_seen_from_it_again_once_clear()
    {
        Play("Beach");
        var (at, heading, _) = SpotInFrontOf("Palm", clearAhead: 12f);
        Stand(at, heading);
        _game.StepFrames(1);
        // Further back on the same line, so that its rule has it close in while the palm still stands between.
        Follow.Position += Vector3.Normalize(Follow.Position - LookedAt) * 1.5f;
        var seat = Crocodile.TransformPoint(ClassicCrocodile.CameraSeat);
        var before = Vector3.Distance(Follow.Position, seat);
        var toFollow = Follow.Position - LookedAt;
        Assert.True(_game.World.Physics.Raycast(LookedAt, toFollow, toFollow.Length(), Scenery, out _), "The palm does not stand between");

        _game.Host.Hold(Key.W);
        for (var frame = 0; frame < 60; frame++)
        {
            _game.StepFrames(1);
            AssertViewClear();
        }
        seat = Crocodile.TransformPoint(ClassicCrocodile.CameraSeat);
        Assert.Equal(before - 1f, Vector3.Distance(Follow.Position, seat), 1);
        // On past the palm, till the camera rides clear of it.
        _game.StepSeconds(1);
        _game.Host.Release(Key.W);
        _game.StepSeconds(3);
        Assert.Equal(Vector3.Zero, View.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("Beach")]
    [InlineData("Snow")]
    [InlineData("Jungle")]
    public void With_nothing_in_between_the_camera_is_seen_from_exactly_where_it_follows(string mode)
    {
        Play(mode);
        Stand(OpenGround() + new Vector3(0f, 0f, 1.25f), 0f);
        var field = _game.Component<camera>().fx;
        field.Enabled = false;

        _game.Host.Hold(Key.W);
        for (var frame = 0; frame < 60; frame++)
        {
            // A drag halfway swings the camera round as well.
            field.TouchDist = frame is >= 20 and < 40 ? new Vector2(5f, 0f) : Vector2.Zero;
            _game.StepFrames(1);
            Assert.Equal(Vector3.Zero, View.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, View.Transform.LocalRotation);
            Assert.Equal(Follow.Position, View.Transform.Position);
        }
    }
}
