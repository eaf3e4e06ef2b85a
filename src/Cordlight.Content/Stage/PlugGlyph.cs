namespace Cordlight.Content.Stage;

/// <summary>The pictures a plug can carry, one per kind of device (see <see cref="PlugIcon"/>).</summary>
internal enum PlugGlyph
{
    Power,
    Television,
    Toaster,
    Blender,
    Phone,
    Bulb,
    Projector,
    Laser,
    Dryer,
    Fan,
    Cannon,
    Door,
    Swing,
    Treasure,
    Cleaner,
    Car,
    Outlet,
}
