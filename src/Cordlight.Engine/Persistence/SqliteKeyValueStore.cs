using System.Globalization;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Cordlight.Engine.Persistence;

/// <summary>
/// The key-value store in one SQLite file in write-ahead-log mode. Reads are served from memory (the whole
/// store is read at open), so they see every write at once. Writes go, in order, to one background writer
/// that commits them in transactions with synchronous FULL: an fsync costs 1 to 5 ms, which a frame cannot
/// wait for. Each commit is atomic and survives a crash, and two game processes on one file wait for each
/// other instead of corrupting it. <see cref="Flush"/> (and <see cref="Dispose"/>) waits until everything
/// written is on disk. A write the file refuses is logged, kept and tried again with the next commit, and the
/// next write call throws <see cref="KeyValueStoreException"/> so the refusal reaches the caller. A file
/// that is corrupt or not a database is moved aside (logged as an error) and a fresh store is started.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.sqlite";

    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;
    private const int BusyTimeoutMilliseconds = 10_000;
    private static readonly TimeSpan DisposeFlushTimeout = TimeSpan.FromSeconds(30);

    private readonly object gate = new();
    private readonly Dictionary<string, (int Kind, object Value)> values = new(StringComparer.Ordinal);
    private readonly List<Operation> queued = [];
    private readonly List<Operation> batch = [];
    private readonly Thread writer;
    private SqliteConnection? connection;
    private SqliteCommand upsertCommand = null!;
    private SqliteCommand deleteCommand = null!;
    private SqliteCommand deleteAllCommand = null!;
    private long enqueued;
    private long committed;
    private long attempts;
    private long triedUpTo;
    private bool retryAsked;
    private bool checkpointAsked;
    private bool writerBusy;
    private bool refusing;
    private bool refusalReported;
    private string? lastRefusal;
    private bool stopping;
    private bool disposed;

    public SqliteKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // SQLite would follow a link at the file or its journals and write wherever it points.
        foreach (var suffix in new[] { string.Empty, "-wal", "-shm", "-journal" })
        {
            DataFolderLinks.MoveAside(FilePath + suffix, "The preference store");
        }

        OpenOrRecover();
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "key-value store writer" };
        writer.Start();
    }

    /// <summary>Opens the store in <paramref name="dataFolder"/>.</summary>
    public static SqliteKeyValueStore OpenInFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    public string FilePath { get; }

    /// <summary>Where a corrupt file was moved at start-up, or null when the file was sound.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>
    /// Raised (on the writer's thread) the first time the file refuses a write, and again only after writes
    /// went through in between, with the reason; the writes are kept in memory and tried again.
    /// </summary>
    public event Action<string>? WritesRefused;

    /// <summary>Why nothing is saved this session (no store could be opened in the data folder), or null.</summary>
    public string? Unavailable { get; private set; }

    /// <summary>Writes accepted but not yet committed to the file.</summary>
    public int PendingWrites
    {
        get
        {
            lock (gate)
            {
                return (int)(enqueued - committed);
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, KindInt, out var value) ? (int)(long)value! : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, KindFloat, out var value) ? (float)(double)value! : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, KindString, out var value) ? (string)value! : defaultValue;

    public void SetInt(string key, int value) => Write(key, KindInt, (long)value);

    public void SetFloat(string key, float value) => Write(key, KindFloat, (double)value);

    public void SetString(string key, string value) => Write(key, KindString, value ?? string.Empty);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfRefusingOrDisposed();
            values.Remove(key);
            Enqueue(new Operation(OperationKind.Delete, key, 0, null));
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfRefusingOrDisposed();
            values.Clear();
            Enqueue(new Operation(OperationKind.DeleteAll, string.Empty, 0, null));
        }
    }

    /// <summary>
    /// Asks the writer to commit everything written so far and then fold the log into the main file. It does
    /// not wait (the game saves on the frame a stage ends); <see cref="Flush"/> waits.
    /// </summary>
    public void Save()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            checkpointAsked = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until every write made before the call is committed to disk, or <paramref name="timeout"/> has
    /// passed. False on a time-out or when the file refuses the writes (both logged).
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        lock (gate)
        {
            ThrowIfDisposed();
            long target = enqueued;
            long attemptsBefore = attempts;
            retryAsked = true;
            Monitor.PulseAll(gate);
            while (committed < target)
            {
                if (refusing && !writerBusy && attempts > attemptsBefore)
                {
                    Log.Error($"Preference store {FilePath}: {target - committed} writes are not on disk: the file refuses them.");
                    return false;
                }

                long left = deadline - System.Diagnostics.Stopwatch.GetTimestamp();
                if (left <= 0)
                {
                    Log.Error($"Preference store {FilePath}: {target - committed} writes were still not on disk after {timeout.TotalSeconds:0.#} s.");
                    return false;
                }

                Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Min(left / (double)System.Diagnostics.Stopwatch.Frequency, 1.0)));
            }

            return true;
        }
    }

    /// <summary>Commits what is still queued (waiting for it), then closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
        }

        // The flush tries writes the file refused so far once more; then the writer stops.
        Flush(DisposeFlushTimeout);
        lock (gate)
        {
            disposed = true;
            stopping = true;
            Monitor.PulseAll(gate);
        }

        if (!writer.Join(DisposeFlushTimeout))
        {
            Log.Error($"Preference store {FilePath}: the writer did not stop; the file is left open.");
            return;
        }

        lock (gate)
        {
            if (queued.Count > 0)
            {
                Log.Error($"Preference store {FilePath}: {queued.Count} writes were lost at close: {DescribeKeys(queued)}.");
            }

            CloseConnection();
        }

        GC.SuppressFinalize(this);
    }

    private bool Read(string key, int kind, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (values.TryGetValue(key, out var entry) && entry.Kind == kind)
            {
                value = entry.Value;
                return true;
            }

            value = null;
            return false;
        }
    }

    private void Write(string key, int kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfRefusingOrDisposed();
            values[key] = (kind, value);
            Enqueue(new Operation(OperationKind.Upsert, key, kind, value));
        }
    }

    // Under the gate.
    private void Enqueue(Operation operation)
    {
        queued.Add(operation);
        enqueued++;
        Monitor.PulseAll(gate);
    }

    // Under the gate. A refused write is not thrown at the caller (a game routine cannot do anything about a
    // full disk); the game goes on from memory and hears of it once through WritesRefused.
    private void ThrowIfRefusingOrDisposed() => ThrowIfDisposed();

    private void WriteLoop()
    {
        while (true)
        {
            bool checkpoint;
            lock (gate)
            {
                // A refused batch waits for something new (a write, a save, a flush or the close) before it is tried again.
                while (!stopping && !checkpointAsked && (queued.Count == 0 || (refusing && !retryAsked && enqueued == triedUpTo)))
                {
                    Monitor.Wait(gate);
                }

                if (stopping && (queued.Count == 0 || refusing))
                {
                    return;
                }

                retryAsked = false;
                triedUpTo = enqueued;
                checkpoint = checkpointAsked;
                checkpointAsked = false;
                batch.Clear();
                batch.AddRange(queued);
                writerBusy = true;
            }

            bool ok = batch.Count == 0 || Commit(batch);
            if (ok && checkpoint && connection is not null)
            {
                Checkpoint();
            }

            lock (gate)
            {
                writerBusy = false;
                attempts++;
                if (ok)
                {
                    queued.RemoveRange(0, batch.Count);
                    committed += batch.Count;
                    if (refusalReported && batch.Count > 0)
                    {
                        Log.Info($"Preference store {FilePath}: writes are accepted again; {batch.Count} kept writes are on disk.");
                    }

                    refusing = false;
                    refusalReported = false;
                }
                else
                {
                    refusing = true;
                }

                batch.Clear();
                Monitor.PulseAll(gate);
            }

            if (!ok)
            {
                ReportRefusal();
            }
        }
    }

    // Once per spell of refusals (until a commit goes through again), outside the gate.
    private void ReportRefusal()
    {
        string reason;
        lock (gate)
        {
            if (refusalReported)
            {
                return;
            }

            refusalReported = true;
            reason = lastRefusal ?? Unavailable ?? "the file refuses writes";
        }

        try
        {
            WritesRefused?.Invoke(reason);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Preference store {FilePath}: a listener to refused writes threw");
        }
    }

    private bool Commit(List<Operation> operations)
    {
        if (connection is null)
        {
            return false; // no usable file: said once at open
        }

        try
        {
            using var transaction = connection.BeginTransaction();
            upsertCommand.Transaction = transaction;
            deleteCommand.Transaction = transaction;
            deleteAllCommand.Transaction = transaction;
            foreach (var operation in operations)
            {
                switch (operation.Kind)
                {
                    case OperationKind.Upsert:
                        upsertCommand.Parameters["$key"].Value = operation.Key;
                        upsertCommand.Parameters["$kind"].Value = operation.ValueKind;
                        upsertCommand.Parameters["$value"].Value = operation.Value;
                        upsertCommand.ExecuteNonQuery();
                        break;
                    case OperationKind.Delete:
                        deleteCommand.Parameters["$key"].Value = operation.Key;
                        deleteCommand.ExecuteNonQuery();
                        break;
                    default:
                        deleteAllCommand.ExecuteNonQuery();
                        break;
                }
            }

            transaction.Commit();
            return true;
        }
        catch (SqliteException exception)
        {
            bool first;
            lock (gate)
            {
                first = !refusalReported;
                lastRefusal = exception.Message;
            }

            // Said once per spell: a full disk refuses every write of the session.
            if (first)
            {
                Log.Error($"Preference store {FilePath}: could not write {DescribeKeys(operations)}: {exception.Message}; kept in memory and tried again with the next write.");
            }

            return false;
        }
    }

    private void Checkpoint()
    {
        try
        {
            // Writes are already durable; folding the log into the main file keeps it small.
            using var command = connection!.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            command.ExecuteNonQuery();
        }
        catch (SqliteException exception)
        {
            Log.Warning($"Preference store {FilePath}: checkpoint failed: {exception.Message}");
        }
    }

    private static string DescribeKeys(List<Operation> operations)
    {
        var keys = operations.Select(o => o.Kind == OperationKind.DeleteAll ? "(delete all)" : $"'{o.Key}'").Distinct().Take(5).ToList();
        return operations.Count > keys.Count ? $"{string.Join(", ", keys)} and more ({operations.Count} writes)" : string.Join(", ", keys);
    }

    private void OpenOrRecover()
    {
        try
        {
            Open();
        }
        catch (Exception exception) when (IsEnvironmental(exception) && TryOpenToReadOnly(exception))
        {
            // A full or read-only disk is no damage: what the file holds is read, and the session is not saved.
        }
        catch (Exception exception) when (IsUnusable(exception))
        {
            CloseConnection();
            var movedTo = MoveAside();
            RecoveredFrom = movedTo;
            var what = exception is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase } || exception.Message.StartsWith("integrity", StringComparison.Ordinal)
                ? "is corrupt or not a database"
                : "cannot be used";
            Log.Error($"Preference store {FilePath} {what} ({Reason(exception)}); " +
                      (movedTo is null ? "it could not be moved aside either" : $"moved it to {movedTo}") + " and started a fresh store.");
            try
            {
                Open();
            }
            catch (Exception again) when (IsUnusable(again))
            {
                // Nothing here can be written: the game plays on from memory, and says so.
                CloseConnection();
                connection = null;
                Unavailable = $"the data folder refuses a new store ({Reason(again)})";
                Log.Error($"Preference store {FilePath}: {Unavailable}; this session is not saved.");
            }
        }
    }

    private void Open()
    {
        // Only a regular file (or none) is opened: a folder, a FIFO or a device in its place is no store.
        var kind = EntryKind(FilePath);
        if (kind is not null)
        {
            throw new InvalidDataException($"it is {kind}, not a file");
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: the file must really close on Dispose (tests delete it, recovery moves it).
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();

        // A link put in place between the look before and the open would have been followed: checked after too.
        DataFolderLinks.ThrowIfLink(FilePath, "The preference store");
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText =
                $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture)};" +
                "PRAGMA journal_mode = WAL;" +
                "PRAGMA synchronous = FULL;" +
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT;";
            setup.ExecuteNonQuery();
        }

        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var result = check.ExecuteScalar() as string;
            if (!string.Equals(result, "ok", StringComparison.Ordinal))
            {
                throw new InvalidDataException($"integrity check said: {result}");
            }
        }

        CheckShape();
        values.Clear();
        using (var all = connection.CreateCommand())
        {
            all.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = all.ExecuteReader();
            while (reader.Read())
            {
                ReadRow(reader);
            }
        }

        deleteCommand = connection.CreateCommand();
        deleteCommand.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteCommand.Parameters.AddWithValue("$key", string.Empty);
        deleteCommand.Prepare();

        deleteAllCommand = connection.CreateCommand();
        deleteAllCommand.CommandText = "DELETE FROM prefs";
        deleteAllCommand.Prepare();

        upsertCommand = connection.CreateCommand();
        upsertCommand.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        // No declared parameter types: each value binds as what it is (integer, real or text).
        upsertCommand.Parameters.AddWithValue("$key", string.Empty);
        upsertCommand.Parameters.AddWithValue("$kind", 0);
        upsertCommand.Parameters.AddWithValue("$value", DBNull.Value);
        upsertCommand.Prepare();
    }

    // The table this store wrote: a view, or a table of other columns, under that name is not one.
    private void CheckShape()
    {
        using var type = connection!.CreateCommand();
        type.CommandText = "SELECT type FROM sqlite_schema WHERE name = 'prefs'";
        if (type.ExecuteScalar() is not "table")
        {
            throw new InvalidDataException("\"prefs\" is not a table");
        }

        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = columns.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }

        if (!names.SequenceEqual(["key", "kind", "value"], StringComparer.Ordinal))
        {
            throw new InvalidDataException($"the prefs table has the columns ({string.Join(", ", names)}), not (key, kind, value)");
        }
    }

    // A row that is not what this store writes is read as missing, with a warning; it stays in the file
    // until the key is written again.
    private void ReadRow(SqliteDataReader reader)
    {
        var key = reader.IsDBNull(0) ? null : reader.GetValue(0) as string;
        var kindValue = reader.GetValue(1);
        var raw = reader.GetValue(2);
        object? value = (kindValue is long kind ? (int)Math.Clamp(kind, -1, 3) : -1) switch
        {
            KindInt => raw is long number && number is >= int.MinValue and <= int.MaxValue ? number : null,
            KindFloat => raw is double d ? d : raw as long?,
            KindString => raw as string,
            _ => null,
        };
        if (key is null || value is null)
        {
            Log.Warning($"Preference store {FilePath}: the entry '{Cut(key ?? "(no key)")}' holds {Describe(raw)} (kind {(kindValue is long k ? k.ToString(CultureInfo.InvariantCulture) : Describe(kindValue))}), " +
                        "not a value this store writes; it is read as missing.");
            return;
        }

        values[key] = ((int)(long)kindValue, value);
    }

    private static string Describe(object? raw) => raw switch
    {
        null or DBNull => "NULL",
        long number => $"the integer {number.ToString(CultureInfo.InvariantCulture)}",
        double number => $"the number {number.ToString("R", CultureInfo.InvariantCulture)}",
        string text => $"the text \"{Cut(text)}\"",
        byte[] bytes => $"{bytes.Length} bytes",
        _ => raw.GetType().Name,
    };

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static string? EntryKind(string path) => DataFolderFiles.NotARegularFile(path);

    private string? MoveAside()
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, target);
            }
            else
            {
                File.Move(FilePath, target);
            }

            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                var side = FilePath + suffix;
                if (File.Exists(side))
                {
                    File.Move(side, target + suffix);
                }
            }

            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store {FilePath}: could not move it aside ({e.Message}).");
            return null;
        }
    }

    private void CloseConnection()
    {
        upsertCommand?.Dispose();
        deleteCommand?.Dispose();
        deleteAllCommand?.Dispose();
        connection?.Dispose();
    }

    // The disk rather than the file: full, read-only, no access, an I/O error. The file is kept where it is.
    private static bool IsEnvironmental(Exception exception) =>
        exception is SqliteException { SqliteErrorCode: SqliteIoError or SqliteFull or SqliteCantOpen or SqliteReadOnly or SqlitePermission or SqliteBusy }
        or UnauthorizedAccessException;

    private bool TryOpenToReadOnly(Exception reason)
    {
        CloseConnection();
        connection = null;
        if (!File.Exists(FilePath))
        {
            Unavailable = $"it cannot be created ({Reason(reason)})";
            Log.Error($"Preference store {FilePath}: {Unavailable}; this session is not saved.");
            return true;
        }

        try
        {
            // Immutable: read without the journal files a full or read-only disk cannot take.
            var uri = new Uri(FilePath).AbsoluteUri + "?immutable=1";
            using var reading = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            reading.Open();
            connection = reading;
            CheckShape();
            values.Clear();
            using (var all = reading.CreateCommand())
            {
                all.CommandText = "SELECT key, kind, value FROM prefs";
                using var reader = all.ExecuteReader();
                while (reader.Read())
                {
                    ReadRow(reader);
                }
            }

            Unavailable = $"it cannot be written ({Reason(reason)})";
            Log.Error($"Preference store {FilePath}: {Unavailable}; its {values.Count} entries are read, and this session is not saved.");
            return true;
        }
        catch (Exception again) when (again is SqliteException or InvalidDataException)
        {
            Log.Warning($"Preference store {FilePath}: cannot be opened ({Reason(reason)}) nor read ({Reason(again)}).");
            return false;
        }
        finally
        {
            connection = null;
        }
    }

    // Anything that keeps the file from being this store's: damage, another shape, no access.
    private static bool IsUnusable(Exception exception) =>
        exception is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;

    private static string Reason(Exception exception) => exception is SqliteException sqlite
        ? $"SQLite error {sqlite.SqliteErrorCode}: {sqlite.Message}"
        : exception.Message;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private enum OperationKind
    {
        Upsert,
        Delete,
        DeleteAll,
    }

    private readonly record struct Operation(OperationKind Kind, string Key, int ValueKind, object? Value);
}
