using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// An outlet: holds at most one plug. A plug going in glides into place over 0.3 s with a click, and gets
/// power at the start of the glide; pulled out, it is put one unit in front of the outlet. Each physics
/// step the outlet notes which free plugs' bodies touch it, to refuse a release when two do.
/// </summary>
public class PlugSocket : Behaviour
{
    public const float GlideSeconds = 0.3f;
    public static readonly Vector3 HolePosition = new(0f, 0.86f, 0f);

    /// <summary>
    /// Where a plug let out is put, from the outlet: one unit toward the front of the room (world -z, the
    /// camera's side), out of the holes of an outlet on the back wall.
    /// </summary>
    public static readonly Vector3 PulledOutOffset = new(0f, 0f, -1f);

    private SceneObject? holeObj;

    public bool IsConnecting { get; protected set; }

    /// <summary>The plug pushed in when the stage starts; set by stage building.</summary>
    public Plug? DefaultConnectPlug { get; set; }

    public Plug? ConnectingPlug { get; protected set; }

    /// <summary>Raised after a plug has gone in.</summary>
    public Action<Plug>? OnPlugIn { get; set; }

    /// <summary>Free plugs whose bodies touched the outlet in the last physics step.</summary>
    public List<Plug> OverlapPlugList { get; } = [];

    /// <summary>Once per stage, after every object exists: pushes the default plug in and sets up an own cord.</summary>
    public virtual void Init()
    {
        IsConnecting = false;
        if (DefaultConnectPlug is { } plug)
        {
            PlugIn(plug);
        }

        var parent = Transform.Parent?.SceneObject ?? SceneObject;
        var rope = parent.GetComponent<MyRope>() ?? parent.GetComponentInChildren<MyRope>(includeInactive: true);
        if (rope is not null)
        {
            rope.Init();
            GetComponent<Rigidbody>()?.Sleep();
        }
    }

    public virtual void PlugIn(Plug? plug)
    {
        if (plug is null)
        {
            return;
        }

        IsConnecting = true;
        if (GetComponent<Rigidbody>() is { } own)
        {
            own.IsKinematic = true;
        }

        ConnectingPlug = plug;
        plug.Insert(this, powered: true);
        Glide(plug);
        plug.Transform.Rotation = Quaternion.Identity;
        OnPlugIn.SafeInvoke(plug);
    }

    public virtual void UnPlug()
    {
        if (ConnectingPlug is not { } plug)
        {
            return;
        }

        StopAllRoutines();
        plug.PullOut(Transform.Position + PulledOutOffset);
        IsConnecting = false;
        ConnectingPlug = null;
        AudioManager.Instance?.PlayOneShot(SoundName.Unplug, 0.3f, 1f);
    }

    /// <summary>Accepts <paramref name="plug"/> only when its body, and no other free plug's, touched the outlet.</summary>
    public bool CanPlugIn(Plug plug)
    {
        if (IsCoveredByPapers())
        {
            return false;
        }

        if (OverlapPlugList.Count == 1 && ReferenceEquals(OverlapPlugList[0], plug))
        {
            return true;
        }

        for (int i = OverlapPlugList.Count - 1; i >= 0; i--)
        {
            if (OverlapPlugList[i].ConnectingSocket is not null)
            {
                OverlapPlugList.RemoveAt(i);
            }
        }

        return OverlapPlugList.Count == 1 && ReferenceEquals(OverlapPlugList[0], plug);
    }

    /// <summary>A sheet of papers lying within this (in the floor plane) of the spot two units in front of an outlet keeps plugs out.</summary>
    private const float PapersReach = 1f;

    /// <summary>Units a second above which a sheet counts as blown away.</summary>
    private const float BlownSpeed = 0.3f;

    private readonly List<Cordlight.Engine.Physics.Collider> nearPapers = [];

