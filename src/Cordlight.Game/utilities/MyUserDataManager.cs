using System.Numerics;

namespace VantorUtilities;

/// <summary>The coin balance, persisted as "CoinNum" (default 0), and its presentation on the coin counter.</summary>
public class MyUserDataManager : SingletonBehaviour<MyUserDataManager>
{
    private RegisterIntParameter? currentCoinNum;

    /// <summary>The coin counter (authored).</summary>
    public CoinPresenter? CoinPresenter { get; set; }

    public int CurrentCoinNum => currentCoinNum?.GetValue() ?? 0;

    public void EarnCoin(int count) => currentCoinNum?.SetValue(CurrentCoinNum + count);

    /// <summary>Counts the shown balance down and spends; it does not check the balance (callers do).</summary>
    public void SpendCoin(int count)
    {
        CoinPresenter?.CountUpText(CurrentCoinNum, CurrentCoinNum - count, 1f, false);
        currentCoinNum?.SetValue(CurrentCoinNum - count);
    }

    /// <summary>Presents <paramref name="count"/> coins from the counter and earns them at once (saved before the animation ends).</summary>
    public void PresentCoin(int count, Action? callback)
    {
        int before = CurrentCoinNum;
        if (CoinPresenter is { } presenter)
        {
            presenter.PresentCoin(count, Origin(presenter), before, callback);
        }
        else
        {
            callback.SafeInvoke();
        }

        EarnCoin(count);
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

        currentCoinNum = new RegisterIntParameter("CoinNum", 0);
        CoinPresenter?.Init();
    }

    private static Vector2 Origin(CoinPresenter presenter) =>
        presenter.GetComponent<Cordlight.Engine.UI.RectTransform>() is { } rect ? rect.Rect.Center : Vector2.Zero;
}
