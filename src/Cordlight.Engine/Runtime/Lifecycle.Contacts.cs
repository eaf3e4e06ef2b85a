using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine;

// Contact and trigger callbacks, raised by the physics world on the behaviours of the objects involved.
internal sealed partial class Lifecycle
{
    /// <summary>Raises OnContactBegin, OnContactStay or OnContactEnd on every enabled behaviour of <paramref name="target"/>.</summary>
    public static void RaiseContact(SceneObject target, in Contact contact, ContactPhase phase) =>
        RaiseOn(target, new ContactCall(contact, phase), "contact callback");

    /// <summary>Raises OnTriggerEnter, OnTriggerStay or OnTriggerExit on every enabled behaviour of <paramref name="target"/>.</summary>
    public static void RaiseTrigger(SceneObject target, Collider other, ContactPhase phase) =>
        RaiseOn(target, new TriggerCall(other, phase), "trigger callback");

    /// <summary>Calls <paramref name="call"/> on each enabled behaviour of <paramref name="target"/>; a struct, so nothing is allocated.</summary>
    private static void RaiseOn<T>(SceneObject target, T call, string name)
        where T : struct, IBehaviourCall
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsEnabledCalled: true } behaviour)
            {
                continue;
            }

            try
            {
                call.Invoke(behaviour);
            }
            catch (Exception exception)
            {
                LogCallbackFailure(behaviour, name, exception);
            }
        }
    }

    private interface IBehaviourCall
    {
        void Invoke(Behaviour behaviour);
    }

    private readonly struct ContactCall(Contact contact, ContactPhase phase) : IBehaviourCall
    {
        public void Invoke(Behaviour behaviour)
        {
            switch (phase)
            {
                case ContactPhase.Begin: behaviour.InvokeContactBegin(contact); break;
                case ContactPhase.Stay: behaviour.InvokeContactStay(contact); break;
                case ContactPhase.End: behaviour.InvokeContactEnd(contact); break;
            }
        }
    }

    private readonly struct TriggerCall(Collider other, ContactPhase phase) : IBehaviourCall
    {
        public void Invoke(Behaviour behaviour)
        {
            switch (phase)
            {
                case ContactPhase.Begin: behaviour.InvokeTriggerEnter(other); break;
                case ContactPhase.Stay: behaviour.InvokeTriggerStay(other); break;
                case ContactPhase.End: behaviour.InvokeTriggerExit(other); break;
            }
        }
    }
}
