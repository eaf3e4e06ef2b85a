using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Stage;

/// <summary>
/// A bulb's light: while the bulb has power its point light swells to full and its glass glows, so it casts a
/// warm pool on the floor of the dark room; unplugged, both fade out.
/// </summary>
internal sealed class BulbLight : Behaviour
{
    private float level;

    public LightBulb? Bulb { get; set; }

    public PointLight? Lamp { get; set; }

    public MeshRenderer? Glass { get; set; }

    /// <summary>The light's brightness when fully on.</summary>
    public float Intensity { get; set; } = 2.4f;

    protected override void OnUpdate()
    {
        if (Bulb is null || Lamp is null)
        {
            return;
        }

        float target = Bulb.IsConnecting ? 1f : 0f;
        if (level == target && Lamp.Enabled == (target > 0f))
        {
            return;
        }

        level = MathF.Abs(target - level) < 0.02f ? target : float.Lerp(level, target, Math.Min(1f, Runtime.Time.DeltaTime * 6f));
        Lamp.Intensity = Intensity * level;
        Lamp.Enabled = level > 0f;
        if (Glass?.Materials is [var glass, ..])
        {
            glass.Emission = new Color(0.55f * level, 0.45f * level, 0.1f * level);
        }
    }
}
