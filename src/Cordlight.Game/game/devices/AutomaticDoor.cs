/*
 * Moves two mirrored leaves between a closed x and openPositionX. OnConnected and OnDisconnected
 * both end in Slide, which animates while the object is active in the hierarchy and otherwise sets
 * the end pose at once. Opening turns CloseCollision off before the leaves move, while closing
 * turns it on from the callback that Slide runs at the end.
 */
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>A sliding door: plugged in, its leaves slide open in 0.5 s; unplugged, they close. It never holds up the stage.</summary>
public class AutomaticDoor : NoBatteryObject
{
    private float closePositionX;

    public Transform? Left { get; set; }

    public Transform? Right { get; set; }

    public BoxCollider? CloseCollision { get; set; }

    public float openPositionX = 8.25f;

    public bool IsOpen { get; private set; }

    public override void Init()
    {
        base.Init();
        InitRope();
        IsConnecting = true;
    }

    public override void OnConnected()
    {
        IsOpen = true;
        if (CloseCollision is not null)
        {
            CloseCollision.Enabled = false;
        }

        Slide(openPositionX, null);
        PlaySlide(0.3f, 1f);
    }

    public override void OnDisconnected()
    {
        IsOpen = false;
        // Ends an opening slide still under way, which would otherwise go on writing the same leaf
        // positions as the closing one.
        StopAllRoutines();
        // Closing sounds softer and a little lower than opening.
        PlaySlide(0.2f, 0.85f);
        Slide(closePositionX, () =>
        {
            if (CloseCollision is not null)
            {
                CloseCollision.Enabled = true;
            }
        });
    }

    // A door set at stage building, before anyone sees it, slides in silence.
    private void PlaySlide(float volume, float pitch)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            AudioManager.Instance?.PlayOneShot(SoundName.Door, volume, pitch);
        }
    }

    /// <summary>
    /// Only the right leaf is measured; Slide gives the left one the negated x, so the leaves must
    /// be placed symmetrically around 0.
    /// </summary>
    protected override void OnCreate() => closePositionX = Right?.LocalPosition.X ?? 0f;

    private void Slide(float x, Action? done)
    {
        if (Left is null || Right is null)
        {
            // The callback runs even with a leaf missing, so a close still restores the collider.
            done.SafeInvoke();
            return;
        }

        var (left, right) = (Left, Right);
        float leftFrom = left.LocalPosition.X;
        float rightFrom = right.LocalPosition.X;
        if (!SceneObject.ActiveInHierarchy)
        {
            left.LocalPosition = left.LocalPosition with { X = -x };
            right.LocalPosition = right.LocalPosition with { X = x };
            done.SafeInvoke();
            return;
        }

        StartRoutine(VTUtilities.FloatLerp(0.5f, t =>
        {
            // Eased in, so the leaves start slowly: at t = 0.5, e is 0.125, an eighth of the way.
            // The clamp keeps them from passing the target.
            float e = Easing.InCubic(Math.Clamp(t, 0f, 1f));
            left.LocalPosition = left.LocalPosition with { X = float.Lerp(leftFrom, -x, e) };
            right.LocalPosition = right.LocalPosition with { X = float.Lerp(rightFrom, x, e) };
        }).OnCompleted(() => done.SafeInvoke()));
    }
}
