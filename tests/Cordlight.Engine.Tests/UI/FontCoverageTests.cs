using Cordlight.Engine.UI;

namespace Cordlight.Engine.Tests.UI;

public sealed class FontCoverageTests
{
    private static string Shipped(string file)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Cordlight.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "src", "Cordlight.Content", "Fonts", file);
    }

    [Theory]
    [InlineData("Fredoka-SemiBold.ttf")]
    [InlineData("Fredoka-Bold.ttf")]
    public void The_shipped_faces_have_every_character_of_the_game_s_texts_but_the_symbols_borrowed_from_a_system_font(string file)
    {
        var covered = FontCoverage.Read(File.ReadAllBytes(Shipped(file)));

        // Letters, digits, punctuation and the few non-ASCII characters labels use ("×10", "Loading…", "COM²").
        const string Texts = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 !?.,:;'\"%+-/()&@#×…–—’“”©°·€²³¹";
        Assert.Empty(Texts.Where(c => !covered.Contains(c)));
        // The house ad's check mark and stars are not in the Latin subset: the renderer takes them elsewhere.
        Assert.DoesNotContain('✓', covered);
        Assert.DoesNotContain('★', covered);
    }

    [Fact]
    public void A_file_that_is_no_font_covers_nothing()
    {
        Assert.Empty(FontCoverage.Read([]));
        Assert.Empty(FontCoverage.Read("not a font at all, just words"u8));
    }
}
