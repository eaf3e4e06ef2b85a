using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// A mouse that watches the room in a 90-degree cone. When a plug goes in it looks for the plug's cord
/// (at once, or for the next 10 seconds); seeing it, it runs to the cord, bites it and ends the game.
/// Otherwise it looks ahead for food and walks to it. A cannon bullet kills it.
/// </summary>
public class Mouse : StageObject
{
    public const float HalfViewAngle = 45f;
    public const float WatchSeconds = 10f;

    public Animator? Anim { get; set; }

    /// <summary>The surprise marker's animator (state "suprise").</summary>
    public Animator? SuprizeAnim { get; set; }

    /// <summary>Layers searched for food (a mask); none by default.</summary>
    public int FoodLayerMask { get; set; }

    public float moveSpeed = 3f;

    /// <summary>The view cone drawn on the floor (authored).</summary>
    public SceneObject? FieldOfViewSprite { get; set; }

    public BaseEffect? BiteEffect { get; set; }

    public bool IsDead { get; private set; }

    /// <summary>The transform that moves and looks.</summary>
    protected virtual Transform MouseTransform => Transform;

    public override void OnStageStart()
    {
        if (MyGameManager.Instance?.Player?.Controller is { } controller)
        {
            controller.OnPlugIn += OnPlugIn;
        }

        IsDead = false;
    }

    /// <summary>Whether <paramref name="targetPos"/> lies less than 45 degrees off the mouse's forward axis.</summary>
    public bool CanView(Vector3 targetPos)
    {
        var to = targetPos - MouseTransform.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            return true;
        }

        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(MouseTransform.Forward));
        float angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
        return angle < HalfViewAngle;
    }

    /// <summary>Whether the mouse sees the plug's cord: in its cone and not behind a nearer wall, food or dust.</summary>
    public bool IsViewPlug(Plug plug, out Vector3 targetPos)
    {
        targetPos = Vector3.Zero;
        if (plug.rope is not { } rope)
        {
            return false;
        }

        var centre = rope.GetCenterPos();
        targetPos = centre;
        if (!CanView(centre))
        {
            return false;
        }

        if (rope.first is { } first && rope.end is { } end)
        {
            var middle = (first.Position + end.Position) / 2f;
            if (CanView(middle))
            {
                targetPos = middle;
            }
        }

        var origin = MouseTransform.Position;
        float reach = Vector3.Distance(origin, centre);
        if (!Runtime.Physics.Raycast(origin, MouseTransform.Forward, out var hit, reach, LayerName.WallMask | LayerName.FoodMask | LayerName.DustMask, QueryTriggers.Ignore))
        {
            return true;
        }

        return Vector3.Distance(origin, targetPos) <= Vector3.Distance(origin, hit.Collider.Transform.Position);
    }

    /// <summary>A plug is about to go in: watch for its cord, or look for food.</summary>
    public virtual void OnPlugIn(Plug plug)
    {
        if (plug is null || IsDead)
        {
            return;
        }

        bool found = false;
        void Attack(Vector3 targetPos)
        {
            found = true;
            if (MyGameManager.Instance?.Player?.Controller is { } controller)
            {
                controller.IsFoundMouse = true;
            }

            StopAllRoutines();
            StartRoutine(GameOverAnimation(targetPos));
            Surprise();
        }

        if (plug.CanViewFromMouse)
        {
            FindPlug(plug, Attack);
        }

        if (!found)
        {
            Log.Info("find food");
            FindFood(food =>
            {
                Surprise();
                StartRoutine(MoveAtPosition(food.Transform.Position, true, () =>
                {
                    AudioManager.Instance?.PlayOneShot(SoundName.Mouse, 0.3f, 1f);
                    FieldOfViewSprite?.SetActive(false);
                }));
            });
        }
    }

    public void FindPlug(Plug plug, Action<Vector3> onFound)
    {
        if (IsViewPlug(plug, out var now))
        {
            onFound(now);
            return;
        }

        float start = Runtime.Time.Time;
        this.While(() =>
        {
            if (Runtime.Time.Time - start > WatchSeconds)
            {
                return false;
            }

            if (IsViewPlug(plug, out var seen))
            {
                onFound(seen);
                plug.LosePower();
                return false;
            }

            return true;
        });
    }

    public void FindFood(Action<SceneObject> onFound) => this.Delay(1f, () =>
    {
        Log.Info("ray");
        if (FoodLayerMask != 0 && Runtime.Physics.SphereCast(MouseTransform.Position, 3f, MouseTransform.Forward, out var hit, 100f, FoodLayerMask))
        {
            if (hit.Collider.SceneObject.Tag == TagName.Wall)
            {
                Log.Info("hit wall");
                return;
            }

            onFound(hit.Collider.SceneObject);
            return;
        }

        Log.Info("dont hit ray");
    });

    /// <summary>Walks straight to <paramref name="targetPos"/> (2 units short of it with the offset).</summary>
    public IEnumerator<Wait> MoveAtPosition(Vector3 targetPos, bool isOffset, Action? callback)
    {
        var mover = MouseTransform;
        var start = mover.Position;
        var end = targetPos;
        if (isOffset && Vector3.Distance(start, targetPos) > 1e-4f)
        {
            end = targetPos - 2f * Vector3.Normalize(targetPos - start);
        }

        end.Y = start.Y;
        Anim?.CrossFade("Walk", 0.5f);
        Face(mover, end - start);
        var walk = VTUtilities.MoveStraight(mover, start, end, moveSpeed);
        while (walk.MoveNext())
        {
            yield return walk.Current;
        }

        callback.SafeInvoke();
    }

    protected IEnumerator<Wait> GameOverAnimation(Vector3 ropePos)
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<RotateBaseObject>(includeInactive: true) is { } platform)
        {
            Transform.SetParent(platform.Transform.Parent, worldPositionStays: true);
        }

        yield return Wait.For(MoveAtPosition(ropePos, true, null));
        Anim?.CrossFade("Attack", 0.1f);
        BiteEffect?.Play();
        AudioManager.Instance?.PlayOneShot(SoundName.Mouse, 0.3f, 1f);
        MyEffector.Instance?.CameraShake?.Shake();
        yield return Wait.Seconds(0.1f);
        MyGameManager.Instance?.OnGameOver();
    }

    protected static void Face(Transform mover, Vector3 heading)
    {
        if (heading.LengthSquared() < 1e-8f)
        {
            return;
        }

        var euler = mover.EulerAngles;
        mover.EulerAngles = new Vector3(euler.X, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, euler.Z);
    }

    protected override void OnContactBegin(Contact contact) => HitBy(contact.Other);

    /// <summary>A collider touched the mouse's body: a bullet kills it.</summary>
    public void HitBy(Collider other)
    {
        if (other.SceneObject.Tag != TagName.Bullet || IsDead)
        {
            return;
        }

        MyEffector.Instance?.CameraShake?.Shake();
        Anim?.CrossFade("Dead", 0f);
        IsDead = true;
        MyVibrationManager.Instance.Vibrate(VibrationType.ImpactHeavy);
        FieldOfViewSprite?.SetActive(false);
    }

    private void Surprise()
    {
        if (SuprizeAnim is { } marker)
        {
            marker.Transform.Rotation = Quaternion.Identity;
            if (marker.HasState("suprise"))
            {
                marker.CrossFade("suprise", 0f);
            }
        }
    }
}
