using Cordlight.Engine.Logging;

namespace HyperCasual.Storages;

/// <summary>
/// Writes and deletes files on one background worker, so that the flush to disk of every save stays off the
/// frame. Only the newest content of a path is written; until it is on disk, <see cref="TryGetPending"/>
/// hands it to readers, so the storage always reads its own latest write. Callable from any thread.
/// </summary>
internal sealed class OrderedFileWriter
{
    // Marks a pending delete (compared by reference, so an empty file is still a file).
    private static readonly byte[] Deleted = new byte[0];

    private readonly object gate = new();
    private readonly Dictionary<string, byte[]> pending = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();
    private readonly Action<string, byte[]> write;
    private bool running;
    private bool failing;

    /// <param name="write">Writes one file (atomically); runs on the worker.</param>
    public OrderedFileWriter(Action<string, byte[]> write)
    {
        this.write = write;
    }

    public void Write(string path, byte[] bytes) => Enqueue(path, bytes);

    public void Delete(string path) => Enqueue(path, Deleted);

    /// <summary>True when <paramref name="path"/> has content not yet on disk; <paramref name="deleted"/> when that is a delete.</summary>
    public bool TryGetPending(string path, out byte[] bytes, out bool deleted)
    {
        lock (gate)
        {
            if (pending.TryGetValue(path, out var found))
            {
                deleted = ReferenceEquals(found, Deleted);
                bytes = deleted ? [] : found;
                return true;
            }
        }

        bytes = [];
        deleted = false;
        return false;
    }

    /// <summary>Waits until everything asked so far is on disk; false when <paramref name="timeout"/> passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (running)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromMilliseconds(left)))
                {
                    return !running;
                }
            }

            return true;
        }
    }

    private void Enqueue(string path, byte[] bytes)
    {
        lock (gate)
        {
            if (!pending.ContainsKey(path))
            {
                order.Enqueue(path);
            }

            pending[path] = bytes;
            if (!running)
            {
                running = true;
                ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Run(), this, preferLocal: false);
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (gate)
            {
                if (order.Count == 0)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                path = order.Dequeue();
                bytes = pending[path];
            }

            try
            {
                if (ReferenceEquals(bytes, Deleted))
                {
                    File.Delete(path);
                }
                else
                {
                    write(path, bytes);
                }

                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The owner still holds the values in memory; its next save writes the whole file again.
                // Said once per spell of failures: a full disk fails every save.
                Log.Write(failing ? LogLevel.Debug : LogLevel.Error, $"ObjectStorage: could not write {path}: {e.Message}");
                failing = true;
                Cordlight.Engine.Persistence.SaveTrouble.Current?.Report("the collection and records (ObjectStorage)", $"{path}: {e.Message}");
            }

            lock (gate)
            {
                // Kept pending while on its way to disk, so readers never fall back to the older file.
                if (ReferenceEquals(pending[path], bytes))
                {
                    pending.Remove(path);
                }
                else
                {
                    order.Enqueue(path);
                }
            }
        }
    }
}
