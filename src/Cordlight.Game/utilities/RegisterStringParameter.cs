/*
 * Ties the cached, event-raising base parameter to the store's string calls.
 */
namespace VantorUtilities;

/// <summary>A persisted string (changed on ordinal inequality).</summary>
public sealed class RegisterStringParameter(string key, string defaultValue) : RegisterParameter<string>(key, defaultValue)
{
    public override void SetValue(string newValue)
    {
        // Case counts: "a" to "A" is a change, and null compares without throwing.
        if (!string.Equals(newValue, value, StringComparison.Ordinal))
        {
            Commit(newValue, store => store.SetString(key, newValue));
        }
    }

    /// <summary>
    /// The base constructor calls this once, after setting key.
    /// </summary>
    protected override string LoadValue(string defaultValue) => Store.GetString(key, defaultValue);
}
