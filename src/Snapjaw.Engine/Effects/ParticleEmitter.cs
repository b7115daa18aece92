using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Effects;

/// <summary>
/// A small particle effect (blood, splashes, dust, snowfall, fireworks) simulated in scaled time from a fixed pool,
/// so a running effect allocates nothing. Bursts fire when it plays (after <see cref="StartDelay"/>); a rate keeps
/// emitting while it plays. (The renderer draws the quality level's share of them.) Its random numbers are its own,
/// so effects never change what the game's random numbers decide.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IFrameUpdate
{
    private Particle[] _particles = new Particle[64];
    private float _emitDebt;
    private float _delayLeft;
    private bool _burstPending;
    private uint _random;

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value != _particles.Length)
            {
                _particles = new Particle[Math.Max(1, value)];
                AliveCount = 0;
            }
        }
    }

    /// <summary>Particles released at once each time the effect plays.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Scaled seconds between <see cref="Play"/> and the burst (a firework's shell still climbing).</summary>
    public float StartDelay { get; set; }

    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 2f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in; 180 is every way.</summary>
    public float SpreadDegrees { get; set; } = 30f;

    public EmitterShape Shape { get; set; }

    /// <summary>The full size of the box that <see cref="EmitterShape.Box"/> particles are born in, in the object's axes.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    public float Gravity { get; set; } = 9.81f;
    public float Drag { get; set; }

    /// <summary>How fast (metres a second) particles sway from side to side as they go: a snowflake's drift.</summary>
    public float Wobble { get; set; }

    public float WobbleFrequency { get; set; } = 0.5f;

    /// <summary>0 to 1: how deeply each particle's brightness pulses, out of step with the others (fireflies, glitter).</summary>
    public float Twinkle { get; set; }

    public float TwinkleFrequency { get; set; } = 1.5f;

    /// <summary>Share of its life over which a particle fades in, so it never pops into view.</summary>
    public float FadeIn { get; set; }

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

    /// <summary>A particle's colour now: its way from the start to the end colour, faded in and twinkling.</summary>
    public Color ColorOf(in Particle particle)
    {
        var progress = particle.Progress;
        var color = Color.Lerp(StartColor, EndColor, progress);
        var alpha = color.A;
        if (FadeIn > 0f && progress < FadeIn)
        {
            alpha *= progress / FadeIn;
        }
        if (Twinkle > 0f)
        {
            alpha *= 1f - Twinkle * (0.5f + 0.5f * MathF.Sin(particle.Phase + particle.Age * TwinkleFrequency * MathF.Tau));
        }
        return color.WithAlpha(alpha);
    }

    public void Play()
    {
        IsPlaying = true;
        _emitDebt = 0f;
        _delayLeft = StartDelay;
        _burstPending = Burst > 0;
        if (_delayLeft <= 0f)
        {
            ReleaseBurst();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _burstPending = false;
    }

    public void Clear() => AliveCount = 0;

    public void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (_burstPending)
        {
            _delayLeft -= dt;
            if (_delayLeft <= 0f)
            {
                ReleaseBurst();
            }
        }
        else if (IsPlaying && RatePerSecond > 0f)
        {
            _emitDebt += RatePerSecond * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }
        var damping = 1f / (1f + Drag * dt);
        var swayRate = WobbleFrequency * MathF.Tau;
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
            var step = p.Velocity;
            if (Wobble > 0f)
            {
                var angle = p.Phase + p.Age * swayRate;
                step += new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle * 0.77f)) * Wobble;
            }
            p.Position += step * dt;
            i++;
        }
    }

    protected override void OnCreated() => _random = (uint)(Sequence * 2654435761L) | 1u;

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
        _burstPending = false;
        AliveCount = 0;
    }

    private void ReleaseBurst()
    {
        _burstPending = false;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    /// <summary>A number from 0 to 1 (xorshift: quick, and apart from the game's own random numbers).</summary>
    private float NextValue()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    private void Emit()
    {
        if (AliveCount == _particles.Length)
        {
            return;
        }
        var spread = SpreadDegrees * MathUtil.Deg2Rad;
        var cosTheta = 1f - NextValue() * (1f - MathF.Cos(spread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = NextValue() * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        var speed = Speed * (0.6f + 0.4f * NextValue());
        var position = Transform.Position;
        if (Shape == EmitterShape.Box)
        {
            var size = BoxSize;
            var offset = new Vector3((NextValue() - 0.5f) * size.X, (NextValue() - 0.5f) * size.Y, (NextValue() - 0.5f) * size.Z);
            position += Transform.TransformDirection(offset);
        }
        _particles[AliveCount++] = new Particle
        {
            Position = position,
            Velocity = Transform.TransformDirection(local) * speed,
            Lifetime = Lifetime * (0.7f + 0.3f * NextValue()),
            Phase = NextValue() * MathF.Tau,
        };
    }
}
