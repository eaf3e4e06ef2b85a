using Cordlight.Engine.Logging;
using Cordlight.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// The UI fonts: the faces the program ships in its "Fonts" folder (ui.ttf for texts, ui-bold.ttf for titles and
/// buttons), with a bold sans of the system for the characters they lack and in their place when they are
/// missing, and raylib's built-in font when there is neither. Raylib loads only the glyphs it is given, so the
/// fonts are rebuilt whenever a text shows a character they do not have yet.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Glyph size in the atlas; texts are drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    private const int GlyphPadding = 4;

    private static readonly string[] Preferred =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf",
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf",
    ];

    private readonly HashSet<int> codepoints = [];
    private readonly Face regular;
    private readonly Face bold;
    private bool dirty = true;

    public FontLibrary()
        : this(DefaultFolder)
    {
    }

    public FontLibrary(string shippedFolder)
        : this(Files.Read(shippedFolder))
    {
    }

    /// <summary>From files read (and first glyphs drawn) ahead, on a worker: see <see cref="Prepare"/>.</summary>
    public FontLibrary(Task<Files> prepared)
        : this(Ready(prepared))
    {
    }

    private FontLibrary(Files files)
    {
        var (system, shipped) = (files.System, files.Shipped);
        regular = new Face(shipped, system, files.Regular);
        bold = new Face(files.ShippedBold, system, files.Bold);
        codepoints.UnionWith(DefaultCodepoints());

        Log.Info(shipped is not null
            ? $"UI font: {shipped.Path}{(system is null ? "" : $", missing characters from {system.Path}")}"
            : system is null ? "UI font: no TTF found, using raylib's built-in font" : $"UI font: {system.Path} (the shipped font is missing)");
    }

    /// <summary>The folder of the shipped faces, next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    public Font Font => regular.Font;

    public Font BoldFont => bold.Font;

    public bool IsTrueType => regular.IsTrueType;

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

    /// <summary>Loads or reloads the fonts if characters were added.</summary>
    public void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        var points = codepoints.Order().ToArray();
        regular.Load(points);
        bold.Load(points);
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
        regular.DisposeAhead();
        bold.DisposeAhead();
    }

    /// <summary>
    /// Reads the font files and draws the glyphs of the first atlases (the characters every start has) on a
    /// worker: that is work of the processor only, done while the main thread opens the window. The texture
    /// is made from it on the main thread, at the first text; a text with other characters redraws as usual.
    /// </summary>
    public static Task<Files> Prepare(string shippedFolder) => Task.Run(() =>
    {
        var files = Files.Read(shippedFolder);
        int[] points = [.. DefaultCodepoints().Order()];
        return files with { Regular = Face.Rasterise(files.Shipped, files.System, points), Bold = Face.Rasterise(files.ShippedBold, files.System, points) };
    });

    private static Files Ready(Task<Files> prepared)
    {
        // Reading a few files takes milliseconds; a worker stuck for this long is not waited for further.
        try
        {
            if (prepared.Wait(TimeSpan.FromSeconds(10)))
            {
                // Finished: this does not block.
                return prepared.GetAwaiter().GetResult();
            }

            Log.Warning("UI fonts: reading them ahead took too long; reading them here");
        }
        catch (AggregateException exception)
        {
            Log.Warning($"UI fonts: reading them ahead failed ({exception.InnerException?.Message}); reading them here");
        }

        return Files.Read(DefaultFolder);
    }

    private static IEnumerable<int> DefaultCodepoints()
    {
        for (int c = 32; c < 127; c++)
        {
            yield return c;
        }

        foreach (var rune in "©×÷…–—‘’“”•°±·€¥£¢✓✔★☆♪♥→←↑↓".EnumerateRunes())
        {
            yield return rune.Value;
        }
    }

    private static string? FindSystemFont()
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

    /// <summary>The shipped faces and the system's fallback, and (when drawn ahead) the first atlas of each weight.</summary>
    public sealed record Files(Source? System, Source? Shipped, Source? ShippedBold)
    {
        internal Atlas? Regular { get; init; }

        internal Atlas? Bold { get; init; }

        public static Files Read(string shippedFolder)
        {
            var system = FindSystemFont() is { } found ? Source.Open(found) : null;
            var shipped = Source.Open(Path.Combine(shippedFolder, "ui.ttf"));
            return new Files(system, shipped, Source.Open(Path.Combine(shippedFolder, "ui-bold.ttf")) ?? shipped);
        }
    }

    /// <summary>Glyphs drawn into an image on the processor, not yet a texture; owns raylib memory until made one or freed.</summary>
    internal sealed class Atlas(int[] points, GlyphInfo* glyphs, Rectangle* recs, int count, Raylib_cs.Image image)
    {
        public int[] Points { get; } = points;

        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Texture = Rl.LoadTextureFromImage(image),
                Recs = recs,
                Glyphs = glyphs,
            };
            Rl.UnloadImage(image);
            return font;
        }

        public void Free()
        {
            Rl.UnloadImage(image);
            Rl.UnloadFontData(glyphs, count);
            Rl.MemFree(recs);
        }
    }

    /// <summary>A font file's bytes and the characters it has.</summary>
    public sealed record Source(string Path, byte[] Bytes, HashSet<int> Covered)
    {
        public static Source? Open(string path)
        {
            try
            {
                if (!File.Exists(path))
                {
                    return null;
                }

                var bytes = File.ReadAllBytes(path);
                return new Source(path, bytes, FontCoverage.Read(bytes));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"UI font {path} unreadable: {exception.Message}");
                return null;
            }
        }
    }

    /// <summary>One weight: its glyphs from the main font where it has them, else from the fallback, in one atlas.</summary>
    private sealed class Face(Source? main, Source? fallback, Atlas? drawnAhead) : IDisposable
    {
        private Atlas? ahead = drawnAhead;
        private bool loaded;
        private bool builtIn;

        public Font Font { get; private set; }

        public bool IsTrueType => main is not null || fallback is not null;

        public void Load(int[] points)
        {
            if (!IsTrueType)
            {
                if (!loaded)
                {
                    Font = Rl.GetFontDefault();
                    loaded = builtIn = true;
                }

                return;
            }

            Dispose();
            var atlas = ahead is { } drawn && drawn.Points.AsSpan().SequenceEqual(points) ? drawn : Rasterise(main, fallback, points);
            if (ahead is { } unused && !ReferenceEquals(unused, atlas))
            {
                unused.Free();
            }

            ahead = null;
            Font = atlas!.Upload();
            Rl.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            loaded = true;
        }

        /// <summary>The glyphs of <paramref name="points"/> in one image (processor only, any thread); null without a TrueType source.</summary>
        public static Atlas? Rasterise(Source? main, Source? fallback, int[] points)
        {
            if (main is null && fallback is null)
            {
                return null;
            }

            var first = main ?? fallback!;
            var own = points.Where(first.Covered.Contains).ToArray();
            var borrowed = main is not null && fallback is not null
                ? points.Where(p => !main.Covered.Contains(p) && fallback.Covered.Contains(p)).ToArray()
                : [];
            return Build(points, first, own, fallback, borrowed);
        }

        public void Dispose()
        {
            if (loaded && !builtIn)
            {
                Rl.UnloadFont(Font);
            }

            loaded = false;
        }

        /// <summary>Frees the atlas drawn ahead if no text ever used it.</summary>
        public void DisposeAhead()
        {
            ahead?.Free();
            ahead = null;
        }

        private static Atlas Build(int[] points, Source first, int[] own, Source? second, int[] borrowed)
        {
            int count = own.Length + borrowed.Length;
            var glyphs = (GlyphInfo*)Rl.MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(1, count)));
            Take(first, own, glyphs);
            if (second is not null && borrowed.Length > 0)
            {
                Take(second, borrowed, glyphs + own.Length);
            }

            Rectangle* recs = null;
            var image = Rl.GenImageFontAtlas(glyphs, &recs, count, AtlasSize, GlyphPadding, 0);
            return new Atlas(points, glyphs, recs, count, image);
        }

        /// <summary>Renders <paramref name="points"/> from <paramref name="source"/> into <paramref name="into"/>; the glyph images move there.</summary>
        private static void Take(Source source, int[] points, GlyphInfo* into)
        {
            if (points.Length == 0)
            {
                return;
            }

            fixed (byte* data = source.Bytes)
            fixed (int* wanted = points)
            {
                var glyphs = Rl.LoadFontData(data, source.Bytes.Length, AtlasSize, wanted, points.Length, FontType.Default);
                Buffer.MemoryCopy(glyphs, into, sizeof(GlyphInfo) * points.Length, sizeof(GlyphInfo) * points.Length);
                Rl.MemFree(glyphs);
            }
        }
    }
}
