using System.Globalization;

namespace HyperCasual.Conditions;

/// <summary>What the all and any combinators share: dropping null members and their text form.</summary>
internal static class MemberList
{
    public static List<Condition> WithoutNulls(IEnumerable<Condition?>? conditions) =>
        conditions is null ? [] : conditions.OfType<Condition>().ToList();

    public static string Format(string name, IEnumerable<Condition> conditions) =>
        string.Format(CultureInfo.InvariantCulture, "[{0}({1})]", name, string.Join(",", conditions.OfType<Condition>()));
}
