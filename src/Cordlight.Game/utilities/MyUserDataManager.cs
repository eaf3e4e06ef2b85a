using System.Numerics;

namespace VantorUtilities;

/// <summary>The coin balance, persisted as "CoinNum" (default 0), and its presentation on the coin counter.</summary>
public class MyUserDataManager : SingletonBehaviour<MyUserDataManager>
{
    /// <summary>The stored balance's key.</summary>
    public const string CoinNumKey = "CoinNum";

    private RegisterIntParameter? currentCoinNum;

    /// <summary>The coin counter (authored).</summary>
    public ICoinCounter? CoinPresenter { get; set; }

    public int CurrentCoinNum => currentCoinNum?.GetValue() ?? 0;

    /// <summary>The coin as a game item, made on start from the persisted balance.</summary>
    public MyCoin? Coin { get; private set; }

    public void EarnCoin(int count)
    {
        currentCoinNum?.SetValue(HyperCasual.Saturating.Add(CurrentCoinNum, count));
        Coin?.Earn(count);
    }

    /// <summary>Counts the shown balance down and spends; it does not check the balance (callers do).</summary>
    public void SpendCoin(int count)
    {
        Coin?.Spend(count);
        int before = CurrentCoinNum;
        int after = HyperCasual.Saturating.Add(before, -count);
        currentCoinNum?.SetValue(after);
        CoinPresenter?.CountUpText(before, after, 1f, false);
    }

    /// <summary>Presents <paramref name="count"/> coins from the counter and earns them at once (saved before the animation ends).</summary>
    public void PresentCoin(int count, Action? callback) =>
        PresentCoin(count, CoinPresenter is { } presenter ? Origin(presenter) : Vector2.Zero, callback);

    /// <summary>
    /// Presents <paramref name="count"/> coins flying from the screen point <paramref name="origin"/> and earns them at
    /// once, so a quit during the presentation loses nothing.
    /// </summary>
    public void PresentCoin(int count, Vector2 origin, Action? callback)
    {
        int before = CurrentCoinNum;
        EarnCoin(count);
        if (CoinPresenter is { } presenter)
        {
            presenter.PresentCoin(count, origin, before, callback);
        }
        else
        {
            callback.SafeInvoke();
        }
    }

    /// <summary>Only the presentation, from the counter; the balance is unchanged.</summary>
    public void PresentCoinAnimation(int count, int startCoinNum, Action? callback)
    {
        if (CoinPresenter is { } presenter)
        {
            presenter.PresentCoin(count, Origin(presenter), startCoinNum, callback);
        }
        else
        {
            callback.SafeInvoke();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroyRequested)
        {
            return;
        }

        currentCoinNum = new RegisterIntParameter(CoinNumKey, 0);
        Coin = new MyCoin(CurrentCoinNum);
        CoinPresenter?.Init();
    }

    /// <summary>The counter's centre in screen pixels.</summary>
    private static Vector2 Origin(ICoinCounter presenter)
    {
        if (presenter.Area is not { } rect)
        {
            return Vector2.Zero;
        }

        return rect.Canvas is { } canvas ? canvas.CanvasToScreen(rect.Rect.Center) : rect.Rect.Center;
    }
}
