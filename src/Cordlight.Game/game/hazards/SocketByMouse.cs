using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// An outlet guarded by a mouse: a plug pushed in stays unpowered while the mouse runs over, bites the
/// cord twice and ends the game (<see cref="BiteSeconds"/> later). A wall between the mouse and the outlet
/// makes it an ordinary outlet.
/// </summary>
public class SocketByMouse : PlugSocket
{
    // Quick enough that the game-over card follows well inside two seconds, slow enough to see each bite.
    private const float ApproachSeconds = 0.5f;
    private const float FirstBiteDelay = 0.3f;
    private const float SecondBiteDelay = 0.45f;

    /// <summary>From the plug going in to the end of the game.</summary>
    public const float BiteSeconds = ApproachSeconds + FirstBiteDelay + SecondBiteDelay;

    public Transform? MouseTransform { get; set; }

    [AnimatorStates(typeof(MouseStates))]
    public Animator? Anim { get; set; }

    public Material? DamageMat { get; set; }

    public Vector3 RopePos { get; private set; }

    public MyRope? Rope { get; private set; }

    public override void PlugIn(Plug? plug)
    {
        if (plug is null)
        {
            return;
        }

        if (MouseTransform is not { } mouse || IsWallBetween(mouse.Position))
        {
            base.PlugIn(plug);
            return;
        }

        AudioManager.Instance?.PlayOneShot(SoundName.Outlet, 0.3f, 2f);
        plug.Catch();
        StartGlide(plug);
        mouse.SceneObject.GetComponent<WalkMouse>()?.StopAllRoutines();
        if (plug.rope is { first: { } first, end: { } end } cord)
        {
            RopePos = (first.Position + end.Position) / 2f;
            Rope = cord;
        }
        else
        {
            RopePos = plug.Transform.Position;
        }

        MyGameManager.Instance?.ReportFailure(FailureCause.GuardedOutlet, RopePos);
        StartRoutine(GameOverAnimation(mouse));
    }

    private bool IsWallBetween(Vector3 from)
    {
        // Dividing by the distance gives the ray a unit direction; the 1e-4 check comes first to
        // prevent a division by zero and counts as no wall. The ray stops at the outlet, or after
        // 30 units.
        var to = Transform.Position - from;
        float distance = to.Length();
        return distance > 1e-4f && Runtime.Physics.Raycast(from, to / distance, out _, MathF.Min(30f, distance), LayerName.WallMask,
            Cordlight.Engine.Physics.QueryTriggers.Ignore);
    }

    private IEnumerator<Wait> GameOverAnimation(Transform mouse)
    {
        Anim?.CrossFade(MouseStates.Walk, 0.5f);
        var start = mouse.Position;
        var toRope = RopePos - start;
        var end = toRope.LengthSquared() > 1e-6f ? RopePos - 1.8f * Vector3.Normalize(toRope) : RopePos;
        end.Y = start.Y;
        if ((end - start).LengthSquared() > 1e-8f)
        {
            var euler = mouse.EulerAngles;
            mouse.EulerAngles = new Vector3(euler.X, MathF.Atan2(end.X - start.X, end.Z - start.Z) * 180f / MathF.PI, euler.Z);
        }

        yield return Wait.For(VTUtilities.ScalableFloatLerp(ApproachSeconds, t => mouse.Position = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f))));
        Anim?.CrossFade(MouseStates.IdleReaction, 0.1f);
        var original = Rope?.material;
        yield return Wait.Seconds(FirstBiteDelay);
        Flash(original);
        yield return Wait.Seconds(SecondBiteDelay);
        Flash(original);
        MyEffector.Instance?.CameraShake?.Shake();
        MyGameManager.Instance?.OnGameOver(FailureCause.GuardedOutlet);
    }

    private void Flash(Material? original)
    {
        if (Rope is not { } rope || DamageMat is null || original is null)
        {
            return;
        }

        rope.SetMaterial(DamageMat);
        this.Delay(0.2f, () => rope.SetMaterial(original));
    }
}
