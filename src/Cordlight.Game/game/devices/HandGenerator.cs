/*
 * Holds back a plug's power until the crank has been worked. PlugIn seats the plug, powered only
 * if the generator is already charged; OnUpdate follows the touch, turns the crank and adds up
 * chargePower until OnCharged powers the waiting plug. Energy runs beside this while the touch
 * stays on the generator, sending sparks along the cord. isClick links the two: a press sets it,
 * and release or Energy's own check clears it.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// An outlet that gives power only once cranked: a plug in it stays off until the player has held the
/// crank for more than 0.1 s; from then on the generator is charged for the rest of the stage.
/// </summary>
public class HandGenerator : PlugSocket
{
    private const float RayLength = 100f;
    private const float ChargeNeeded = 0.1f;

    private Camera? mainCamera;
    private bool isCharged;
    private bool isClick;
    private float chargePower;

    /// <summary>The crank that turns (authored).</summary>
    public Transform? Handle { get; set; }

    /// <summary>Crank speed in degrees per second.</summary>
    public float speed = 720f;

    /// <summary>Sparks that run along the cord while cranking (authored).</summary>
    public ObjectPool? Pool { get; set; }

    /// <summary>Shown once charged (authored).</summary>
    public SceneObject? SparkParticle { get; set; }

    /// <summary>The generator's own cord (authored).</summary>
    public MyRope? Rope { get; set; }

    public bool IsCharged => isCharged;

    public float ChargePower => chargePower;

    public override void PlugIn(Plug? plug)
    {
        if (plug is null)
        {
            return;
        }

        IsConnecting = true;
        ConnectingPlug = plug;
        // Before charging, the plug sits here unpowered until OnCharged calls ReceivePower;
        // afterwards a new plug gets power on insertion.
        plug.Insert(this, powered: isCharged);
        StartGlide(plug);
        plug.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Whether the touch is on the generator (a ray on the layer "HandGenerator").</summary>
    public bool IsTouchingGenerator()
    {
        // Looked up again while no camera is cached, so a call before OnStart or before a camera
        // exists still works.
        mainCamera ??= Camera.Main(Runtime);
        if (mainCamera is null || TouchGetter.GetTouch() == TouchGetter.TouchInfo.None)
        {
            return false;
        }

        var position = TouchGetter.GetTouchPositon();
        var ray = mainCamera.ScreenPointToRay(new Vector2(position.X, position.Y));
        return Runtime.Physics.Raycast(ray.Origin, ray.Direction, out _, RayLength, LayerName.HandGeneratorMask);
    }

    protected override void OnStart()
    {
        (Rope ?? GetComponentInParent<MyRope>())?.Init();
        mainCamera = Camera.Main(Runtime);
    }

    protected override void OnUpdate()
    {
        if (isCharged)
        {
            return;
        }

        var touch = TouchGetter.GetTouch();
        if (touch == TouchGetter.TouchInfo.Began && IsTouchingGenerator())
        {
            isClick = true;
            StartRoutine(Energy());
        }

        if (touch == TouchGetter.TouchInfo.Touching && IsTouchingGenerator())
        {
            // The press must have begun on the generator; a finger that slides onto it from
            // elsewhere does not crank.
            if (!isClick)
            {
                return;
            }

            Turn(Runtime.Time.DeltaTime);
            // Held time adds up across presses, since release does not reset it. With 0.03 s
            // frames the threshold is passed on the fourth, at 0.12 s.
            chargePower += Runtime.Time.DeltaTime;
            if (chargePower > ChargeNeeded)
            {
                OnCharged();
            }
        }

        if (touch == TouchGetter.TouchInfo.Ended && isClick)
        {
            isClick = false;
        }
    }

    private void OnCharged()
    {
        if (ConnectingPlug is not { } plug)
        {
            // With no plug the generator stays uncharged but keeps its chargePower, so once one is
            // in, the next held frame completes the charge.
            return;
        }

        plug.ReceivePower();
        isCharged = true;
        SparkParticle?.SetActive(true);
        AudioManager.Instance?.PlayOneShot(SoundName.Generator, 0.3f, 1f);
        // OnUpdate returns early from now on, so this routine takes over turning the crank.
        StartRoutine(KeepTurning());
    }

    private void Turn(float dt) => Handle?.Rotate(new Vector3(0f, 0f, speed * dt), relativeToSelf: true);

    private IEnumerator<Wait> KeepTurning()
    {
        while (true)
        {
            Turn(Runtime.Time.DeltaTime);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Energy()
    {
        var rope = Rope ?? GetComponentInParent<MyRope>();
        while (true)
        {
            // Checked only every 0.5 s, so a finger that slips off and returns between checks
            // keeps its press.
            if (!IsTouchingGenerator())
            {
                isClick = false;
                yield break;
            }

            if (Pool is not null && rope?.first is { } first && rope.end is { } end)
            {
                var spark = Pool.GetInstance();
                var from = end.Position;
                var to = first.Position;
                spark.Transform.Position = from;
                // Runs on the spark, so this loop does not wait for it: each trip takes 1 s while
                // a new spark leaves every 0.5 s. The end points are captured at launch, and the
                // spark returns to the pool on arrival.
                spark.StartRoutine(VTUtilities.FloatLerp(1f, t => spark.Transform.Position = Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)))
                    .OnCompleted(() => Pool.ReturnInstance(spark)));
            }

            yield return Wait.Seconds(0.5f);
        }
    }
}
