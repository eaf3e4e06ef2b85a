using System.Numerics;
using Cordlight.Engine.Components;

namespace Cordlight.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Layout is in canvas units of a 1080 x 1920 reference screen, scaled to the
/// game view; canvases with a higher <see cref="SortOrder"/> draw on top and get touches first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Screen pixels per canvas unit: the smaller of the width and height ratios, so the reference always fits.</summary>
    public float ScaleFactor => MathF.Min(Runtime.Screen.Width / ReferenceResolution.X, Runtime.Screen.Height / ReferenceResolution.Y);

    /// <summary>The whole view in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            float scale = ScaleFactor;
            return new UiRect(0f, 0f, Runtime.Screen.Width / scale, Runtime.Screen.Height / scale);
        }
    }

    /// <summary>A screen point (pixels, bottom-left origin) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected override void OnEnable() => Runtime.Rendering.Canvases.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Canvases.Remove(this);
}
