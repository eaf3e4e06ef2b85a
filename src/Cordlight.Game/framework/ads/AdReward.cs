namespace HyperCasual.Ads;

/// <summary>What a network granted for a rewarded ad watched to the end.</summary>
public sealed class AdReward
{
    public AdReward(string label, float amount)
    {
        Label = label;
        Amount = amount;
    }

    public string Label { get; }

    public float Amount { get; }

    public override string ToString() => FormattableString.Invariant($"{Label} x{Amount}");
}
