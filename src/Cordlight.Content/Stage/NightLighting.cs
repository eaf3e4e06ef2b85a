using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Stage;

/// <summary>
/// Makes a dark stage really dark: while the stage's darkness is on, the room's ambient and the sun dim to a
/// faint blue moonlight (plugs, cords and outlets still show), and a little less so while a bulb burns; the
/// bulb's own light then pools round it. The day light comes back as it was when the darkness goes.
/// </summary>
internal sealed class NightLighting : Behaviour
{
    /// <summary>How much of the day's light is left in the dark, and with a bulb lit.</summary>
    private const float Dark = 0.28f;
    private const float Lit = 0.42f;

    /// <summary>The moonlight's tint on what remains of the ambient.</summary>
    private static readonly Color Moon = new(0.8f, 0.88f, 1.25f);

    private Color dayAmbient;
    private float daySun;
    private float shown = 1f;
    private bool night;

    public DarkLight? Darkness { get; set; }

    /// <summary>While this holds the room is lit as by day although the stage is dark (a screen over the stage shows a lit scene of its own).</summary>
    public Func<bool>? Daylight { get; set; }

    protected override void OnLateUpdate()
    {
        var world = Runtime.Rendering;
        var sun = world.Sun;
        bool daylight = Daylight?.Invoke() == true;
        bool dark = Darkness is { IsActive: true } && !daylight;
        if (dark && !night)
        {
            dayAmbient = world.AmbientColor;
            daySun = sun?.Intensity ?? 1f;
            night = true;
        }

        if (!night)
        {
            return;
        }

        // A quick fade, so the room sinks into the dark and the bulb's light swells instead of snapping.
        bool bulbLit = Darkness?.LightImage is { ActiveSelf: true };
        float target = !dark ? 1f : bulbLit ? Lit : Dark;
        shown = daylight || MathF.Abs(target - shown) < 0.01f ? target : float.Lerp(shown, target, Math.Min(1f, Runtime.Time.UnscaledDeltaTime * 8f));
        float tint = (1f - shown) / (1f - Dark);
        var moon = Color.Lerp(Color.White, Moon, Math.Clamp(tint, 0f, 1f));
        world.AmbientColor = new Color(dayAmbient.R * shown * moon.R, dayAmbient.G * shown * moon.G, dayAmbient.B * shown * moon.B);
        if (sun is not null)
        {
            sun.Intensity = daySun * shown;
        }

        if (!dark && shown >= 1f)
        {
            world.AmbientColor = dayAmbient;
            night = false;
        }
    }
}
