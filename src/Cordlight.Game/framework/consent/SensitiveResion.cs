using Cordlight.Engine;

namespace HyperCasual.Consent;

/// <summary>The regions where the player must consent before ads, analytics and remote configuration start.</summary>
public static class SensitiveResion
{
    /// <summary>ISO 3166-1 alpha-2 codes: the European Economic Area, the United Kingdom, Switzerland and their territories.</summary>
    public static readonly IReadOnlySet<string> SensitiveRegions = new HashSet<string>(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT",
        "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB", "GF", "GP", "MQ", "ME", "YT", "RE",
        "MF", "GI", "AX", "PM", "GL", "BL", "SX", "AW", "CW", "WF", "PF", "NC", "TF", "AI", "BM", "IO", "VG",
        "KY", "FK", "MS", "PN", "SH", "GS", "TC", "AD", "LI", "MC", "SM", "VA", "JE", "GG", "NO", "IS", "CH",

        // Listed twice in the publisher's table; a set keeps it once.
        "GI",
    };

    /// <summary>Whether the device's region (as the locale reports it, or as the host was told) needs consent.</summary>
    public static bool IsInSensitiveRegion() => IsSensitive(GameRuntime.Current?.Application.RegionCode ?? string.Empty);

    public static bool IsSensitive(string regionCode) => SensitiveRegions.Contains(regionCode.ToUpperInvariant());
}
