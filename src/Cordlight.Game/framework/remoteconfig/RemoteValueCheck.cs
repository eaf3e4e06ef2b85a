using System.Globalization;
using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace HyperCasual.RemoteConfig;

/// <summary>
/// The type and range of each remote value the game reads: a value outside them is refused with a warning
/// naming the key and the value (cut to a readable length), once per key and value, and the default is used.
/// A key the configuration does not have gives the default without a word.
/// </summary>
public static class RemoteValueCheck
{
    /// <summary>Characters of a refused value the warning shows.</summary>
    public const int ShownLength = 40;

    /// <summary>A finite number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static double Number(IRemoteConfigValue? value, string key, double defaultValue, double minimum, double maximum)
    {
        if (value is null)
        {
            return defaultValue;
        }

        if (value.TryGetDouble(out double number) && double.IsFinite(number) && number >= minimum && number <= maximum)
        {
            return number;
        }

        Refuse(key, value.StringValue, $"a number from {Show(minimum)} to {Show(maximum)}", Show(defaultValue));
        return defaultValue;
    }

    /// <summary>Exactly true or false.</summary>
    public static bool Switch(IRemoteConfigValue? value, string key, bool defaultValue)
    {
        if (value is null)
        {
            return defaultValue;
        }

        switch (value.StringValue.Trim().ToLowerInvariant())
        {
            case "true": return true;
            case "false": return false;
        }

        Refuse(key, value.StringValue, "true or false", defaultValue ? "true" : "false");
        return defaultValue;
    }

    /// <summary>One of <paramref name="allowed"/>, exactly.</summary>
    public static string Choice(IRemoteConfigValue? value, string key, string defaultValue, IReadOnlyCollection<string> allowed)
    {
        if (value is null)
        {
            return defaultValue;
        }

        if (allowed.Contains(value.StringValue, StringComparer.Ordinal))
        {
            return value.StringValue;
        }

        Refuse(key, value.StringValue, "one of " + string.Join(", ", allowed.Select(a => $"\"{a}\"")), $"\"{defaultValue}\"");
        return defaultValue;
    }

    /// <summary>The value as the warning shows it: at most <see cref="ShownLength"/> characters, the rest counted.</summary>
    public static string Cut(string text) =>
        text.Length <= ShownLength ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..ShownLength]}… ({text.Length} characters)");

    /// <summary>Logs the refusal of <paramref name="shown"/> for <paramref name="key"/>, once per key and value in a running game.</summary>
    public static void Refuse(string key, string shown, string rule, string defaultText)
    {
        var said = GameRuntime.Current?.Services.GetOrAdd(static () => new RefusalsSaid());
        if (said is not null && !said.First(key, shown))
        {
            return;
        }

        Log.Warning($"Remote value '{key}' refused: \"{Cut(shown)}\" is not {rule}; using {defaultText}.");
    }

    private static string Show(double number) => number.ToString("0.###", CultureInfo.InvariantCulture);

    // Values read again and again (the fill rate at every load) are refused once, not at every read.
    private sealed class RefusalsSaid
    {
        private readonly HashSet<(string, string)> said = [];

        public bool First(string key, string value)
        {
            lock (said)
            {
                return said.Add((key, value));
            }
        }
    }
}
