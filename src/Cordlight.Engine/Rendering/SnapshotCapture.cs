using System.Numerics;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// A picture of a scene object taken but not yet drawn (<see cref="SnapshotRenderer.Capture"/>): the meshes,
/// their poses and materials as they were. Drawing it reads only these, so it may run on a worker while the
/// main thread goes on; the meshes and materials are the shared, unchanging ones of the models.
/// </summary>
public sealed class SnapshotCapture
{
    internal SnapshotCapture(string name, int width, int height, SnapshotView view, List<Part> opaque, List<Part> blended)
    {
        Name = name;
        Width = width;
        Height = height;
        View = view;
        Opaque = opaque;
        Blended = blended;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    internal SnapshotView View { get; }

    internal List<Part> Opaque { get; }

    internal List<Part> Blended { get; }

    /// <summary>Draws the picture, on whichever thread calls.</summary>
    public Sprite Render() => SnapshotRenderer.Draw(this);

    internal readonly record struct Part(Mesh Mesh, int Submesh, Matrix4x4 ToRoot, Material Material);
}
