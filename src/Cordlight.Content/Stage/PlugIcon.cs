using Cordlight.Engine.Components;

namespace Cordlight.Content.Stage;

/// <summary>
/// A small picture of the plug's device on the plug's top (a television, a toaster, a bulb...), so a player
/// who cannot tell the cords' colours apart still knows which plug is which. It is put on once the stage has
/// tied the plug to its device; a fitting's own plug names its picture itself.
/// </summary>
internal sealed class PlugIcon : Behaviour
{
    private bool placed;

    /// <summary>The picture to show whatever the device; null to take the device's.</summary>
    public PlugGlyph? Glyph { get; set; }

    protected override void OnUpdate()
    {
        if (placed || GetComponent<Plug>() is not { } plug)
        {
            return;
        }

        var glyph = Glyph ?? (plug.NoBatteryObject is { } device ? PlugGlyphs.Of(device) : (PlugGlyph?)null);
        if (glyph is null)
        {
            return;
        }

        placed = true;
        PlugGlyphs.Attach(plug.Visual.SceneObject, glyph.Value);
    }
}
