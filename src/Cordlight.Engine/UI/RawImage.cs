using Cordlight.Engine.Rendering;

namespace Cordlight.Engine.UI;

/// <summary>
/// Shows a camera's <see cref="RenderTexture"/> stretched over its rectangle, tinted by its colour. Draws
/// nothing until a camera has drawn into the texture. Like an image, it catches touches while a raycast target.
/// </summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }
}
