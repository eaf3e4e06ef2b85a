/*
 * Bends a 24-point tube between From and To, once on creation and again on every update, reusing
 * one point array; both ends must be set before OnCreate runs.
 */
using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Scenes;

/// <summary>A cord between two points that sways gently: exercises the tube mesh rebuilt every frame.</summary>
internal sealed class SwayingCord : Behaviour
{
    private readonly Vector3[] points = new Vector3[24];
    private TubeMesh? tube;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public float Sag { get; set; } = 0.6f;

    protected override void OnCreate()
    {
        tube = new TubeMesh("cord", 10);
        var renderer = GetComponent<MeshRenderer>()!;
        renderer.Mesh = tube.Mesh;
        renderer.CastsBlobShadow = false;
        Rebuild();
    }

    protected override void OnUpdate() => Rebuild();

    private void Rebuild()
    {
        float t = Runtime.Time.Time;
        // Level and square to the cord. From and To must not coincide or lie straight above one
        // another, as a zero cross product has no direction.
        var side = Vector3.Normalize(Vector3.Cross(To - From, Vector3.UnitY));
        for (int i = 0; i < points.Length; i++)
        {
            float u = i / (float)(points.Length - 1);
            float bulge = MathF.Sin(u * MathF.PI);
            var p = Vector3.Lerp(From, To, u);
            // The bulge is 0 at both ends, which stay put, and 1 halfway, where the cord swings
            // sideways by up to Sag.
            p += side * (bulge * Sag * MathF.Sin(t * 1.3f + u * 2f));
            p.Y = float.Lerp(From.Y, To.Y, u) + 0.05f;
            points[i] = p;
        }

        tube!.Update(points, 0.09f);
    }
}
