using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// Marks the outlet a dryer watches as trapped (see <see cref="OutletMarks.Trap"/>) once the dryer has found it
/// at its stage's start, and takes the mark down when the dryer has run and the outlet is safe.
/// </summary>
internal sealed class TrapMark : Behaviour
{
    private SceneObject? mark;

    public Dryer? Dryer { get; set; }

    protected override void OnUpdate()
    {
        if (Dryer is null)
        {
            return;
        }

        if (mark is null && !Dryer.IsEnd && Dryer.Socket is { } socket && socket.Transform.Parent?.SceneObject is { } fitting)
        {
            // Round the watched outlet itself: on a double fitting, only its half.
            var at = socket.Transform.LocalPosition;
            mark = OutletMarks.Trap(fitting, OutletParts.SinglePlate);
            mark.Transform.LocalPosition = new System.Numerics.Vector3(at.X, at.Y, 0f);
        }

        mark?.SetActive(!Dryer.IsEnd);
    }
}
