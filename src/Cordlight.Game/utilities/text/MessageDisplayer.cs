using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// Short floating messages from pooled text parts: shown with an animation, kept for a moment, hidden
/// with another and handed back. A message for a world position shows at that point on the screen.
/// </summary>
public class MessageDisplayer : SingletonBehaviour<MessageDisplayer>
{
    private FontSettings? defaultSettings;

    /// <summary>The pool of message texts (authored; its template gives the default look).</summary>
    public TextPool? TextPool { get; set; }

    /// <summary>The pool of 3D message texts (authored).</summary>
    public TextMeshPool? TextMeshPool { get; set; }

    public Camera? UiCamera { get; set; }

    /// <summary>A message standing at <paramref name="worldPosition"/> in the room.</summary>
    public AbstractTextMesh? ShowMessage3D(string message, Vector3 worldPosition, FontSettings? settings = null, Transform? parent = null)
    {
        if (TextMeshPool is null)
        {
            return null;
        }

        var look = settings ?? defaultSettings ?? new FontSettings(Color.White, 60, TextAnchor.MiddleCenter,
            UIAnimationUtil.DefaultShowAnimation, UIAnimationUtil.DefaultHideAnimation);
        var part = TextMeshPool.GetInstance();
        part.Text = message;
        part.Color = look.color;
        part.FontSize = look.fontSize;
        part.Alignment = look.anchor;
        part.Transform.LocalScale = Vector3.One;
        if (parent is not null)
        {
            part.Transform.SetParent(parent);
        }

        part.Transform.Position = worldPosition;
        part.SceneObject.SetActive(true);
        StartRoutine(Run(part, look, () => TextMeshPool.ReturnInstance(part)));
        return part;
    }

    public FontSettings? DefaultUGUIFontSettings => defaultSettings;

    public AbstractUGUIText? ShowMessage(string message, Vector2 anchoredPosition, FontSettings? settings = null, Transform? parent = null, float rotation = 0f)
    {
        var part = Take(message, settings, out var look);
        if (part is null)
        {
            return null;
        }

        if (parent is not null)
        {
            part.Transform.SetParent(parent, worldPositionStays: false);
        }

        part.RectTransform.AnchoredPosition = anchoredPosition;
        part.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        Animate(part, look);
        return part;
    }

    /// <summary>A message at the screen point of <paramref name="worldPosition"/>.</summary>
    public AbstractUGUIText? ShowMessage(string message, Vector3 worldPosition, FontSettings? settings = null)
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
        return ShowMessage(message, point - new Vector2(area.X, area.Y), settings);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UiCamera ??= Camera.Main(Runtime);
        if (TextPool?.GetOriginal is { } template)
        {
            var sample = Runtime.Instantiate(template);
            if (sample.GetComponent<AbstractUGUIText>() is { } text)
            {
                defaultSettings = FontSettings.From(text);
            }

            sample.Destroy();
        }
    }

    private AbstractUGUIText? Take(string message, FontSettings? settings, out FontSettings look)
    {
        look = settings ?? defaultSettings ?? new FontSettings(Color.White, 60, TextAnchor.MiddleCenter,
            UIAnimationUtil.DefaultShowAnimation, UIAnimationUtil.DefaultHideAnimation);
        if (TextPool is null)
        {
            return null;
        }

        var part = TextPool.GetInstance();
        part.Text = message;
        part.Color = look.color;
        part.FontSize = look.fontSize;
        part.Alignment = look.anchor;
        part.Transform.LocalScale = Vector3.One;
        part.SceneObject.SetActive(true);
        return part;
    }

    private void Animate(AbstractUGUIText part, FontSettings look) => StartRoutine(Run(part, look, () => TextPool?.ReturnInstance(part)));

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
