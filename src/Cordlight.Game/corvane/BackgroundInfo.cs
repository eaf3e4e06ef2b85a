using Cordlight.Engine.Rendering;

namespace Corvane;

/// <summary>A background skin's floor material for one floor colour.</summary>
public sealed record BackgroundInfo(FloorColor color, Material mat);
