using Cordlight.Engine.Animation;

/// <summary>
/// Names the table of state names (a static class of string constants) that the <see cref="Animator"/> in the
/// marked member plays. The template that builds the animator adds exactly those states, and the game asks
/// only for them, so a name that one side lacks is caught by a test instead of a throw in play.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class AnimatorStatesAttribute : Attribute
{
    public AnimatorStatesAttribute(Type states)
    {
        ArgumentNullException.ThrowIfNull(states);
        States = states;
    }

    /// <summary>The static class whose public string constants are the animator's states.</summary>
    public Type States { get; }
}
