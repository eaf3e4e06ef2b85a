using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Cordlight;

/// <summary>
/// Loads and sets up the native libraries the start will need (the culture data, the cipher library,
/// SQLite) on a worker, while the main thread opens the window or registers the content. Each is set up
/// once per process and is safe to set up from any thread, so the main thread later finds them ready.
/// </summary>
internal static class StartupWarmup
{
    /// <param name="shared">Also make what the content shares across starts (see <see cref="Content.CordlightContent.PrepareShared"/>):
    /// while a window opens the main thread waits in native code, so the worker's collections cost it nothing.</param>
    public static void Begin(bool shared) => _ = Task.Run(() =>
    {
        Run();
        if (shared)
        {
            Content.CordlightContent.PrepareShared();
        }
    });

    private static void Run()
    {
        try
        {
            // Culture data: comparisons and number formats in the player's culture.
            _ = CultureInfo.CurrentCulture.CompareInfo.Compare("cord", "Cord", CompareOptions.IgnoreCase);
            _ = 1234.5.ToString("N1", CultureInfo.CurrentCulture);

            // The cipher library, as the encrypted entries use it.
            using (var aes = Aes.Create())
            {
                aes.Key = Rfc2898DeriveBytes.Pbkdf2("warm"u8, "up"u8, 1, HashAlgorithmName.SHA1, 32);
                _ = aes.EncryptCbc(new byte[16], new byte[16], PaddingMode.PKCS7);
            }

            // SQLite's native library and its first connection.
            using var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
            connection.Open();
        }
        catch (Exception exception) when (exception is CryptographicException or SqliteException or DllNotFoundException or CultureNotFoundException)
        {
            // The real start reports what is missing; a warm-up only saves time.
        }
    }
}
