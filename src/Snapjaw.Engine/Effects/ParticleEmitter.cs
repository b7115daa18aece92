using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Effects;

/// <summary>
/// A small particle effect (blood, splashes, fireworks) simulated in scaled time from a fixed pool, so a
/// running effect allocates nothing. Bursts fire when it plays; a rate keeps emitting while it plays.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IFrameUpdate
{
    private Particle[] _particles = new Particle[64];
    private float _emitDebt;

    public int MaxParticles
    {
        get => _particles.Length;
        set => _particles = new Particle[Math.Max(1, value)];
    }

    /// <summary>Particles released at once each time the effect plays.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float RatePerSecond { get; set; }

    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 2f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in; 180 is every way.</summary>
    public float SpreadDegrees { get; set; } = 30f;

    public float Gravity { get; set; } = 9.81f;
    public float Drag { get; set; }
    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }
    public int AliveCount { get; private set; }

    /// <summary>The live particles; the first <see cref="AliveCount"/> entries are valid.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    public float SizeAt(in Particle particle) => StartSize + (EndSize - StartSize) * particle.Progress;

    public void Play()
    {
        IsPlaying = true;
        _emitDebt = 0f;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => AliveCount = 0;

    public void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (IsPlaying && RatePerSecond > 0f)
        {
            _emitDebt += RatePerSecond * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }
        var damping = 1f / (1f + Drag * dt);
        for (var i = 0; i < AliveCount;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--AliveCount];
                continue;
            }
            p.Velocity = (p.Velocity + new Vector3(0f, -Gravity * dt, 0f)) * damping;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    protected override void OnEnabled()
    {
        World.Rendering.AddEmitter(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        World.Rendering.RemoveEmitter(this);
        IsPlaying = false;
        AliveCount = 0;
    }

    private void Emit()
    {
        if (AliveCount == _particles.Length)
        {
            return;
        }
        var random = World.Random;
        var spread = SpreadDegrees * MathUtil.Deg2Rad;
        var cosTheta = 1f - random.Value * (1f - MathF.Cos(spread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = random.Value * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        var speed = Speed * (0.6f + 0.4f * random.Value);
        _particles[AliveCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(local) * speed,
            Lifetime = Lifetime * (0.7f + 0.3f * random.Value),
        };
    }
}
