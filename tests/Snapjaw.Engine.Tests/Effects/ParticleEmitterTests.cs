/*
 * Exercises the particle emitter through its public surface: how many particles live, where they
 * are, and how bright they are. A private helper builds each emitter with shared defaults, applies
 * the test's own settings and runs one frame. The test then calls Play, usually advances simulated
 * time, and inspects the count or the particles. xUnit creates a new instance of the class for
 * each test, so the world is never shared between tests.
 */
using System.Numerics;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Effects;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The defaults are set before configure runs, so a test can override them, as the rate test
    /// does with its one-second lifetime. Zero gravity keeps falling out of the position checks.
    /// </summary>
    private ParticleEmitter Emitter(Action<ParticleEmitter> configure)
    {
        var emitter = _test.Create("Effect").AddComponent<ParticleEmitter>(p =>
        {
            p.MaxParticles = 500;
            p.Lifetime = 10f;
            p.Gravity = 0f;
            configure(p);
        });
        _test.Host.StepFrames(1);
        return emitter;
    }

    [Fact]
    public void A_burst_waits_for_its_start_delay_then_releases_every_particle_at_once()
    {
        var emitter = Emitter(p =>
        {
            p.Burst = 100;
            p.StartDelay = 0.5f;
        });

        emitter.Play();
        // This stops at 0.4 s, short of the 0.5 s delay. The next step reaches 0.6 s, past it.
        _test.Host.StepSeconds(0.4);
        Assert.Equal(0, emitter.AliveCount);
        _test.Host.StepSeconds(0.2);

        Assert.Equal(100, emitter.AliveCount);
    }

    [Fact]
    public void A_rate_emits_while_playing_and_after_a_stop_the_particles_live_out_their_lives()
    {
        var emitter = Emitter(p =>
        {
            p.RatePerSecond = 50f;
            p.Lifetime = 1f;
        });

        emitter.Play();
        _test.Host.StepSeconds(0.5);
        // 50 per second for half a second is 25, and the range tolerates a particle or two of
        // frame rounding.
        Assert.InRange(emitter.AliveCount, 23, 26);
        emitter.Stop();
        var afterStop = emitter.AliveCount;
        _test.Host.StepSeconds(0.3);
        Assert.InRange(emitter.AliveCount, 1, afterStop);
        // By now 1.5 s have passed since the stop, longer than the one-second lifetime, so even
        // the last particle emitted must be gone.
        _test.Host.StepSeconds(1.2);

        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void A_box_emitter_spreads_its_particles_over_the_whole_box_around_its_object()
    {
        var emitter = Emitter(p =>
        {
            p.Shape = EmitterShape.Box;
            p.BoxSize = new Vector3(20f, 2f, 20f);
            p.Burst = 400;
            p.Speed = 0f;
        });
        // With this centre the box spans X 90 to 110, Y 4 to 6 and Z -10 to 10.
        emitter.Transform.Position = new Vector3(100f, 5f, 0f);

        emitter.Play();

        // No frame runs after Play, so a burst without a delay has to be released by Play itself.
        var particles = emitter.Particles.ToArray();
        Assert.All(particles, p => Assert.InRange(p.Position.X, 90f, 110f));
        Assert.All(particles, p => Assert.InRange(p.Position.Y, 4f, 6f));
        // Staying inside the box is not enough: some of the 400 particles must land within two
        // units of both ends.
        Assert.True(particles.Min(p => p.Position.X) < 92f && particles.Max(p => p.Position.X) > 108f);
        Assert.True(particles.Min(p => p.Position.Z) < -8f && particles.Max(p => p.Position.Z) > 8f);
    }

    [Fact]
    public void Particles_fade_in_from_nothing_and_twinkle_out_of_step_without_passing_their_colour_s_alpha()
    {
        var emitter = Emitter(p =>
        {
            p.RatePerSecond = 100f;
            p.FadeIn = 0.2f;
            p.Twinkle = 0.8f;
            p.StartColor = Color.White.WithAlpha(0.9f);
            p.EndColor = Color.White.WithAlpha(0.9f);
        });

        emitter.Play();
        _test.Host.StepSeconds(3);

        var alphas = emitter.Particles.ToArray().Select(p => emitter.ColorOf(p).A).ToArray();
        Assert.All(alphas, a => Assert.InRange(a, 0f, 0.9f));
        // A spread above 0.4 shows that the particles do not brighten and dim together.
        Assert.True(alphas.Max() - alphas.Min() > 0.4f, "Every particle is as bright as the others");
        var newest = emitter.Particles.ToArray().MinBy(p => p.Age);
        Assert.True(emitter.ColorOf(newest).A < 0.1f);
    }

    [Fact]
    public void Swaying_particles_drift_sideways_and_come_back_instead_of_flying_off()
    {
        var emitter = Emitter(p =>
        {
            p.Burst = 50;
            p.Speed = 0f;
            p.Wobble = 1f;
            p.WobbleFrequency = 0.5f;
        });

        emitter.Play();
        _test.Host.StepSeconds(6);

        var reach = emitter.Particles.ToArray().Max(p => new Vector2(p.Position.X, p.Position.Z).Length());
        // The lower bound proves that there is movement at all, and the upper one that it stays
        // near the wobble of 1.
        Assert.InRange(reach, 0.1f, 1.2f);
    }

    [Fact]
    public void Effects_draw_their_own_random_numbers_and_leave_the_game_s_alone()
    {
        // The first value of a fresh generator with seed 1. The world's generator must still
        // return it after the burst, which fails if the emitter drew from it even once.
        var before = new Snapjaw.Engine.Time.SeededRandom(1).Value;
        var emitter = Emitter(p => p.Burst = 100);

        emitter.Play();

        Assert.Equal(before, _test.World.Random.Value);
    }
}
