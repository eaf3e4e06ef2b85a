using Cordlight.Content.Stage;

namespace Cordlight.Content.Skins;

/// <summary>
/// One authored plug skin: what it adds to every plug (<see cref="Pin"/>: prongs and whatever sits on or
/// around the body, in the plug's visual space, its front at +z) and what it shows on every outlet
/// (<see cref="Hole"/>, in the hole's space: the outlet's face is 0.86 below it).
/// </summary>
internal sealed record PlugSkin(string Name, Action<ModelMesh> Pin, Action<ModelMesh> Hole);
