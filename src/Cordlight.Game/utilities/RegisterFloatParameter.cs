namespace VantorUtilities;

/// <summary>A persisted 32-bit float (changed on any exact inequality).</summary>
public sealed class RegisterFloatParameter(string key, float defaultValue) : RegisterParameter<float>(key, defaultValue)
{
    public override void SetValue(float newValue)
    {
        // Exact comparison on purpose: any different bit pattern is a change.
        if (newValue != value)
        {
            Commit(newValue, store => store.SetFloat(key, newValue));
        }
    }

    protected override float LoadValue(float defaultValue) => Store.GetFloat(key, defaultValue);
}
