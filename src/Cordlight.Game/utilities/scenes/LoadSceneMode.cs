namespace VantorUtilities;

/// <summary>How a scene load treats the scenes already open.</summary>
public enum LoadSceneMode
{
    /// <summary>The new scene replaces every open scene.</summary>
    Single = 0,

    /// <summary>The new scene opens beside the open ones, which stay until the next single load.</summary>
    Additive = 1,
}
