using System.Globalization;
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using VantorUtilities;

/// <summary>
/// The on-screen coin counter and its celebrations: coins that pop out of a point and fly to the counter,
/// then a count-up of the texts with a vibration tick per frame. Positions are screen pixels (bottom-left
/// origin); the flying images are placed in the pool's canvas. A presentation never changes the balance;
/// the counter always ends a count on the stored balance, so a payout and a spending that overlap cannot
/// leave it on a stale number.
/// </summary>
public class CoinPresenter : Behaviour, ICoinCounter
{
    public const int MaxFlyingCoins = 15;
    public const float PopingDuration = 0.5f;
    public const float FlyDuration = 0.75f;

    private Routine? countUp;
    private int presentationsRunning;

    /// <summary>The flying coin images (authored). Without a pool a presentation keeps its timing without images.</summary>
    public UGUIImagePool? ImagePool { get; set; }

    /// <summary>Where flying coins end: the counter (authored; defaults to this object's rectangle).</summary>
    public RectTransform? CoinNumTextPos { get; set; }

    /// <summary>Every text that shows the balance (authored).</summary>
    public Text[] CoinNumTexts { get; set; } = [];

    public Camera? MainCamera { get; private set; }

    /// <summary>Scale of the pixel offsets of a 1080-wide design to the current screen.</summary>
    public float ScreenSizeRate { get; private set; } = 1f;

    /// <summary>Whether a full presentation has not yet called back.</summary>
    public bool IsPresenting => presentationsRunning > 0;

    public bool IsCounting => countUp is { IsRunning: true };

    public RectTransform? Area => GetComponent<RectTransform>();

    /// <summary>
    /// Shows the current balance and stops the running count. Flying coins and the callbacks of running
    /// presentations go on: a reset must never swallow another presentation's callback.
    /// </summary>
    public void Init()
    {
        StopCountUp();
        Show(StoredBalance() ?? 0);
    }

    /// <summary>The number of coins a presentation of <paramref name="coinNum"/> flies: a tenth, halves to even, at most 15.</summary>
    public static int FlyingCoinCount(int coinNum) =>
        Math.Clamp((int)Math.Round(coinNum * 0.1, MidpointRounding.ToEven), 0, MaxFlyingCoins);

    /// <summary>
    /// Counts every balance text from <paramref name="start"/> to <paramref name="end"/> over <paramref name="duration"/>
    /// seconds of real time, replacing a running count; the last value shown is the stored balance.
    /// </summary>
    public void CountUpText(int start, int end, float duration, bool vibrate)
    {
        StopCountUp();
        countUp = StartRoutine(CountUp(start, end, duration, vibrate));
    }

    /// <summary>
    /// Presents <paramref name="coinNum"/> coins flying from the screen point <paramref name="origin"/> and counts the
    /// texts up from <paramref name="startCoinNum"/>; calls <paramref name="callback"/> once the coins have landed.
    /// It does not change the balance.
    /// </summary>
    public void PresentCoin(int coinNum, Vector2 origin, int startCoinNum, Action? callback)
    {
        int count = FlyingCoinCount(coinNum);
        presentationsRunning++;
        StartRoutine(Present(coinNum, origin, startCoinNum, count, callback));
    }

    /// <summary>A small presentation from a world point: one coin per coin rising from it; earns at once.</summary>
    public void PlayShortAnimation(int coinNum, Vector3 origin, float popingDuration)
    {
        for (int i = 0; i < coinNum; i++)
        {
            StartRoutine(VTUtilities.Delay(0.1f * i, () => StartRoutine(EarnCoinShortAnimation(origin, popingDuration)), isScalable: false));
        }

        int before = StoredBalance() ?? 0;
        StartRoutine(VTUtilities.Delay(popingDuration, () => CountUpText(before, before + coinNum, 0.5f, vibrate: true), isScalable: false));
        MyUserDataManager.Instance?.EarnCoin(coinNum);
    }

    protected override void OnStart() => ComputeScreenScale();

    private void ComputeScreenScale()
    {
        MainCamera = Camera.Main(Runtime);
        float width = Runtime.Screen.Width;
        if (MainCamera is { Orthographic: true } camera && width > 0f)
        {
            var corner = camera.ViewportToWorldPoint(new Vector3(1f, 0f, 1f));
            ScreenSizeRate = 2f * corner.X / camera.OrthographicSize * (1080f / width);
        }
        else
        {
            ScreenSizeRate = width > 0f ? width / 1080f : 1f;
        }
    }

    private IEnumerator<Wait> Present(int coinNum, Vector2 origin, int startCoinNum, int count, Action? callback)
    {
        try
        {
            StartRoutine(CountUpLater(startCoinNum, startCoinNum + coinNum, count * 0.1f));
            for (int i = 0; i < count; i++)
            {
                if (i > 0)
                {
                    yield return Wait.NextFrame;
                    yield return Wait.NextFrame;
                }

                StartRoutine(EarnCoinAnimation(origin, PopingDuration, FlyDuration));
            }

            yield return Wait.Seconds(1.25);
        }
        finally
        {
            presentationsRunning--;
        }

        callback.SafeInvoke();
    }

