using Cordlight.Engine.Routines;
using VantorUtilities;

/// <summary>
/// The clear-point gauge of the stage-clear screen: 7 points a clear, and at 100 a background skin is owed.
/// The gauge returns to 0 when it fills, before the reward window opens, but the owed skin is kept (stored)
/// until it is unlocked or the player declines it, so a failed video or a quit does not cost fifteen clears.
/// </summary>
public class StageClearPointGauge : Cordlight.Engine.Components.Behaviour
{
#pragma warning disable IDE1006 // named as the gauge has always named it
    public const int max = 100;
#pragma warning restore IDE1006

    public const int PointPerClear = 7;

    public const string StageClearPointKey = "StageClearPoint";

    public const string SkinOwedKey = "StageClearSkinOwed";

    private const float FillSeconds = 0.7f;

    private RegisterIntParameter? stageClearPoint;
    private Routine? fill;
    private RegisterBoolParameter? skinOwed;

    /// <summary>The level before the new points.</summary>
    public UGUIImage? GaugeImage { get; set; }

    /// <summary>The animated new level.</summary>
    public UGUIImage? GaugeImage2 { get; set; }

    public AbstractUGUIText? Text { get; set; }

    /// <summary>Raised once each time the gauge fills, after it has been reset.</summary>
    public MyEvent OnFullPointEvent { get; } = new();

    public int CurrentPoint => StageClearPoint.GetValue();

    /// <summary>Whether the gauge's animation (and a fill's reset) is still running.</summary>
    public bool IsFilling => fill is { IsRunning: true };

    /// <summary>A full gauge is waiting for its skin (kept across launches).</summary>
    public bool IsSkinOwed => SkinOwed.GetValue();

    /// <summary>Not used by this game.</summary>
    public bool IsAvailable => false;

    // A stored point outside the gauge is refused (with a warning) rather than overfilling it.
    private RegisterIntParameter StageClearPoint => stageClearPoint ??= new RegisterIntParameter(StageClearPointKey, 0, 0, max);

    private RegisterBoolParameter SkinOwed => skinOwed ??= new RegisterBoolParameter(SkinOwedKey, false);

    /// <summary>Not used by this game.</summary>
    public string GetNextUnlockSkinID() => string.Empty;

    /// <summary>Adds the points (capped at 100), saved at once, and animates the gauge; the routine ends after a fill's reset.</summary>
    public Routine AddPoint(int value)
    {
        int start = CurrentPoint;
        int end = Math.Clamp(HyperCasual.Saturating.Add(start, value), 0, max);
        // Owed from the moment the gauge is full, so a quit during the animation keeps it.
        if (end == max)
        {
            SkinOwed.SetValue(true);
        }

        StageClearPoint.SetValue(end);
        fill = StartRoutine(Animate(start, end));
        return fill;
    }

    /// <summary>The owed skin was unlocked or declined: nothing is owed any more.</summary>
    public void SettleOwedSkin() => SkinOwed.SetValue(false);

    protected override void OnStart() => SetFill(GaugeImage2, CurrentPoint / (float)max);

    private static void SetFill(UGUIImage? image, float fill)
    {
        if (image is not null)
        {
            image.Image.FillAmount = fill;
        }
    }

    private IEnumerator<Wait> Animate(int start, int end)
    {
        float from = start / (float)max;
        float to = end / (float)max;
        SetFill(GaugeImage, from);
        yield return Wait.For(VTUtilities.ScalableFloatLerp(FillSeconds, t =>
        {
            float eased = Math.Min(t, 1f) * Math.Min(t, 1f);
            float fill = from + (to - from) * eased;
            SetFill(GaugeImage2, fill);
            if (Text is not null)
            {
                Text.Text = (int)(fill * max) + "%";
            }
        }));

        if (end == max)
        {
            yield return Wait.Seconds(0.25);
            MyVibrationManager.Instance.Vibrate(VibrationType.NotificationSuccess);
            yield return Wait.Seconds(0.5);
            OnFullPoint();
        }
    }

    private void OnFullPoint()
    {
        StageClearPoint.SetValue(0);
        OnFullPointEvent.Invoke();
    }
}
