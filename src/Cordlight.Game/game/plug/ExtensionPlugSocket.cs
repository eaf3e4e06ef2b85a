using VantorUtilities;

/// <summary>
/// An outlet at the end of its own cord: a plug in it has power only while the extension's own plug has.
/// Either can go in first; pulling the extension's plug switches the plug in it off again.
/// </summary>
public class ExtensionPlugSocket : PlugSocket
{
    private bool isCharged;

    /// <summary>The extension's own plug (authored).</summary>
    public Plug? OwnPlug { get; set; }

    /// <summary>The extension's cord (authored).</summary>
    public MyRope? Rope { get; set; }

    public bool IsCharged => isCharged;

    public override void PlugIn(Plug? plug)
    {
        if (plug is null)
        {
            return;
        }

        AudioManager.Instance?.PlayOneShot(SoundName.Outlet, 0.3f, 2f);
        IsConnecting = true;
        ConnectingPlug = plug;
        plug.Insert(this, powered: isCharged);
        if (SceneObject.ActiveInHierarchy)
        {
            Spark();
            StartGlide(plug);
        }
        else
        {
            plug.Transform.Position = Transform.Position;
            plug.Visual.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        plug.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    protected override void OnStart()
    {
        if (OwnPlug is not { } own)
        {
            return;
        }

        own.OnConnected += OnOwnPlugConnected;
        own.OnDisconnected += OnOwnPlugDisconnected;
        own.rope = Rope;
        Rope?.Init();
    }

    private void OnOwnPlugConnected()
    {
        isCharged = true;
        ConnectingPlug?.ReceivePower();
    }

    private void OnOwnPlugDisconnected()
    {
        isCharged = false;
        if (ConnectingPlug is { } plug && !ReferenceEquals(plug, OwnPlug))
        {
            plug.LosePower();
        }
    }
}
