namespace VantorUtilities;

/// <summary>A dialog with one OK button.</summary>
public class OKDialog : Dialog
{
    public UGUIButton? OkButton { get; set; }

    public bool autoHide = true;
}
