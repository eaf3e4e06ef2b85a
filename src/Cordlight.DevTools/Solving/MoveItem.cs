namespace Cordlight.DevTools.Solving;

/// <summary>Something the player can drag into an outlet: a device's plug, or an extension's own plug.</summary>
public readonly record struct MoveItem(bool IsExtension, int Index);
