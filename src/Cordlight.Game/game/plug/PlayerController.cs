using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using VantorUtilities;

/// <summary>
/// Drags plugs with one finger: a touch on a plug picks it up (out of its outlet if it was in one), moving
/// drags it over the floor within its cord's reach, tilted toward its prongs, and the release lays it down,
/// pushing it into the nearest outlet that accepts it. While a plug is held the outlets show whether they
/// would take it; a plug laid down where the camera cannot see it is moved to where it can.
/// </summary>
public class PlayerController : Behaviour
{
    public const float RayLength = 100f;
    public const float Follow = 10f;
    public const float VelocityGain = Plug.HandVelocityGain;

    /// <summary>How far a hand-moved plug's centre stays from a wall's face (a little over its radius).</summary>
    public const float WallClearance = 0.5f;

    private Camera? mainCamera;
    private bool subscribed;
    private readonly PlugDropSpot dropSpot = new();
    private readonly List<(PlugSocket Socket, OutletGlow Glow)> glows = [];
    private readonly List<Cordlight.Engine.Scenes.SceneObject> catchers = [];
    private bool glowsCollected;

    /// <summary>Added to the floor point under the finger: the plug hovers above and behind it.</summary>
    public Vector3 offset = new(0f, 1.5f, 2f);

    public Plug? DraggingPlug { get; private set; }

    public bool IsDraging { get; private set; }

    public float TotalDraggingTime { get; private set; }

    /// <summary>Raised just before a released plug goes into an outlet (mice look now).</summary>
    public Action<Plug>? OnPlugIn { get; set; }

    /// <summary>Set by a mouse that saw a plug going in; kept until the next game.</summary>
    public bool IsFoundMouse { get; set; }

    public void Init()
    {
        HideGlows();
        DraggingPlug = null;
        IsDraging = false;
        TotalDraggingTime = 0f;
        OnPlugIn = null;
        IsFoundMouse = false;
    }

    protected override void OnStart()
    {
        mainCamera = Camera.Main(Runtime);
        if (!subscribed && SwipeGetter.Instance is { } swipe)
        {
            swipe.onTouchStart.AddListener(OnTouchStart);
            swipe.onTouching.AddListener(OnTouching);
            swipe.onTouchEnd.AddListener(OnTouchEnd);
            subscribed = true;
        }
    }

    // The desktop shows a hand over a plug that can be picked up (and while one is dragged).
    protected override void OnUpdate()
    {
        bool overGame = Runtime.UI.Hovered is not { } hovered || hovered.GetComponent<TouchPanel>() is not null;
        if (IsDraging || (!Runtime.Input.IsPointerDown && overGame && CastFromPointer(LayerName.PlugMask, out _)))
        {
            Runtime.Input.WantsHandCursor = true;
        }
    }

    // After the drag's move: the outlets show what a release would do, from the same frame's contacts.
    protected override void OnLateUpdate()
    {
        if (IsDraging && DraggingPlug is { IsInHand: true } plug)
        {
            ShowGlows(plug);
        }
        else if (glowsCollected)
        {
            HideGlows();
        }
    }

    /// <summary>
    /// The outlet a release now would push <paramref name="plug"/> into: the nearest outlet holding it, when
    /// that outlet accepts it and nothing stands where it would go; null for none. The release and the
    /// outlets' glow both ask this.
    /// </summary>
    public static PlugSocket? DropTarget(Plug plug)
    {
        var socket = plug.GetNearSocket();
        return socket is not null && socket.CanPlugIn(plug) && !plug.IsOverlapPlug(socket) ? socket : null;
    }

    /// <summary>Whether <paramref name="socket"/> could take <paramref name="plug"/> at all: free, within its cord's reach, not its own extension.</summary>
    public static bool CouldTake(PlugSocket socket, Plug plug) =>
        !socket.IsConnecting && socket.SceneObject.ActiveInHierarchy && plug.CanReach(socket) && !plug.IsOwnExtension(socket);

    private void ShowGlows(Plug plug)
    {
        if (!glowsCollected)
        {
            CollectGlows();
        }

        var target = DropTarget(plug);
        foreach (var (socket, glow) in glows)
        {
            if (glow.IsDestroyed)
            {
                continue;
            }

            glow.Show(ReferenceEquals(socket, target) ? OutletGlowLevel.Target
                : CouldTake(socket, plug) ? OutletGlowLevel.Reachable
                : OutletGlowLevel.Off);
        }
    }

    // Every outlet's catcher carries the outlet's tag, as the plug finds them; the outlets do not change during a drag.
    private void CollectGlows()
    {
        Runtime.FindObjectsWithTag(TagName.PlugSocket, catchers);
        foreach (var catcher in catchers)
        {
            if (catcher.Transform.Parent?.SceneObject is { } outlet && outlet.GetComponent<PlugSocket>() is { } socket
                && outlet.GetComponent<OutletGlow>() is { } glow && !glows.Exists(g => ReferenceEquals(g.Glow, glow)))
            {
                glows.Add((socket, glow));
            }
        }

        catchers.Clear();
        glowsCollected = true;
    }

