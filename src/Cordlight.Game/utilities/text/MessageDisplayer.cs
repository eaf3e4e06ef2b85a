using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// Short floating messages from pooled text parts: shown with an animation, kept for a moment, hidden
/// with another and handed back. A message for a world position shows at that point on the screen; a
/// message in the room comes from its own pool and has its own default look.
/// </summary>
public class MessageDisplayer : SingletonBehaviour<MessageDisplayer>
{
    private FontSettings? defaultUGUISettings;
    private FontSettings? default3DSettings;

    /// <summary>The pool of message texts (authored; its template gives the default on-screen look).</summary>
    public UGUITextPool? TextPool { get; set; }

    /// <summary>The pool of 3D message texts (authored; its template gives the default look in the room).</summary>
    public TextMeshPool? TextMeshPool { get; set; }

    public Camera? UiCamera { get; set; }

    public FontSettings? DefaultUGUIFontSettings => defaultUGUISettings;

    public FontSettings? Default3DFontSettings => default3DSettings;

    /// <summary>A message at <paramref name="anchoredPosition"/> inside <paramref name="parent"/> (the pool's area when none), turned by <paramref name="rotation"/> degrees.</summary>
    public AbstractUGUIText? ShowMessage(string message, Vector2 anchoredPosition, FontSettings? settings = null, Transform? parent = null, float rotation = 0f) =>
        ShowMessage(message, anchoredPosition, Rotations.FromEuler(0f, 0f, rotation), settings, parent);

    public AbstractUGUIText? ShowMessage(string message, Vector2 anchoredPosition, Transform parent, FontSettings? settings = null) =>
        ShowMessage(message, anchoredPosition, Quaternion.Identity, settings, parent);

    public AbstractUGUIText? ShowMessage(string message, Vector2 anchoredPosition, Vector3 eulerAngles, FontSettings? settings = null, Transform? parent = null) =>
        ShowMessage(message, anchoredPosition, Rotations.FromEuler(eulerAngles), settings, parent);

    /// <summary>A message at <paramref name="anchoredPosition"/> inside <paramref name="parent"/> (the pool's area when none), with that local rotation.</summary>
    public AbstractUGUIText? ShowMessage(string message, Vector2 anchoredPosition, Quaternion rotation, FontSettings? settings = null, Transform? parent = null)
    {
        var pool = TextPool;
        if (pool is null)
        {
            return null;
        }

        var look = settings ?? defaultUGUISettings ?? Fallback();
        var part = pool.GetInstance();
        Dress(part, message, look);
        part.Transform.SetParent(parent ?? pool.Transform, worldPositionStays: false);
        part.RectTransform.AnchoredPosition = anchoredPosition;
        part.Transform.LocalRotation = rotation;
        part.SceneObject.SetActive(true);
        StartRoutine(Run(part, look, () => pool.ReturnInstance(part)));
        return part;
    }

    /// <summary>A message at the screen point of <paramref name="worldPosition"/>.</summary>
    public AbstractUGUIText? ShowMessage(string message, Vector3 worldPosition, FontSettings? settings = null) =>
        ShowMessage(message, worldPosition, Quaternion.Identity, settings);

    public AbstractUGUIText? ShowMessage(string message, Vector3 worldPosition, Vector3 eulerAngles, FontSettings? settings = null) =>
        ShowMessage(message, worldPosition, Rotations.FromEuler(eulerAngles), settings);

    /// <summary>A message at the screen point of <paramref name="worldPosition"/>, with that rotation.</summary>
    public AbstractUGUIText? ShowMessage(string message, Vector3 worldPosition, Quaternion rotation, FontSettings? settings = null)
    {
        var camera = UiCamera ??= Camera.Main(Runtime);
        if (camera is null)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(worldPosition);
        var canvas = TextPool?.GetComponentInParent<Canvas>();
        var point = canvas?.ScreenToCanvas(new Vector2(screen.X, screen.Y)) ?? new Vector2(screen.X, screen.Y);
        var area = TextPool?.GetComponent<RectTransform>()?.Rect ?? default;
        var part = ShowMessage(message, point - new Vector2(area.X, area.Y), Quaternion.Identity, settings);
        if (part is not null)
        {
            part.Transform.Rotation = rotation;
        }

        return part;
    }

