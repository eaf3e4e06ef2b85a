namespace VantorUtilities;

/// <summary>The coin as a game item. The persisted balance stays the source of truth; this copy follows it.</summary>
public class MyCoin : IGameItem
{
    public MyCoin(int count) => this.count = count;

    private int count;

    public int Type => 0;

    public string ID => "Coin";

    public int Count => count;

    public void Earn(int value) => count += value;

    /// <summary>Whether there are at least <paramref name="value"/> coins; the count is left as it is.</summary>
    public bool Spend(int value) => count >= value;
}
