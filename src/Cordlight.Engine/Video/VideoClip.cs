using Cordlight.Engine.UI;

namespace Cordlight.Engine.Video;

/// <summary>
/// A short silent clip: whole frames as sprites, each with how long it shows. A clip made from a file is
/// decoded once, on first need, on a worker thread (<see cref="LoadAsync"/>), and then kept, so the backend
/// uploads each frame's texture only once however often the clip plays.
/// </summary>
public sealed class VideoClip
{
    private readonly object gate = new();
    private readonly string? filePath;
    private Task? loading;
    private volatile Decoded? decoded;

    private VideoClip(string name, string? filePath, Decoded? decoded)
    {
        Name = name;
        this.filePath = filePath;
        this.decoded = decoded;
    }

    /// <summary>The clip's name: its file name without the extension.</summary>
    public string Name { get; }

    public string? FilePath => filePath;

    /// <summary>True once the frames are decoded (at once for a clip made from frames).</summary>
    public bool IsLoaded => decoded is not null;

    /// <summary>Why decoding failed, or null.</summary>
    public string? LoadError { get; private set; }

    /// <summary>The frames, empty until loaded.</summary>
    public IReadOnlyList<Sprite> Frames => decoded?.Frames ?? [];

    /// <summary>Seconds each frame shows, empty until loaded.</summary>
    public IReadOnlyList<double> FrameDurations => decoded?.Durations ?? [];

    /// <summary>The whole clip in seconds, 0 until loaded.</summary>
    public double Length => decoded?.Length ?? 0;

    public int Width => decoded?.Frames[0].Width ?? 0;

    public int Height => decoded?.Frames[0].Height ?? 0;

    /// <summary>An animated GIF, decoded when first prepared.</summary>
    public static VideoClip FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new VideoClip(Path.GetFileNameWithoutExtension(path), path, null);
    }

    public static VideoClip FromFrames(string name, IReadOnlyList<Sprite> frames, IReadOnlyList<double> durations)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(durations);
        if (frames.Count == 0 || frames.Count != durations.Count)
        {
            throw new ArgumentException($"Clip '{name}' needs at least one frame and one duration per frame ({frames.Count} frames, {durations.Count} durations).");
        }

        if (durations.Any(seconds => !(seconds > 0)))
        {
            throw new ArgumentException($"Clip '{name}': every frame must show for more than 0 seconds.", nameof(durations));
        }

        return new VideoClip(name, null, new Decoded([.. frames], [.. durations]));
    }

    /// <summary>
    /// Decodes the file on a worker thread, once; later calls get the same task. A file that cannot be read
    /// leaves the clip unloaded with <see cref="LoadError"/> set; the task itself does not fail.
    /// </summary>
    public Task LoadAsync()
    {
        lock (gate)
        {
            return loading ??= decoded is not null ? Task.CompletedTask : Task.Run(DecodeFile);
        }
    }

    private void DecodeFile()
    {
        try
        {
            var (frames, durations) = GifDecoder.DecodeFrames(File.ReadAllBytes(filePath!), Name);
            decoded = new Decoded([.. frames], [.. durations]);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            LoadError = $"{filePath}: {exception.Message}";
        }
    }

    private sealed class Decoded(Sprite[] frames, double[] durations)
    {
        public Sprite[] Frames { get; } = frames;

        public double[] Durations { get; } = durations;

        public double Length { get; } = durations.Sum();
    }
}
