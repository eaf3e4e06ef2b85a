using System.Diagnostics.CodeAnalysis;

namespace Cordlight.Engine.Components;

/// <summary>The members of component types that reflection may look at, kept in a build compiled ahead of time.</summary>
public static class ComponentMembers
{
    public const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;
}
