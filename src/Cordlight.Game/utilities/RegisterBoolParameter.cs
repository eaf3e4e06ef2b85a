namespace VantorUtilities;

/// <summary>A persisted bool, stored as the integer 1 or 0; only an exact 1 reads as true.</summary>
public sealed class RegisterBoolParameter(string key, bool defaultValue) : RegisterParameter<bool>(key, defaultValue)
{
    public override void SetValue(bool newValue)
    {
        if (newValue != value)
        {
            Commit(newValue, store => store.SetInt(key, newValue ? 1 : 0));
        }
    }

    protected override bool LoadValue(bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;
}
