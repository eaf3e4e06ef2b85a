/*
 * Ties the cached, event-raising base parameter to the store's integer calls.
 */
namespace VantorUtilities;

/// <summary>A persisted 32-bit integer.</summary>
public sealed class RegisterIntParameter(string key, int defaultValue) : RegisterParameter<int>(key, defaultValue)
{
    public override void SetValue(int newValue)
    {
        // Setting 5 over 5 raises no event and writes nothing.
        if (newValue != value)
        {
            Commit(newValue, store => store.SetInt(key, newValue));
        }
    }

    protected override int LoadValue(int defaultValue) => Store.GetInt(key, defaultValue);
}
