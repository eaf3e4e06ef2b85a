using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// The base of the dryer and the ventilation fan: powered, its propeller turns and, 0.1 s later, it clears
/// the room's smoke once (each puff moves away over distance / 3 seconds and goes out).
/// </summary>
public abstract class SmokeCleaner : NoBatteryObject
{
    private static readonly Random random = new(4242);

    public RotateTransform? Propeller { get; set; }

    public ParticleSystem[] SmokeParticles { get; set; } = [];

    public bool IsEnd { get; private set; }

    /// <summary>The loop heard while the machine runs (taken at <see cref="Init"/>).</summary>
    protected SoundEffect? Sound { get; private set; }

    protected abstract string RunningSound { get; }

    public override void Init()
    {
        base.Init();
        InitRope();
        Sound = AudioManager.Instance?.GetSoundEffect(RunningSound, 0.12f, 1f);
        if (Sound is not null)
        {
            Sound.IsLoop = true;
        }
    }

    public override void OnConnected()
    {
        base.OnConnected();
        if (Propeller is not null)
        {
            Propeller.Enabled = true;
        }

        Sound?.Play();
        this.Delay(0.1f, ClearSmoke);
    }

    public override void OnDisconnected()
    {
        base.OnDisconnected();
        if (Propeller is not null)
        {
            Propeller.Enabled = false;
        }

        Sound?.Stop();
        if (!IsEnd)
        {
            StopAllRoutines();
        }
    }

    protected override void OnDisable()
    {
        // At shutdown the audio manager may already be gone: then there is nothing to give back.
        if (Sound is not null && AudioManager.IsRegistered)
        {
            AudioManager.Instance?.ReturnSoundEffect(Sound);
        }

        Sound = null;
    }

    /// <summary>Where a puff is at eased time <paramref name="e"/> of its way out.</summary>
    protected abstract Vector3 SmokePosition(Vector3 start, Vector3 propeller, float e);

    private void ClearSmoke()
    {
        IsEnd = true;
        foreach (var smoke in SmokeParticles)
        {
            smoke.Stop();
            var puff = smoke;
            this.Delay(0.5f + (float)random.NextDouble() * 0.3f, () =>
            {
                var start = puff.Transform.Position;
                var propeller = Propeller?.Transform.Position ?? Transform.Position;
                float seconds = Vector3.Distance(Transform.Position, start) / 3f;
                StartRoutine(VTUtilities.FloatLerp(seconds, t =>
                {
                    float e = Math.Clamp(t, 0f, 1f);
                    puff.Transform.Position = SmokePosition(start, propeller, e * e);
                }).OnCompleted(() => puff.SceneObject.SetActive(false)));
            });
        }
    }
}
