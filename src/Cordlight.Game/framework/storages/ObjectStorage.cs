using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cordlight.Engine;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Timing;

namespace HyperCasual.Storages;

/// <summary>
/// Objects kept as JSON text files, one per key, in a folder under a data folder; encrypted unless told
/// otherwise. Keys are file names and are checked before any file is touched (see <see cref="GetPath"/>).
/// A write goes to a temporary file that is flushed to disk and then renamed over the old file, so a crash
/// leaves the old or the new file, never a torn one; that happens on a background writer, in order, so a
/// save costs the frame no disk flush, and reads see the latest save at once. <see cref="Flush"/> (and
/// disposal, at shutdown) waits for the disk. A file that cannot be read is moved aside and read as
/// missing. Main thread only.
/// </summary>
public sealed class ObjectStorage : IDisposable
{
    public const string DefaultDirName = "ObjectStorage";

    /// <summary>The largest file read back: 8 MiB (a block of stage statistics is a few KiB).</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Enc enc;
    private readonly string dir;
    private readonly DataPath dataPath;
    private readonly ICalendarClock calendar;
    private readonly OrderedFileWriter writer = new(WriteAtomically);
    private bool isInitDir;

    /// <param name="dir">The folder's name under <paramref name="dataPath"/>; also the cipher's salt.</param>
    /// <param name="dataPath">The data folder the storage's folder is in.</param>
    /// <param name="password">The cipher's password.</param>
    /// <param name="calendar">Dates the names of damaged files kept aside; the system clock when not given.</param>
    public ObjectStorage(string dir, DataPath dataPath, string password, ICalendarClock? calendar = null)
    {
        StorageFileName.Check(dir, nameof(dir));
        ArgumentNullException.ThrowIfNull(dataPath);
        ArgumentException.ThrowIfNullOrEmpty(password);
        this.dir = dir;
        this.dataPath = dataPath;
        this.calendar = calendar ?? SystemCalendarClock.Instance;
        enc = new Enc(password, dir);
    }

    /// <summary>
    /// The running game's storage over the folder "ObjectStorage" in the persistent data folder, with the
    /// password of the settings asset "Settings/ObjectStorageSettings".
    /// </summary>
    public static ObjectStorage Default =>
        FrameworkServices.Current("The default object storage").GetOrAdd(CreateDefault);

    /// <summary>
    /// For reports that must change nothing: the folder is not created, a file that cannot be read is
    /// reported and left where it is, and saves and removals are refused.
    /// </summary>
    public bool ReadOnly { get; set; }

    /// <summary>Whether files are encrypted; a storage reads only files written with the same setting.</summary>
    public bool EncryptData { get; set; } = true;

    /// <summary>The full path of the storage's folder, created on first use.</summary>
    public string Dir
    {
        get
        {
            var folder = FolderPath;
            if (!isInitDir && !ReadOnly)
            {
                InitDir(folder);
            }

            return folder;
        }
    }

    public DataPath DataPath => dataPath;

    private string FolderPath => Path.GetFullPath(Path.Combine(dataPath.Path, dir));

    /// <summary>The file of <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentException">
    /// The key cannot be a file name in the folder: empty or white space, ".", "..", a path separator, a
    /// rooted path, a control character, a character or device name Windows refuses, a trailing dot or
    /// space, the storage's own ".tmp" and ".corrupt-" names, or more than 200 bytes.
    /// </exception>
    public string GetPath(string key)
    {
        StorageFileName.Check(key, nameof(key));
        var folder = Dir;
        var path = Path.GetFullPath(Path.Combine(folder, key));

        // The name rule already keeps paths inside; this guards against anything it missed.
        if (!string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{key}\" resolves outside the storage folder.", nameof(key));
        }

