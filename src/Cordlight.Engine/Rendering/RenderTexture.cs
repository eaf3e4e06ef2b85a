namespace Cordlight.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (see <see cref="Camera.TargetTexture"/>), shown in the
/// UI by a RawImage. Made by content code; the backend holds the pixels, created on the first frame a camera
/// draws into it and made again when the size changes.
/// </summary>
public sealed class RenderTexture
{
    private int width;
    private int height;

    public RenderTexture(string name, int width, int height)
    {
        Name = name ?? string.Empty;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    /// <summary>Width in pixels, above 0.</summary>
    public int Width
    {
        get => width;
        set => width = Checked(value, nameof(Width));
    }

    /// <summary>Height in pixels, above 0.</summary>
    public int Height
    {
        get => height;
        set => height = Checked(value, nameof(Height));
    }

    private int Checked(int pixels, string what) => pixels > 0
        ? pixels
        : throw new ArgumentOutOfRangeException(what, pixels, $"Render texture '{Name}': the {what.ToLowerInvariant()} must be at least 1 pixel.");
}
