/*
 * Starts level 1 in a given mode and inspects the particle emitters found by name. One test checks
 * which weather each mode has, the other plays on past the intro and start panel to see where the
 * snow falls relative to the camera.
 */
using System.Numerics;
using Snapjaw.Engine.Effects;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Effects;

public sealed class WeatherTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private void Play(string mode)
    {
        _game.Record.SetMenuSelections(0, 1, mode);
        _game.Boot("GamePlay_NEW");
        _game.StepSeconds(4);
    }

    /// <summary>
    /// An effect that is not in the scene counts as zero, so a mode without it needs no case of its
    /// own.
    /// </summary>
    private int Alive(string effect) =>
        _game.World.Find(effect)?.GetComponent<ParticleEmitter>() is { } emitter ? emitter.AliveCount : 0;

    [Theory]
    [InlineData("Beach", false, false)]
    [InlineData("Snow", true, false)]
    [InlineData("Jungle", false, true)]
    public void Snow_falls_in_the_snow_and_fireflies_and_leaves_drift_in_the_jungle(string mode, bool snow, bool jungle)
    {
        Play(mode);

        // Compares against a threshold, so false means no more than 100 flakes and not strictly
        // none.
        Assert.Equal(snow, Alive("Snowfall") > 100);
        Assert.Equal(jungle, Alive("Fireflies") > 10);
        Assert.Equal(jungle, Alive("FallingLeaves") > 5);
    }

    [Fact]
    public void The_snow_falls_just_ahead_of_the_camera_the_player_looks_through()
    {
        Play("Snow");
        _game.Host.Click("SkipButton");
        _game.StepFrames(2);
        _game.Host.Click("StartButton");
        _game.StepSeconds(14);

        var camera = _game.World.Rendering.MainCamera!.Transform.Position;
        var flakes = _game.World.Find("Snowfall")!.GetComponent<ParticleEmitter>()!.Particles.ToArray();
        // They fall in the air just ahead of it, where the player looks.
        var middle = new Vector2(flakes.Average(flake => flake.Position.X), flakes.Average(flake => flake.Position.Z));
        // Measured on the ground plane only, height left out. The lower bound fails snow centred
        // on the camera itself, the upper one snow left behind.
        Assert.InRange(Vector2.Distance(middle, new Vector2(camera.X, camera.Z)), 3f, 15f);
        Assert.True(flakes.Average(flake => flake.Velocity.Y) < -0.5f);
    }
}
