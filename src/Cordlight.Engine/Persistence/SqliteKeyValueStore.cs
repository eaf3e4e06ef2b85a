using System.Globalization;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Cordlight.Engine.Persistence;

/// <summary>
/// The key-value store in one SQLite file in write-ahead-log mode. Every write is its own transaction, so it
/// is atomic and survives a crash, and two game processes on one file wait for each other instead of
/// corrupting it. A file that is corrupt or not a database is moved aside (logged as an error) and a fresh
/// store is started, so the game goes on.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string FileName = "prefs.sqlite";

    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int BusyTimeoutMilliseconds = 10_000;

    private readonly object gate = new();
    private SqliteConnection connection = null!;
    private SqliteCommand selectCommand = null!;
    private SqliteCommand upsertCommand = null!;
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

        OpenOrRecover();
    }

    /// <summary>Opens the store in <paramref name="dataFolder"/>.</summary>
    public static SqliteKeyValueStore OpenInFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    public string FilePath { get; }

    /// <summary>Where a corrupt file was moved at start-up, or null when the file was sound.</summary>
    public string? RecoveredFrom { get; private set; }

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
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT 1 FROM prefs WHERE key = $key";
                command.Parameters.AddWithValue("$key", key);
                return command.ExecuteScalar() is not null;
            }
            catch (SqliteException exception)
            {
                Log.Error($"Preference store {FilePath}: could not read key '{key}': {exception.Message}");
                return false;
            }
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Execute("DELETE FROM prefs WHERE key = $key", key);
    }

    public void DeleteAll() => Execute("DELETE FROM prefs", null);

    public void Save()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            try
            {
                // Writes are already durable; folding the log into the main file keeps it small.
                using var command = connection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                command.ExecuteNonQuery();
            }
            catch (SqliteException exception)
            {
                Log.Warning($"Preference store {FilePath}: checkpoint failed: {exception.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            CloseConnection();
        }
    }

    private bool Read(string key, int kind, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value = null;
        lock (gate)
        {
            ThrowIfDisposed();
            try
            {
                selectCommand.Parameters["$key"].Value = key;
                using var reader = selectCommand.ExecuteReader();
                if (!reader.Read() || reader.GetInt32(0) != kind)
                {
                    return false;
                }

                value = kind switch
                {
                    KindInt => reader.GetInt64(1),
                    KindFloat => reader.GetDouble(1),
                    _ => reader.GetString(1),
                };
                return true;
            }
            catch (SqliteException exception)
            {
                Log.Error($"Preference store {FilePath}: could not read key '{key}': {exception.Message}");
                return false;
            }
        }
    }

    private void Write(string key, int kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            try
            {
                upsertCommand.Parameters["$key"].Value = key;
                upsertCommand.Parameters["$kind"].Value = kind;
                upsertCommand.Parameters["$value"].Value = value;
                upsertCommand.ExecuteNonQuery();
            }
            catch (SqliteException exception)
            {
                Log.Error($"Preference store {FilePath}: could not write key '{key}': {exception.Message}");
                throw new KeyValueStoreException("Could not store preference value", exception);
            }
        }
    }

    private void Execute(string sql, string? key)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                if (key is not null)
                {
                    command.Parameters.AddWithValue("$key", key);
                }

                command.ExecuteNonQuery();
            }
            catch (SqliteException exception)
            {
                Log.Error($"Preference store {FilePath}: '{sql}' failed: {exception.Message}");
                throw new KeyValueStoreException("Could not store preference value", exception);
            }
        }
    }

    private void OpenOrRecover()
    {
        try
        {
            Open();
        }
        catch (Exception exception) when (IsCorruption(exception))
        {
            CloseConnection();
            var movedTo = MoveAside();
            RecoveredFrom = movedTo;
            Log.Error($"Preference store {FilePath} is corrupt or not a database ({Reason(exception)}); " +
                      $"moved it to {movedTo} and started a fresh store.");
            Open();
        }
    }

    private void Open()
    {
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

        selectCommand = connection.CreateCommand();
        selectCommand.CommandText = "SELECT kind, value FROM prefs WHERE key = $key";
        selectCommand.Parameters.AddWithValue("$key", string.Empty);
        selectCommand.Prepare();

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

    private string MoveAside()
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        File.Move(FilePath, target);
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

    private void CloseConnection()
    {
        selectCommand?.Dispose();
        upsertCommand?.Dispose();
        connection?.Dispose();
    }

    private static bool IsCorruption(Exception exception) => exception switch
    {
        SqliteException sqlite => sqlite.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase,
        InvalidDataException => true,
        _ => false,
    };

    private static string Reason(Exception exception) => exception is SqliteException sqlite
        ? $"SQLite error {sqlite.SqliteErrorCode}: {sqlite.Message}"
        : exception.Message;

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
