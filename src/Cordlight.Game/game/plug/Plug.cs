using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// The plug at the end of a device's cord: a small rigid body the player drags into outlets. Each physics
/// step it notes the free outlets whose trigger it is inside and whether another plug touches it; after
/// each step that bookkeeping starts over. A plug touched by another plug, or by papers, shows red and cannot connect.
/// The plug owns its body's motion and its power (see Plug.States.cs).
/// </summary>
[RunOrder(-10)]
public partial class Plug : Behaviour
{
    private static readonly Color Blocked = new(1f, 0f, 0f, 1f);
    private Transform? visual;
    private bool missingVisualLogged;

    private RendererColorChanger? colorChanger;
    private bool showingBlocked;
    private SceneObject? pinObj;
    private readonly List<Collider> overlaps = [];

    /// <summary>Where the cord is attached (authored).</summary>
    public Transform? Anchor { get; set; }

    /// <summary>The side the prongs face. Default right; set by stage building.</summary>
    public Direction direction = Direction.Right;

    /// <summary>The box colliders used for picking and the overlap test; off while dragged (authored).</summary>
    public Collider[] Colliders { get; set; } = [];

    public Rigidbody Body { get; private set; } = null!;

    /// <summary>The device's cord; set by stage building.</summary>
    public MyRope? rope;

    /// <summary>Copied from the stage; mice look for a plug going in only when set.</summary>
    public bool CanViewFromMouse { get; set; }

    /// <summary>The device; set by stage building.</summary>
    public NoBatteryObject? NoBatteryObject { get; set; }

    /// <summary>Free outlets whose trigger the plug touched this frame.</summary>
    public List<PlugSocket> OverlapSocketList { get; } = [];

    /// <summary>The outlet the plug is in, or null.</summary>
    public PlugSocket? ConnectingSocket { get; private set; }

    /// <summary>Raised when the plug gets power (only on a change).</summary>
    public Action? OnConnected { get; set; }

    /// <summary>Raised when the plug loses power (only on a change).</summary>
    public Action? OnDisconnected { get; set; }

    /// <summary>False during a frame in which another plug's body touches this one.</summary>
    public bool CanConnect { get; set; } = true;

    public RendererColorChanger ColorChanger => colorChanger ??= GetComponent<RendererColorChanger>() ?? SceneObject.AddComponent(new RendererColorChanger());

    /// <summary>
    /// The plug's visual body, set by its builder: what tilts in the hand and carries the pin skin. Without
    /// one the plug's own transform stands in, and an error says so once.
    /// </summary>
    public Transform Visual
    {
        get
        {
            if (visual is { } body)
            {
                return body;
            }

            if (!missingVisualLogged)
            {
                missingVisualLogged = true;
                Cordlight.Engine.Logging.Log.Error($"Plug \"{SceneObject.Name}\" has no visual body; its own transform stands in.");
            }

            return Transform;
        }

        set => visual = value;
    }

    /// <summary>Replaces the pin skin under the visual body.</summary>
    public void SetPin(Template? pin)
    {
        if (pinObj is not null)
        {
            pinObj.Destroy();
            pinObj = null;
        }

        if (pin is not null)
        {
            pinObj = Runtime.Instantiate(pin, Visual);
        }
    }

    /// <summary>Gives the plug's renderers the material and takes its colour as the default.</summary>
    public void SetMaterial(Material material)
    {
        ColorChanger.SetMaterial(material);
        ColorChanger.UpdateDefaultColor();
    }

    /// <summary>The outlet nearest the plug among those touched this frame; equal distances go to the later one.</summary>
    public PlugSocket? GetNearSocket()
    {
        float best = 999999f;
        PlugSocket? nearest = null;
        var position = Transform.Position;
        foreach (var socket in OverlapSocketList)
        {
            float distance = Vector3.Distance(position, socket.Transform.Position);
            if (distance <= best)
            {
                best = distance;
                nearest = socket;
            }
        }

        return nearest;
    }

