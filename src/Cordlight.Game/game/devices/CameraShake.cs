using Cordlight.Engine.Animation;
using Cordlight.Engine.Components;

/// <summary>Shakes the camera rig briefly (a mouse's alarm, the dryer's trap).</summary>
public class CameraShake : Behaviour
{
    public Tween Shake() => Runtime.Animation.ShakePosition(Transform, 0.2f, 2.5f, 50, 90f, fadeOut: true, ignoreTimeScale: true);
}
