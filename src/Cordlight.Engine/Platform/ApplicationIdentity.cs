namespace Cordlight.Engine.Platform;

/// <summary>What the application is and how it was built; the host is given it (the engine names no product).</summary>
/// <param name="ProductName">Shown to players (the window title, for example).</param>
/// <param name="Identifier">Reverse-domain application id, for example "com.example.puzzle".</param>
/// <param name="Version">The version text, for example "0.1.0".</param>
/// <param name="IsDevelopmentBuild">True for development builds (placeholder ads, debug logs).</param>
/// <param name="IsEditor">True when running inside an authoring tool; the desktop game never is.</param>
public sealed record ApplicationIdentity(
    string ProductName,
    string Identifier,
    string Version,
    bool IsDevelopmentBuild,
    bool IsEditor = false);
