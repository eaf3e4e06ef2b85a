namespace Cordlight.Engine.Timing;

/// <summary>
/// The one door to the wall clock, for stamps that people read (log lines, names of moved-aside files).
/// Game logic never uses it: its time is <see cref="GameTime"/>.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // This is the sanctioned reader of the banned wall-clock properties.
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
