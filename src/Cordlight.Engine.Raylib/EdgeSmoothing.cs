namespace Cordlight.Engine.Raylib;

/// <summary>
/// Chooses how edges are smoothed once the window is open and its GL is known. 4x multisampling doubles a
/// frame on a software GL (17 ms against 8 under llvmpipe), so there it is dropped for the edge pass, which
/// costs about a millisecond; forcing multisampling (to measure it) keeps it anywhere.
/// </summary>
public static class EdgeSmoothing
{
    /// <param name="antialiasing">Whether smooth edges are wanted at all.</param>
    /// <param name="forceMultisampling">Multisampling was asked for even on a software GL.</param>
    /// <param name="multisampleRequested">The window was opened asking for multisampling.</param>
    /// <param name="software">The GL turned out to be a software rasteriser.</param>
    /// <param name="multisamplingTurnedOff">Multisampling was asked for on a software GL and could be switched off there.</param>
    public static EdgeMode Choose(bool antialiasing, bool forceMultisampling, bool multisampleRequested, bool software, bool multisamplingTurnedOff)
    {
        if (multisampleRequested && (forceMultisampling || !software || !multisamplingTurnedOff))
        {
            return EdgeMode.Multisampling;
        }

        return antialiasing ? EdgeMode.EdgePass : EdgeMode.None;
    }

    /// <summary>The words for the log line about the window's graphics.</summary>
    public static string Describe(EdgeMode mode) => mode switch
    {
        EdgeMode.Multisampling => "4x multisampling",
        EdgeMode.EdgePass => "edge-smoothing pass (no multisampling on a software GL)",
        _ => "no anti-aliasing (turned off)",
    };
}
