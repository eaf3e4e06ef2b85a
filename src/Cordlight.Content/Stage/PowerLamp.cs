using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Stage;

/// <summary>
/// A device's status light: it shows <see cref="On"/> (glowing) while <see cref="IsOn"/> holds and
/// <see cref="Off"/> otherwise, so a player sees at a glance what has power. It paints one material slot of
/// its renderer and only when the state changes.
/// </summary>
internal sealed class PowerLamp : Behaviour
{
    private bool? shown;

    public Func<bool>? IsOn { get; set; }

    public MeshRenderer? Lamp { get; set; }

    /// <summary>Which of the renderer's materials is the light.</summary>
    public int Slot { get; set; }

    public Color Off { get; set; } = Color.FromHex("#7A3B45");

    public Color On { get; set; } = Color.FromHex("#6BFF9E");

    protected override void OnUpdate()
    {
        bool on = IsOn?.Invoke() ?? false;
        if (shown == on || Lamp is null || Lamp.Materials.Length <= Slot)
        {
            return;
        }

        shown = on;
        var material = Lamp.Materials[Slot];
        material.Color = on ? On : Off;
        material.Emission = on ? new Color(On.R * 0.8f, On.G * 0.8f, On.B * 0.8f) : Color.Black;
    }
}
