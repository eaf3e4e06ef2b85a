using System.Text.Json.Serialization;

namespace HyperCasual.User;

/// <summary>
/// One coin wallet of the user record. <see cref="Accumulation"/> counts every coin ever earned and never
/// goes down; <see cref="Current"/> is the balance.
/// </summary>
public sealed class VirtualCoin
{
    [JsonConstructor]
    public VirtualCoin(string key, long accumulation = 0, long current = 0)
    {
        Key = key;
        Accumulation = accumulation;
        Current = current;
    }

    /// <summary>Raised after every earning or spending.</summary>
    public event Action? OnChanged;

    [JsonPropertyName("key")]
    public string Key { get; }

    [JsonPropertyName("accumulation")]
    public long Accumulation { get; set; }

    [JsonPropertyName("current")]
    public long Current { get; set; }

    /// <summary>Adds to the balance and the accumulation; a value below 1 does nothing.</summary>
    public void EarnVirtualCoin(int value)
    {
        if (value < 1)
        {
            return;
        }

        Accumulation = Saturating.Add(Accumulation, value);
        Current = Saturating.Add(Current, value);
        InGameItemLogger.Instance.GetVirtualCoin(Key, value);
        OnChanged?.Invoke();
    }

    /// <summary>Takes from the balance; false, and nothing changes, for a value below 1 or above the balance.</summary>
    public bool SpendVirtualCoin(int value)
    {
        if (value < 1 || value > Current)
        {
            return false;
        }

        Current -= value;
        InGameItemLogger.Instance.ConsumeVirtualCoin(Key, value);
        OnChanged?.Invoke();
        return true;
    }
}
