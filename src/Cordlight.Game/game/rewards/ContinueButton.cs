using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using VantorUtilities;

/// <summary>
/// A button with a time limit: its gauge drains over <see cref="TimeLimit"/> seconds and the offer ends with
/// it. The companion "no thanks" button declines. Each offer owns both callbacks: a new countdown always
/// drops the older offer's "no thanks" listener, so an old offer can never answer for a new one.
/// </summary>
public class ContinueButton : UGUIButton
{
    private Routine? countDown;

    /// <summary>Seconds of game time the offer lasts. Default 5.</summary>
    public float TimeLimit { get; set; } = 5f;

    /// <summary>A filled image that drains as the time runs out (authored).</summary>
    public Image? TimeLimitGauge { get; set; }

    public UGUIButton? NoThanksButton { get; set; }

    public bool IsCountingDown => countDown is { IsRunning: true };

    public void StartCountDown(Action? onEndCountDown, Action? onNoThanks)
    {
        StopRunningCountDown();
        if (NoThanksButton is { } noThanks)
        {
            noThanks.OnClickEvent.RemoveAllListeners();
            if (onNoThanks is not null)
            {
                noThanks.AddListener(onNoThanks);
            }
        }

        SceneObject.SetActive(true);
        countDown = StartRoutine(CountDown(onEndCountDown));
    }

    public void StopCountDown()
    {
        StopRunningCountDown();
        SceneObject.SetActive(false);
    }

    private IEnumerator<Wait> CountDown(Action? onEndCountDown)
    {
        float elapsed = 0f;
        SetGauge(1f);
        while (elapsed < TimeLimit)
        {
            yield return Wait.NextFrame;
            elapsed += Runtime.Time.DeltaTime;
            SetGauge(1f - Math.Clamp(elapsed / TimeLimit, 0f, 1f));
        }

        countDown = null;
        onEndCountDown.SafeInvoke();
        SceneObject.SetActive(false);
    }

    private void SetGauge(float fill)
    {
        if (TimeLimitGauge is { } gauge)
        {
            gauge.FillAmount = fill;
        }
    }

    private void StopRunningCountDown()
    {
        if (countDown is not null)
        {
            StopRoutine(countDown);
            countDown = null;
        }
    }
}
