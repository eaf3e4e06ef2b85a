using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace HyperCasual.Store.Rate;

/// <summary>
/// One star of the rating prompt: on or off (sprite and colour), with a short pop when it lights up, and
/// the pointer's down, enter, exit and up passed on with the star's index.
/// </summary>
public sealed class RateStar : Behaviour, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public const float PopSeconds = 0.5f;

    /// <summary>How much larger the star starts its pop.</summary>
    public const float PopOvershoot = 0.100000024f;

    /// <summary>The star's place in the row, from 0.</summary>
    public int index;

    public Sprite? onSprite;

    public Sprite? offSprite;

    public Color onColor = Color.White;

    public Color offColor = Color.Black;

    public Image? image;

    public bool isOn;

    private Routine? pop;

    public readonly RateStarEvent onPointerDown = new();

    public readonly RateStarEvent onPointerEnter = new();

    public readonly RateStarEvent onPointerExit = new();

    public readonly RateStarEvent onPointerUp = new();

    /// <summary>Whether the pop is running.</summary>
    public bool IsPopping => pop is { IsRunning: true };

    /// <summary>The pop's scale <paramref name="seconds"/> after it starts: from 1.1 down to exactly 1.</summary>
    public static float PopScale(float seconds)
    {
        if (seconds >= PopSeconds)
        {
            return 1f;
        }

        float fromMiddle = 1f - 2f * Math.Max(seconds, 0f);
        return 1f + PopOvershoot * fromMiddle * fromMiddle;
    }

    public void TurnOn(bool animate)
    {
        bool wasOff = !isOn;
        isOn = true;
        SetSprite(onSprite, onColor);
        if (wasOff && animate && SceneObject.ActiveInHierarchy)
        {
            StopRoutine(pop);
            pop = StartRoutine(Pop());
        }
    }

    public void TurnOff()
    {
        isOn = false;
        SetSprite(offSprite, offColor);
    }

    public void SetSprite(Sprite? sprite, Color color)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Color = color;
    }

    public void OnPointerDown(PointerEvent pointer) => onPointerDown.Invoke(index);

    public void OnPointerEnter(PointerEvent pointer) => onPointerEnter.Invoke(index);

    public void OnPointerExit(PointerEvent pointer) => onPointerExit.Invoke(index);

    public void OnPointerUp(PointerEvent pointer) => onPointerUp.Invoke(index);

    protected override void OnCreate() => image ??= GetComponent<Image>();

    protected override void OnDisable()
    {
        // A pop cut short must not leave the star enlarged.
        pop = null;
        Transform.LocalScale = Vector3.One;
    }

    private IEnumerator<Wait> Pop()
    {
        for (float elapsed = 0f; elapsed < PopSeconds; elapsed += Runtime.Time.DeltaTime)
        {
            Transform.LocalScale = new Vector3(PopScale(elapsed));
            yield return Wait.NextFrame;
        }

        Transform.LocalScale = Vector3.One;
    }

    /// <summary>A star's pointer event, carrying the star's index.</summary>
    public sealed class RateStarEvent
    {
        private readonly MyEvent<int> listeners = new();

        public int ListenerCount => listeners.ListenerCount;

        public void AddListener(Action<int> listener) => listeners.AddListener(listener);

        public void RemoveListener(Action<int> listener) => listeners.RemoveListener(listener);

        public void Invoke(int starIndex) => listeners.Invoke(starIndex);
    }
}
