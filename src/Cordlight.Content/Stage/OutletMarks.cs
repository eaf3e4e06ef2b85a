using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// The warning looks of dangerous wall outlets, drawn on the wall round a single plate so the player knows
/// before the first move: a guarded outlet wears a red border and a red badge with a mouse's head; a trapped
/// outlet (the dryer's) a border of amber and black hazard stripes and an amber warning sign with a bolt.
/// Looks only: no colliders.
/// </summary>
internal static class OutletMarks
{
    public static readonly Color Alarm = Color.FromHex("#E5283C");
    public static readonly Color Amber = Color.FromHex("#FFB020");

    /// <summary>Where the badge hangs above a plate's centre: clear of the plate (top at 0.95) and of a plug going in.</summary>
    private const float BadgeY = 1.65f;

    private static readonly Color Glow = Color.FromHex("#4A0A10");

    /// <summary>The guarded look on a fitting whose plate is <paramref name="plate"/> (its face at z 0, facing -z).</summary>
    public static SceneObject Guard(SceneObject fitting, Vector3 plate) =>
        ModelMesh.Attach(fitting, "Guard Mark", Vector3.Zero, $"guard mark {plate}", m =>
        {
            Border(m, plate, _ => Alarm);
            var badge = new Vector3(0f, BadgeY, -0.06f);
            m.Cylinder(badge + new Vector3(0f, 0f, 0.04f), 1.3f, 0.08f, Color.White, euler: new Vector3(90f, 0f, 0f))
                .Cylinder(badge, 1.14f, 0.06f, Alarm, euler: new Vector3(90f, 0f, 0f), emission: Glow);
            // A mouse's head seen from the front: a round face, two big ears and a pink nose.
            var face = badge + new Vector3(0f, -0.06f, -0.05f);
            m.Cylinder(face, 0.54f, 0.04f, Color.White, euler: new Vector3(90f, 0f, 0f))
                .Cylinder(face + new Vector3(-0.26f, 0.26f, 0f), 0.34f, 0.04f, Color.White, euler: new Vector3(90f, 0f, 0f))
                .Cylinder(face + new Vector3(0.26f, 0.26f, 0f), 0.34f, 0.04f, Color.White, euler: new Vector3(90f, 0f, 0f))
                .Cylinder(face + new Vector3(0f, -0.13f, -0.03f), 0.13f, 0.02f, Color.FromHex("#FF8FA8"), euler: new Vector3(90f, 0f, 0f))
                .Cylinder(face + new Vector3(-0.12f, 0.05f, -0.03f), 0.09f, 0.02f, Kit.Dark, euler: new Vector3(90f, 0f, 0f))
                .Cylinder(face + new Vector3(0.12f, 0.05f, -0.03f), 0.09f, 0.02f, Kit.Dark, euler: new Vector3(90f, 0f, 0f));
        }, shadow: false).SceneObject;

    /// <summary>The trapped look round a single outlet's plate; the trap's owner hides it once the outlet is safe.</summary>
    public static SceneObject Trap(SceneObject fitting, Vector3 plate) =>
        ModelMesh.Attach(fitting, "Trap Mark", Vector3.Zero, $"trap mark {plate}", m =>
        {
            Border(m, plate, i => i % 2 == 0 ? Amber : Kit.Dark);
            // A warning triangle with a lightning bolt, facing the room.
            var sign = new Vector3(0f, BadgeY - 0.45f, -0.02f);
            Vector2[] outer = [new(-0.62f, 0f), new(0.62f, 0f), new(0f, 1.05f)];
            Vector2[] inner = [new(-0.45f, 0.1f), new(0.45f, 0.1f), new(0f, 0.86f)];
            // The bolt in two convex pieces, as a prism's outline must be convex.
            Vector2[] boltTop = [new(-0.12f, 0.44f), new(0.04f, 0.44f), new(0.16f, 0.8f), new(0.02f, 0.8f)];
            Vector2[] boltFoot = [new(-0.1f, 0.14f), new(0.14f, 0.5f), new(-0.06f, 0.5f)];
            var facing = new Vector3(-90f, 0f, 0f);
            m.Prism(sign, outer, 0.05f, Kit.Dark, euler: facing)
                .Prism(sign + new Vector3(0f, 0f, -0.05f), inner, 0.04f, Amber, euler: facing, emission: Color.FromHex("#4A3000"))
                .Prism(sign + new Vector3(0f, 0f, -0.09f), boltTop, 0.03f, Kit.Dark, euler: facing)
                .Prism(sign + new Vector3(0f, 0f, -0.09f), boltFoot, 0.03f, Kit.Dark, euler: facing);
        }, shadow: false).SceneObject;

    /// <summary>
    /// A band on the wall round the plate, in blocks coloured by <paramref name="paint"/> (block index in, colour
    /// out): one colour for a plain border, two alternating for stripes.
    /// </summary>
    private static void Border(ModelMesh m, Vector3 plate, Func<int, Color> paint)
    {
        const float band = 0.26f;
        const float block = 0.34f;
        float halfW = plate.X / 2f + band / 2f + 0.04f;
        float halfH = plate.Y / 2f + band / 2f + 0.04f;
        float z = plate.Z - 0.06f;
        int index = 0;

        // Round the band corner to corner, so the stripes run on without a seam.
        void Run(Vector3 from, Vector3 to)
        {
            float length = Vector3.Distance(from, to);
            int count = Math.Max(1, (int)MathF.Round(length / block));
            var step = (to - from) / count;
            bool across = MathF.Abs(step.X) > MathF.Abs(step.Y);
            for (int i = 0; i < count; i++)
            {
                var at = from + step * (i + 0.5f);
                var size = across ? new Vector3(MathF.Abs(step.X) + 0.001f, band, 0.1f) : new Vector3(band, MathF.Abs(step.Y) + 0.001f, 0.1f);
                m.Box(at, size, paint(index++));
            }
        }

        Run(new Vector3(-halfW - band / 2f, halfH, z), new Vector3(halfW + band / 2f, halfH, z));
        Run(new Vector3(halfW, halfH - band / 2f, z), new Vector3(halfW, -halfH + band / 2f, z));
        Run(new Vector3(halfW + band / 2f, -halfH, z), new Vector3(-halfW - band / 2f, -halfH, z));
        Run(new Vector3(-halfW, -halfH + band / 2f, z), new Vector3(-halfW, halfH - band / 2f, z));
    }
}