    private void HideGlows()
    {
        foreach (var (_, glow) in glows)
        {
            if (!glow.IsDestroyed)
            {
                glow.Show(OutletGlowLevel.Off);
            }
        }

        glows.Clear();
        glowsCollected = false;
    }

    private bool CastFromPointer(int layerMask, out RaycastHit hit)
    {
        hit = default;
        mainCamera ??= Camera.Main(Runtime);
        if (mainCamera is null)
        {
            return false;
        }

        var ray = mainCamera.ScreenPointToRay(Runtime.Input.PointerPosition);
        return Runtime.Physics.Raycast(ray.Origin, ray.Direction, out hit, RayLength, layerMask);
    }

    private void OnTouchStart(Vector2 position)
    {
        if (!CastFromPointer(LayerName.PlugMask, out var hit) || hit.Collider.GetComponentInParent<Plug>() is not { } plug)
        {
            return;
        }

        IsDraging = true;
        DraggingPlug = plug;
        plug.PickUp();
    }

    private void OnTouching(Vector2 position)
    {
        if (!IsDraging || DraggingPlug is not { } plug)
        {
            return;
        }

        float dt = Runtime.Time.DeltaTime;
        TotalDraggingTime += dt;
        if (!CastFromPointer(LayerName.FloorMask, out var hit))
        {
            return;
        }

        var tilt = Lean(plug.direction, 60f);
        plug.Transform.Rotation = Quaternion.Identity;
        var visual = plug.Visual;
        visual.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(visual.LocalRotation, Euler(tilt), Math.Min(Follow * dt, 1f)));

        var target = hit.Point + offset;
        if (plug.rope is { first: { } first } rope)
        {
            var v = target - first.Position;
            float limit = rope.length * 0.8f + 10f;
            if (v.Length() > limit)
            {
                target = first.Position + Vector3.Normalize(v) * limit;
            }
        }

        // The cord is the real limit: aim at the reachable point, so a plug at the end of its cord slides
        // around its device instead of pressing against the limit.
        target = plug.WithinCordReach(target);
        var current = plug.Transform.Position;
        var next = Vector3.Lerp(current, target, Math.Min(Follow * dt, 1f));
        if (plug.State == PlugState.Caught)
        {
            next = StopAtWalls(current, next);
        }

        plug.DragTo(next);
    }

    private void OnTouchEnd(Vector2 position)
    {
        if (!IsDraging || DraggingPlug is not { } plug)
        {
            return;
        }

        IsDraging = false;
        HideGlows();
        plug.Release();
        var lying = Lean(plug.direction, 90f);
        plug.Transform.Rotation = Quaternion.Identity;
        plug.Visual.LocalRotation = Euler(lying);

        var socket = DropTarget(plug);
        if (socket is null)
        {
            LayDown(plug);
            return;
        }

        OnPlugIn.SafeInvoke(plug);
        socket.PlugIn(plug);
        if (IsFoundMouse)
        {
            plug.LosePower();
        }
        else
        {
            MyVibrationManager.Instance.Vibrate(VibrationType.NotificationSuccess);
        }
    }

    // A plug let go of behind or inside something would be lost to the player: it goes where it can be seen.
    private void LayDown(Plug plug)
    {
        mainCamera ??= Camera.Main(Runtime);
        if (mainCamera is not null && dropSpot.TryFindBetter(Runtime.Physics, mainCamera.Transform.Position, plug, out var spot))
        {
            plug.LayAt(spot);
        }
    }

    /// <summary>
    /// A plug moved by hand while an outlet's catcher holds it (kinematic) is not stopped by the physics,
    /// and the finger's floor point is behind the wall whenever the player aims at the outlet's picture:
    /// keep it in front of every wall, sliding along the face it meets, so it can still go in and is never
    /// lost inside a wall.
    /// </summary>
    private Vector3 StopAtWalls(Vector3 from, Vector3 to)
    {
        var position = from;
        var target = to;
        for (int slide = 0; slide < 3; slide++)
        {
            var move = target - position;
            float length = move.Length();
            if (length < 1e-5f)
            {
                return target;
            }

            var direction = move / length;
            if (!Runtime.Physics.Raycast(position, direction, out var hit, length + WallClearance, LayerName.WallMask, QueryTriggers.Ignore))
            {
                return target;
            }

            var stop = position + direction * MathF.Max(0f, hit.Distance - WallClearance);
            var rest = target - stop;
            position = stop;
            target = stop + rest - hit.Normal * Vector3.Dot(rest, hit.Normal);
        }

        return position;
    }

    /// <summary>Euler angles leaning the plug's body toward its prongs' side by <paramref name="degrees"/>.</summary>
    private static Vector3 Lean(Direction direction, float degrees) => direction switch
    {
        Direction.Left => new Vector3(0f, 0f, degrees),
        Direction.Right => new Vector3(0f, 0f, -degrees),
        Direction.Foward => new Vector3(-degrees, 0f, 0f),
        Direction.Back => new Vector3(degrees, 0f, 0f),
        _ => Vector3.Zero,
    };

    private static Quaternion Euler(Vector3 degrees) => Cordlight.Engine.Mathematics.Rotations.FromEuler(degrees);
}
