using VantorUtilities;

/// <summary>A developer screen: one button shows it, another hides it.</summary>
public class DebugPanel : Panel
{
    public UGUIButton? ShowButton { get; set; }

    public UGUIButton? HideButton { get; set; }

    protected override void OnStart()
    {
        ShowButton?.AddListener(Activate);
        HideButton?.AddListener(Deactivate);
    }
}