    private IEnumerator<Wait> CountUpLater(int start, int end, float duration)
    {
        // The count starts as the first coins reach the counter: pop + fly - 0.25 s, in real time.
        yield return Wait.RealSeconds(PopingDuration + FlyDuration - 0.25f);
        CountUpText(start, end, duration, vibrate: true);
    }

    private IEnumerator<Wait> EarnCoinAnimation(Vector2 origin, float popingDuration, float earnDuration)
    {
        if (ImagePool is not { } pool || pool.GetOriginal is null)
        {
            yield break;
        }

        var coin = pool.GetInstance();
        try
        {
            var random = FlightDraw.Of(Runtime).Random;
            var direction = -Vector2.Normalize(new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() + 1e-4f));
            var midway = origin + direction * (130f + random.NextSingle() * 20f) * ScreenSizeRate;
            Place(coin, origin);
            foreach (var wait in Tween(popingDuration, t => Place(coin, Vector2.Lerp(origin, midway, Easing.OutQuad(t)))))
            {
                yield return wait;
            }

            var target = TargetScreenPoint();
            foreach (var wait in Tween(earnDuration, t => Place(coin, Vector2.Lerp(midway, target, Easing.OutCubic(t)))))
            {
                yield return wait;
            }
        }
        finally
        {
            pool.ReturnInstance(coin);
        }
    }

    private IEnumerator<Wait> EarnCoinShortAnimation(Vector3 origin, float popingDuration)
    {
        if (ImagePool is not { } pool || pool.GetOriginal is null)
        {
            yield break;
        }

        var coin = pool.GetInstance();
        try
        {
            var start = MainCamera is { } camera ? Flat(camera.WorldToScreenPoint(origin)) : Vector2.Zero;
            var midway = start + new Vector2(0f, 150f * ScreenSizeRate);
            Place(coin, start);
            foreach (var wait in Tween(popingDuration, t => Place(coin, Vector2.Lerp(start, midway, Easing.OutQuad(t)))))
            {
                yield return wait;
            }

            foreach (var wait in Tween(0.3f, t => coin.Transform.LocalScale = (1f - t) * Vector3.One))
            {
                yield return wait;
            }
        }
        finally
        {
            coin.Transform.LocalScale = Vector3.One;
            pool.ReturnInstance(coin);
        }
    }

    private IEnumerator<Wait> CountUp(int start, int end, float duration, bool vibrate)
    {
        double began = Runtime.Time.UnscaledTimeAsDouble;
        while (duration > 0f)
        {
            float t = (float)Math.Min(1.0, (Runtime.Time.UnscaledTimeAsDouble - began) / duration);
            if (t >= 1f)
            {
                break;
            }

            Show((int)(start + (end - start) * t));
            if (vibrate)
            {
                // The tick follows the count itself, so it stops with it even while game time stands still.
                MyVibrationManager.Instance.Vibrate(VibrationType.SelectionChange);
            }

            yield return Wait.NextFrame;
        }

        Show(StoredBalance() ?? end);
        countUp = null;
    }

    /// <summary>Steps <paramref name="apply"/> from 0 to 1 over <paramref name="duration"/> seconds of game time.</summary>
    private IEnumerable<Wait> Tween(float duration, Action<float> apply)
    {
        float elapsed = 0f;
        apply(0f);
        while (elapsed < duration)
        {
            yield return Wait.NextFrame;
            elapsed += Runtime.Time.DeltaTime;
            apply(Math.Clamp(elapsed / duration, 0f, 1f));
        }
    }

    private Vector2 TargetScreenPoint()
    {
        var rect = CoinNumTextPos ?? GetComponent<RectTransform>();
        if (rect is null)
        {
            return Vector2.Zero;
        }

        var center = rect.Rect.Center;
        return rect.Canvas is { } canvas ? canvas.CanvasToScreen(center) : center;
    }

    /// <summary>Puts a flying coin's centre on a screen point; the pool fills its canvas from the bottom left.</summary>
    private static void Place(UGUIImage coin, Vector2 screenPoint)
    {
        var rect = coin.RectTransform;
        var canvasPoint = rect.Canvas is { } canvas ? canvas.ScreenToCanvas(screenPoint) : screenPoint;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = canvasPoint;
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private int? StoredBalance() =>
        MyUserDataManager.Instance is { } userData && ReferenceEquals(userData.CoinPresenter, this) ? userData.CurrentCoinNum : null;

    private void StopCountUp()
    {
        if (countUp is not null)
        {
            StopRoutine(countUp);
            countUp = null;
        }
    }

    /// <summary>
    /// The pop directions of the running game: seeded, so a replayed game (and its pictures) shows the same
    /// flight, and fresh for every new game runtime.
    /// </summary>
    private sealed class FlightDraw
    {
        public Random Random { get; } = new(1080);

        public static FlightDraw Of(Cordlight.Engine.GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new FlightDraw());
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
