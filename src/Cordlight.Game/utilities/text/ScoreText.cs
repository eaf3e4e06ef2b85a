using System.Globalization;

namespace VantorUtilities;

/// <summary>A number padded with zeros on the left to <see cref="maxDigit"/> digits (longer ones are not cut).</summary>
public class ScoreText : NumberText
{
    public int maxDigit = 7;

    protected override string Format(int number) => number.ToString(CultureInfo.InvariantCulture).PadLeft(maxDigit, '0');
}
