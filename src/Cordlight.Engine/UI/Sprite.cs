namespace Cordlight.Engine.UI;

/// <summary>
/// A picture for images: RGBA pixels made by content code, or a PNG file the backend loads. Register sprites
/// as assets and point <see cref="Image.Sprite"/> at them.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, byte[]? pixels, string? file)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FilePath = file;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, 4 bytes (r, g, b, a) per pixel; null for a file sprite.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The PNG to load, for a file sprite.</summary>
    public string? FilePath { get; }

    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width} x {height} x 4 bytes, got {rgba.Length}.", nameof(rgba));
        }

        return new Sprite(name, width, height, rgba, null);
    }

    public static Sprite FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Sprite(Path.GetFileNameWithoutExtension(path), 0, 0, null, path);
    }
}
