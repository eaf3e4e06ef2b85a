using System.Numerics;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// One stage: which devices stand where and where their cords end, the outlets on the walls, the other
/// objects, the plugs that start inserted, the camera distance and the floor colour. <see cref="Init"/>
/// builds it under a parent; <see cref="IsClear"/> is the win test. The run-time fields describe the
/// stage built last from this description.
/// </summary>
public partial class StageData
{
    public string memo = string.Empty;
    public bool isAvailable;

    /// <summary>The stage's goal in a few words, shown while it is played; empty for the general hint.</summary>
    public string Hint = string.Empty;
    public bool IsCoinStage;
    public TutorialType TutorialType;
    public ObjectData[] objectData = [];
    public SocketData[] socketData = [];
    public HookUpObjectData[] hookUpObjectData = [];
    public OtherObjectData[] otherObjectData = [];
    public PlugData[] plugData = [];
    public float CameraDistanceZ = -30f;
    public FloorColor FloorColor = FloorColor.Blue;

    /// <summary>Invoked at the end of <see cref="Init"/> when set.</summary>
    public Action? OnStageCrated;

    /// <summary>
    /// Devices with plugs come first, then those with hook-ups: with 3 objectData and 2
    /// hookUpObjectData entries, indexes 3 and 4 are hook-up devices.
    /// </summary>
    public NoBatteryObject[] objects = [];
    public List<PlugSocket> sockets = [];
    public StageObject[] OtherObjects = [];
    /// <summary>
    /// Filled by Init only when IsCoinStage is set, and read by IsClear only then.
    /// </summary>
    public List<StageObjectCoin> coins = [];

    /// <summary>The stage's name (its file name without extension), for the title's "ID : " line.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Removes what is under <paramref name="parent"/> (at the end of this frame) and builds this stage there.</summary>
    public void Init(Transform parent)
    {
        // Must run before building, since it takes every child it finds under the parent. Old
        // children whose destruction is deferred still hang there while the new ones are added.
        CleanStage(parent);
        GenerateStage(parent);
        foreach (var entry in plugData)
        {
            // Assigned before the sockets' Init below, so each outlet already has its starting
            // plug when it initialises. An index outside either collection throws.
            sockets[entry.SocketIndex].DefaultConnectPlug = objects[entry.PlugIndex].Plug;
        }

        foreach (var socket in sockets)
        {
            socket.Init();
        }

        for (int i = 0; i < objects.Length; i++)
        {
            var device = objects[i];
            if (device.Plug is { rope: { } rope })
            {
                // Set before device.Init, so the device initialises with its cord length already
                // in place.
                rope.length = objectData[i].RopeLength;
            }
            else if (device.HookUpObject is { rope: { } hookRope })
            {
                // Hook-up devices follow the plug devices, so the offset is taken off again: with
                // 3 objectData entries, device 4 reads hookUpObjectData[1].
                hookRope.length = hookUpObjectData[i - objectData.Length].RopeLength;
            }

            device.Init();
        }

        if (IsCoinStage)
        {
            // The exact type comparison leaves out classes derived from StageObjectCoin.
            coins = OtherObjects.Where(o => o.GetType() == typeof(StageObjectCoin)).Cast<StageObjectCoin>().ToList();
        }

        OnStageCrated.SafeInvoke();
    }

