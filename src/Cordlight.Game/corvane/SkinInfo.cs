using Cordlight.Engine.Assets;

namespace Corvane;

/// <summary>
/// One skin: its id and templates. A plug skin's element 0 is its whole model, 1 the pin and 2 the outlet
/// hole; a background skin's element 0 is the room, carrying the floor materials.
/// </summary>
public sealed class SkinInfo
{
    public int id;

    public List<Template> skins = [];
}
