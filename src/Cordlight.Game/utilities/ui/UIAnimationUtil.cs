using System.Numerics;

namespace VantorUtilities;

/// <summary>The shared show, hide and pop-up animations, made on first request, and alpha animations by easing.</summary>
public static class UIAnimationUtil
{
    private static UIAnimation? defaultShowAnimation;
    private static UIAnimation? defaultHideAnimation;
    private static UIAnimation? popUpAnimation;

    /// <summary>Alpha from 0 to the part's default alpha, eased out.</summary>
    public static UIAnimation DefaultShowAnimation =>
        defaultShowAnimation ??= new UIAnimation((parts, t) => parts.Alpha = ClampedLerp(0f, parts.DefaultAlpha, Easing.OutQuad(t)));

    /// <summary>Alpha from the part's default alpha to 0, linear.</summary>
    public static UIAnimation DefaultHideAnimation =>
        defaultHideAnimation ??= new UIAnimation((parts, t) => parts.Alpha = ClampedLerp(parts.DefaultAlpha, 0f, t));

    /// <summary>Fades in while growing from 0.3 to full size, eased out.</summary>
    public static UIAnimation PopUpAnimation =>
        popUpAnimation ??= new UIAnimation((parts, t) =>
        {
            float e = Easing.OutQuad(t);
            parts.Alpha = ClampedLerp(0f, parts.DefaultAlpha, e);
            float scale = 0.3f + (1f - 0.3f) * e;
            parts.Transform.LocalScale = new Vector3(scale);
        });

    public static UIAnimation AlphaControlAnimation(float startAlpha, float endAlpha, EaseType ease) =>
        new((parts, t) => parts.Alpha = ClampedLerp(startAlpha, endAlpha, Easing.GetEase(t, ease)));

    private static float ClampedLerp(float a, float b, float e) => a + (b - a) * Math.Clamp(e, 0f, 1f);
}
