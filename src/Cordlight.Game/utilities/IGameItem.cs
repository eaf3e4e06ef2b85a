namespace VantorUtilities;

/// <summary>Something the player owns a number of: a currency or a consumable.</summary>
public interface IGameItem
{
    int Type { get; }

    string ID { get; }

    int Count { get; }
}
