/*
 * Member names double as the first command line argument, matched without regard to case.
 */
namespace Cordlight.AdPreview;

public enum PreviewKind
{
    Interstitial,
    Rewarded,
    Dummy,
    Banner,
}
