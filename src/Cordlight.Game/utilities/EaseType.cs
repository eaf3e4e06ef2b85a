/*
 * Selects a curve in Easing.GetEase, which maps each value to one function; a member added here
 * without a case there would give plain linear progress.
 */
namespace VantorUtilities;

/// <summary>The easing curves of <see cref="Easing"/>.</summary>
public enum EaseType
{
    Linear = 0,
    InQuad = 1,
    InCubic = 2,
    InQuart = 3,
    InQuint = 4,
    InExpo = 5,
    InBack = 6,
    InBounce = 7,
    OutQuad = 8,
    OutCubic = 9,
    OutQuart = 10,
    OutQuint = 11,
    OutExpo = 12,
    OutBack = 13,
    OutBounce = 14,
    InOutQuad = 15,
    InOutCubic = 16,
    InOutQuart = 17,
    InOutQuint = 18,
    InOutExpo = 19,
    InOutBack = 20,
    InOutBounce = 21,
}
