using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Timing;

namespace Cordlight.Content.Services.Analytics;

/// <summary>
/// Appends one JSON object per line to a file: the time (UTC, round-trip format), the kind of line and its
/// fields. Each line is flushed as it is written, so a crash loses nothing written before it. When the next
/// line would take the file past its size limit, the file is moved aside to its "-prev" name (replacing the
/// previous one) and a new file is started. A file that cannot be written is reported once and its lines are
/// dropped; the game goes on. Safe to call from any thread.
/// </summary>
public sealed class JsonLinesRecorder : IDisposable
{
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly object gate = new();
    private readonly ICalendarClock calendar;
    private readonly long maxBytes;
    private FileStream? stream;
    private bool failed;
    private bool disposed;

    public JsonLinesRecorder(string filePath, ICalendarClock calendar, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(calendar);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        FilePath = Path.GetFullPath(filePath);
        PreviousFilePath = Path.Combine(
            Path.GetDirectoryName(FilePath) ?? string.Empty,
            Path.GetFileNameWithoutExtension(FilePath) + "-prev" + Path.GetExtension(FilePath));
        this.calendar = calendar;
        this.maxBytes = maxBytes;
    }

    public string FilePath { get; }

    /// <summary>Where the file goes when it is full: "firebase.jsonl" becomes "firebase-prev.jsonl".</summary>
    public string PreviousFilePath { get; }

    /// <summary>Writes the line <c>{"time":…,"kind":<paramref name="kind"/>, …fields}</c>.</summary>
    public void Write(string kind, Action<Utf8JsonWriter>? writeFields = null)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", calendar.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("kind", kind);
            writeFields?.Invoke(json);
            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
        lock (gate)
        {
            if (disposed || failed)
            {
                return;
            }

            long before = -1;
            try
            {
                var file = OpenForLine(buffer.WrittenCount);
                before = file.Length;
                file.Write(buffer.WrittenSpan);
                file.Flush();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Whole lines or none: a line the disk took only part of is cut off again.
                CutBack(before);
                failed = true;
                CloseFile();
                var reason = $"{exception.Message}; its records are dropped from now on";
                if (SaveTrouble.Current is { } trouble)
                {
                    trouble.Report($"the analytics records \"{FilePath}\"", reason);
                }
                else
                {
                    Log.Warning($"Cannot write \"{FilePath}\" ({reason}).");
                }
            }
        }
    }

    /// <summary>Writes a value as a JSON number, string, boolean or null, as its type says.</summary>
    public static void WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        ArgumentNullException.ThrowIfNull(json);
        switch (value)
        {
            case null: json.WriteNull(name); break;
            case bool flag: json.WriteBoolean(name, flag); break;
            case int number: json.WriteNumber(name, number); break;
            case long number: json.WriteNumber(name, number); break;
            case short number: json.WriteNumber(name, number); break;
            case byte number: json.WriteNumber(name, number); break;
            case float number when float.IsFinite(number): json.WriteNumber(name, number); break;
            case double number when double.IsFinite(number): json.WriteNumber(name, number); break;
            case decimal number: json.WriteNumber(name, number); break;
            case string text: json.WriteString(name, text); break;
            default: json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseFile();
        }
    }

    private FileStream OpenForLine(int lineBytes)
    {
        stream ??= Open();
        if (stream.Length > 0 && stream.Length + lineBytes > maxBytes)
        {
            CloseFile();
            File.Move(FilePath, PreviousFilePath, overwrite: true);
            stream = Open();
        }

        return stream;
    }

    private FileStream Open()
    {
        // A link at the folder or the file would carry the lines out of the data folder.
        var folder = Path.GetDirectoryName(FilePath)!;
        DataFolderLinks.MoveAside(folder, "The analytics folder");
        Directory.CreateDirectory(folder);
        DataFolderLinks.MoveAside(FilePath, "The analytics file");

        CutTornLine();

        // Unbuffered, so a line is on its way to the file as a whole and nothing is left to fail at close.
        var opened = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        try
        {
            DataFolderLinks.ThrowIfLink(FilePath, "The analytics file");
        }
        catch
        {
            opened.Dispose();
            throw;
        }

        return opened;
    }

    private void CloseFile()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered; a failing close loses nothing.
        }

        stream = null;
    }

    private void CutBack(long length)
    {
        if (stream is null || length < 0)
        {
            return;
        }

        try
        {
            if (stream.Length > length)
            {
                stream.SetLength(length);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"\"{FilePath}\" may end in a cut-off line ({exception.Message}); it is cut off at the next start.");
        }
    }

    // A crash or a full disk in an earlier run can leave a last line without its end: it is cut off, so the
    // next line does not get glued to it.
    private void CutTornLine()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        using var file = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        long length = file.Length;
        if (length == 0)
        {
            return;
        }

        var reading = file;
        var chunk = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int size = (int)Math.Min(chunk.Length, end);
            reading.Position = end - size;
            reading.ReadExactly(chunk, 0, size);
            int newline = Array.LastIndexOf(chunk, (byte)'\n', size - 1, size);
            if (newline >= 0)
            {
                long keep = end - size + newline + 1;
                if (keep == length)
                {
                    return;
                }

                end = keep;
                break;
            }

            end -= size;
        }

        file.SetLength(end);
        Log.Warning($"\"{FilePath}\" ended in a cut-off line ({DataFolderFiles.Bytes(length - end)}); it was cut off.");
    }
}
