/*
 * Parses one remote text anew at each call, in the invariant culture, and answers false instead of
 * throwing when it does not fit the asked type.
 */
using System.Globalization;

namespace HyperCasual.RemoteConfig;

/// <summary>A remote value kept as text and parsed on demand.</summary>
public sealed class RemoteConfigValue(string text) : IRemoteConfigValue
{
    public string StringValue { get; } = text;

    public bool TryGetBoolean(out bool value)
    {
        switch (StringValue.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on":
                value = true;
                return true;
            // Empty or blank text is a valid false; an unknown word such as "maybe" makes the
            // method itself return false.
            case "false" or "0" or "no" or "off" or "":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    /// <summary>
    /// "12.5", "1,000" and out-of-range numbers fail.
    /// </summary>
    public bool TryGetLong(out long value) =>
        long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public bool TryGetDouble(out double value) =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    public override string ToString() => StringValue;
}
