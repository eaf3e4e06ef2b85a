using System.Numerics;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Animation;

/// <summary>
/// Shakes a transform's local position around where it was, then puts it back: <c>vibrato</c> jolts per
/// second, each within <c>randomness</c> degrees of the reverse of the last, shrinking to nothing when fading out.
/// </summary>
public sealed class PositionShake : Tween
{
    private readonly Transform target;
    private readonly Vector3 origin;
    private readonly Vector3[] offsets;
    private readonly float duration;
    private float elapsed;

    internal PositionShake(Transform target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, int seed)
    {
        this.target = target;
        this.duration = Math.Max(duration, 1e-4f);
        origin = target.LocalPosition;
        int count = Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * this.duration));
        offsets = new Vector3[count + 1];
        var random = new Random(seed);
        var direction = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) + new Vector3(1e-3f));
        float spread = Math.Clamp(randomness, 0f, 180f) * MathF.PI / 180f;
        for (int i = 0; i < count; i++)
        {
            // Swing back the other way, turned by up to the randomness angle about a random axis.
            var axis = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) + new Vector3(1e-3f));
            float angle = ((float)random.NextDouble() * 2f - 1f) * spread;
            direction = Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(axis, angle));
            float fade = fadeOut ? 1f - i / (float)count : 1f;
            offsets[i] = direction * strength * fade;
        }

        offsets[count] = Vector3.Zero;
    }

    protected override bool IsTargetAlive => !target.SceneObject.IsDestroyed;

    protected override bool Step(float deltaTime)
    {
        elapsed += deltaTime;
        if (elapsed >= duration)
        {
            return false;
        }

        // Piecewise straight moves through the offsets, starting from rest.
        float t = elapsed / duration * (offsets.Length - 1);
        int index = (int)t;
        var from = index == 0 ? Vector3.Zero : offsets[index - 1];
        var to = offsets[index];
        target.LocalPosition = origin + Vector3.Lerp(from, to, t - index);
        return true;
    }

    protected override void Complete() => target.LocalPosition = origin;
}
