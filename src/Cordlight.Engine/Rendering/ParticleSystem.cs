using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Mathematics;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// A small particle system: bursts and a steady rate of round particles flung out of a cone around the
/// object's up axis, pulled by gravity, fading and shrinking over their life. Particles live in world space;
/// the pool is fixed at <see cref="MaxParticles"/>, so playing allocates nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[64];
    private Random random = new(1);
    private float emitClock;
    private float emitCarry;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour particles fade to at the end of their life (alpha included). Default: the start colour, transparent.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Seconds a particle lives. Default 1.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Diameter in world units. Default 0.2.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at the end of life as a fraction of the start size. Default 0.3.</summary>
    public float EndSizeFactor { get; set; } = 0.3f;

    /// <summary>Speed at emission in units per second. Default 2.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Random spread of speed and size, 0 to 1. Default 0.3.</summary>
    public float Variation { get; set; } = 0.3f;

    /// <summary>How much gravity (9.81 m/s² down) pulls particles. Default 0.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Seconds the system emits after <see cref="Play"/> (once, or per loop). Default 1.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Particles per second while emitting. Default 0.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Particles emitted at once when playing starts (and at each loop). Default 10.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Half-angle in degrees of the emission cone around the up axis; 180 emits in all directions. Default 30.</summary>
    public float ConeAngle { get; set; } = 30f;

    public bool PlayOnEnable { get; set; }

    public bool UseUnscaledTime { get; set; }

    public int MaxParticles
    {
        get => particles.Length;
        set => Array.Resize(ref particles, Math.Max(1, value));
    }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    public bool IsEmitting { get; private set; }

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>The colour of a particle at its point in life.</summary>
    public Color ColorAt(in Particle particle) => Color.Lerp(StartColor, EndColor ?? StartColor.WithAlpha(0f), particle.Progress);

    /// <summary>Starts emitting: one burst now, then the rate for <see cref="Duration"/> seconds.</summary>
    public void Play()
    {
        IsEmitting = true;
        emitClock = 0f;
        emitCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            ParticleCount = 0;
        }
    }

    public void Emit(int count)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        for (int i = 0; i < count && ParticleCount < particles.Length; i++)
        {
            // A direction inside the cone, spread evenly over the cap of the sphere.
            float cosTheta = 1f - (float)random.NextDouble() * (1f - MathF.Cos(cone));
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            float phi = (float)random.NextDouble() * 2f * MathF.PI;
            var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            float jitter = 1f + Variation * ((float)random.NextDouble() * 2f - 1f);
            particles[ParticleCount++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * StartSpeed * jitter,
                Lifetime = StartLifetime * (1f + Variation * 0.5f * ((float)random.NextDouble() * 2f - 1f)),
                Size = StartSize * jitter,
            };
        }
    }

    protected override void OnCreate() => random = new Random((int)(Serial & 0x7fffffff));

    protected override void OnEnable()
    {
        Runtime.Rendering.ParticleSystems.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Runtime.Rendering.ParticleSystems.Remove(this);
        Stop(clear: true);
    }

    protected override void OnUpdate()
    {
        float dt = UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (IsEmitting)
        {
            emitClock += dt;
            emitCarry += RateOverTime * dt;
            int due = (int)emitCarry;
            emitCarry -= due;
            Emit(due);
            if (emitClock >= Duration)
            {
                if (Looping)
                {
                    emitClock -= Duration;
                    Emit(BurstCount);
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }

        var gravity = Rotations.Down * (9.81f * GravityModifier);
        int write = 0;
        for (int read = 0; read < ParticleCount; read++)
        {
            var p = particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }

        ParticleCount = write;
    }
}
