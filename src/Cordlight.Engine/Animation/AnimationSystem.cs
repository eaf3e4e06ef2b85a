/*
 * Steps the registered animators and then the tweens, once per AfterUpdate call. Animators
 * register and unregister themselves as they are enabled and disabled. Tweens wait in
 * startedTweens until the pass merges them into the running list, and leave it when their Advance
 * returns false.
 */
using System.Numerics;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Animation;

/// <summary>Advances the animators and tweens of a runtime once per frame, after the every-frame callbacks.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Animator> animators = [];
    private readonly List<Tween> tweens = [];
    /// <summary>
    /// Keeps the running list from growing while AfterUpdate walks it.
    /// </summary>
    private readonly List<Tween> startedTweens = [];
    /// <summary>
    /// Goes up by one per shake, so shakes started together get different seeds.
    /// </summary>
    private int seed = 1;

    internal AnimationSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int ActiveTweenCount => tweens.Count + startedTweens.Count;

    /// <summary>Shakes <paramref name="target"/>'s position; see <see cref="PositionShake"/>.</summary>
    public PositionShake ShakePosition(Transform target, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, bool ignoreTimeScale = false) =>
        ShakePosition(target, duration, new Vector3(strength), vibrato, randomness, fadeOut, ignoreTimeScale);

    public PositionShake ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, bool ignoreTimeScale = false)
    {
        var shake = new PositionShake(target, duration, strength, vibrato, randomness, fadeOut, seed++)
        {
            IgnoreTimeScale = ignoreTimeScale,
        };
        startedTweens.Add(shake);
        return shake;
    }

    public void AfterUpdate()
    {
        float scaled = runtime.Time.DeltaTime;
        float unscaled = runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            animators[i].Advance(scaled);
        }

        // Tweens started during this pass begin next frame, so a tween never runs twice in one frame.
        tweens.AddRange(startedTweens);
        startedTweens.Clear();
        // Compacts in place and keeps the order: if B of A, B, C has finished, A and C move to
        // slots 0 and 1 and the last slot is cut.
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.Advance(tween.IgnoreTimeScale ? unscaled : scaled))
            {
                tweens[write++] = tween;
            }
        }

        tweens.RemoveRange(write, tweens.Count - write);
    }

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);
}
