using System.Numerics;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// Where a <see cref="SnapshotRenderer"/> looks from, in the root's own space: the eye, the point it looks at
/// and which way is up; a perspective field of view (degrees, vertical) or, when
/// <see cref="OrthographicSize"/> is above zero, half the picture's height in units; the sun's direction
/// (where its light travels) and what shows behind the model.
/// </summary>
public sealed record SnapshotView
{
    public Vector3 Eye { get; init; } = new(0f, 0f, -5f);

    public Vector3 Target { get; init; } = Vector3.Zero;

    public Vector3 Up { get; init; } = Vector3.UnitY;

    public float FieldOfView { get; init; } = 40f;

    /// <summary>Half the picture's height in units for a parallel view; zero or less for perspective.</summary>
    public float OrthographicSize { get; init; }

    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.5f));

    public Color LightColor { get; init; } = new(1f, 0.97f, 0.92f);

    public Color AmbientColor { get; init; } = new(0.55f, 0.56f, 0.62f);

    /// <summary>Behind the model; a zero alpha leaves the picture see-through there.</summary>
    public Color Background { get; init; } = Color.Clear;
}
