using System.Globalization;

namespace HyperCasual.User;

/// <summary>
/// The text form of the user record's dates: local time to the whole second with its offset, in the
/// invariant culture, so a change of the device's language or calendar never changes how a date reads.
/// Records of earlier builds hold the culture's general date-time form; those still read.
/// </summary>
internal static class RecordDateText
{
    private const string LocalWithOffset = "yyyy-MM-dd'T'HH:mm:sszzz";

    /// <summary>The text of "no date yet"; it carries no offset, so it reads back in every time zone.</summary>
    public static readonly string MinValueText = DateTime.MinValue.ToString("s", CultureInfo.InvariantCulture);

    private static readonly string[] RoundTripFormats = [LocalWithOffset, "s", "o"];

    public static string Format(DateTime value)
    {
        var whole = new DateTime(value.Ticks - (value.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
        return whole == DateTime.MinValue ? MinValueText : whole.ToString(LocalWithOffset, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads our own form first (it is never ambiguous), then the current culture's general form (records of
    /// earlier builds, written on this device), then the invariant general form.
    /// </summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        value = DateTime.MinValue;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        return DateTime.TryParseExact(text, RoundTripFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value);
    }

    public static DateTime ParseOrMinValue(string? text) => TryParse(text, out var value) ? value : DateTime.MinValue;
}
