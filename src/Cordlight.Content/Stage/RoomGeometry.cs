namespace Cordlight.Content.Stage;

/// <summary>
/// The room every stage stands in, in world units: the floor is y = 0, x runs across the view and z away
/// from the camera up to the back wall. The room template is built from these numbers and stage files place
/// their objects by them (wall outlets on the outlet line, everything else between the side walls).
/// </summary>
public static class RoomGeometry
{
    /// <summary>The face of the back wall, where outlet plates stand.</summary>
    public const float BackWallZ = 10f;

    /// <summary>The floor's edge nearest the camera (well out of view).</summary>
    public const float NearZ = -13f;

    /// <summary>Half the width of the back wall and floor slab's middle; they reach 3 beyond it each side.</summary>
    public const float HalfWidth = 7.5f;

    /// <summary>Where the view's lower edge meets the floor.</summary>
    public const float FrontZ = -9.64f;

    /// <summary>Half the width of the view there, inside the side walls.</summary>
    public const float FrontHalfWidth = 5.2f;

    /// <summary>How far the side walls lean outward along the floor, in degrees (8.36: 2.88 wider over 19.6 deep), as the view's edges do.</summary>
    public const float WallSlant = 8.36f;

    /// <summary>The side walls' thickness and height.</summary>
    public const float SideWallThickness = 1f;

    public const float SideWallHeight = 1.2f;

    /// <summary>How thick an outlet's wall plate is: an outlet's origin (its plate's face) stands this far in front of the wall.</summary>
    public const float OutletPlateDepth = 0.24f;

    /// <summary>The outlet line on the back wall: every wall outlet stands at (x, <see cref="OutletY"/>, <see cref="OutletZ"/>).</summary>
    public const float OutletY = 1.5f;

    public const float OutletZ = BackWallZ - OutletPlateDepth;

    /// <summary>The middle of the floor's depth, where the side walls are centred.</summary>
    public const float MiddleZ = (BackWallZ + NearZ) / 2f;

    private static readonly float SlantTangent = MathF.Tan(WallSlant * MathF.PI / 180f);

    /// <summary>The side walls' length along their slant, from the near edge to the back wall.</summary>
    public static float SideWallLength => (BackWallZ - NearZ) / MathF.Cos(WallSlant * MathF.PI / 180f);

    /// <summary>Half the width between the side walls' inner faces at depth <paramref name="z"/>.</summary>
    public static float InnerHalfWidth(float z) => FrontHalfWidth + (z - FrontZ) * SlantTangent;
}
