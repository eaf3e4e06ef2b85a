namespace Cordlight.Engine.Platform;

/// <summary>
/// The device's region as its locale settings report it: the territory of the first of LC_ALL, LC_MESSAGES
/// and LANG that is set ("de_DE.UTF-8" is "DE"), as POSIX systems resolve the messages locale. An ISO 3166-1
/// alpha-2 code in capitals, or empty when the locale names no region ("C", "POSIX", "en").
/// </summary>
public static class LocaleRegion
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The region of this process's locale settings.</summary>
    public static string FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    public static string FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in Variables)
        {
            if (variable(name) is { Length: > 0 } locale)
            {
                // The first one set decides, even when it names no region (that is how the locale resolves).
                return FromLocaleName(locale);
            }
        }

        return string.Empty;
    }

    /// <summary>The region part of a locale name: "de_DE.UTF-8@euro", "pt-BR" and "sr_RS@latin" give "DE", "BR", "RS".</summary>
    public static string FromLocaleName(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var name = locale;
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }

        int separator = name.IndexOfAny(['_', '-']);
        if (separator < 0)
        {
            return string.Empty;
        }

        var territory = name[(separator + 1)..];
        return Normalize(territory);
    }

    /// <summary>A two-letter region code in capitals; empty for anything else.</summary>
    public static string Normalize(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1])
            ? code.ToUpperInvariant()
            : string.Empty;
}
