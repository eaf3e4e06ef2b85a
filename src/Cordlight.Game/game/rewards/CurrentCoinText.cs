using Corvane;

/// <summary>Marks a text that shows the coin count; it has no behaviour of its own.</summary>
public class CurrentCoinText : TextParts
{
}
