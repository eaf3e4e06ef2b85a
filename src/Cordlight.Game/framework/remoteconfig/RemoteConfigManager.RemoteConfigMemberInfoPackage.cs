using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Cordlight.Engine.Components;

namespace HyperCasual.RemoteConfig;

public sealed partial class RemoteConfigManager
{
    /// <summary>The instance fields and properties (public and not) of one component type, read once.</summary>
    public sealed class RemoteConfigMemberInfoPackage
    {
        private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
            "Every base of a component type up to Component is a component type, whose members the annotation on Component keeps.")]
        public RemoteConfigMemberInfoPackage([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type)
        {
            ArgumentNullException.ThrowIfNull(type);

            // Private fields of base classes are not returned for the derived type: walk up for them.
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(Members | BindingFlags.DeclaredOnly));
            }

            fieldInfo = [.. fields];
            propertyInfo = type.GetProperties(Members);
        }

        public FieldInfo[] fieldInfo { get; }

        public PropertyInfo[] propertyInfo { get; }
    }
}
