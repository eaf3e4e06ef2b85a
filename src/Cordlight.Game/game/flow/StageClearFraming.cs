using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using VantorUtilities;

/// <summary>
/// At a stage clear, eases the camera rig (same angle, new place) so that every device that came on shows
/// inside the part of the view the stage-clear screen leaves open (<see cref="View"/>), instead of under its
/// card; when the next game starts the rig is put back where it was.
/// </summary>
[RunOrder(300)]
public class StageClearFraming : Behaviour
{
    /// <summary>The camera holds still this long first, so the last device's squash plays in a still view.</summary>
    public const float HoldSeconds = 0.12f;

    public const float EaseSeconds = 0.45f;

    /// <summary>The devices fill at most this share of the open part, each way.</summary>
    public const float Fill = 0.86f;

    /// <summary>The camera may come this much nearer than it stood, or go this much further away.</summary>
    public const float NearestRatio = 0.8f;
    public const float FurthestRatio = 2.2f;

    private readonly List<Vector3> points = [];
    private bool framed;
    private Vector3 home;
    private Vector3 from;
    private Vector3 to;
    private float elapsed;

    /// <summary>The rig that carries the main camera (authored).</summary>
    public Transform? Rig { get; set; }

    /// <summary>The part of the stage-clear screen that leaves the room in view (authored, invisible).</summary>
    public RectTransform? View { get; set; }

    /// <summary>True from the clear until the next game, while the rig is away from its place.</summary>
    public bool IsFraming => framed;

    /// <summary>The ease has ended (or nothing was to be framed).</summary>
    public bool IsSettled => !framed || elapsed >= HoldSeconds + EaseSeconds;

    protected override void OnLateUpdate()
    {
        var manager = MyGameManager.Instance;
        bool clear = manager is { CurrentState: GameState.StageClear };
        if (!clear)
        {
            if (framed && Rig is not null)
            {
                Rig.Position = home;
            }

            framed = false;
            return;
        }

        if (!framed)
        {
            Begin(manager!);
            return;
        }

        if (Rig is null || elapsed >= HoldSeconds + EaseSeconds)
        {
            return;
        }

        elapsed += Runtime.Time.DeltaTime;
        Rig.Position = Vector3.Lerp(from, to, Easing.InOutCubic(Math.Clamp((elapsed - HoldSeconds) / EaseSeconds, 0f, 1f)));
    }

    /// <summary>Corners of the bodies of the devices that came on in this stage, in world space.</summary>
    public static void DeviceCorners(StageData stage, List<Vector3> into)
    {
        into.Clear();
        foreach (var device in stage.objects)
        {
            if (device is null || !device.HasComeOn)
            {
                continue;
            }

            var body = device.GetComponent<PowerUpFlourish>()?.Target?.SceneObject ?? device.SceneObject;
            var cord = device.rope?.rope?.TubeMesh;
            foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Mesh is not { } mesh || ReferenceEquals(mesh, cord) || !renderer.Visible)
                {
                    continue;
                }

                var (min, max) = mesh.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                    into.Add(renderer.Transform.TransformPoint(corner));
                }
            }
        }
    }

    private void Begin(MyGameManager manager)
    {
        framed = true;
        elapsed = HoldSeconds + EaseSeconds;
        if (Rig is null || View is null || manager.Stage?.Generator.CurrentStage is not { } stage || Camera.Main(Runtime) is not { } camera)
        {
            return;
        }

        home = Rig.Position;
        DeviceCorners(stage, points);
        if (points.Count == 0 || View.Canvas is not { } canvas)
        {
            return;
        }

        var rect = View.Rect;
        var min = canvas.CanvasToScreen(rect.Min) / new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        var max = canvas.CanvasToScreen(rect.Max) / new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        var eye = Fit(camera, camera.Transform.Position, min, max);
        from = home;
        to = home + (eye - camera.Transform.Position);
        elapsed = 0f;
    }

    /// <summary>
    /// Where the camera, turned as it is, sees all <see cref="points"/> centred in the viewport box from
    /// <paramref name="min"/> to <paramref name="max"/>, filling it by <see cref="Fill"/> at most: a few rounds
    /// of moving across to centre them and along the view to size them.
    /// </summary>
    private Vector3 Fit(Camera camera, Vector3 eye, Vector2 min, Vector2 max)
    {
        var rotation = camera.Transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = camera.Aspect;
        var centre = (min + max) / 2f;
        var size = (max - min) * Fill;
        float startDepth = Depth(eye);
        for (int round = 0; round < 12; round++)
        {
            var low = new Vector2(float.MaxValue);
            var high = new Vector2(float.MinValue);
            float depth = 0f;
            foreach (var point in points)
            {
                var local = Vector3.Transform(point - eye, inverse);
                float z = MathF.Max(local.Z, 0.5f);
                var viewport = new Vector2(local.X / (z * tanHalf * aspect) * 0.5f + 0.5f, local.Y / (z * tanHalf) * 0.5f + 0.5f);
                low = Vector2.Min(low, viewport);
                high = Vector2.Max(high, viewport);
                depth += z;
            }

            depth /= points.Count;
            var offset = (low + high) / 2f - centre;
            eye += right * (offset.X * 2f * depth * tanHalf * aspect) + up * (offset.Y * 2f * depth * tanHalf);
            var extent = high - low;
            float scale = MathF.Max(extent.X / size.X, extent.Y / size.Y);
            float wanted = Math.Clamp(depth * scale, startDepth * NearestRatio, startDepth * FurthestRatio);
            eye -= forward * (wanted - depth);
        }

        return eye;

        // How far in front of the camera the points' middle lies.
        float Depth(Vector3 at)
        {
            float sum = 0f;
            foreach (var point in points)
            {
                sum += Vector3.Dot(point - at, forward);
            }

            return sum / points.Count;
        }
    }
}
