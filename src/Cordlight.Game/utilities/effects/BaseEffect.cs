using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using VantorUtilities;

/// <summary>One particle effect: play, stop, emit, recolour, and a callback when it has finished playing.</summary>
public class BaseEffect : PooledComponent
{
    private Routine? finishWatch;

    public ParticleSystem? MyEffect { get; private set; }

    public void InitEffect() => MyEffect = GetComponent<ParticleSystem>();

    /// <summary>Back to the origin of its parent, unturned, unscaled.</summary>
    public override void Init()
    {
        Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Transform.LocalScale = Vector3.One;
    }

    public void Play()
    {
        if (MyEffect is null)
        {
            InitEffect();
        }

        MyEffect?.Play();
    }

    public void Stop() => MyEffect?.Stop();

    public void Emit(int count) => MyEffect?.Emit(count);

    public virtual void PlayEffect()
    {
    }

    public virtual void PlayEffect<T>(T argument)
    {
    }

    /// <summary>Moves to <paramref name="position"/> and emits <paramref name="count"/> particles (plays when 0).</summary>
    public virtual void PlayEffect(Vector3 position, int count)
    {
        Transform.Position = position;
        if (count == 0)
        {
            Play();
        }
        else
        {
            if (MyEffect is null)
            {
                InitEffect();
            }

            Emit(count);
        }
    }

    /// <summary>Plays, then calls <paramref name="onFinish"/> once the particle system no longer plays.</summary>
    public void Play(Action? onFinish)
    {
        Play();
        StopRoutine(finishWatch);
        finishWatch = StartRoutine(WatchFinish(onFinish));
    }

    public void Play(Action? onFinish, Vector3 position)
    {
        Transform.Position = position;
        Play(onFinish);
    }

    public virtual void UpdateColor(Color color)
    {
        if (MyEffect is not null)
        {
            MyEffect.StartColor = color;
        }
    }

    protected override void OnCreate() => InitEffect();

    private IEnumerator<Wait> WatchFinish(Action? onFinish)
    {
        yield return Wait.NextFrame;
        while (MyEffect is { IsPlaying: true })
        {
            yield return Wait.NextFrame;
        }

        onFinish.SafeInvoke();
    }
}
