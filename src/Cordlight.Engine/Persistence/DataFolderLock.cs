using System.Runtime.InteropServices;

namespace Cordlight.Engine.Persistence;

/// <summary>
/// An exclusive lock on a data folder, held until disposed: one game process per folder, so that two copies
/// never write the same store and log. The lock is the operating system's on an open file (flock on Unix),
/// so it goes with the process however that ends, a crash or a kill included. On Unix it is taken with flock
/// itself: FileShare.None alone is best effort there (it goes without a lock on some errors, or when file
/// locking is turned off for the runtime), and a lock that silently is not one is no lock. The file itself stays: deleting
/// it would let a process that had just opened the old file and one that creates a new one both hold "the" lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = ".lock";

    private readonly FileStream? file;

    private DataFolderLock(string folder, FileStream? file, IReadOnlyList<string> warnings)
    {
        Folder = folder;
        this.file = file;
        Warnings = warnings;
    }

    public string Folder { get; }

    /// <summary>What was wrong with the lock file and set right (a link moved aside), for the log once it is open.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist) without waiting. Throws
    /// <see cref="DataFolderInUseException"/> when another process (or another holder in this one) has it.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        var warnings = new List<string>();

        // The lock file is truncated and written: a link there would have that done to whatever it names.
        DataFolderLinks.MoveAside(path, "The lock file", warnings.Add);
        FileStream? file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            throw new DataFolderInUseException(folder, exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A read-only folder (or disk): the game still plays from what it can read. A lock on the file
            // opened for reading is a lock all the same; with no file to open there is none to take.
            file = OpenToRead(path, folder);
            if (file is null)
            {
                warnings.Add($"The data folder {folder} cannot be locked ({exception.Message}); another copy of the game on it would not be stopped.");
                return new DataFolderLock(folder, null, warnings);
            }

            warnings.Add($"The lock file {path} cannot be written ({exception.Message}); it is locked as it is.");
        }

        try
        {
            LockExclusively(file, folder);

            // A link put in its place between the look and the open would have been followed.
            DataFolderLinks.ThrowIfLink(path, "The lock file");
        }
        catch
        {
            file.Dispose();
            throw;
        }

        try
        {
            if (!file.CanWrite)
            {
                return new DataFolderLock(folder, file, warnings);
            }

            // For a person wondering who holds it; the lock is the open file, not what it says.
            file.SetLength(0);
            using var writer = new StreamWriter(file, leaveOpen: true);
            writer.WriteLine(Environment.ProcessId);
        }
        catch (IOException)
        {
            // A full disk must not stop the game from starting; the lock is held all the same.
        }

        return new DataFolderLock(folder, file, warnings);
    }

    public void Dispose() => file?.Dispose();

    private static FileStream? OpenToRead(string path, string folder)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            throw new DataFolderInUseException(folder, exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void LockExclusively(FileStream file, string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // FileShare.None is the system's own sharing mode there: the open itself is the lock.
        }

        const int LockExclusive = 2;
        const int DoNotBlock = 4;
        const int Interrupted = 4;
        int fd = (int)file.SafeFileHandle.DangerousGetHandle();
        for (int attempt = 0; ; attempt++)
        {
            // Taking the lock this descriptor may already hold (the runtime's own) is allowed and changes nothing.
            if (FLock(fd, LockExclusive | DoNotBlock) == 0)
            {
                return;
            }

            int error = Marshal.GetLastPInvokeError();
            if (error == Interrupted && attempt < 10)
            {
                continue;
            }

            if (error == (OperatingSystem.IsLinux() ? 11 : 35))
            {
                throw new DataFolderInUseException(folder);
            }

            throw new IOException($"Could not lock {file.Name} (error {error}); the data folder cannot be kept to one copy of the game.");
        }
    }

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int FLock(int fd, int operation);

    // The sharing violation of a file opened with FileShare.None: EWOULDBLOCK from flock on Unix (11 on
    // Linux, 35 on the BSDs and macOS), ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException exception)
    {
        if (exception.GetType() != typeof(IOException))
        {
            return false;
        }

        int code = exception.HResult;
        if (OperatingSystem.IsWindows())
        {
            return (code & 0xFFFF) is 32 or 33;
        }

        return code == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
