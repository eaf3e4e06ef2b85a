/*
 * Contact and trigger callbacks both funnel into Enter and Exit, which pass the other object on
 * only when it carries the PlugSocket tag.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>A sensor on the pin skin: reports touching outlet triggers (nothing in the game listens).</summary>
public class Pin : Behaviour
{
    public Action<SceneObject>? OnHitSocket { get; set; }

    public Action<SceneObject>? OnExitSocket { get; set; }

    protected override void OnContactBegin(Contact contact) => Enter(contact.Other.SceneObject);

    protected override void OnTriggerEnter(Collider other) => Enter(other.SceneObject);

    protected override void OnContactEnd(Contact contact) => Exit(contact.Other.SceneObject);

    protected override void OnTriggerExit(Collider other) => Exit(other.SceneObject);

    private void Enter(SceneObject other)
    {
        Log.Info("on collision enter " + other.Name);
        // The tag is read from the collider's own object, and that object is what listeners get.
        // Plug.OnTrigger instead passes on its parent, where the PlugSocket component is looked
        // up.
        if (other.Tag == TagName.PlugSocket)
        {
            OnHitSocket.SafeInvoke(other);
        }
    }

    private void Exit(SceneObject other)
    {
        if (other.Tag == TagName.PlugSocket)
        {
            OnExitSocket.SafeInvoke(other);
        }
    }
}
