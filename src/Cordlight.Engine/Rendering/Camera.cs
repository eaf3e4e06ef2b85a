using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// A camera looking along its object's forward axis. Screen points are pixels of the game view with the
/// origin at the bottom left; viewport points run from (0, 0) at the bottom left to (1, 1) at the top right,
/// with z the distance in front of the camera. The main camera is the enabled camera tagged "MainCamera" that
/// draws to the screen. A camera with a <see cref="TargetTexture"/> draws into that instead, and its screen
/// points are then pixels of the texture.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees, for a perspective camera. Default 60.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>True for an orthographic camera. Default false.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera. Default 5.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The colour the view is cleared to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Bit mask of the layers this camera draws. Default every layer.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The texture this camera draws into, or null to draw to the screen. Default null.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Order among cameras drawing into textures: lower draws first. Default 0.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height of the view this camera draws to: its texture, or else the screen.</summary>
    public float Aspect => ViewWidth / (float)ViewHeight;

    private int ViewWidth => TargetTexture?.Width ?? Runtime.Screen.Width;

    private int ViewHeight => TargetTexture?.Height ?? Runtime.Screen.Height;

    /// <summary>The enabled screen camera tagged "MainCamera" in <paramref name="runtime"/>, or null.</summary>
    public static Camera? Main(GameRuntime runtime)
    {
        foreach (var camera in runtime.Rendering.Cameras)
        {
            if (camera.TargetTexture is null && camera.CompareTag(Tags.MainCamera))
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>The main camera of the current runtime, or null.</summary>
    public static Camera? Main() => GameRuntime.Current is { } runtime ? Main(runtime) : null;

    /// <summary>Whether this camera draws things on <paramref name="layer"/> (0 to 31).</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Whether this camera draws <paramref name="sceneObject"/>'s renderers, lines and particles.</summary>
    public bool Sees(SceneObject sceneObject) => Sees(sceneObject.Layer);

    /// <summary>World to camera space, in System.Numerics' row-vector convention (camera looks along +z).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
            pose.Translation = Transform.Position;
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ViewportPointToRay(ScreenToViewport(screenPoint));

    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        if (Orthographic)
        {
            var origin = ViewportToWorldPoint(new Vector3(viewportPoint, NearClip));
            return new Ray(origin, Transform.Forward);
        }

        var far = ViewportToWorldPoint(new Vector3(viewportPoint, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(far - Transform.Position));
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfHeight = Orthographic ? OrthographicSize : viewport.Z * MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(
            (viewport.X * 2f - 1f) * halfHeight * Aspect,
            (viewport.Y * 2f - 1f) * halfHeight,
            viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(ScreenToViewport(new Vector2(screen.X, screen.Y)), screen.Z));

    /// <summary>Viewport (x, y) of a world point, and its distance in front of the camera as z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfHeight = Orthographic ? OrthographicSize : MathF.Abs(local.Z) * MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (halfHeight < 1e-12f)
        {
            return new Vector3(0.5f, 0.5f, local.Z);
        }

        return new Vector3(
            local.X / (halfHeight * Aspect) * 0.5f + 0.5f,
            local.Y / halfHeight * 0.5f + 0.5f,
            local.Z);
    }

    /// <summary>Screen pixels (bottom-left origin) of a world point, and its distance in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * ViewWidth, viewport.Y * ViewHeight, viewport.Z);
    }

    protected override void OnEnable() => Runtime.Rendering.Cameras.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Cameras.Remove(this);

    private Vector2 ScreenToViewport(Vector2 screen) =>
        new(screen.X / ViewWidth, screen.Y / ViewHeight);
}
