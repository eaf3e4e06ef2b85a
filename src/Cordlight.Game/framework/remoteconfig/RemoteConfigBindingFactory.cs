using System.Reflection;
using Cordlight.Engine.Components;

namespace HyperCasual.RemoteConfig;

/// <summary>
/// Makes the binding for one marked member from its type: bool, float, double, int, long or string. The
/// member's current value becomes the default. Writes skip a component that has been destroyed since.
/// </summary>
public static class RemoteConfigBindingFactory
{
    public const string UnsupportedMessage = "RemoteConfigBinding currently doesn't support ";

    /// <exception cref="NotImplementedException">The field's type is none of the supported ones.</exception>
    public static RemoteConfigBinding Create(string key, Component component, FieldInfo field)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(field);
        return Create(key, component, field.FieldType, field.GetValue(component), value => field.SetValue(component, value));
    }

    /// <exception cref="NotImplementedException">The property's type is none of the supported ones.</exception>
    /// <exception cref="InvalidOperationException">The property cannot be both read and written.</exception>
    public static RemoteConfigBinding Create(string key, Component component, PropertyInfo property)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(property);
        if (!property.CanRead || !property.CanWrite || property.GetIndexParameters().Length > 0)
        {
            throw new InvalidOperationException($"RemoteConfigBinding needs a readable and writable property: {property.DeclaringType?.Name}.{property.Name}");
        }

        return Create(key, component, property.PropertyType, property.GetValue(component), value => property.SetValue(component, value));
    }

    private static RemoteConfigBinding Create(string key, Component component, Type type, object? current, Action<object> write)
    {
        void Write(object value)
        {
            if (Component.IsAlive(component))
            {
                write(value);
            }
        }

        if (type == typeof(bool))
        {
            return new RemoteConfigBindingBool(key, (bool)current!, v => Write(v));
        }

        if (type == typeof(float))
        {
            return new RemoteConfigBindingDouble(key, (float)current!, v => Write((float)v));
        }

        if (type == typeof(double))
        {
            return new RemoteConfigBindingDouble(key, (double)current!, v => Write(v));
        }

        if (type == typeof(int))
        {
            return new RemoteConfigBindingLong(key, (int)current!, v => Write(unchecked((int)v)));
        }

        if (type == typeof(long))
        {
            return new RemoteConfigBindingLong(key, (long)current!, v => Write(v));
        }

        if (type == typeof(string))
        {
            return new RemoteConfigBindingString(key, (string?)current ?? string.Empty, v => Write(v));
        }

        throw new NotImplementedException(UnsupportedMessage + type.Name);
    }
}
