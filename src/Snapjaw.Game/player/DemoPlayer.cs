using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Player;

/// <summary>
/// A small bot that plays through the same keys a player uses: it starts the level once the intro is over and
/// hunts the nearest prey with the jaws, which bite a good length ahead of the body. It walks straight at a
/// prey ahead of it, and when the prey is beside or under the body it backs off far enough to come at it
/// again head first. It sprints after prey that are far off, walks round what holds it up, and leaves a prey
/// it cannot get its jaws to for a while. A demo, and a way for tests and benchmarks to win a level unattended.
/// </summary>
public sealed class DemoPlayer : Behaviour, IFrameUpdate
{
    // Held up: less than this far in this long, although walking.
    private const float StuckSeconds = 1f;
    private const float StuckMetres = 0.6f;
    private const float DetourSeconds = 1.4f;

    // Walked head first towards the prey before the bite, so that the body has turned to face it.
    private const float RunUp = 3.5f;

    // Facing the prey this closely (cosine) counts as coming at it head first.
    private const float HeadOn = 0.8f;

    // Bites a little inside the jaws' reach, as the prey may step on while the jaws close.
    private const float BiteMargin = 0.15f;

    // A prey the jaws got no nearer to for this long is left alone for a while.
    private const float GiveUpSeconds = 8f;
    private const float LeaveAloneSeconds = 20f;
    private const float Progress = 0.3f;

    // Sprints after a prey at least this far off while the stamina lasts.
    private const float SprintDistance = 8f;
    private const float SprintStamina = 30f;

    // The keys no rebinding takes away (arrows, Space, Enter), so the demo plays whatever the player bound.
    private static readonly Key[] Played = [Key.Up, Key.Left, Key.Down, Key.Right, Key.Space, Key.Enter];

    private readonly SceneObject?[] _prey = new SceneObject?[3];
    private readonly double[] _leftAloneUntil = new double[3];

    // Keys are pressed for one frame and let go for the next, so each press is a fresh key-down.
    private bool _pressedLastFrame;
    private Vector3 _windowStart;
    private float _windowSeconds;
    private float _detourSeconds;
    private float _detourSide = 1f;
    private bool _backingOff;
    private int _target = -1;
    private float _bestGap;
    private float _sinceCloser;

    public void OnFrame()
    {
        var input = World.Input;
        foreach (var key in Played)
        {
            input.SetPlayedKey(key, false);
        }
        var sprintKey = SprintKey();
        input.SetPlayedKey(sprintKey, false);
        var ui = UIManager.Instance;
        if (!ui.IsLive())
        {
            return;
        }
        if (ui!.GetInstructionPanel()?.ActiveInHierarchy == true)
        {
            Tap(input, Key.Enter);
            return;
        }
        var crocodile = GameManager.instance?.player.Owner.GetComponent<CrocodileController>();
        var bite = crocodile?.Owner.GetComponent<crocodileEatCol>();
        if (crocodile is null || bite is null || crocodile.holdMove || Time.TimeScale == 0f || level1.instance?.cutS != true)
        {
            return;
        }
        var jaws = bite.eatColliderObject.Transform.Position;
        var prey = ChooseTarget(crocodile.Transform.Position, jaws);
        if (prey is null)
        {
            return;
        }
        var centre = Centre(prey);
        var gap = Vector3.Distance(jaws, centre);
        if (gap < Reach(bite, prey) - BiteMargin && crocodile.isMouthEmpty)
        {
            Tap(input, Key.Space);
            return;
        }
        // Slowed down for walking too long: any touch of the sprint key ends the hint, as the game invites.
        if (Time.TimeScale < 1f || WantsSprint(crocodile, Flat(centre - crocodile.Transform.Position).Length()) != crocodile.isSprinting)
        {
            Tap(input, sprintKey);
            return;
        }
        _pressedLastFrame = false;
        var heading = HeadingTo(crocodile.Transform, jaws, centre);
        Steer(input, DetourAround(crocodile.Transform.Position, heading));
    }

    /// <summary>
    /// Where to walk: straight at the prey when it is ahead of the jaws; when it is beside or under the body, back
    /// off to a point a run-up away from it and come at it again head first.
    /// </summary>
    private Vector3 HeadingTo(Snapjaw.Engine.Core.Transform body, Vector3 jaws, Vector3 centre)
    {
        var root = body.Position;
        var toPrey = Flat(centre - root);
        var distance = toPrey.Length();
        var reachAhead = Flat(jaws - root).Length();
        if (distance < 1e-3f)
        {
            return Flat(body.Forward);
        }
        var along = toPrey / distance;
        var facing = Vector3.Dot(Vector3.Normalize(Flat(body.Forward)), along);
        if (_backingOff)
        {
            _backingOff = distance < reachAhead + RunUp;
        }
        else
        {
            _backingOff = distance < reachAhead * 0.9f || (distance < reachAhead + RunUp * 0.5f && facing < HeadOn);
        }
        if (!_backingOff)
        {
            return toPrey;
        }
        var start = centre - along * (reachAhead + RunUp);
        return Flat(start - root);
    }

