namespace Cordlight.Engine.Raylib;

/// <summary>Settings of the desktop window.</summary>
public sealed class DesktopOptions
{
    /// <summary>The window's title; null for the product name of the host's identity.</summary>
    public string? Title { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Write a PNG of the last frame (with a frame limit) or of frame 60 (without) here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Open the window hidden (benchmarks and smoke runs under a virtual display). Default false.</summary>
    public bool Hidden { get; init; }

    /// <summary>Smooth edges: 4x multisampling where the GL is a GPU's, the edge pass elsewhere. Default true.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Ask for 4x multisampling even on a software GL (to measure what it costs). Default false.</summary>
    public bool ForceMultisampling { get; init; }
}
