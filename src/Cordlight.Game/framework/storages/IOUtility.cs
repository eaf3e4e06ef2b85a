/*
 * Keeps game values in the engine's key-value store with the key and the value both encrypted. The
 * typed setters turn their value into text and go through SetEncryptedString, while the typed
 * loaders get that text back through TryLoad and LoadEncryptedString and then parse it. The Set
 * methods leave the call to Save to the caller, and the Save… methods make it themselves. The
 * store and the cipher both come from the running game, and the cipher also needs the settings
 * asset with its password and salt.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Cordlight.Engine;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;

namespace HyperCasual.Storages;

/// <summary>Storage helpers of the framework.</summary>
public static class IOUtility
{
    /// <summary>
    /// Key-value entries whose keys and values are both encrypted with one shared cipher, over the engine's
    /// persistent store. Numbers are written as invariant text; a value that cannot be decrypted or parsed
    /// reads as the default, with a warning, so a damaged entry never stops the game.
    /// </summary>
    public static class EncryptedPrefs
    {
        /// <summary>
        /// The key can be looked up again only because the cipher gives equal output for equal
        /// text, so a cipher with a varying IV would lose existing entries.
        /// </summary>
        public static void SetEncryptedString(string key, string value) => Store.SetString(Cipher.EncryptString(key), Cipher.EncryptString(value));

        public static void SetEncryptedInt(string key, int value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// "R" with the invariant culture writes text that parses back to the same float. NaN and
        /// infinities are written too, but LoadEncryptedFloat turns them into the default.
        /// </summary>
        public static void SetEncryptedFloat(string key, float value) => SetEncryptedString(key, value.ToString("R", CultureInfo.InvariantCulture));

        public static void SetEncryptedBool(string key, bool value) => SetEncryptedString(key, value ? "1" : "0");

        /// <summary>
        /// Throws NotSupportedException for a type without a JSON contract; where reflection is
        /// off, T must be listed in FrameworkJsonContext. A null object is stored as the text
        /// "null", which loads as null with a warning.
        /// </summary>
        public static void SetEncryptedObject<T>(string key, T obj) => SetEncryptedString(key, JsonSerializer.Serialize(obj, FrameworkJson.Info<T>()));

        public static void SaveEncryptedString(string key, string value)
        {
            SetEncryptedString(key, value);
            Save();
        }

        public static void SaveEncryptedInt(string key, int value)
        {
            SetEncryptedInt(key, value);
            Save();
        }

        public static void SaveEncryptedFloat(string key, float value)
        {
            SetEncryptedFloat(key, value);
            Save();
        }

        public static void SaveEncryptedBool(string key, bool value)
        {
            SetEncryptedBool(key, value);
            Save();
        }

        public static void SaveEncryptedObject<T>(string key, T obj)
        {
            SetEncryptedObject(key, obj);
            Save();
        }

        public static void Save() => Store.Save();

        public static string LoadEncryptedString(string key, string defaultValue = "")
        {
            // Empty can stand for missing here because padding makes even an empty value encrypt
            // to one 16-byte block, 24 Base64 characters.
            var stored = Store.GetString(Cipher.EncryptString(key), string.Empty);
            if (stored.Length == 0)
            {
                return defaultValue;
            }

            try
            {
                var value = Cipher.DecryptString(stored);
                // A stored empty string also reads as the default: after setting "", loading with
                // default "x" gives "x", although the entry exists.
                return value.Length == 0 ? defaultValue : value;
            }
            catch (Exception e) when (e is FormatException or CryptographicException)
            {
                Log.Warning($"Encrypted entry \"{key}\" cannot be read ({e.Message}); using its default.");
                return defaultValue;
            }
        }

        /// <summary>The entry as it is stored (encrypted), or empty when missing: what is kept aside when it cannot be read.</summary>
        public static string LoadStoredForm(string key) => Store.GetString(Cipher.EncryptString(key), string.Empty);

        public static int LoadEncryptedInt(string key, int defaultValue = 0)
        {
            if (!TryLoad(key, out var text))
            {
                return defaultValue;
            }

            // Text outside the int range fails both parses, so "3000000000" gives the default and
            // a warning.
            return TryParse(text, out int value) ? value : Unreadable(key, text, "a whole number", defaultValue);
        }

        public static float LoadEncryptedFloat(string key, float defaultValue = 0f)
        {
            if (!TryLoad(key, out var text))
            {
                return defaultValue;
            }

            // The finite check is needed because float parsing accepts "NaN" and turns an overflow
            // such as "1e39" into infinity instead of failing.
            return TryParse(text, out float value) && float.IsFinite(value) ? value : Unreadable(key, text, "a finite number", defaultValue);
        }

        public static bool LoadEncryptedBool(string key, bool defaultValue = false)
        {
            if (!TryLoad(key, out var text))
            {
                return defaultValue;
            }

            // Written as "1" or "0"; only "1" is true. Anything else was not written by the game (or was
            // decrypted with another key), and is said.
            if (text is not ("1" or "0"))
            {
                // Called only for its warning. The result below is false even if defaultValue is
                // true, since that default covers only entries for which TryLoad finds no text.
                Unreadable(key, text, "1 or 0", false);
            }

            return text == "1";
        }

        /// <summary>The stored object, or default when missing or not valid JSON of <typeparamref name="T"/>.</summary>
        public static T? LoadEncryptedObject<T>(string key)
        {
            if (!TryLoad(key, out var text))
            {
                return default;
            }

            // Only malformed or mismatched JSON is caught; the NotSupportedException for a type
            // without a contract reaches the caller.
            try
            {
                var read = JsonSerializer.Deserialize(text, FrameworkJson.Info<T>());
                if (read is null)
                {
                    Log.Warning($"Encrypted entry \"{key}\" holds null, not a {typeof(T).Name}; using its default.");
                }

                return read;
            }
            catch (JsonException e)
            {
                Log.Warning($"Encrypted entry \"{key}\" is not a valid {typeof(T).Name} ({e.Message}).");
                return default;
            }
        }

        /// <summary>
        /// Writes the default into a missing entry, and also over one that could not be read, so
        /// LoadStoredForm has to be called first if the damaged text is to be kept.
        /// </summary>
        public static int LoadAndSaveEncryptedInt(string key, int defaultValue)
        {
            var value = LoadEncryptedInt(key, defaultValue);
            SaveEncryptedInt(key, value);
            return value;
        }

        public static float LoadAndSaveEncryptedFloat(string key, float defaultValue)
        {
            var value = LoadEncryptedFloat(key, defaultValue);
            SaveEncryptedFloat(key, value);
            return value;
        }

        public static bool LoadAndSaveEncryptedBool(string key, bool defaultValue)
        {
            var value = LoadEncryptedBool(key, defaultValue);
            SaveEncryptedBool(key, value);
            return value;
        }

        public static string LoadAndSaveEncryptedString(string key, string defaultValue)
        {
            var value = LoadEncryptedString(key, defaultValue);
            SaveEncryptedString(key, value);
            return value;
        }

        /// <summary>
        /// Does not call Save; the caller does that, as after the Set methods.
        /// </summary>
        public static void DeleteEncryptedKey(string key) => Store.DeleteKey(Cipher.EncryptString(key));

        public static bool HasEncryptedKey(string key) => Store.HasKey(Cipher.EncryptString(key));

        /// <summary>Deletes every entry of the store, encrypted or not.</summary>
        public static void DeleteAll() => Store.DeleteAll();

        private static IKeyValueStore Store =>
            GameRuntime.Current?.Store ?? throw new InvalidOperationException("The key-value store needs a running engine.");

        /// <summary>
        /// Created on first use and then reused, so the key derivation does not run for each entry.
        /// </summary>
        private static Enc Cipher => FrameworkServices.Current("The encrypted entries").GetOrAdd(CreateCipher);

        // The cipher is disposed with the running game.
        private static Enc CreateCipher()
        {
            var settings = EncryptedPrefsSettings.Instance;
            // Checked before Enc is built, whose constructor would reject an empty password or
            // salt without naming the asset to fill in.
            if (settings is null || settings.Password.Length == 0 || settings.Salt.Length == 0)
            {
                throw new InvalidOperationException(
                    "Encrypted entries need the settings asset \"Settings/EncryptedPrefsSettings\" with a password and a salt.");
            }

            return new Enc(settings.Password, settings.Salt);
        }

        /// <summary>
        /// Logs at most 40 characters of the decrypted text plus an ellipsis, then hands back the
        /// default so that a caller can warn and return in one expression.
        /// </summary>
        private static TValue Unreadable<TValue>(string key, string text, string expected, TValue defaultValue)
        {
            var shown = text.Length <= 40 ? text : text[..40] + "…";
            Log.Warning($"Encrypted entry \"{key}\" holds \"{shown}\", not {expected}; using its default {defaultValue}.");
            return defaultValue;
        }

        /// <summary>
        /// False covers a missing entry, an empty one and one that failed to decrypt. The last has
        /// already been logged by LoadEncryptedString, so callers return their default without a
        /// second warning.
        /// </summary>
        private static bool TryLoad(string key, out string text)
        {
            text = LoadEncryptedString(key, string.Empty);
            return text.Length > 0;
        }

        // Earlier writes may have used the culture of the machine; read those too.
        private static bool TryParse(string text, out int value) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            || int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value);

        /// <summary>
        /// The invariant culture goes first so that text from the current setters has one meaning
        /// on any machine. "1,5" fails there, as this style allows no thousands separators, and
        /// then reads as 1.5 under a culture with a decimal comma.
        /// </summary>
        private static bool TryParse(string text, out float value) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            || float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value);
    }
}
