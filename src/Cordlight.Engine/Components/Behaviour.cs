using System.Diagnostics.CodeAnalysis;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;

namespace Cordlight.Engine.Components;

/// <summary>
/// A component with an enabled flag, callbacks and routines. The frame loop calls, in this order of a
/// behaviour's life: <see cref="OnCreate"/> once when its object is first active, <see cref="OnEnable"/>
/// whenever it becomes enabled and active, <see cref="OnStart"/> once at the first frame after that (before
/// its first <see cref="OnUpdate"/>), then every frame <see cref="OnFixedUpdate"/> per physics step,
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>; <see cref="OnDisable"/> when it stops being
/// enabled and active; <see cref="OnDestroy"/> once at its destruction, when <see cref="OnCreate"/> ran.
/// Among behaviours, each phase runs by <see cref="RunOrderAttribute"/> and then by creation order.
/// All callbacks run on the main thread.
/// </summary>
// The frame loop asks by reflection which callbacks a behaviour type overrides (see CallbackTable).
[DynamicallyAccessedMembers(ComponentMembers.Reflected | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    /// <summary>Whether the behaviour wants its callbacks. Default true. Changing it calls OnEnable or OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (!IsDestroyed)
            {
                Runtime.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>True while enabled on an active object (OnEnable has run and OnDisable has not).</summary>
    public bool IsActiveAndEnabled => IsEnabledCalled;

    internal bool IsCreated { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal bool IsStarted { get; set; }

    internal bool InPendingStart { get; set; }

    /// <summary>True while the behaviour should get per-frame callbacks (started, enabled, active).</summary>
    internal bool IsLive { get; set; }

    /// <summary>True while the behaviour occupies a slot in the runtime's live list (possibly a stale one).</summary>
    internal bool InLiveList { get; set; }

    internal CallbackMask Callbacks { get; set; }

    internal int RunOrder { get; set; }

    /// <summary>Starts a routine owned by this behaviour; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Runtime.Routines.Start(this, body);

    /// <summary>Stops a routine started on this behaviour; it never resumes. Null or finished routines are ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllRoutines()
    {
        if (routines is { Count: > 0 })
        {
            Runtime.Routines.StopAll(this, routines);
        }
    }

    internal void AddRoutine(Routine routine) => (routines ??= []).Add(routine);

    internal void RemoveRoutine(Routine routine) => routines?.Remove(routine);

    internal int RunningRoutineCount => routines?.Count ?? 0;

    /// <summary>Once, when the object is first active (at once for a component added to an active object).</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Whenever the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Whenever the behaviour stops being enabled on an active object, and before OnDestroy.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, at the first frame after the behaviour was first enabled, before its first OnUpdate.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Every frame, after the frame's physics steps.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Every frame, after every behaviour's OnUpdate and the routines.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Every physics step (0.02 s of game time), before the physics world advances.</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>When the behaviour or its object is destroyed, if OnCreate ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>A solid collider of this object started touching another.</summary>
    protected virtual void OnContactBegin(Contact contact)
    {
    }

    /// <summary>Every physics step while a contact lasts.</summary>
    protected virtual void OnContactStay(Contact contact)
    {
    }

    /// <summary>A contact ended.</summary>
    protected virtual void OnContactEnd(Contact contact)
    {
    }

    /// <summary>A collider entered a trigger of this object, or this object entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap ended.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    internal void InvokeCreate() => OnCreate();

    internal void InvokeEnable() => OnEnable();

    internal void InvokeDisable() => OnDisable();

    internal void InvokeStart() => OnStart();

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeLateUpdate() => OnLateUpdate();

    internal void InvokeFixedUpdate() => OnFixedUpdate();

    internal void InvokeDestroy() => OnDestroy();

    internal void InvokeContactBegin(in Contact contact) => OnContactBegin(contact);

    internal void InvokeContactStay(in Contact contact) => OnContactStay(contact);

    internal void InvokeContactEnd(in Contact contact) => OnContactEnd(contact);

    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);

    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
}
