using Cordlight.Engine.Physics;

/// <summary>A pressure plate: a hook-up powered while a moving object stands on it.</summary>
public class PressureButton : HookUpObject
{
    public void OnEnter(Collider other)
    {
        if (other.SceneObject.Tag == TagName.MovementObj)
        {
            OnConnectPath();
        }
    }

    public void OnExit(Collider other)
    {
        if (other.SceneObject.Tag == TagName.MovementObj)
        {
            OnDisconnectPath();
        }
    }
}
