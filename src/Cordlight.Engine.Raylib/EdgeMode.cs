namespace Cordlight.Engine.Raylib;

/// <summary>How the window smooths the edges of the 3D scene.</summary>
public enum EdgeMode
{
    /// <summary>Not at all (anti-aliasing turned off).</summary>
    None,

    /// <summary>4x multisampling, on a GPU.</summary>
    Multisampling,

    /// <summary>A post pass over the drawn scene that blends along the edges it finds: a software GL's cheap stand-in for multisampling.</summary>
    EdgePass,
}
