namespace VantorUtilities;

/// <summary>A dialog with a title and a message.</summary>
public class MessageDialog : Dialog
{
    public AbstractUGUIText? Title { get; set; }

    public AbstractUGUIText? Message { get; set; }
}
