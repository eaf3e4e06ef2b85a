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

        if (mark is null && !Dryer.IsEnd && Dryer.Socket?.Transform.Parent?.SceneObject is { } fitting)
        {
            mark = OutletMarks.Trap(fitting, OutletParts.SinglePlate);
        }

        mark?.SetActive(!Dryer.IsEnd);
    }
}
