using System.Collections.Concurrent;
using System.Text;
using Cordlight.Engine.Logging;

namespace HyperCasual.Analytics;

/// <summary>
/// Cleans event and parameter names to the alphabet every analytics service accepts: full stop, hyphen, plus
/// and space become "_", other characters outside a-z, A-Z, 0-9 and "_" are dropped, a reserved prefix gets
/// an "X" in front, an empty name becomes "Invalid" and a long one is cut to 40 characters.
/// </summary>
public sealed class EventKeyValidator
{
    public const int MaxLength = 40;

    private static readonly Lazy<EventKeyValidator> Shared = new(() => new EventKeyValidator());

    // Cleaned event name -> the name it was made from, to catch two names that clean to one.
    private static readonly ConcurrentDictionary<string, string> EventNamesSeen = new(StringComparer.Ordinal);

    private readonly string[] prohibitedPrefixes = ["firebase_", "google_", "ga_", EngineAnalyticsPrefix];
    private readonly HashSet<char> replaceToUnderScore = ['.', '-', '+', ' '];

    /// <summary>The reserved prefix of the engine vendor's analytics service.</summary>
    public const string EngineAnalyticsPrefix = "cordlight_";

    public static EventKeyValidator Instance => Shared.Value;

    public IReadOnlyList<string> ProhibitedPrefixes => prohibitedPrefixes;

    /// <summary>Cleans <paramref name="name"/>; the repairs are listed in the result.</summary>
    public static Validation Validate(string name) => Instance.Clean(name);

    /// <summary>The same cleaning as <see cref="Validate"/>.</summary>
    public static Validation ValidateWithoutAssertion(string name) => Instance.Clean(name);

    /// <summary>
    /// The cleaned event name of a new key. Two different names that clean to the same one would be counted as
    /// one event by every service: that is logged as an error naming both, and the cleaned name is used.
    /// </summary>
    internal static string CleanEventName(string eventName)
    {
        var cleaned = Validate(eventName).ValidName;
        var first = EventNamesSeen.GetOrAdd(cleaned, eventName);
        if (!string.Equals(first, eventName, StringComparison.Ordinal))
        {
            Log.Error($"Event names \"{first}\" and \"{eventName}\" both become \"{cleaned}\"; they are sent as one event.");
        }

        return cleaned;
    }

    /// <summary>The cleaned parameter names of a new key; two that clean to one are logged as an error.</summary>
    internal static string[] CleanParameterNames(string eventName, string[] parameterNames)
    {
        var cleaned = new string[parameterNames.Length];
        for (var i = 0; i < parameterNames.Length; i++)
        {
            cleaned[i] = Validate(parameterNames[i]).ValidName;
            for (var j = 0; j < i; j++)
            {
                if (cleaned[j] == cleaned[i])
                {
                    Log.Error($"Event \"{eventName}\": parameters \"{parameterNames[j]}\" and \"{parameterNames[i]}\" both become \"{cleaned[i]}\".");
                }
            }
        }

        return cleaned;
    }

    private Validation Clean(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var validation = new Validation(string.Empty);
        var text = new StringBuilder(name.Length + 1);
        foreach (var c in name)
        {
            if (replaceToUnderScore.Contains(c))
            {
                text.Append('_');
                validation.AddError("Wrong char:" + c);
            }
            else if (IsValidChar(c))
            {
                text.Append(c);
            }
            else
            {
                validation.AddError("Wrong char:" + c);
            }
        }

        foreach (var prefix in prohibitedPrefixes)
        {
            if (text.ToString().StartsWith(prefix, StringComparison.Ordinal))
            {
                text.Insert(0, 'X');
                validation.AddError("Invalid prefix:" + prefix);
            }
        }

        if (text.Length == 0)
        {
            text.Append("Invalid");
            validation.AddError("Name is empty");
        }
        else if (text.Length > MaxLength)
        {
            text.Length = MaxLength;
            validation.AddError("Name is too long");
        }

        validation.ValidName = text.ToString();
        return validation;
    }

    private static bool IsValidChar(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_';
}
