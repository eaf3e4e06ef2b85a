using System.Text;

/// <summary>The words a failure is shown with: a short caption over the room, and a line on the game-over card.</summary>
public static class FailureCaption
{
    /// <summary>The caption over the room, said the moment the hazard fires.</summary>
    public static string Of(FailureCause cause) => cause switch
    {
        FailureCause.MouseSawCord => "The mouse saw the cord!",
        FailureCause.GuardedOutlet => "A mouse guards that outlet!",
        FailureCause.PatrollingMouse => "The patrolling mouse saw the cord!",
        FailureCause.CannonNotFired => "The mouse saw the cord before the cannon fired!",
        FailureCause.CannonMissed => "The cannon missed the mouse!",
        FailureCause.DryerTrap => "Zap! That outlet was trapped!",
        FailureCause.DustSwept => "The robot cleaner swept the dust away!",
        FailureCause.SwingTurnedMouse => "The swing turned the mouse to the cord!",
        _ => string.Empty,
    };

    /// <summary>Characters per line of the card's line.</summary>
    public const int ReasonLineLength = 30;

    /// <summary>The game-over card's line under "Oh no!": how the hazard works, without giving the stage away.</summary>
    public static string Reason(FailureCause cause) => cause switch
    {
        FailureCause.MouseSawCord => "Mice bite the cords they see.",
        FailureCause.GuardedOutlet => "A guarded outlet only feeds the mouse.",
        FailureCause.PatrollingMouse => "It sees new cords as it walks.",
        FailureCause.CannonNotFired => "A cannon shot stops a mouse.",
        FailureCause.CannonMissed => "Only a hit stops a mouse.",
        FailureCause.DryerTrap => "It is trapped until the smoke is gone.",
        FailureCause.DustSwept => "The dust hid the cord from the mouse.",
        FailureCause.SwingTurnedMouse => "A mouse on the swing looks all around.",
        _ => "Try another way.",
    };

    /// <summary>
    /// Breaks <paramref name="text"/> between words into as few lines of at most <paramref name="length"/>
    /// characters as it takes, of about even length (no word left alone on a last line).
    /// </summary>
    public static string Wrap(string text, int length)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string joined = string.Join(' ', words);
        if (joined.Length <= length)
        {
            return joined;
        }

        // The fewest lines that fit, then the shortest line limit that still gives that many.
        int lines = Greedy(words, length).Count;
        for (int limit = (joined.Length + lines - 1) / lines; limit < length; limit++)
        {
            var even = Greedy(words, limit);
            if (even.Count == lines)
            {
                return string.Join('\n', even);
            }
        }

        return string.Join('\n', Greedy(words, length));
    }

    private static List<string> Greedy(string[] words, int length)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in words)
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > length)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(word);
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }
}
