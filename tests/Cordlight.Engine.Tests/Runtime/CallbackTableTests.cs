/*
 * Checks the pair that CallbackTable.For returns, callback mask and run order, against small
 * Behaviour subclasses. The classes are never instantiated: only their types are passed in, and
 * their empty overrides count simply by being declared. Cases pairs each tested type with its
 * expected result, and the theory runs once per row.
 */
using Cordlight.Engine.Components;

namespace Cordlight.Engine.Tests.Runtime;

/// <summary>Which per-frame callbacks the frame loop calls a behaviour type for: those it or a class between it and Behaviour overrides.</summary>
public sealed class CallbackTableTests
{
    private sealed class Plain : Behaviour
    {
    }

    private class Updating : Behaviour
    {
        protected override void OnUpdate()
        {
        }
    }

    private sealed class InheritsUpdate : Updating
    {
    }

    /// <summary>
    /// Joins an inherited override with one of its own, so both flags are expected.
    /// </summary>
    private sealed class AddsFixedUpdate : Updating
    {
        protected override void OnFixedUpdate()
        {
        }
    }

    /// <summary>
    /// The order is set only here; Deep, two levels down, must still report -5.
    /// </summary>
    [RunOrder(-5)]
    private abstract class LateBase : Behaviour
    {
        protected override void OnLateUpdate()
        {
        }
    }

    private class Between : LateBase
    {
    }

    private sealed class Deep : Between
    {
    }

    private abstract class Empty : Behaviour
    {
    }

    private sealed class OnEmpty : Empty
    {
    }

    public static TheoryData<Type, int, int> Cases => new()
    {
        { typeof(Plain), (int)CallbackMask.None, 0 },
        { typeof(Updating), (int)CallbackMask.Update, 0 },
        { typeof(InheritsUpdate), (int)CallbackMask.Update, 0 },
        { typeof(AddsFixedUpdate), (int)(CallbackMask.Update | CallbackMask.FixedUpdate), 0 },
        { typeof(Deep), (int)CallbackMask.LateUpdate, -5 },
        { typeof(OnEmpty), (int)CallbackMask.None, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_type_gets_the_callbacks_overridden_anywhere_below_behaviour_and_its_inherited_run_order(Type type, int mask, int order)
    {
        Assert.Equal(((CallbackMask)mask, order), CallbackTable.For(type));
    }
}
