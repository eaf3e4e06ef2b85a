using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

/// <summary>The room-wide darkness of dark stages: a dark overlay, and a light overlay while a bulb burns.</summary>
public class DarkLight : Behaviour
{
    public SceneObject? LightImage { get; set; }

    public SceneObject? DarkImage { get; set; }

    public SceneObject? BackImage { get; set; }

    public bool IsActive { get; private set; }

    public void Activate()
    {
        IsActive = true;
        BackImage?.SetActive(true);
        DarkImage?.SetActive(true);
    }

    /// <summary>Back to a lit room (a stage without bulbs).</summary>
    public void Deactivate()
    {
        IsActive = false;
        BackImage?.SetActive(false);
        DarkImage?.SetActive(false);
        LightImage?.SetActive(false);
    }

    public void LightOn()
    {
        LightImage?.SetActive(true);
        DarkImage?.SetActive(false);
    }

    public void LightOff()
    {
        LightImage?.SetActive(false);
        DarkImage?.SetActive(true);
    }
}
