using System.Globalization;

namespace HyperCasual.Analytics;

/// <summary>
/// One typed parameter of a Firebase Analytics event: a 64-bit integer, a floating number or a text, as the
/// service stores them. <see cref="Value"/> is a <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.
/// </summary>
public sealed class FirebaseParameter
{
    private FirebaseParameter(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public object Value { get; }

    public static FirebaseParameter Of(string name, long value) => new(name, value);

    public static FirebaseParameter Of(string name, double value) => new(name, value);

    public static FirebaseParameter Of(string name, string value) => new(name, value ?? string.Empty);

    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}
