using System.Globalization;
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using VantorUtilities;

/// <summary>
/// The on-screen coin counter. It writes the balance into its texts and counts them up or down. The flying
/// coins of a presentation come with the rewards issue; until then a presentation keeps its timing (count-up
/// after 1 s, callback after the coins would have landed) without the flying images.
/// </summary>
public class CoinPresenter : Behaviour
{
    private const int MaxFlyingCoins = 15;

    /// <summary>Every text that shows the balance (authored).</summary>
    public Text[] CoinNumTexts { get; set; } = [];

    /// <summary>Stops running count-ups and shows the current balance.</summary>
    public void Init()
    {
        StopAllRoutines();
        Show(MyUserDataManager.Instance?.CurrentCoinNum ?? 0);
    }

    /// <summary>Counts every balance text from <paramref name="start"/> to <paramref name="end"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CountUpText(int start, int end, float duration, bool vibrate)
    {
        // Vibration arrives with the vibration manager; the count itself is the same.
        StartRoutine(CountUp(start, end, duration));
    }

    /// <summary>Presents <paramref name="coinNum"/> coins from <paramref name="origin"/>; does not change the balance.</summary>
    public void PresentCoin(int coinNum, Vector2 origin, int startCoinNum, Action? callback)
    {
        int count = Math.Min(MaxFlyingCoins, (int)Math.Round(coinNum * 0.1, MidpointRounding.ToEven));
        StartRoutine(Present(coinNum, startCoinNum, count, callback));
    }

    private IEnumerator<Wait> Present(int coinNum, int startCoinNum, int count, Action? callback)
    {
        StartRoutine(CountUpLater(startCoinNum, startCoinNum + coinNum, count * 0.1f));
        for (int i = 0; i < 2 * (count - 1); i++)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(1.25);
        callback.SafeInvoke();
    }

    private IEnumerator<Wait> CountUpLater(int start, int end, float duration)
    {
        // The count starts as the first coins reach the counter: pop 0.5 s + fly 0.75 s - 0.25 s.
        yield return Wait.RealSeconds(1.0);
        CountUpText(start, end, duration, vibrate: true);
    }

    private IEnumerator<Wait> CountUp(int start, int end, float duration)
    {
        if (duration <= 0f)
        {
            Show(end);
            yield break;
        }

        double began = Runtime.Time.UnscaledTimeAsDouble;
        while (true)
        {
            float t = (float)Math.Min(1.0, (Runtime.Time.UnscaledTimeAsDouble - began) / duration);
            Show((int)(start + (end - start) * t));
            if (t >= 1f)
            {
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }

    private void Show(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        foreach (var label in CoinNumTexts)
        {
            if (Component.IsAlive(label))
            {
                label.Content = text;
            }
        }
    }
}
