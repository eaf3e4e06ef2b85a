using System.Numerics;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// A mouse that patrols between two points and stops in front of a powered automatic door (3 units
/// ahead); it starts again once the way is clear. Only one patrol runs at a time.
/// </summary>
public class WalkMouse : Mouse
{
    private Routine? patrol;
    private bool isMoveFoward = true;

    public Transform? StartPoint { get; set; }

    public Transform? EndPoint { get; set; }

    public bool IsMoving { get; private set; }

    protected override Transform MouseTransform => Anim?.Transform ?? Transform;

    protected override void OnEnable() => this.DelayFrame(1, StartPatrol);

    protected override FailureCause BiteCause() => FailureCause.PatrollingMouse;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var mover = MouseTransform;
        if (Runtime.Physics.Raycast(mover.Position, mover.Forward, out var hit, 3f, LayerName.WallMask)
            && hit.Collider.GetComponentInParent<AutomaticDoor>() is { IsConnecting: true })
        {
            if (IsMoving)
            {
                Anim?.CrossFade(MouseStates.Locomotion, 0.1f);
            }

            IsMoving = false;
            StopAllRoutines();
            patrol = null;
            return;
        }

        if (!IsMoving && !IsDead)
        {
            StartPatrol();
        }
    }

    private void StartPatrol()
    {
        // One patrol at a time: the delayed start and the per-frame check may both ask.
        if (patrol is { IsRunning: true } || StartPoint is null || EndPoint is null)
        {
            return;
        }

        patrol = StartRoutine(Patrol());
    }

    // Each leg walked here, as the mouse's own walk would, rather than as a routine of its own: a patrol
    // goes on for the whole stage, and a routine a leg would allocate every few seconds of steady play.
    private IEnumerator<Wait> Patrol()
    {
        IsMoving = true;
        var time = Runtime.Time;
        while (true)
        {
            var mover = MouseTransform;
            var start = mover.Position;
            var end = (isMoveFoward ? StartPoint! : EndPoint!).Position;
            end.Y = start.Y;
            Anim?.CrossFade("Walk", 0.5f);
            Face(mover, end - start);
            float seconds = Vector3.Distance(start, end) / moveSpeed;
            for (float elapsed = 0f; elapsed < seconds;)
            {
                elapsed += time.DeltaTime;
                mover.Position = Vector3.Lerp(start, end, Math.Clamp(elapsed / seconds, 0f, 1f));
                yield return Wait.NextFrame;
            }

            mover.Position = end;
            isMoveFoward = !isMoveFoward;
        }
    }
}
