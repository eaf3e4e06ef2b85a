using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Ropes;
using Cordlight.Engine.Scenes;

/// <summary>
/// Shows how taut a cord is: its tube warms toward a pale red as it is pulled tight, and while the hand
/// pulls its plug further than the cord lets it go, the plug trembles a little. Added by <see cref="MyRope"/>.
/// </summary>
public class CordStrain : Behaviour
{
    /// <summary>The colour a fully taut cord leans toward.</summary>
    public static readonly Color StrainColor = new(1f, 0.62f, 0.58f, 1f);

    /// <summary>How far toward <see cref="StrainColor"/> a fully taut cord goes.</summary>
    public const float MaxTint = 0.55f;

    /// <summary>How far (units) a plug pulled beyond reach shakes from its place.</summary>
    public const float TrembleAmplitude = 0.035f;

    /// <summary>How fast the shown strain follows the cord's (per second).</summary>
    private const float Follow = 8f;

    private Material? baseMaterial;
    private Material? tinted;
    private Transform? trembling;
    private Vector3 restPosition;

    public Rope? Rope { get; set; }

    /// <summary>The plug at the cord's far end, if it has one.</summary>
    public Plug? Plug { get; set; }

    /// <summary>The strain shown now, 0 to 1 (following the cord's with a short delay, so it does not flicker).</summary>
    public float Shown { get; private set; }

    protected override void OnLateUpdate()
    {
        if (Rope is null)
        {
            return;
        }

        Shown += (Rope.Strain - Shown) * MathF.Min(1f, Follow * Runtime.Time.DeltaTime);
        Tint();
        Tremble();
    }

    private void Tint()
    {
        // The cord's own material (a mouse's bite changes it) is the colour the tint starts from.
        var current = Rope!.Material;
        if (!ReferenceEquals(current, baseMaterial))
        {
            baseMaterial = current;
            tinted = null;
        }

        if (baseMaterial is null || Shown < 0.02f)
        {
            if (Rope.DrawMaterial is not null)
            {
                Rope.DrawMaterial = null;
            }

            return;
        }

        tinted ??= baseMaterial.Clone();
        tinted.Color = Color.Lerp(baseMaterial.Color, StrainColor, Shown * MaxTint);
        if (!ReferenceEquals(Rope.DrawMaterial, tinted))
        {
            Rope.DrawMaterial = tinted;
        }
    }

    private void Tremble()
    {
        bool pulled = Plug is { IsInHand: true, IsPulledTaut: true };
        if (trembling is not null && !pulled)
        {
            trembling.LocalPosition = restPosition;
            trembling = null;
        }

        if (!pulled)
        {
            return;
        }

        if (trembling is null)
        {
            trembling = Plug!.Visual;
            restPosition = trembling.LocalPosition;
        }

        // A quick, small shake from game time, so a replay shakes the same.
        float t = Runtime.Time.Time;
        var shake = new Vector3(MathF.Sin(t * 83f), MathF.Sin(t * 61f) * 0.5f, MathF.Cos(t * 71f)) * TrembleAmplitude;
        trembling.LocalPosition = restPosition + shake;
    }
}
