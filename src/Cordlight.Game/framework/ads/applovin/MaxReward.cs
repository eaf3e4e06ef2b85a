namespace HyperCasual.Ads;

/// <summary>The plugin's reward: a label and a whole amount.</summary>
public readonly record struct MaxReward(string Label, int Amount);
