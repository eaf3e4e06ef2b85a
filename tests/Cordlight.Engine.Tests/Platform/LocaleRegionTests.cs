/*
 * Checks how a two-letter region is obtained, either from the locale environment variables or from
 * a code handed in. `FromEnvironment` takes its variable lookup as a delegate, so the cases run on
 * a dictionary and never touch the real environment. In both paths an unusable value gives an
 * empty string, not null or an exception.
 */
using Cordlight.Engine.Platform;

namespace Cordlight.Engine.Tests.Platform;

public sealed class LocaleRegionTests
{
    // LC_ALL, LC_MESSAGES, LANG ("-" unset), then the region.
    [Theory]
    [InlineData("-", "-", "de_DE.UTF-8", "DE")]
    [InlineData("-", "fr_FR.UTF-8", "de_DE.UTF-8", "FR")]
    [InlineData("en_US.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "US")]
    [InlineData("C", "-", "de_DE.UTF-8", "")] // the first set decides, even without a region
    [InlineData("", "-", "de_DE.UTF-8", "DE")] // an empty variable counts as unset
    [InlineData("-", "-", "POSIX", "")]
    [InlineData("-", "-", "sr_RS@latin", "RS")]
    [InlineData("-", "-", "de_AT.ISO-8859-1@euro", "AT")]
    [InlineData("-", "-", "pt-br", "BR")]
    [InlineData("-", "-", "en", "")]
    [InlineData("-", "-", "es_419.UTF-8", "")] // a numeric area is not a country
    [InlineData("-", "-", "-", "")]
    public void The_region_is_the_territory_of_the_first_locale_variable_set(string all, string messages, string lang, string region)
    {
        var variables = new Dictionary<string, string> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // "-" becomes null while "" is passed on as it is, which keeps unset and empty apart. The
        // dictionary throws for a name other than these three, so reading a further variable would
        // fail the test.
        Assert.Equal(region, LocaleRegion.FromEnvironment(name => variables[name] == "-" ? null : variables[name]));
    }

    [Theory]
    [InlineData("de", "DE")]
    [InlineData("US", "US")]
    [InlineData("D1", "")]
    [InlineData("USA", "")]
    [InlineData(null, "")]
    public void A_given_code_is_two_letters_in_capitals_or_nothing(string? code, string normalized) =>
        Assert.Equal(normalized, LocaleRegion.Normalize(code));
}
