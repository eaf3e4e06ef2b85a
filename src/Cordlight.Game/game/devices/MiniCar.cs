using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// A toy car on rails: it never holds up the stage (it counts as powered from its first frame); while
/// plugged in it drives back and forth between its two end points, collecting the coins it crosses.
/// </summary>
public class MiniCar : NoBatteryObject
{
    private bool isMoveFoward;
    private Routine? drive;

    public float moveSpeed = 6f;

    /// <summary>The car that moves (authored; tagged "MovementObj").</summary>
    public Transform? CarTransform { get; set; }

    public Transform? StartPoint { get; set; }

    public Transform? EndPoint { get; set; }

    public override void Init()
    {
        base.Init();
        InitRope();
    }

    public override void OnConnected()
    {
        StopDrive();
        drive = StartRoutine(Drive());
        AudioManager.Instance?.PlayOneShot(SoundName.ToyCar, 0.3f, 1f);
    }

    public override void OnDisconnected() => StopDrive();

    protected override void OnStart()
    {
        IsConnecting = true;
        isMoveFoward = true;
    }

    private void StopDrive()
    {
        if (drive is not null)
        {
            StopRoutine(drive);
            drive = null;
        }
    }

    private IEnumerator<Wait> Drive()
    {
        if (CarTransform is not { } car || StartPoint is null || EndPoint is null)
        {
            yield break;
        }

        var target = StartPoint;
        while (true)
        {
            var leg = VTUtilities.MoveStraight(car, car.Position, target.Position, moveSpeed);
            while (leg.MoveNext())
            {
                yield return leg.Current;
            }

            isMoveFoward = !isMoveFoward;
            target = isMoveFoward ? StartPoint : EndPoint;
        }
    }
}
