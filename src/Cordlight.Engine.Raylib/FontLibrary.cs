using System.Text;
using Cordlight.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// The UI font: a TTF looked up on the system (a rounded bold sans where there is one), with raylib's
/// built-in font as the fallback. Raylib loads only the glyphs it is given, so the font is reloaded whenever a
/// text shows a character it does not have yet.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Glyph size in the atlas; texts are drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    private static readonly string[] Preferred =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf",
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf",
    ];

    private readonly HashSet<int> codepoints = [];
    private readonly string? path;
    private bool loaded;
    private bool dirty = true;

    public FontLibrary()
    {
        path = FindFont();
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        foreach (var rune in "©×÷…–—‘’“”•°±·€¥£¢✓✔★☆♪♥→←↑↓".EnumerateRunes())
        {
            codepoints.Add(rune.Value);
        }

        Log.Info(path is null ? "UI font: no TTF found, using raylib's built-in font" : $"UI font: {path}");
    }

    public Font Font { get; private set; }

    public bool IsTrueType => path is not null;

    /// <summary>Makes sure every character of <paramref name="text"/> can be drawn.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && codepoints.Add(rune.Value))
            {
                dirty = true;
            }
        }
    }

    /// <summary>Loads or reloads the font if characters were added.</summary>
    public void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        if (path is null)
        {
            if (!loaded)
            {
                Font = Rl.GetFontDefault();
                loaded = true;
            }

            return;
        }

        if (loaded)
        {
            Rl.UnloadFont(Font);
        }

        var points = codepoints.ToArray();
        Font = Rl.LoadFontEx(path, AtlasSize, points, points.Length);
        Rl.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        loaded = true;
    }

    public void Dispose()
    {
        if (loaded && path is not null)
        {
            Rl.UnloadFont(Font);
        }

        loaded = false;
    }

    private static string? FindFont()
    {
        var roots = new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"), Environment.GetFolderPath(Environment.SpecialFolder.Fonts) };
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var root in roots)
        {
            if (string.IsNullOrEmpty(root) || !Directory.Exists(root))
            {
                continue;
            }

            try
            {
                foreach (var file in Directory.EnumerateFiles(root, "*.ttf", SearchOption.AllDirectories))
                {
                    found.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
            }
        }

        foreach (var name in Preferred)
        {
            if (found.TryGetValue(name, out var file))
            {
                return file;
            }
        }

        return found.Values.Order(StringComparer.Ordinal).FirstOrDefault();
    }
}