    /// <summary>
    /// Papers piled in front of an outlet keep every plug out until a fan has blown their sheets away,
    /// whichever way the plug comes (a plug that touches them on the way also turns red).
    /// </summary>
    private bool IsCoveredByPapers()
    {
        // In front: on the room's side of the outlet, whichever way its model faces.
        var facing = Transform.Forward with { Y = 0f };
        if (Vector3.Dot(facing, -Transform.Position with { Y = 0f }) < 0f)
        {
            facing = -facing;
        }

        var spot = Transform.Position + (facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.Zero) * 2f;
        Runtime.Physics.OverlapSphere(spot with { Y = 0.5f }, PapersReach + 1.5f, nearPapers);
        foreach (var collider in nearPapers)
        {
            // A sheet the fan has set moving no longer counts: it is on its way off the outlet.
            var sheet = collider.Transform.Position;
            if (new Vector2(sheet.X - spot.X, sheet.Z - spot.Z).Length() < PapersReach
                && (collider.AttachedRigidbody?.Velocity.Length() ?? 0f) < BlownSpeed && IsPaper(collider.Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="transform"/> belongs to a pile of papers (the plug's touch test asks this too).</summary>
    internal static bool IsPaper(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Tag == TagName.Paper)
            {
                return true;
            }
        }

        return false;
    }

    public void OnHitPlug(Plug plug)
    {
        if (plug.ConnectingSocket is null && !OverlapPlugList.Contains(plug))
        {
            OverlapPlugList.Add(plug);
        }
    }

    public void OnExitPlug(Plug plug) => OverlapPlugList.Remove(plug);

    /// <summary>Replaces the hole skin shown on the outlet.</summary>
    public void ShowHole(Template? hole)
    {
        if (holeObj is not null)
        {
            holeObj.Destroy();
            holeObj = null;
        }

        if (hole is not null)
        {
            holeObj = Runtime.Instantiate(hole, Transform);
            holeObj.Transform.LocalPosition = HolePosition;
        }
    }

    /// <summary>Moves the plug onto the outlet: a 0.3 s eased glide when active, at once otherwise.</summary>
    protected void Glide(Plug plug)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            plug.Transform.Position = Transform.Position;
            plug.Visual.LocalRotation = Quaternion.Identity;
            return;
        }

        AudioManager.Instance?.PlayOneShot(SoundName.Outlet, 0.3f, 2f);
        Spark();
        StartGlide(plug);
    }

    /// <summary>How far in front of the outlet's face the spark of a plug going in flies out from.</summary>
    public const float SparkOffset = 0.2f;

    /// <summary>A plug meets the contacts: sparks spray out of the outlet's face with a flash and a snap.</summary>
    protected void Spark()
    {
        AudioManager.Instance?.PlayOneShot(SoundName.PlugSpark, 0.22f, 1f);
        // The face looks along the outlet's -z; the burst flies along its up axis, so turn up onto the face.
        var outward = Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ParticleManager.Instance?.PlayOneShot(EffectName.PlugSpark, Transform.Position + outward * SparkOffset, Transform.Rotation * turn);
    }

    protected void StartGlide(Plug plug)
    {
        var target = Transform;
        StartRoutine(VTUtilities.ScalableFloatLerp(GlideSeconds, t =>
        {
            float e = Easing.OutQuad(Math.Clamp(t, 0f, 1f));
            plug.Transform.Position = Vector3.Lerp(plug.Transform.Position, target.Position, e);
            plug.Visual.LocalRotation = Quaternion.Slerp(plug.Visual.LocalRotation, Quaternion.Identity, e);
        }));
    }

    protected override void OnContactBegin(Contact contact) => NotePlug(contact.Other);

    protected override void OnContactStay(Contact contact) => NotePlug(contact.Other);

    protected override void OnTriggerEnter(Collider other) => NotePlug(other);

    protected override void OnTriggerStay(Collider other) => NotePlug(other);

    // Cleared at each physics step (not each frame) for the same reason as the plug's bookkeeping.
    protected override void OnFixedUpdate() => OverlapPlugList.Clear();

    private void NotePlug(Collider other)
    {
        var owner = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (owner.Tag == TagName.PlugBody && owner.GetComponent<Plug>() is { } plug)
        {
            OnHitPlug(plug);
        }
    }
}
