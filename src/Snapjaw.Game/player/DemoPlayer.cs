using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Physics;
using Snapjaw.Game.Animals;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Player;

/// <summary>
/// A small bot that plays through the same keys a player uses: it starts the level once the intro is over,
/// walks the crocodile to the nearest prey and bites when the prey is between its jaws. A demo, and a way for
/// tests and benchmarks to win a level unattended.
/// </summary>
public sealed class DemoPlayer : Behaviour, IFrameUpdate
{
    private const float StuckSeconds = 1f;
    private const float DetourSeconds = 1.4f;
    private static readonly Key[] Played = [Key.W, Key.A, Key.S, Key.D, Key.E, Key.Enter, Key.LeftShift];

    // Keys are pressed for one frame and let go for the next, so each press is a fresh key-down.
    private bool _pressedLastFrame;
    private Vector3 _lastPlace;
    private float _stillSeconds;
    private float _detourSeconds;
    private float _detourSide = 1f;

    public void OnFrame()
    {
        var input = World.Input;
        foreach (var key in Played)
        {
            input.SetPlayedKey(key, false);
        }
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
        if (crocodile is null || crocodile.holdMove || Time.TimeScale == 0f || level1.instance?.cutS != true)
        {
            return;
        }
        var prey = NearestPrey(crocodile.Transform.Position);
        if (prey is null)
        {
            return;
        }
        if (InReach(crocodile, prey) && crocodile.isMouthEmpty)
        {
            Tap(input, Key.E);
            return;
        }
        // Slowed down for walking too long: sprint, as the game invites.
        if (Time.TimeScale < 1f && !crocodile.isSprinting)
        {
            Tap(input, Key.LeftShift);
            return;
        }
        _pressedLastFrame = false;
        var toPrey = prey.Transform.Position - crocodile.Transform.Position;
        Steer(input, DetourAround(crocodile.Transform.Position, toPrey));
    }

    /// <summary>When a rock or a tree holds the crocodile up, it walks off to the side for a moment.</summary>
    private Vector3 DetourAround(Vector3 position, Vector3 toPrey)
    {
        var dt = Time.UnscaledDeltaTime;
        if (_detourSeconds > 0f)
        {
            _detourSeconds -= dt;
            return new Vector3(toPrey.Z, 0f, -toPrey.X) * _detourSide;
        }
        var moved = Vector3.Distance(position, _lastPlace);
        _lastPlace = position;
        _stillSeconds = moved < 0.5f * dt ? _stillSeconds + dt : 0f;
        if (_stillSeconds > StuckSeconds)
        {
            _stillSeconds = 0f;
            _detourSeconds = DetourSeconds;
            // Try the other side next time, in case this one is walled in too.
            _detourSide = -_detourSide;
        }
        return toPrey;
    }

    private void Tap(InputState input, Key key)
    {
        input.SetPlayedKey(key, !_pressedLastFrame);
        _pressedLastFrame = !_pressedLastFrame;
    }

    private static SceneObject? NearestPrey(Vector3 from)
    {
        var level = level1.instance;
        if (level is null)
        {
            return null;
        }
        SceneObject? nearest = null;
        var best = float.MaxValue;
        Consider(level.dog, from, ref nearest, ref best);
        Consider(level.duck, from, ref nearest, ref best);
        Consider(level.scorpion, from, ref nearest, ref best);
        return nearest;
    }

    private static void Consider(SceneObject? prey, Vector3 from, ref SceneObject? nearest, ref float best)
    {
        var catcher = prey?.GetComponent<animDiedS>();
        if (prey is null || !prey.ActiveInHierarchy || catcher is null || catcher.isDied)
        {
            return;
        }
        var distance = Vector3.DistanceSquared(from, prey.Transform.Position);
        if (distance < best)
        {
            best = distance;
            nearest = prey;
        }
    }

    private static bool InReach(CrocodileController crocodile, SceneObject prey)
    {
        var body = prey.GetComponent<SphereCollider>();
        var radius = body?.Radius ?? 0.4f;
        var centre = prey.Transform.Position + new Vector3(0f, radius, 0f);
        return Vector3.Distance(crocodile.mouthPoint.Position, centre) < radius + 0.45f;
    }

    private void Steer(InputState input, Vector3 toPrey)
    {
        var cameraHeading = World.Rendering.MainCamera?.Transform.EulerAngles.Y ?? 0f;
        var angle = MathF.Atan2(toPrey.X, toPrey.Z) - cameraHeading * (MathF.PI / 180f);
        var side = MathF.Sin(angle);
        var ahead = MathF.Cos(angle);
        input.SetPlayedKey(Key.D, side > 0.38f);
        input.SetPlayedKey(Key.A, side < -0.38f);
        input.SetPlayedKey(Key.W, ahead > 0.38f);
        input.SetPlayedKey(Key.S, ahead < -0.38f);
    }
}
