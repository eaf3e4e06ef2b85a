/*
 * Covers the small text helpers: shortened numbers, the padded score display and the rotating
 * praise words. The score test edits the text behind the component's back to see when it is
 * written again.
 */
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Screens;

public sealed class TextTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1234L, "1.23k")]
    [InlineData(12345L, "12.3k")]
    [InlineData(123456L, "123k")]
    [InlineData(1999999L, "1.99m")]
    [InlineData(9876543210L, "9.87b")]
    [InlineData(999999999999999999L, "999q")]
    [InlineData(1234567890123456789L, "infinite")]
    public void Large_numbers_are_shortened_with_a_unit_and_cut_not_rounded(long number, string expected)
    {
        // Three digits are kept and the rest cut, so 1999999 gives 1.99m, not 2.00m. From 999q
        // upwards no further unit is at hand, and the larger case reads as infinite.
        Assert.Equal(expected, VTUtilities.GetDigitText(number));
    }

    [Fact]
    public void A_score_pads_to_seven_digits_and_repeats_only_when_forced_and_praise_words_rotate()
    {
        using var test = new GameTestHost();
        var obj = test.Runtime.CreateObject("score");
        var text = obj.AddComponent(new UGUITextPlain());
        var score = obj.AddComponent(new ScoreText());
        score.SetValue(42);
        Assert.Equal("0000042", text.Text);
        // This marker survives an unchanged value, and only isUpdate forces the rewrite.
        text.Text = "edited";
        score.SetValue(42);
        Assert.Equal("edited", text.Text);
        score.SetValue(42, isUpdate: true);
        Assert.Equal("0000042", text.Text);
        // Seven digits is a minimum width, so nine digits appear uncut.
        score.SetValue(123456789);
        Assert.Equal("123456789", text.Text);

        // Seven words rotate, so the eighth equals the first. GetWord is static, and the check
        // needs the rotation to stand at its first word here.
        var words = Enumerable.Range(0, 8).Select(_ => PositiveWords.GetWord()).ToList();
        Assert.Equal("gorgeous", words[0]);
        Assert.Equal("great", words[6]);
        Assert.Equal("gorgeous", words[7]);
    }
}
