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

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="length"/> characters, between words.</summary>
    public static string Wrap(string text, int length)
    {
        var lines = new StringBuilder();
        int lineStart = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int lineLength = lines.Length - lineStart;
            if (lineLength > 0 && lineLength + 1 + word.Length > length)
            {
                lines.Append('\n');
                lineStart = lines.Length;
            }
            else if (lineLength > 0)
            {
                lines.Append(' ');
            }

            lines.Append(word);
        }

        return lines.ToString();
    }
}
