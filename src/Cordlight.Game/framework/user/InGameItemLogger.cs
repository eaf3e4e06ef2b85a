using HyperCasual.Analytics;

namespace HyperCasual.User;

/// <summary>
/// Turns gains and spendings of items and coins into analytics events ("{type}_get", "{type}_consume").
/// Item types in the omit sets are not logged. One per running game.
/// </summary>
public sealed class InGameItemLogger
{
    public const string DefaultCoinType = "default";

    private const string SkinType = "skin";
    private const string VirtualCoinType = "virtualcoin";

    private readonly HashSet<string> logOmmitTypeForGet = [];
    private readonly HashSet<string> logOmmitTypeForConsume = [];

    private InGameItemLogger()
    {
    }

    public static InGameItemLogger Instance =>
        FrameworkServices.Current(nameof(InGameItemLogger)).GetOrAdd(static () => new InGameItemLogger());

    /// <summary>Item types whose gains are not logged; callers fill it.</summary>
    public ISet<string> LogOmmitTypeForGet => logOmmitTypeForGet;

    /// <summary>Item types whose spendings are not logged; callers fill it.</summary>
    public ISet<string> LogOmmitTypeForConsume => logOmmitTypeForConsume;

    /// <summary>A positive count is a gain, a negative one a spending (sent negative); 0 logs nothing.</summary>
    public void GetItem(string itemType, string itemId, int count)
    {
        if (count > 0 && !logOmmitTypeForGet.Contains(itemType))
        {
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.CreateGetAnyItemEventKey(itemType), itemId, count);
        }
        else if (count < 0 && !logOmmitTypeForConsume.Contains(itemType))
        {
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.CreateConsumeAnyItemEventKey(itemType), itemId, count);
        }
    }

    public void ConsumeItem(string itemType, string itemId, int count) => GetItem(itemType, itemId, -count);

    public void GetSkin(string skinId) => GetItem(SkinType, skinId, 1);

    public void GetVirtualCoin(int coin) => GetVirtualCoin(DefaultCoinType, coin);

    public void GetVirtualCoin(string coinType, int coin) => GetItem(VirtualCoinType, coinType, coin);

    public void ConsumeVirtualCoin(int coin) => ConsumeVirtualCoin(DefaultCoinType, coin);

    public void ConsumeVirtualCoin(string coinType, int coin) => GetItem(VirtualCoinType, coinType, -coin);
}
