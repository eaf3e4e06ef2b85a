using Cordlight.Engine;

namespace VantorUtilities;

/// <summary>Praise words handed out in turn.</summary>
public static class PositiveWords
{
    private static readonly string[] Words = ["gorgeous", "awesome", "fantastic", "marvelous", "perfect", "wonderful", "great"];
    /// <summary>The next word; each running game starts at the first.</summary>
    public static string GetWord()
    {
        var turn = GameRuntime.Current?.Services.GetOrAdd(static () => new Turn()) ?? new Turn();
        if (turn.CurrentIndex >= Words.Length)
        {
            turn.CurrentIndex = 0;
        }

        return Words[turn.CurrentIndex++];
    }

    /// <summary>Whose turn it is, per running game.</summary>
    private sealed class Turn
    {
        public int CurrentIndex { get; set; }
    }
}
