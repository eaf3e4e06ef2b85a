using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Mathematics;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// A small particle system: bursts and a steady rate of particles flung out of a cone around the object's
/// up axis, pulled by gravity, slowed by air, fading and shrinking over their life. They are drawn as soft
/// glows, as sparks' streaks or as tumbling confetti pieces (<see cref="Shape"/>). Particles live in world
/// space; the pool is fixed at <see cref="MaxParticles"/>, so playing allocates nothing.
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

    /// <summary>
    /// True to pull along the object's own down axis instead of the world's: effects that hang in front of a
    /// tilted camera fall down the screen. Default false.
    /// </summary>
    public bool GravityAlongObject { get; set; }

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

    /// <summary>How the particles are drawn. Default soft glows.</summary>
    public ParticleShape Shape { get; set; }

    /// <summary>
    /// Flat colours each particle picks one of at birth (confetti); they keep it and fade out only over the
    /// last quarter of their life. Empty (the default): every particle runs from the start to the end colour.
    /// </summary>
    public Color[] Palette { get; set; } = [];

    /// <summary>True to add the particles' light to what is behind them (sparks, flashes). Default false.</summary>
    public bool Additive { get; set; }

    /// <summary>Air resistance: the share of its velocity a particle loses per second, as a rate (0 for none). Default 0.</summary>
    public float Drag { get; set; }

    /// <summary>How hard a falling piece sways from side to side, in units per second squared. Default 0.</summary>
    public float Flutter { get; set; }

    /// <summary>The fastest a piece tumbles, in turns per second; each draws its own speed up to this. Default 0.</summary>
    public float SpinTurns { get; set; }

    /// <summary>The box, in the object's own axes and centred on it, that particles are born anywhere in. Default a point.</summary>
    public Vector3 EmitBoxSize { get; set; }

    /// <summary>How long a streak is, as seconds of its particle's motion. Default 0.05.</summary>
    public float StreakSeconds { get; set; } = 0.05f;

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
    public Color ColorAt(in Particle particle)
    {
        if (Palette.Length == 0)
        {
            return Color.Lerp(StartColor, EndColor ?? StartColor.WithAlpha(0f), particle.Progress);
        }

        var flat = Palette[particle.Variant % Palette.Length];
        return flat.WithAlpha(flat.A * Math.Clamp((1f - particle.Progress) * 4f, 0f, 1f));
    }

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

    public void Emit(int count) => EmitAt(Transform.Position, count);

    /// <summary>Emits <paramref name="count"/> particles from <paramref name="origin"/> instead of the object's position (a trail along a path).</summary>
    public void EmitAt(Vector3 origin, int count)
    {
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
            var born = origin;
            if (EmitBoxSize != Vector3.Zero)
            {
                var inBox = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * EmitBoxSize;
                born += Vector3.Transform(inBox, rotation);
            }

            particles[ParticleCount++] = new Particle
            {
                Position = born,
                Velocity = Vector3.Transform(local, rotation) * StartSpeed * jitter,
                Lifetime = StartLifetime * (1f + Variation * 0.5f * ((float)random.NextDouble() * 2f - 1f)),
                Size = StartSize * jitter,
                SpinAxis = RandomAxis(),
                Spin = (float)random.NextDouble() * 2f * MathF.PI,
                SpinSpeed = SpinTurns * 2f * MathF.PI * (0.4f + 0.6f * (float)random.NextDouble()) * (random.Next(2) == 0 ? -1f : 1f),
                Phase = (float)random.NextDouble() * 2f * MathF.PI,
                Variant = random.Next(1 << 16),
            };
        }
    }

    private Vector3 RandomAxis()
    {
        float z = (float)random.NextDouble() * 2f - 1f;
        float a = (float)random.NextDouble() * 2f * MathF.PI;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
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

        var down = GravityAlongObject ? Vector3.Transform(Rotations.Down, Transform.Rotation) : Rotations.Down;
        var gravity = down * (9.81f * GravityModifier);
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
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
            p.Velocity *= keep;
            if (Flutter > 0f)
            {
                // Each piece sways on its own beat, as paper does on the air under it.
                p.Phase += dt * (4f + (p.Variant & 7) * 0.35f);
                p.Velocity += new Vector3(MathF.Cos(p.Phase), 0f, MathF.Sin(p.Phase * 0.7f)) * (Flutter * dt);
            }

            p.Spin += p.SpinSpeed * dt;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }

        ParticleCount = write;
    }
}
