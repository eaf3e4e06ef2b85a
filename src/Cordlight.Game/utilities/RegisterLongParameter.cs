using System.Globalization;

namespace VantorUtilities;

/// <summary>A persisted 64-bit integer, stored as its decimal text; stored text that does not parse reads as 0.</summary>
public sealed class RegisterLongParameter(string key, int defaultValue) : RegisterParameter<long>(key, defaultValue)
{
    public override void SetValue(long newValue)
    {
        if (newValue != value)
        {
            Commit(newValue, store => store.SetString(key, newValue.ToString(CultureInfo.InvariantCulture)));
        }
    }

    protected override long LoadValue(long defaultValue)
    {
        var text = Store.GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0L;
    }
}
