using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

/// <summary>
/// The ring of light around an outlet's face that shows, while a plug is held, that this outlet would take
/// it: soft when the plug's cord reaches it, bright and pulsing when a release now would push the plug in.
/// The player's hand sets the level; the ring's look is the builder's.
/// </summary>
public class OutletGlow : Behaviour
{
    /// <summary>Pulses a second of the bright ring.</summary>
    public const float PulseRate = 2f;

    /// <summary>The ring (authored): a see-through, unlit shape around the outlet's face, inactive until shown.</summary>
    public MeshRenderer? Ring { get; set; }

    /// <summary>The ring's colour at full strength; its alpha is set by the level.</summary>
    public Color Tint { get; set; } = Color.FromHex("#1CC47F");

    public float ReachableAlpha { get; set; } = 0.6f;

    public float TargetScale { get; set; } = 1.14f;

    public OutletGlowLevel Level { get; private set; }

    private Vector3 restScale = Vector3.One;
    private bool tookRestScale;

    public void Show(OutletGlowLevel level)
    {
        if (level == Level || Ring is null)
        {
            Level = level;
            return;
        }

        if (!tookRestScale)
        {
            restScale = Ring.Transform.LocalScale;
            tookRestScale = true;
        }

        Level = level;
        Ring.SceneObject.SetActive(level != OutletGlowLevel.Off);
        Paint();
    }

    protected override void OnUpdate()
    {
        if (Level == OutletGlowLevel.Target)
        {
            Paint();
        }
    }

    private void Paint()
    {
        if (Ring?.Material is not { } material)
        {
            return;
        }

        float alpha = ReachableAlpha;
        float scale = 1f;
        if (Level == OutletGlowLevel.Target)
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(Runtime.Time.UnscaledTime * PulseRate * 2f * MathF.PI);
            alpha = 0.85f + 0.15f * pulse;
            scale = TargetScale + 0.04f * pulse;
        }

        material.Color = new Color(Tint.R, Tint.G, Tint.B, alpha);
        Ring.Transform.LocalScale = new Vector3(restScale.X * scale, restScale.Y * scale, restScale.Z);
    }
}
