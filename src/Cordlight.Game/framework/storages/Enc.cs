using System.Security.Cryptography;
using System.Text;

namespace HyperCasual.Storages;

/// <summary>
/// The cipher of stored keys and values: AES-256-CBC with PKCS#7 padding, key and IV derived by PBKDF2
/// (HMAC-SHA1, 1000 rounds) from a password and salt. The IV is fixed per instance on purpose: equal texts
/// give equal cipher texts, which is how an encrypted key is found again. Text in, Base64 text out.
/// </summary>
public sealed class Enc : IDisposable
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;

    private readonly string pass;
    private readonly string salt;
    private readonly Aes rijndael;
    private readonly byte[] iv;
    private readonly object gate = new();

    public Enc(string pass, string salt)
    {
        ArgumentException.ThrowIfNullOrEmpty(pass);
        ArgumentException.ThrowIfNullOrEmpty(salt);
        this.pass = pass;
        this.salt = salt;
        var derived = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(this.pass), Encoding.UTF8.GetBytes(this.salt), Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
        rijndael = Aes.Create();
        rijndael.Key = derived[..KeyBytes];
        iv = derived[KeyBytes..];
    }

    public string EncryptString(string sourceString)
    {
        var plain = Encoding.UTF8.GetBytes(sourceString);
        lock (gate)
        {
            return Convert.ToBase64String(rijndael.EncryptCbc(plain, iv, PaddingMode.PKCS7));
        }
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text was not made with this password and salt.</exception>
    public string DecryptString(string sourceString)
    {
        var cipher = Convert.FromBase64String(sourceString);
        lock (gate)
        {
            return Encoding.UTF8.GetString(rijndael.DecryptCbc(cipher, iv, PaddingMode.PKCS7));
        }
    }

    public void Dispose() => rijndael.Dispose();
}
