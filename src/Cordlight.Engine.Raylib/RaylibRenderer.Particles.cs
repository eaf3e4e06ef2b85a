using System.Numerics;
using Cordlight.Engine.Rendering;
using Raylib_cs;
using Color = Cordlight.Engine.Rendering.Color;

namespace Cordlight.Engine.Raylib;

// The particle shapes other than the soft glow: sparks' streaks and confetti pieces, drawn as plain
// untextured triangles in engine space (converted point by point), so their edges stay crisp.
public sealed partial class RaylibRenderer
{
    private const int DiscSegments = 10;

    /// <summary>One spark: a thin quad from its head back along its motion, facing the eye, fading to nothing at the tail.</summary>
    private void DrawStreak(ParticleSystem system, in Particle particle, Vector3 eye)
    {
        var head = particle.Position;
        var tail = head - particle.Velocity * system.StreakSeconds;
        var along = head - tail;
        var side = Vector3.Cross(along, eye - head);
        if (side.LengthSquared() < 1e-10f)
        {
            return;
        }

        float width = particle.Size * float.Lerp(1f, system.EndSizeFactor, particle.Progress);
        side = Vector3.Normalize(side) * (width / 2f);
        var color = system.ColorAt(particle);
        BeginVertices(DrawMode.Triangles, 6);
        Vertex(tail, color.WithAlpha(0f));
        Vertex(head + side, color);
        Vertex(head - side, color);
        Vertex(head - side, color);
        Vertex(head + side, color);
        // A rounded tip: the head pokes a little past the particle.
        Vertex(head + Vector3.Normalize(along) * width, color);
        EndVertices();
    }

    /// <summary>
    /// One confetti piece, by its variant: a card, a long ribbon that curls, or a disc. Tumbling, it turns its
    /// face and its edge to the eye in turn; the face toward the light is a touch brighter than its back.
    /// </summary>
    private void DrawConfetti(ParticleSystem system, in Particle particle, Vector3 eye)
    {
        var q = particle.Orientation;
        float size = particle.Size;
        var u = Vector3.Transform(Vector3.UnitX, q);
        var v = Vector3.Transform(Vector3.UnitY, q);
        var n = Vector3.Cross(u, v);
        var toEye = Vector3.Normalize(eye - particle.Position);
        float facing = Vector3.Dot(n, toEye);
        var color = system.ColorAt(particle);
        float shade = 0.78f + 0.22f * MathF.Abs(facing) - (facing < 0f ? 0.08f : 0f);
        color = new Color(color.R * shade, color.G * shade, color.B * shade, color.A);
        var c = particle.Position;
        switch (particle.Variant % 3)
        {
            case 0:
                Quad(c, u * (size * 0.5f), v * (size * 0.32f), color);
                break;
            case 1:
                // Three links along its length, each bent off the face by the sway, so the ribbon ripples.
                const int links = 3;
                float half = size * 0.9f;
                var across = v * (size * 0.13f);
                for (int i = 0; i < links; i++)
                {
                    float a = i / (float)links;
                    float b = (i + 1) / (float)links;
                    var pa = c + u * (half * (a * 2f - 1f)) + n * (MathF.Sin(particle.Phase + a * 5f) * size * 0.22f);
                    var pb = c + u * (half * (b * 2f - 1f)) + n * (MathF.Sin(particle.Phase + b * 5f) * size * 0.22f);
                    BeginVertices(DrawMode.Triangles, 6);
                    Vertex(pa - across, color);
                    Vertex(pb - across, color);
                    Vertex(pb + across, color);
                    Vertex(pa - across, color);
                    Vertex(pb + across, color);
                    Vertex(pa + across, color);
                    EndVertices();
                }

                break;
            default:
                float r = size * 0.3f;
                BeginVertices(DrawMode.Triangles, DiscSegments * 3);
                for (int i = 0; i < DiscSegments; i++)
                {
                    float a0 = i * MathF.Tau / DiscSegments;
                    float a1 = (i + 1) * MathF.Tau / DiscSegments;
                    Vertex(c, color);
                    Vertex(c + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * r, color);
                    Vertex(c + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * r, color);
                }

                EndVertices();
                break;
        }
    }

    private void Quad(Vector3 centre, Vector3 halfU, Vector3 halfV, Color color)
    {
        BeginVertices(DrawMode.Triangles, 6);
        Vertex(centre - halfU - halfV, color);
        Vertex(centre + halfU - halfV, color);
        Vertex(centre + halfU + halfV, color);
        Vertex(centre - halfU - halfV, color);
        Vertex(centre + halfU + halfV, color);
        Vertex(centre - halfU + halfV, color);
        EndVertices();
    }

    private void Vertex(Vector3 engine, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        VertexColor(r, g, b, a);
        VertexAt(RaylibSpace.Point(engine));
    }
}
