using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

/// <summary>Shows its target exactly while <see cref="ScreenRule"/> lets its part be on screen.</summary>
public sealed class ScreenRuleVisibility : Behaviour
{
    public ScreenPart Part { get; set; }

    public SceneObject? Target { get; set; }

    // After the frame's updates, so a dialog opened this frame already takes the part away before drawing.
    protected override void OnLateUpdate()
    {
        if (Target is { } target)
        {
            bool shows = ScreenRule.Shows(Part);
            if (target.ActiveSelf != shows)
            {
                target.SetActive(shows);
            }
        }
    }
}