    /// <summary>A message standing at <paramref name="worldPosition"/> in the room, under <paramref name="parent"/> when given.</summary>
    public AbstractTextMesh? ShowMessage3D(string message, Vector3 worldPosition, FontSettings? settings = null, Transform? parent = null) =>
        ShowMessage3D(message, worldPosition, Quaternion.Identity, settings, parent);

    public AbstractTextMesh? ShowMessage3D(string message, Vector3 worldPosition, Transform parent, FontSettings? settings = null) =>
        ShowMessage3D(message, worldPosition, Quaternion.Identity, settings, parent);

    public AbstractTextMesh? ShowMessage3D(string message, Vector3 worldPosition, Vector3 eulerAngles, FontSettings? settings = null, Transform? parent = null) =>
        ShowMessage3D(message, worldPosition, Rotations.FromEuler(eulerAngles), settings, parent);

    /// <summary>A message standing at <paramref name="worldPosition"/> in the room with that world rotation, under <paramref name="parent"/> when given.</summary>
    public AbstractTextMesh? ShowMessage3D(string message, Vector3 worldPosition, Quaternion rotation, FontSettings? settings = null, Transform? parent = null)
    {
        var pool = TextMeshPool;
        if (pool is null)
        {
            return null;
        }

        var look = settings ?? default3DSettings ?? Fallback();
        var part = pool.GetInstance();
        Dress(part, message, look);
        if (parent is not null)
        {
            part.Transform.SetParent(parent);
        }

        part.Transform.SetPositionAndRotation(worldPosition, rotation);
        part.SceneObject.SetActive(true);
        StartRoutine(Run(part, look, () => pool.ReturnInstance(part)));
        return part;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UiCamera ??= Camera.Main(Runtime);
        defaultUGUISettings = Sample<AbstractUGUIText>(TextPool?.GetOriginal, FontSettings.From);
        default3DSettings = Sample<AbstractTextMesh>(TextMeshPool?.GetOriginal, FontSettings.From);
    }

    /// <summary>The look of a pool's template, read from a throwaway copy.</summary>
    private FontSettings? Sample<TPart>(Template? template, Func<TPart, FontSettings> read)
        where TPart : UIParts
    {
        if (template is null)
        {
            return null;
        }

        var sample = Runtime.Instantiate(template);
        var look = sample.GetComponent<TPart>() is { } part ? read(part) : null;
        sample.Destroy();
        return look;
    }

    private static FontSettings Fallback() =>
        new(Color.White, 60, TextAnchor.MiddleCenter, UIAnimationUtil.DefaultShowAnimation, UIAnimationUtil.DefaultHideAnimation);

    private static void Dress(AbstractUGUIText part, string message, FontSettings look)
    {
        part.Text = message;
        part.Color = look.color;
        part.FontSize = look.fontSize;
        part.Alignment = look.anchor;
        part.Transform.LocalScale = Vector3.One;
    }

    private static void Dress(AbstractTextMesh part, string message, FontSettings look)
    {
        part.Text = message;
        part.Color = look.color;
        part.FontSize = look.fontSize;
        part.Alignment = look.anchor;
        part.Transform.LocalScale = Vector3.One;
    }

    private static IEnumerator<Wait> Run(UIParts part, FontSettings look, Action done)
    {
        yield return Wait.For(look.showAnimation.GetAnimation(part, look.showAnimationTime));
        if (look.limitLife > 0f)
        {
            yield return Wait.Seconds(look.limitLife);
        }

        yield return Wait.For(look.hideAnimation.GetAnimation(part, look.hideAnimationTime));
        done();
    }
}
