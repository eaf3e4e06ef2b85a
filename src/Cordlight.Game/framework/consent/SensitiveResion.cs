using Cordlight.Engine;

namespace HyperCasual.Consent;

/// <summary>The regions where the player must consent before ads, analytics and remote configuration start.</summary>
public static class SensitiveResion
{
    /// <summary>
    /// The publisher's table as written, ISO 3166-1 alpha-2 codes: the European Economic Area, the United
    /// Kingdom, Switzerland and their territories. It lists Gibraltar twice.
    /// </summary>
    public static readonly IReadOnlyList<string> WrittenTable =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT",
        "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB", "GF", "GP", "MQ", "ME", "YT", "RE",
        "MF", "GI", "AX", "PM", "GL", "BL", "SX", "AW", "CW", "WF", "PF", "NC", "TF", "AI", "BM", "IO", "VG",
        "KY", "FK", "MS", "PN", "SH", "GS", "TC", "AD", "LI", "MC", "SM", "VA", "JE", "GG", "NO", "IS", "CH",
        "GI",
    ];

    /// <summary>The table's regions, each once.</summary>
    public static readonly IReadOnlySet<string> SensitiveRegions = new HashSet<string>(WrittenTable, StringComparer.Ordinal);

    /// <summary>Whether the device's region (as the locale reports it, or as the host was told) needs consent.</summary>
    public static bool IsInSensitiveRegion() => IsSensitive(GameRuntime.Current?.Application.RegionCode ?? string.Empty);

    public static bool IsSensitive(string regionCode) => SensitiveRegions.Contains(regionCode.ToUpperInvariant());
}
