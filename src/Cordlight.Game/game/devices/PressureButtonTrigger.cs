/*
 * Trigger events from the physics are filtered here and passed on to the button, whose
 * IsConnectingPath serves as the pressed state. Entering counts only while it is false and leaving
 * only while it is true, so repeated events neither press nor repaint twice.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;

/// <summary>The plate's trigger: a moving object on it presses the button (green); leaving releases it (red).</summary>
public class PressureButtonTrigger : Behaviour
{
    public PressureButton? Button { get; set; }

    public MeshRenderer? PressureRenderer { get; set; }

    public Color RedColor { get; set; } = Color.FromHex("#FF6B6B");

    public Color GreenColor { get; set; } = Color.FromHex("#3FC98A");

    protected override void OnTriggerEnter(Collider other)
    {
        if (Button is { IsConnectingPath: false } button && other.SceneObject.Tag == TagName.MovementObj)
        {
            button.OnEnter(other);
            Paint(GreenColor);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Button is { IsConnectingPath: true } button && other.SceneObject.Tag == TagName.MovementObj)
        {
            button.OnExit(other);
            Paint(RedColor);
        }
    }

    private void Paint(Color color)
    {
        var materials = PressureRenderer?.Materials;
        if (materials is { Length: > 0 })
        {
            // Paints the second material, or the only one if there is just one: length 3 gives
            // index 1, length 1 gives index 0.
            materials[Math.Min(1, materials.Length - 1)].Color = color;
        }
    }
}
