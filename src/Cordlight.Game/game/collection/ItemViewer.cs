using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Corvane;

/// <summary>
/// The skin collection screen: opened from the title's button, it covers the game with its own canvas and
/// turns on the showcase camera; closing it writes the choices and gives the game its screens back.
/// </summary>
public class ItemViewer : GameStatePanel
{
    /// <summary>The screen's own canvas object.</summary>
    public SceneObject? CanvasObject { get; set; }

    public ItemGroupController? GroupController { get; set; }

    /// <summary>Opens the screen (the title's skin button).</summary>
    public ButtonParts? TransButton { get; set; }

    public ButtonParts? ExitButton { get; set; }

    public Camera? ViewerCamera { get; set; }

    /// <summary>The game's screens, switched off while this one is open.</summary>
    public Canvas? MainCanvas { get; set; }

    /// <summary>The game's camera: the screen covers all it would draw, so it rests while the screen is open.</summary>
    public Camera? MainCamera { get; set; }

    public bool IsFirstShow { get; private set; } = true;

    public bool IsOpen { get; private set; }

    /// <summary>Raised after the screen closed.</summary>
    public event Action? Closed;

    public override void Activate()
    {
        if (IsOpen)
        {
            return;
        }

        CanvasObject?.SetActive(true);
        if (IsFirstShow)
        {
            IsFirstShow = false;
            GroupController?.Prepare();
        }

        IsOpen = true;
        base.Activate();
        GroupController?.Activate();
        if (ViewerCamera is not null)
        {
            ViewerCamera.Enabled = true;
        }

        if (MainCanvas is not null)
        {
            MainCanvas.Enabled = false;
        }

        if (MainCamera is not null)
        {
            MainCamera.Enabled = false;
        }
    }

    public override void Deactivate()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        GroupController?.Deactivate();
        CanvasObject?.SetActive(false);
        base.Deactivate();
        if (ViewerCamera is not null)
        {
            ViewerCamera.Enabled = false;
        }

        if (MainCanvas is not null)
        {
            MainCanvas.Enabled = true;
        }

        if (MainCamera is not null)
        {
            MainCamera.Enabled = true;
        }

        Closed?.Invoke();
    }

    public void Exit() => Deactivate();

    protected override void OnCreate()
    {
        base.OnCreate();
        TransButton?.ResistEvent(Activate);
        ExitButton?.ResistEvent(Exit);
        Log.Info("ok" + SceneObject.Name);
    }
}