    /// <summary>The nearest prey still to catch, skipping those recently given up on unless there is no other.</summary>
    private SceneObject? ChooseTarget(Vector3 root, Vector3 jaws)
    {
        var level = level1.instance;
        if (level is null)
        {
            return null;
        }
        _prey[0] = level.dog;
        _prey[1] = level.duck;
        _prey[2] = level.scorpion;
        var now = Time.ScaledTime;
        var best = Nearest(root, now, skipLeftAlone: true);
        if (best < 0)
        {
            best = Nearest(root, now, skipLeftAlone: false);
        }
        if (best < 0)
        {
            return null;
        }
        if (best != _target)
        {
            _target = best;
            _bestGap = float.MaxValue;
            _sinceCloser = 0f;
            _backingOff = false;
        }
        var gap = Vector3.Distance(jaws, Centre(_prey[best]!));
        if (gap < _bestGap - Progress)
        {
            _bestGap = gap;
            _sinceCloser = 0f;
        }
        else if ((_sinceCloser += Time.DeltaTime) > GiveUpSeconds)
        {
            _leftAloneUntil[best] = now + LeaveAloneSeconds;
            _target = -1;
        }
        return _prey[best];
    }

    private int Nearest(Vector3 from, double now, bool skipLeftAlone)
    {
        var nearest = -1;
        var best = float.MaxValue;
        for (var i = 0; i < _prey.Length; i++)
        {
            var prey = _prey[i];
            var catcher = prey?.GetComponent<animDiedS>();
            if (prey is null || !prey.ActiveInHierarchy || catcher is null || catcher.isDied || (skipLeftAlone && now < _leftAloneUntil[i]))
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(from, prey.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <summary>Far from the prey, sprinting while the stamina lasts; near it, walking, so as not to run past.</summary>
    private static bool WantsSprint(CrocodileController crocodile, float distance) =>
        crocodile.isSprinting
            ? distance > SprintDistance / 2f && crocodile.sprintStamina > 1f
            : distance > SprintDistance && crocodile.sprintStamina > SprintStamina;

    /// <summary>When a rock or a tree holds the crocodile up, it walks off to the side for a moment.</summary>
    private Vector3 DetourAround(Vector3 position, Vector3 heading)
    {
        var dt = Time.UnscaledDeltaTime;
        if (_detourSeconds > 0f)
        {
            _detourSeconds -= dt;
            return new Vector3(heading.Z, 0f, -heading.X) * _detourSide;
        }
        // Judged over a whole second: pressed against a rock, the body still trembles a little every frame.
        if ((_windowSeconds += dt) >= StuckSeconds)
        {
            var stuck = Vector3.Distance(position, _windowStart) < StuckMetres;
            _windowStart = position;
            _windowSeconds = 0f;
            if (stuck)
            {
                StartDetour(DetourSeconds);
            }
        }
        return heading;
    }

    private void StartDetour(float seconds)
    {
        _detourSeconds = seconds;
        // Try the other side next time, in case this one is walled in too.
        _detourSide = -_detourSide;
    }

    private void Tap(InputState input, Key key)
    {
        input.SetPlayedKey(key, !_pressedLastFrame);
        _pressedLastFrame = !_pressedLastFrame;
    }

    private static Vector3 Centre(SceneObject prey) =>
        prey.Transform.Position + new Vector3(0f, prey.GetComponent<SphereCollider>()?.Radius ?? 0f, 0f);

    /// <summary>How near the jaws' centre must come to the prey's for the two to touch.</summary>
    private static float Reach(crocodileEatCol bite, SceneObject prey) =>
        (bite.eatColliderObject.GetComponent<SphereCollider>()?.Radius ?? 0f) + (prey.GetComponent<SphereCollider>()?.Radius ?? 0f);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Steer(InputState input, Vector3 heading)
    {
        var cameraHeading = World.Rendering.MainCamera?.Transform.EulerAngles.Y ?? 0f;
        var angle = MathF.Atan2(heading.X, heading.Z) - cameraHeading * (MathF.PI / 180f);
        var side = MathF.Sin(angle);
        var ahead = MathF.Cos(angle);
        input.SetPlayedKey(Key.Right, side > 0.38f);
        input.SetPlayedKey(Key.Left, side < -0.38f);
        input.SetPlayedKey(Key.Up, ahead > 0.38f);
        input.SetPlayedKey(Key.Down, ahead < -0.38f);
    }

    private Key SprintKey() => World.Services.TryGet<KeyBindings>()?[PlayerAction.Sprint] ?? KeyBindings.Default(PlayerAction.Sprint);
}
