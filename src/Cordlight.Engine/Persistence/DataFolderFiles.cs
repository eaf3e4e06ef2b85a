using System.Globalization;
using System.Runtime.InteropServices;
using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Persistence;

/// <summary>
/// Reading the files of the data folder (and those shipped beside the program) safely: only a regular file
/// is read, never a FIFO (which would block), a device (which may never end) or a folder, and never more
/// than a cap suited to the file, so a huge or hostile file costs a warning and not the game's memory.
/// </summary>
public static class DataFolderFiles
{
    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharacterDevice = 0x2000;
    private const int TypeDirectory = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    /// <summary>
    /// What is at <paramref name="path"/> (a link followed) when it is not a regular file: "a folder", "a FIFO",
    /// "a device", "a socket"; null for a regular file or nothing at all.
    /// </summary>
    public static string? NotARegularFile(string path)
    {
        if (!OperatingSystem.IsWindows() && TryStat(path, out int mode, out _))
        {
            return (mode & TypeMask) switch
            {
                TypeRegular => null,
                TypeDirectory => "a folder",
                TypeFifo => "a FIFO",
                TypeCharacterDevice or TypeBlockDevice => "a device",
                TypeSocket => "a socket",
                _ => "not a regular file",
            };
        }

        if (!OperatingSystem.IsWindows() && DataFolderLinks.TargetOf(path) is not null)
        {
            return "a link to nothing"; // stat failed through the link
        }

        return Directory.Exists(path) ? "a folder" : null;
    }

    /// <summary>True when <paramref name="path"/> is a regular file (a link to one included).</summary>
    public static bool IsRegularFile(string path) => File.Exists(path) && NotARegularFile(path) is null;

    /// <summary>
    /// The bytes of <paramref name="path"/>, or null with a warning naming <paramref name="what"/>, the file and
    /// the reason when it is not a regular file, is larger than <paramref name="maxBytes"/> or cannot be read.
    /// Null without a warning when there is no file.
    /// </summary>
    public static byte[]? TryReadAllBytes(string path, long maxBytes, string what)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var refusal = Refusal(path, maxBytes, out bool missing);
        if (missing)
        {
            return null;
        }

        if (refusal is null)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                long length = stream.Length;
                if (length > maxBytes)
                {
                    refusal = TooLarge(length, maxBytes);
                }
                else
                {
                    // The file may still grow while it is read: never take more than the cap.
                    var bytes = new byte[(int)length];
                    int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
                    return read == bytes.Length ? bytes : bytes[..read];
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                refusal = $"it cannot be read ({e.Message})";
            }
        }

        Log.Warning($"{what} {path} is not read: {refusal}.");
        return null;
    }

    /// <summary>Why <paramref name="path"/> would not be read with <paramref name="maxBytes"/>; null when it would.</summary>
    public static string? Refusal(string path, long maxBytes, out bool missing)
    {
        missing = false;
        if (NotARegularFile(path) is { } kind)
        {
            return $"it is {kind}, not a file";
        }

        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists)
            {
                missing = DataFolderLinks.TargetOf(path) is null;
                return missing ? null : "it is a link to nothing";
            }

            return info.Length > maxBytes ? TooLarge(info.Length, maxBytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read ({e.Message})";
        }
    }

    /// <summary>A size in words: "1,073,741,824 bytes".</summary>
    public static string Bytes(long count) => count.ToString("N0", CultureInfo.InvariantCulture) + " bytes";

    private static string TooLarge(long length, long maxBytes) => $"it holds {Bytes(length)}, more than the {Bytes(maxBytes)} it may";

    // The runtime's own stat, whose record is the same on every Unix (the C library's differs by platform).
    private static bool TryStat(string path, out int mode, out long size)
    {
        mode = 0;
        size = 0;
        try
        {
            Span<byte> status = stackalloc byte[256];
            if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0)
            {
                return false;
            }

            mode = BitConverter.ToInt32(status[4..8]);
            size = BitConverter.ToInt64(status[16..24]);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte status);
}
