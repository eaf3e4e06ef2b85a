/*
 * The first moving object to enter starts two timers of equal length: one turns the wall, the
 * other enables Box when the turn is due to end.
 */
using System.Numerics;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Physics;
using VantorUtilities;

/// <summary>A wall that turns a quarter turn when a moving object first drives into it.</summary>
public class RotateWall : StageObject
{
    public bool IsAnimated { get; private set; }

    public BoxCollider? Box { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("on trigger enter " + other.SceneObject.Name);
        if (other.SceneObject.Tag != TagName.MovementObj || IsAnimated)
        {
            return;
        }

        // Set before the turn starts and not reset here, so later entries are ignored.
        IsAnimated = true;
        // Captured once, so each step blends from a fixed start: from 90, halfway gives 135.
        float from = Transform.LocalEulerAngles.Y;
        this.FloatLerp(0.5f, t =>
        {
            var euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(euler.X, float.Lerp(from, from + 90f, Math.Clamp(t, 0f, 1f)), euler.Z);
        });
        this.Delay(0.5f, () =>
        {
            if (Box is not null)
            {
                Box.Enabled = true;
            }
        });
    }
}
