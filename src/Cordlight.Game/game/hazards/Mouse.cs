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
/// Otherwise it looks ahead for food and walks to it. A cannon bullet kills it. It sees as far as the first
/// wall, food or dust straight ahead (<see cref="ViewReach"/>), and its cone on the floor is drawn exactly
/// that far, so what the player sees drawn is what the mouse sees.
/// </summary>
public class Mouse : StageObject
{
    public const float HalfViewAngle = 45f;
    public const float WatchSeconds = 10f;

    /// <summary>How far a mouse sees with nothing ahead of it.</summary>
    public const float MaxSight = 40f;

    /// <summary>An attacking mouse dashes: it reaches the cord within this many seconds, however far it is.</summary>
    public const float AttackDashSeconds = 0.8f;

    /// <summary>How long the bite shows before the game ends.</summary>
    public const float BiteSeconds = 0.35f;

    // Eyes above the floor, so the probe meets walls, not the floor's edge.
    private const float EyeHeight = 0.5f;

    [AnimatorStates(typeof(MouseStates))]
    public Animator? Anim { get; set; }

    /// <summary>The surprise marker's animator.</summary>
    [AnimatorStates(typeof(SurpriseMarkStates))]
    public Animator? SuprizeAnim { get; set; }

    /// <summary>Layers searched for food (a mask); none by default.</summary>
    public int FoodLayerMask { get; set; }

    public float moveSpeed = 3f;

    /// <summary>The view cone drawn on the floor (authored as a sector of radius one; scaled to the reach).</summary>
    public SceneObject? FieldOfViewSprite { get; set; }

    /// <summary>How far the mouse sees along the floor: to the first wall, food or dust it faces.</summary>
    public float ViewReach { get; private set; } = MaxSight;

    public BaseEffect? BiteEffect { get; set; }

    /// <summary>The bitten cord's flash (authored; no flash without it).</summary>
    public Material? DamageMat { get; set; }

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
        UpdateViewReach();
    }

    /// <summary>Measures <see cref="ViewReach"/> now and sizes the drawn cone to it.</summary>
    public float UpdateViewReach()
    {
        var mover = MouseTransform;
        var forward = Flat(mover.Forward);
        float reach = MaxSight;
        if (forward != Vector3.Zero
            && Runtime.Physics.Raycast(mover.Position + new Vector3(0f, EyeHeight, 0f), forward, out var hit, MaxSight, LayerName.WallMask | LayerName.FoodMask | LayerName.DustMask, QueryTriggers.Ignore))
        {
            reach = hit.Distance;
        }

        ViewReach = reach;
        if (FieldOfViewSprite is { } cone)
        {
            // The cone hangs under the model: undo the model's own scale so the drawn radius is the reach.
            var lossy = cone.Transform.Parent?.LossyScale ?? Vector3.One;
            cone.Transform.LocalScale = new Vector3(reach / MathF.Max(lossy.X, 1e-4f), 1f, reach / MathF.Max(lossy.Z, 1e-4f));
        }

        return reach;
    }

    protected override void OnUpdate() => UpdateViewReach();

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

        // Inside the drawn cone or not at all: the reach ends at the first wall, food or dust ahead.
        return FlatDistance(MouseTransform.Position, centre) <= UpdateViewReach();
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Z - b.Z) * (a.Z - b.Z)));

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

            // Named before the run starts: the run takes the mouse off a swinging platform.
            var cause = BiteCause();
            MyGameManager.Instance?.ReportFailure(cause, targetPos);
            StopAllRoutines();
            StartRoutine(GameOverAnimation(targetPos, cause, plug.rope));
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

    /// <summary>
    /// What this mouse's bite is put down to: the swing that turned it, the cleaner that swept its cover
    /// away, the cannon that did not stop it, or simply its own eyes.
    /// </summary>
    protected virtual FailureCause BiteCause()
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<RotateBaseObject>(includeInactive: true) is { IsSwinging: true })
        {
            return FailureCause.SwingTurnedMouse;
        }

        if (MyGameManager.Instance?.Stage?.Generator.CurrentStage is { } stage)
        {
            if (stage.OtherObjects.OfType<Dust>().Any(dust => dust.IsSucked))
            {
                return FailureCause.DustSwept;
            }

            var cannons = stage.objects.OfType<Cannon>().ToList();
            if (cannons.Count > 0)
            {
                return cannons.Any(cannon => cannon.ShotCount > 0) ? FailureCause.CannonMissed : FailureCause.CannonNotFired;
            }
        }

        return FailureCause.MouseSawCord;
    }

    /// <summary>Walks straight to <paramref name="targetPos"/> (2 units short of it with the offset).</summary>
    public IEnumerator<Wait> MoveAtPosition(Vector3 targetPos, bool isOffset, Action? callback) => MoveAtPosition(targetPos, isOffset, callback, null);

    private IEnumerator<Wait> MoveAtPosition(Vector3 targetPos, bool isOffset, Action? callback, float? seconds)
    {
        var mover = MouseTransform;
        var start = mover.Position;
        var end = targetPos;
        if (isOffset && Vector3.Distance(start, targetPos) > 1e-4f)
        {
            end = targetPos - 2f * Vector3.Normalize(targetPos - start);
        }

        end.Y = start.Y;
        Anim?.CrossFade(MouseStates.Walk, 0.5f);
        Face(mover, end - start);
        float speed = seconds is { } limit ? MathF.Max(moveSpeed, Vector3.Distance(start, end) / limit) : moveSpeed;
        var walk = VTUtilities.MoveStraight(mover, start, end, speed);
        while (walk.MoveNext())
        {
            yield return walk.Current;
        }

        callback.SafeInvoke();
    }

    protected IEnumerator<Wait> GameOverAnimation(Vector3 ropePos, FailureCause cause, MyRope? rope)
    {
        if (Transform.Parent?.SceneObject.GetComponentInParent<RotateBaseObject>(includeInactive: true) is { } platform)
        {
            Transform.SetParent(platform.Transform.Parent, worldPositionStays: true);
        }

        yield return Wait.For(MoveAtPosition(ropePos, true, null, AttackDashSeconds));
        Anim?.CrossFade(MouseStates.Attack, 0.1f);
        BiteEffect?.Play();
        AudioManager.Instance?.PlayOneShot(SoundName.Mouse, 0.3f, 1f);
        MyEffector.Instance?.CameraShake?.Shake();
        if (rope is { material: { } original } && DamageMat is { } damage)
        {
            // The bitten cord flashes, so the bite is seen on the cord itself.
            rope.SetMaterial(damage);
            this.Delay(BiteSeconds * 0.6f, () => rope.SetMaterial(original));
        }

        yield return Wait.Seconds(BiteSeconds);
        MyGameManager.Instance?.OnGameOver(cause);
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
        Anim?.CrossFade(MouseStates.Dead, 0f);
        IsDead = true;
        MyVibrationManager.Instance.Vibrate(VibrationType.ImpactHeavy);
        FieldOfViewSprite?.SetActive(false);
    }

    private void Surprise()
    {
        if (SuprizeAnim is { } marker)
        {
            marker.Transform.Rotation = Quaternion.Identity;
            if (marker.HasState(SurpriseMarkStates.Surprise))
            {
                marker.CrossFade(SurpriseMarkStates.Surprise, 0f);
            }
        }
    }
}
