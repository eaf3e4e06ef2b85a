using System.Text;
using System.Text.Json;
using System.Text.Unicode;

/// <summary>
/// Reads a JSON file no larger than a limit and parses it no deeper than a limit; when the text is not
/// JSON, names the field the reader had reached, so a fault deep in a file says where it is.
/// </summary>
public static class BoundedJson
{
    /// <summary>The file's bytes (without a UTF-8 byte order mark), or null with <paramref name="fault"/> set.</summary>
    public static byte[]? ReadFile(string path, int maxBytes, out string? fault)
    {
        // A FIFO would block the start and a device might never end: only a regular file is opened.
        if (Cordlight.Engine.Persistence.DataFolderFiles.NotARegularFile(path) is { } kind)
        {
            fault = $"{kind}, not a file";
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                fault = $"file too large: {stream.Length} bytes (at most {maxBytes})";
                return null;
            }

            // Read at most one byte past the limit: a stream that does not know its length (or a file that
            // grew) is cut off there. The buffer starts at the file's own size, since a buffer of the limit
            // for every small file is most of what a start allocates.
            int limit = maxBytes + 1;
            var buffer = new byte[stream.CanSeek ? (int)Math.Min(stream.Length + 1, limit) : Math.Min(limit, 64 * 1024)];
            int total = 0;
            int read;
            while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
                if (total == buffer.Length)
                {
                    if (buffer.Length == limit)
                    {
                        break;
                    }

                    Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit));
                }
            }

            if (total > maxBytes)
            {
                fault = $"file too large: over {maxBytes} bytes";
                return null;
            }

            fault = null;
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = "cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Parses <paramref name="utf8"/>; null with the field reached and the reason when it is not JSON.</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> utf8, int maxDepth, out string field, out string reason)
    {
        var span = utf8.Span;
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        }

        field = string.Empty;
        reason = string.Empty;
        if (utf8.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            reason = "empty file";
            return null;
        }

        // The document checks the bytes of its tokens, not of its strings; a string that is not UTF-8 would
        // throw on reading, so the whole text is checked first and the field before the bad byte named.
        if (!Utf8.IsValid(utf8.Span))
        {
            Utf8.ToUtf16(utf8.Span, new char[utf8.Length], out int validBytes, out _, replaceInvalidSequences: false);
            field = FieldAtFault(utf8.Span[..validBytes], maxDepth);
            reason = $"not UTF-8 text (byte {validBytes})";
            return null;
        }

        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = maxDepth };
        try
        {
            return JsonDocument.Parse(utf8, options);
        }
        catch (JsonException e)
        {
            field = FieldAtFault(utf8.Span, maxDepth);
            reason = "bad JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>Reads <paramref name="utf8"/> token by token up to its first fault, keeping the path to the current value.</summary>
    private static string FieldAtFault(ReadOnlySpan<byte> utf8, int maxDepth)
    {
        var path = new List<(string? Name, int Index)>();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = maxDepth });
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        path[^1] = (reader.GetString(), -1);
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        Advance(path);
                        path.Add((reader.TokenType == JsonTokenType.StartObject ? string.Empty : null, -1));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        path.RemoveAt(path.Count - 1);
                        break;
                    default:
                        Advance(path);
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // The fault is here: the path so far names the field.
        }

        var text = new StringBuilder();
        foreach (var (name, index) in path)
        {
            if (name is null)
            {
                if (index >= 0)
                {
                    text.Append('[').Append(index).Append(']');
                }
            }
            else if (name.Length > 0)
            {
                text.Append(text.Length == 0 ? string.Empty : ".").Append(name);
            }
        }

        return text.ToString();
    }

    // A value inside an array moves that array's index on.
    private static void Advance(List<(string? Name, int Index)> path)
    {
        if (path.Count > 0 && path[^1].Name is null)
        {
            path[^1] = (null, path[^1].Index + 1);
        }
    }
}
