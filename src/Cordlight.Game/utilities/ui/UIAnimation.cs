namespace VantorUtilities;

/// <summary>A reusable UI effect: a function of a part and a progress 0..1, run over any duration on any part.</summary>
public sealed class UIAnimation
{
    private readonly Action<UIParts, float> logic;

    public UIAnimation(Action<UIParts, float> logic)
    {
        this.logic = logic ?? throw new ArgumentNullException(nameof(logic));
    }

    /// <summary>A game-time lerp of <paramref name="duration"/> seconds applying the effect to <paramref name="parts"/>.</summary>
    public MyCoroutine GetAnimation(UIParts parts, float duration) => VTUtilities.FloatLerp(duration, t => logic(parts, t));

    /// <summary>Applies the effect at one progress value.</summary>
    public void Apply(UIParts parts, float t) => logic(parts, t);
}
