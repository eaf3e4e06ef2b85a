using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Corvane;

/// <summary>
/// A burst of coin images: each pops out to a random point of a circle round the start, pauses a moment and,
/// when gathering, flies to the coin icon.
/// </summary>
public class GetCoinEffect : uGUIParts
{
    private const float SpreadDuration = 0.45f;
    private const float GatherDuration = 0.3f;

    /// <summary>Spawns the coin images (authored).</summary>
    public Spawner? Spawner { get; set; }

    public float CircleDistance { get; set; } = 250f;

    public bool GatherToIcon { get; set; }

    /// <summary>Where the coins gather; without it, near the top right of the view.</summary>
    public uGUIParts? GatherPoint { get; set; }

    public AnimationCurve GatherCurve { get; set; } = AnimationCurve.EaseInOut();

    /// <summary>The camera of the view (authored; the gather point without a gather part is a point of the view).</summary>
    public Camera? MyCamera { get; set; }

    public void PlayEffect(int amount) => PlayEffect(Vector2.Zero, amount);

    public void PlayEffect(Vector2 orgLocalPos, int amount)
    {
        if (amount <= 0 || Spawner is not { } spawner)
        {
            return;
        }

        for (int i = 0; i < amount; i++)
        {
            var coin = spawner.Spawn<uGUIParts>();
            coin.RectTransform.Rotation = Random.Shared.Next(0, 180);
            coin.RectTransform.AnchoredPosition = orgLocalPos;
            PlayAnimation(coin, orgLocalPos);
        }
    }

    /// <summary>Removes every spawned image.</summary>
    public void Clean() => Spawner?.RemoveAll();

    protected virtual void PlayAnimation(uGUIParts target, Vector2 start)
    {
        var pos = start + RandomInUnitCircle() * CircleDistance;
        target.Transform.LocalScale = Vector3.One;
        target.SceneObject.SetActive(true);
        var icon = GatherToIcon ? IconCanvasPoint(target) : Vector2.Zero;
        if (target.SceneObject.ActiveInHierarchy)
        {
            StartRoutine(Burst(target, start, pos, icon));
        }
    }

    /// <summary>The icon in canvas units: the gather point's centre, or the point 90 % across and 92 % up the view.</summary>
    private Vector2 IconCanvasPoint(uGUIParts target)
    {
        if (GatherPoint is { } point)
        {
            return point.RectTransform.Rect.Center;
        }

        var canvas = target.RectTransform.Canvas;
        var screen = new Vector2(0.9f * Runtime.Screen.Width, 0.92f * Runtime.Screen.Height);
        return canvas is not null ? canvas.ScreenToCanvas(screen) : screen;
    }

    private IEnumerator<Wait> Burst(uGUIParts target, Vector2 start, Vector2 pos, Vector2 icon)
    {
        bool moved = false;
        target.MovePosition(start, pos, SpreadDuration, () => moved = true);
        yield return Wait.Until(() => moved || !target.SceneObject.ActiveInHierarchy);
        yield return Wait.Seconds(0.05f + Random.Shared.NextSingle() * 0.125f);
        if (GatherToIcon && target.SceneObject.ActiveInHierarchy)
        {
            // Canvas units and anchored positions differ by the element's offset only, so the move is in anchored units.
            bool gathered = false;
            var end = pos + (icon - target.RectTransform.Rect.Center);
            target.MovePosition(pos, end, GatherDuration, () => gathered = true, GatherCurve);
            yield return Wait.Until(() => gathered || !target.SceneObject.ActiveInHierarchy);
        }

        target.SceneObject.SetActive(false);
    }

    private static Vector2 RandomInUnitCircle()
    {
        float angle = Random.Shared.NextSingle() * MathF.Tau;
        float radius = MathF.Sqrt(Random.Shared.NextSingle());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