        return path;
    }

    /// <summary>Writes <paramref name="obj"/> under <paramref name="key"/>, replacing any earlier file.</summary>
    public void Save(string key, object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ThrowIfReadOnly();
        var path = GetPath(key);
        var text = JsonSerializer.Serialize(obj, FrameworkJson.Info(obj.GetType()));
        if (EncryptData)
        {
            text = enc.EncryptString(text);
        }

        writer.Write(path, Utf8.GetBytes(text));
    }

    /// <summary>Waits until every save so far is on disk; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    /// <summary>Writes <paramref name="obj"/> under its type's full name.</summary>
    public void Save<T>(T obj)
        where T : notnull => Save(TypeKey<T>(), obj);

    /// <summary>
    /// Fills the fields and properties of <paramref name="obj"/> that the file of <paramref name="key"/>
    /// holds; members the file does not mention keep their values. False, with <paramref name="obj"/>
    /// unchanged, when there is no file or it cannot be read (it is then moved aside, with a warning).
    /// </summary>
    public bool Overwrite(string key, object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var path = GetPath(key);
        if (writer.TryGetPending(path, out var written, out var deleted))
        {
            if (!deleted)
            {
                // The latest save is still on its way to disk: read it from memory.
                var pendingText = Utf8.GetString(written);
                JsonMembers.Apply(obj, JsonMembers.Read(EncryptData ? enc.DecryptString(pendingText) : pendingText, obj.GetType()));
                return true;
            }
        }
        else if (File.Exists(path))
        {
            return OverwriteFromFile(path, obj);
        }

        if (StorageLogLevel.IsVerbose)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Key:{0} not found", key));
        }

        return false;
    }

    private bool OverwriteFromFile(string path, object obj)
    {
        List<(System.Text.Json.Serialization.Metadata.JsonPropertyInfo Member, object? Value)> read;
        try
        {
            if (new FileInfo(path).LinkTarget is { } target)
            {
                // It may point anywhere; the storage reads only its own files.
                throw new IOException($"it is a link to {target}");
            }

            // A regular file of a sane size only: a FIFO would block, and a huge file would take the memory.
            if (DataFolderFiles.Refusal(path, MaxFileBytes, out _) is { } refusal)
            {
                throw new IOException(refusal);
            }

            var text = Utf8.GetString(DataFolderFiles.TryReadAllBytes(path, MaxFileBytes, "ObjectStorage: the file")
                ?? throw new IOException("it cannot be read"));
            if (EncryptData)
            {
                text = enc.DecryptString(text);
            }

            read = JsonMembers.Read(text, obj.GetType());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or CryptographicException
            or DecoderFallbackException or JsonException or NotSupportedException or InvalidOperationException)
        {
            KeepAside(path, e);
            return false;
        }

        JsonMembers.Apply(obj, read);
        return true;
    }

    /// <summary><see cref="Overwrite(string, object)"/> under the type's full name.</summary>
    public bool Overwrite<T>(T obj)
        where T : notnull => Overwrite(TypeKey<T>(), obj);

    /// <summary>Deletes the file of <paramref name="key"/>; true if there was one.</summary>
    public bool Remove(string key)
    {
        ThrowIfReadOnly();
        var path = GetPath(key);
        bool existed = writer.TryGetPending(path, out _, out var deleted) ? !deleted : File.Exists(path);
        if (existed)
        {
            writer.Delete(path);
        }

        return existed;
    }

    /// <summary>Empties the storage's folder (damaged files kept aside included); false when there was no folder.</summary>
    public bool RemoveAll()
    {
        ThrowIfReadOnly();
        var folder = FolderPath;
        if (!Directory.Exists(folder))
        {
            return false;
        }

        Log.Info("Remove all object in " + folder);
        FlushBeforeShutdown();
        Directory.Delete(folder, recursive: true);
        InitDir(folder);
        return true;
    }

    /// <summary>Waits for the disk (at most <see cref="ShutdownFlushTimeout"/>), then lets the cipher go.</summary>
    public void Dispose()
    {
        FlushBeforeShutdown();
        enc.Dispose();
    }

    /// <summary>How long shutdown waits for saves still on their way to disk.</summary>
    public static readonly TimeSpan ShutdownFlushTimeout = TimeSpan.FromSeconds(10);

    private void FlushBeforeShutdown()
    {
        if (!writer.Flush(ShutdownFlushTimeout))
        {
            Log.Error($"ObjectStorage: saves to {FolderPath} were still being written after {ShutdownFlushTimeout.TotalSeconds:0} s.");
        }
    }

    // Disposed with the running game.
    private static ObjectStorage CreateDefault()
    {
        var settings = ObjectStorageSettings.Instance;
        if (settings is null || settings.Password.Length == 0)
        {
            throw new InvalidOperationException("The object storage needs the settings asset \"Settings/ObjectStorageSettings\" with a password.");
        }

        return new ObjectStorage(DefaultDirName, PersistentDataPath.Instance, settings.Password, GameRuntime.Current!.Calendar);
    }

    private static string TypeKey<T>() => typeof(T).FullName ?? throw new ArgumentException($"{typeof(T)} has no full name to store it under.");

    private static void WriteAtomically(string path, byte[] bytes)
    {
        // One temporary name per key: a file left by a killed run goes with the next write. It is deleted
        // rather than opened over, and created exclusively, so a link planted there is never written through.
        var temporary = path + StorageFileName.TemporarySuffix;
        File.Delete(temporary);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ObjectStorage: could not delete the temporary file {path} ({e.Message}).");
        }
    }

    private void InitDir(string folder)
    {
        // Files are written in the folder: a link in its place would take them out of the data folder.
        DataFolderLinks.MoveAside(folder, "The object storage folder");
        if (File.Exists(folder))
        {
            // A file where the folder should be: kept aside like any damaged file, and a new folder started.
            KeepAside(folder, new IOException("it is a file, not a folder"));
        }

        Directory.CreateDirectory(folder);
        isInitDir = true;
    }

    private void ThrowIfReadOnly()
    {
        if (ReadOnly)
        {
            throw new InvalidOperationException($"ObjectStorage: {FolderPath} is open for reading only.");
        }
    }

    private void KeepAside(string path, Exception reason)
    {
        if (ReadOnly)
        {
            Log.Warning($"ObjectStorage: the file {path} cannot be read ({reason.Message}); it is treated as missing and left in place.");
            return;
        }

        var stamp = calendar.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + StorageFileName.CorruptMarker + stamp;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + StorageFileName.CorruptMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);
            Log.Warning($"ObjectStorage: the file {path} cannot be read ({reason.Message}); it is treated as missing and kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ObjectStorage: the file {path} cannot be read ({reason.Message}) and could not be moved aside ({e.Message}); "
                + "it is treated as missing and the next save of its key replaces it.");
        }
    }
}
