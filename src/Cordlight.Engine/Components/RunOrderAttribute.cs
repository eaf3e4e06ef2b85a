namespace Cordlight.Engine.Components;

/// <summary>
/// Moves every behaviour of a type earlier (negative) or later (positive) in each callback phase. Behaviours
/// without it have order 0; equal orders run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
