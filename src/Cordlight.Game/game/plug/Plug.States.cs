using System.Numerics;
using Cordlight.Engine.Physics;
using VantorUtilities;

/// <summary>
/// The plug owns its body's motion and its power: hand, outlets and hazards change them only through these
/// transitions, which are the only code that sets the body kinematic or raises <see cref="OnConnected"/>
/// and <see cref="OnDisconnected"/>, and they raise those only when the power changes. A plug moved by
/// hand never leaves its cord's reach, whether it is moved by velocity or by position.
/// </summary>
public partial class Plug
{
    /// <summary>How much further than its length a cord may reach to an outlet that is to catch its plug.</summary>
    public const float ReachTolerance = 0.2f;

    /// <summary>A hand step cut short by more than this (units) counts as pulling the cord taut.</summary>
    public const float PulledTautDistance = 0.02f;

    /// <summary>Turns the hand's step (units per frame) into the velocity of a plug that is dynamic in the hand.</summary>
    public const float HandVelocityGain = 50f;

    private PlugState state;
    private bool inHand;
    private bool caughtThisStep;

    public PlugState State => state;

    /// <summary>The hand wanted the plug further than its cord lets it go in the last drag step.</summary>
    public bool IsPulledTaut { get; private set; }

    /// <summary>The player's finger holds the plug.</summary>
    public bool IsInHand => inHand;

    /// <summary>The plug has power: <see cref="OnConnected"/> was raised last, not <see cref="OnDisconnected"/>.</summary>
    public bool IsPowered { get; private set; }

    /// <summary>
    /// Where the plug may be moved to near <paramref name="position"/>: the nearest point at which the cord's
    /// end is no further from the cord's fixed end than the cord is long.
    /// </summary>
    public Vector3 WithinCordReach(Vector3 position)
    {
        if (rope is not { first: { } first } cord)
        {
            return position;
        }

        var offset = AnchorOffset;
        var fromFixedEnd = position + offset - first.Position;
        float reach = cord.length;
        if (fromFixedEnd.LengthSquared() <= reach * reach)
        {
            return position;
        }

        return first.Position + Vector3.Normalize(fromFixedEnd) * reach - offset;
    }

    /// <summary>The hand takes the plug: out of its outlet first, its pick boxes off while it is dragged.</summary>
    public void PickUp()
    {
        ConnectingSocket?.UnPlug();
        inHand = true;
        SetCollidersEnabled(false);
        if (state is PlugState.Free or PlugState.Ejected)
        {
            Enter(PlugState.Held);
        }
    }

    /// <summary>
    /// The hand moves the plug toward <paramref name="next"/>, never beyond its cord's reach: by position
    /// while an outlet's catcher holds it, otherwise by velocity, so the physics still stops it at walls.
    /// </summary>
    public void DragTo(Vector3 next)
    {
        if (!inHand)
        {
            return;
        }

        var wanted = next;
        next = WithinCordReach(next);
        if (rope?.rope is { } cord)
        {
            next = cord.LimitEndMove(Transform.Position, next);
        }

        IsPulledTaut = Vector3.DistanceSquared(wanted, next) > PulledTautDistance * PulledTautDistance;
        if (state == PlugState.Caught)
        {
            Transform.Position = next;
        }
        else if (state == PlugState.Held)
        {
            Body.Velocity = (next - Transform.Position) * HandVelocityGain;
        }
    }

    /// <summary>The hand lets go: the plug is dynamic again with its pick boxes on (an outlet may take it next).</summary>
    public void Release()
    {
        if (!inHand)
        {
            return;
        }

        inHand = false;
        IsPulledTaut = false;
        SetCollidersEnabled(true);
        if (state is PlugState.Held or PlugState.Caught)
        {
            Enter(PlugState.Free);
        }
    }

    /// <summary>A free plug is laid at <paramref name="position"/>, still (the hand let it go where it would be lost).</summary>
    public void LayAt(Vector3 position)
    {
        if (inHand || state != PlugState.Free)
        {
            return;
        }

        Transform.Position = WithinCordReach(position);
        Body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// An outlet's catcher holds the plug still (kinematic) without taking it in; the hold ends at the first
    /// physics step in which no catcher reports the plug.
    /// </summary>
    public void Catch()
    {
        caughtThisStep = true;
        if (state is PlugState.Free or PlugState.Held)
        {
            Enter(PlugState.Caught);
        }
    }

    /// <summary>An outlet takes the plug in (from its <c>PlugIn</c>): held there, with power exactly when the outlet has it.</summary>
    public void Insert(PlugSocket socket, bool powered)
    {
        ConnectingSocket = socket;
        Enter(PlugState.Inserted);
        if (powered)
        {
            ReceivePower();
        }
        else
        {
            LosePower();
        }
    }

    /// <summary>
    /// The outlet lets the plug out (from its <c>UnPlug</c>): put at <paramref name="position"/>, still held
    /// by the catcher there, and without power.
    /// </summary>
    public void PullOut(Vector3 position)
    {
        ConnectingSocket = null;
        Transform.Position = position;
        Enter(PlugState.Caught);
        caughtThisStep = true;
        LosePower();
    }

    /// <summary>The outlet the plug is in gives it power (an extension or a generator that became charged).</summary>
    public void ReceivePower()
    {
        if (IsPowered)
        {
            return;
        }

        IsPowered = true;
        OnConnected.SafeInvoke();
    }

    /// <summary>The plug loses power where it is: its outlet's supply was cut, or a mouse got to its cord.</summary>
    public void LosePower()
    {
        if (!IsPowered)
        {
            return;
        }

        IsPowered = false;
        OnDisconnected.SafeInvoke();
    }

    /// <summary>A trap throws the plug out of its outlet (or out of the hand): no power, dynamic, given this velocity change.</summary>
    public void Eject(Vector3 velocityChange)
    {
        ConnectingSocket?.UnPlug();
        LosePower();
        if (inHand)
        {
            inHand = false;
            SetCollidersEnabled(true);
        }

        Enter(PlugState.Ejected);
        Body.AddForce(velocityChange, ForceMode.VelocityChange);
    }

    /// <summary>The cord's end relative to the plug's centre.</summary>
    private Vector3 AnchorOffset => Anchor is null ? Vector3.Zero : Anchor.Position - Transform.Position;

    /// <summary>Whether the cord lets the plug sit in <paramref name="socket"/> (an outlet it cannot reach does not catch it).</summary>
    public bool CanReach(PlugSocket socket) =>
        rope is not { first: { } first } cord || Vector3.Distance(socket.Transform.Position + AnchorOffset, first.Position) <= cord.length + ReachTolerance;

    /// <summary>The one place the body's motion mode is set: kinematic exactly while caught or inserted.</summary>
    private void Enter(PlugState next)
    {
        state = next;
        Body.IsKinematic = next is PlugState.Caught or PlugState.Inserted;
    }

    private void LetGo() => Enter(inHand ? PlugState.Held : PlugState.Free);

    private void SetCollidersEnabled(bool enabled)
    {
        foreach (var collider in Colliders)
        {
            collider.Enabled = enabled;
        }
    }
}
