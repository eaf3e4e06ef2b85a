using System.Globalization;

namespace HyperCasual.Conditions;

/// <summary>Satisfied by chance: a fresh draw on every call is at most <see cref="rate"/>. A rate of 0 never is.</summary>
public sealed class ProbabilityCondition : Condition
{
    /// <summary>The chance, 0 to 1.</summary>
    public float rate;

    private readonly Random random;

    /// <param name="rate">The chance, 0 to 1.</param>
    /// <param name="random">Where the draws come from; the shared generator when none is given.</param>
    public ProbabilityCondition(float rate, Random? random = null)
    {
        this.rate = rate;
        this.random = random ?? Random.Shared;
    }

    public override bool IsSatisfied() => rate != 0f && random.NextDouble() <= rate;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0}{1}]", "ProbabilityCondition", rate);
}