    /// <summary>
    /// Whether the plug, standing in <paramref name="socket"/>, would overlap a moving object or another
    /// plug that sits in an outlet.
    /// </summary>
    public bool IsOverlapPlug(PlugSocket? socket)
    {
        if (socket is null)
        {
            return false;
        }

        const int mask = LayerName.PlugMask | LayerName.DefaultMask;
        foreach (var collider in Colliders)
        {
            if (collider is not BoxCollider box || collider.GetType() != typeof(BoxCollider))
            {
                continue;
            }

            var rotation = box.Transform.Rotation;
            var center = socket.Transform.Position + box.Transform.LocalPosition + Vector3.Transform(box.Center, rotation);
            var halfExtents = box.Size * 0.5f;
            bool noted = false;
            Runtime.Physics.OverlapBox(center, halfExtents, rotation, overlaps, mask);
            foreach (var found in overlaps)
            {
                if (found.SceneObject.Tag == TagName.MovementObj)
                {
                    return true;
                }

                var other = found.GetComponentInParent<Plug>();
                if (other is not null && !ReferenceEquals(other, this) && other.ConnectingSocket is not null)
                {
                    noted = true;
                }
            }

            if (noted)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A free outlet's trigger is touched: remember it and let it catch the plug. An outlet whose seat the
    /// cord cannot reach does not: the glide in would stretch the cord. A plug already caught stays caught
    /// while it is inside, even in a step in which another plug touches it.
    /// </summary>
    public void OnHitSocket(SceneObject socketObj)
    {
        var socket = socketObj.GetComponent<PlugSocket>();
        if (socket is null || socket.IsConnecting || state is PlugState.Inserted or PlugState.Ejected || !CanReach(socket) || IsOwnExtension(socket))
        {
            return;
        }

        if (state == PlugState.Caught)
        {
            caughtThisStep = true;
        }

        if (!CanConnect || OverlapSocketList.Contains(socket))
        {
            return;
        }

        OverlapSocketList.Add(socket);
        Catch();
    }

    /// <summary>An extension's own plug never goes into that extension: it would power nothing, and lifting the plug off the floor puts it in its outlet's catcher.</summary>
    public bool IsOwnExtension(PlugSocket socket) => socket is ExtensionPlugSocket extension && ReferenceEquals(extension.OwnPlug, this);

    public void OnExitSocket(SceneObject socketObj)
    {
        if (socketObj.GetComponent<PlugSocket>() is { } socket)
        {
            OverlapSocketList.Remove(socket);
        }
    }

    protected override void OnCreate()
    {
        Body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent(new Rigidbody());
        Enter(PlugState.Free);
    }

    protected override void OnContactBegin(Contact contact) => OnContact(contact);

    protected override void OnContactStay(Contact contact) => OnContact(contact);

    protected override void OnTriggerEnter(Collider other) => OnTrigger(other);

    protected override void OnTriggerStay(Collider other) => OnTrigger(other);

    protected override void OnUpdate()
    {
        if (CanConnect == !showingBlocked)
        {
            return;
        }

        showingBlocked = !CanConnect;
        if (showingBlocked)
        {
            ColorChanger.SetColor(Blocked);
        }
        else
        {
            ColorChanger.SetDefaultColor();
        }
    }

    // The bookkeeping starts over at each physics step rather than after each frame: at 60 frames and 50
    // steps a second some frames have no step, and a release in such a frame must still see the outlet.
    // A catch that no catcher renewed in the last step is let go: a plug dragged out of the catcher is
    // dynamic again, so walls stop it and its cord pulls it back.
    protected override void OnFixedUpdate()
    {
        if (state == PlugState.Caught && !caughtThisStep)
        {
            LetGo();
        }

        caughtThisStep = false;
        CanConnect = true;
        OverlapSocketList.Clear();
    }

    private static string TagOf(Collider collider) =>
        collider.SceneObject.Tag != Tags.Untagged || collider.AttachedRigidbody is null ? collider.SceneObject.Tag : collider.AttachedRigidbody.SceneObject.Tag;

    private void OnContact(Contact contact)
    {
        switch (TagOf(contact.Other))
        {
            case TagName.PlugBody:
                CanConnect = false;
                break;
            case TagName.Wall when state == PlugState.Caught:
                LetGo();
                break;
            case var _ when PlugSocket.IsPaper(contact.Other.Transform):
                // Papers piled in front of an outlet keep plugs out until a fan has blown them away.
                CanConnect = false;
                break;
        }
    }

    private void OnTrigger(Collider other)
    {
        if (other.SceneObject.Tag == TagName.PlugSocket && other.Transform.Parent is { } parent)
        {
            OnHitSocket(parent.SceneObject);
        }
    }
}