    /// <summary>Schedules every child of <paramref name="parent"/>, last first, for destruction at the end of this frame.</summary>
    public void CleanStage(Transform parent)
    {
        var owner = (Cordlight.Engine.Components.Behaviour?)MyGameManager.Instance;
        // Counting down keeps the indexes still to visit valid even if a child leaves the parent
        // straight away.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            // The stage data is no component and cannot run a routine itself, so the game manager
            // hosts it; without an active manager the child is destroyed by a direct call.
            if (owner is not null && owner.SceneObject.ActiveInHierarchy)
            {
                owner.StartRoutine(Destroy(child));
            }
            else
            {
                child.Destroy();
            }
        }
    }

    public void GenerateStage(Transform parent)
    {
        var runtime = GameRuntime.Current ?? throw new InvalidOperationException("A stage is built in a running engine.");
        objects = new NoBatteryObject[objectData.Length + hookUpObjectData.Length];
        for (int i = 0; i < objectData.Length; i++)
        {
            var data = objectData[i];
            var device = CreateDevice(runtime, data.NoBatteryObject!, data.ObjectPos, data.ObjectRot, parent);
            var plugObject = runtime.Instantiate(data.Plug!, parent);
            plugObject.Transform.LocalPosition = data.PlugPos;
            var plug = plugObject.GetComponent<Plug>()
                ?? throw new InvalidOperationException($"Template \"{data.Plug!.Name}\" has no plug.");
            // Only the plug's visual is turned, while a hook-up below has its whole object
            // rotated.
            plug.Visual.LocalRotation = Rotations.FromEuler(data.PlugRot);

            plug.direction = data.Direction;
            // The plug gets the device's own rope; Init later reaches it through the plug to set
            // the length.
            plug.rope = device.rope;
            plug.NoBatteryObject = device;
            plug.CanViewFromMouse = data.CanViewFromMouse;
            device.color = data.Color;
            device.SetPlug(plug);
            objects[i] = device;
        }

        for (int j = 0; j < hookUpObjectData.Length; j++)
        {
            var data = hookUpObjectData[j];
            var device = CreateDevice(runtime, data.NoBatteryObject!, data.ObjectPos, data.ObjectRot, parent);
            device.color = data.Color;
            var hookObject = runtime.Instantiate(data.HookUpObject!, parent);
            hookObject.Transform.LocalPosition = data.PlugPos;
            hookObject.Transform.LocalRotation = Rotations.FromEuler(data.PlugRot);
            var hookUp = hookObject.GetComponent<HookUpObject>()
                ?? throw new InvalidOperationException($"Template \"{data.HookUpObject!.Name}\" has no hook-up.");
            hookUp.rope = device.rope;
            device.SetHookUpObject(hookUp);
            objects[objectData.Length + j] = device;
        }

        sockets.Clear();
        foreach (var data in socketData)
        {
            var fitting = runtime.Instantiate(data.Socket!, parent);
            fitting.Transform.LocalPosition = data.Pos;
            fitting.Transform.LocalRotation = Rotations.FromEuler(data.Rot);
            // Outlets are numbered across fittings, inactive ones included: after a first fitting
            // with two outlets, SocketIndex 2 is the second fitting's first outlet.
            sockets.AddRange(fitting.GetComponentsInChildren<PlugSocket>(includeInactive: true));
        }

        OtherObjects = new StageObject[otherObjectData.Length];
        for (int i = 0; i < otherObjectData.Length; i++)
        {
            var data = otherObjectData[i];
            var other = runtime.Instantiate(data.Obj!, parent);
            other.Transform.LocalPosition = data.Pos;
            other.Transform.LocalRotation = Rotations.FromEuler(data.Rot);
            OtherObjects[i] = other.GetComponent<StageObject>()
                ?? throw new InvalidOperationException($"Template \"{data.Obj!.Name}\" has no stage object.");
        }
    }

    /// <summary>Waits for the end of the frame, then destroys <paramref name="go"/> at once.</summary>
    public static IEnumerator<Wait> Destroy(SceneObject go)
    {
        yield return Wait.EndOfFrame;
        go.Destroy();
    }

    public bool IsClear()
    {
        // A coin stage ignores connections altogether. Both tests are true for an empty
        // collection, so a stage with nothing to collect or connect counts as clear.
        if (IsCoinStage)
        {
            return coins.TrueForAll(coin => coin.IsGet);
        }

        return Array.TrueForAll(objects, device => device.IsConnecting);
    }

    private static NoBatteryObject CreateDevice(GameRuntime runtime, Template template, Vector3 position, Vector3 rotation, Transform parent)
    {
        var deviceObject = runtime.Instantiate(template, position, Rotations.FromEuler(rotation), parent);
        // Written again as a local position, so it counts from the parent like the other pieces,
        // however Instantiate reads its argument.
        deviceObject.Transform.LocalPosition = position;
        return deviceObject.GetComponent<NoBatteryObject>()
            ?? throw new InvalidOperationException($"Template \"{template.Name}\" has no device.");
    }
}
