namespace Cordlight.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an emission that glows without light (lamps, screens), and whether it is
/// lit at all. One material can be shared by many renderers; <see cref="MeshRenderer.Materials"/> gives a
/// renderer copies of its own so a change shows on it alone.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself; black (the default) for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>True to draw the colour as it is, without shading. Default false.</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new(Name, Color) { Emission = Emission, Unlit = Unlit };

    public override string ToString() => $"{Name} {Color}";
}
