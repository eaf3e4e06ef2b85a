using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace Cordlight.Content.Stage;

/// <summary>
/// The soft glow round a beam: wide, see-through lines laid along the beam's core after the core has been
/// laid out each frame. They are drawn after the core (enabled later), so the core shines through them.
/// </summary>
internal sealed class BeamHalo : Behaviour
{
    public LineRenderer? Core { get; set; }

    /// <summary>The glow's layers, inner first: each drawn over the one before.</summary>
    public LineRenderer[] Halos { get; set; } = [];

    protected override void OnLateUpdate()
    {
        if (Core is null)
        {
            return;
        }

        int count = Core.PositionCount;
        foreach (var halo in Halos)
        {
            halo.Enabled = count >= 2;
            if (count >= 2)
            {
                halo.UseWorldSpace = Core.UseWorldSpace;
                halo.PositionCount = count;
                halo.SetPositions(Core.Positions);
            }
        }
    }
}
