/*
 * Carries the two buttons that DialogDisplayer binds to callbacks, and autoHide, read at each
 * click to decide whether HideDialog follows.
 */
namespace VantorUtilities;

/// <summary>A dialog that asks: OK or Cancel.</summary>
public class OkCancelDialog : Dialog
{
    public UGUIButton? OkButton { get; set; }

    public UGUIButton? CancelButton { get; set; }

    public bool autoHide = true;

    public AbstractUGUIText? OkButtonMessage { get; set; }

    public AbstractUGUIText? CancelButtonMessage { get; set; }

    public AbstractUGUIText? Message { get; set; }
}
