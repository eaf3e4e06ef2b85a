using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

/// <summary>
/// A device coming on: a quick squash and stretch of its body and a warm glow over all of it that fades
/// out. It plays on top of whatever the device itself animates: a scale or an emission that something else
/// sets in the meantime becomes the base it works from, and it leaves both as it found them.
/// </summary>
[RunOrder(200)]
public class PowerUpFlourish : Behaviour
{
    public const float SquashSeconds = 0.42f;
    public const float GlowSeconds = 0.7f;

    /// <summary>The squash's keys: time in seconds, then the width and height factors.</summary>
    private static readonly (float Time, float Wide, float Tall)[] Keys =
    [
        (0f, 1f, 1f), (0.07f, 1.14f, 0.84f), (0.2f, 0.93f, 1.12f), (0.32f, 1.03f, 0.97f), (SquashSeconds, 1f, 1f),
    ];

    private static readonly Color Warm = new(1f, 0.88f, 0.55f);

    private readonly List<(Material Material, Color Base, Color Written)> glowing = [];
    private float delay;
    private float age = -1f;
    private bool begun;
    private Vector3 baseScale;
    private Vector3 writtenScale;

    /// <summary>What squashes (authored; the device's own transform when not set). Its origin is the foot it squashes onto.</summary>
    public Transform? Target { get; set; }

    /// <summary>How strong the glow is at its peak, added to each surface's own emission. Default 0.32.</summary>
    public float GlowStrength { get; set; } = 0.32f;

    /// <summary>The cord whose tube is not part of the device's body (set by the device).</summary>
    public Mesh? CordMesh { get; set; }

    public bool IsPlaying => age >= 0f;

    /// <summary>Whether the squash and glow have begun (a delayed flourish waits first).</summary>
    public bool HasBegun => begun && age >= 0f;

    /// <summary>Plays the flourish in <paramref name="after"/> seconds (at once for 0).</summary>
    public void Play(float after = 0f)
    {
        Finish();
        delay = Math.Max(0f, after);
        age = 0f;
        if (delay <= 0f)
        {
            Begin();
        }
    }

    /// <summary>The current squash factor at <paramref name="seconds"/> into it.</summary>
    public static Vector3 SquashAt(float seconds)
    {
        for (int i = 1; i < Keys.Length; i++)
        {
            if (seconds <= Keys[i].Time)
            {
                var (t0, w0, h0) = Keys[i - 1];
                var (t1, w1, h1) = Keys[i];
                float u = (seconds - t0) / (t1 - t0);
                u = u * u * (3f - 2f * u);
                float wide = float.Lerp(w0, w1, u);
                return new Vector3(wide, float.Lerp(h0, h1, u), wide);
            }
        }

        return Vector3.One;
    }

    protected override void OnLateUpdate()
    {
        if (age < 0f)
        {
            return;
        }

        float dt = Runtime.Time.DeltaTime;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f)
            {
                return;
            }

            Begin();
            dt = 0f;
        }

        age += dt;
        var target = Target ?? Transform;
        if (target.LocalScale != writtenScale)
        {
            baseScale = target.LocalScale;
        }

        writtenScale = baseScale * SquashAt(age);
        target.LocalScale = writtenScale;

        // A snap up, then a slow fade.
        float glow = age < 0.05f ? age / 0.05f : MathF.Pow(Math.Clamp(1f - (age - 0.05f) / (GlowSeconds - 0.05f), 0f, 1f), 2f);
        var add = Warm * (GlowStrength * glow);
        for (int i = 0; i < glowing.Count; i++)
        {
            var (material, start, written) = glowing[i];
            var baseColor = material.Emission == written ? start : material.Emission;
            var next = new Color(baseColor.R + add.R, baseColor.G + add.G, baseColor.B + add.B, baseColor.A);
            material.Emission = next;
            glowing[i] = (material, baseColor, next);
        }

        if (age >= Math.Max(SquashSeconds, GlowSeconds))
        {
            Finish();
        }
    }

    protected override void OnDisable() => Finish();

    private void Begin()
    {
        delay = 0f;
        begun = true;
        var target = Target ?? Transform;
        baseScale = target.LocalScale;
        writtenScale = baseScale;
        glowing.Clear();
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (CordMesh is not null && ReferenceEquals(renderer.Mesh, CordMesh))
            {
                continue;
            }

            foreach (var material in renderer.Materials)
            {
                glowing.Add((material, material.Emission, material.Emission));
            }
        }
    }

    // Back to the base scale and emissions, unless something else has set them since.
    private void Finish()
    {
        if (age < 0f)
        {
            return;
        }

        var target = Target ?? Transform;
        if (begun && target.LocalScale == writtenScale)
        {
            target.LocalScale = baseScale;
        }

        foreach (var (material, start, written) in glowing)
        {
            if (material.Emission == written)
            {
                material.Emission = start;
            }
        }

        glowing.Clear();
        begun = false;
        age = -1f;
    }
}
