namespace VantorUtilities;

/// <summary>Praise words handed out in turn.</summary>
public static class PositiveWords
{
    private static readonly string[] Words = ["gorgeous", "awesome", "fantastic", "marvelous", "perfect", "wonderful", "great"];
    private static int currentIndex;

    public static string GetWord()
    {
        if (currentIndex >= Words.Length)
        {
            currentIndex = 0;
        }

        return Words[currentIndex++];
    }

    internal static void ResetForTests() => currentIndex = 0;
}
