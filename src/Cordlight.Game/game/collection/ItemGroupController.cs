using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Routines;
using Cordlight.Engine.Scenes;
using VantorUtilities;

/// <summary>
/// The collection screen's body: the tabs and their groups, the random unlock for coins and the video for
/// coins. The random unlock only takes coins when the shown tab has something locked, and only after the
/// unlock it pays for is stored.
/// </summary>
public class ItemGroupController : Behaviour
{
    public const string AddCoinRewardKey = "AddCoin";
    public const int AddCoinAmount = 300;
    public const int AddCoinBurst = 15;

    /// <summary>About when a burst's coins reach the balance.</summary>
    private const float CoinGatherSeconds = 0.7f;

    public TabButtonList? TabList { get; set; }

    public List<BaseItemGroup> ItemGroupList { get; set; } = [];

    public ItemTabButton? CurrentTab { get; private set; }

    public int PayCoinAmount { get; } = 1000;

    /// <summary>Blocks touches while a random unlock runs (authored).</summary>
    public SceneObject? GuardImage { get; set; }

    public AppealButton? RandomUnlockButton { get; set; }

    public Color OnColor { get; set; } = new(0.8327132f, 0.1411765f, 1f, 1f);

    public Color OffColor { get; set; } = new(0.7333333f, 0.7333333f, 0.7372549f, 1f);

    public RewardButton? AddCoinButton { get; set; }

    public GetCoinEffect? CoinEffect { get; set; }

    public Cordlight.Engine.UI.Text? CoinAmountText { get; set; }

    /// <summary>The group of the shown tab, or null.</summary>
    public BaseItemGroup? CurrentGroup => CurrentTab is { } tab && tab.Id >= 0 && tab.Id < ItemGroupList.Count ? ItemGroupList[tab.Id] : null;

    /// <summary>Whether the random unlock can be bought now: enough coins and something locked in the shown tab.</summary>
    public bool CanBuyRandomUnlock => Balance >= PayCoinAmount && CurrentGroup is { HasLockedItem: true } && !IsUnlocking;

    public bool IsUnlocking => GuardImage is { ActiveSelf: true };

    private static int Balance => MyUserDataManager.Instance?.CurrentCoinNum ?? 0;

    public void Prepare()
    {
        foreach (var group in ItemGroupList)
        {
            group.Pepare();
        }

        RandomUnlockButton?.ResistEvent(OnTapRandomUnlock);
        AddCoinButton?.ResistEvent(OnTapAddCoin);
        ShowBalance();
    }

    public void Activate()
    {
        var tabIcons = ItemGroupList.Select(group => group.Thumbnail).ToList();
        CurrentTab = TabList?.Prepare(tabIcons, OnSelect);
        for (int i = 0; i < ItemGroupList.Count; i++)
        {
            if (CurrentTab is not null && i == CurrentTab.Id)
            {
                ItemGroupList[i].Activate();
            }
            else
            {
                ItemGroupList[i].Deactivate();
            }
        }

        CurrentTab?.On();
        SceneObject.SetActive(true);
        AddCoinButton?.OnActivate();
        ShowBalance();
        UpdateButtonState();
    }

    public void Deactivate()
    {
        foreach (var group in ItemGroupList)
        {
            group.DecideItem();
            group.Deactivate();
        }

        AddCoinButton?.OnDeactivate();

        // A burst still flying when the screen closes would stay frozen over the button until it opens again.
        CoinEffect?.Clean();
        SceneObject.SetActive(false);
        RandomUnlockButton?.StopAppeal();
    }

    public void OnTapRandomUnlock()
    {
        if (!CanBuyRandomUnlock || CurrentGroup is not { } group || MyUserDataManager.Instance is not { } userData)
        {
            // A tap that slipped through a grey button: nothing is taken.
            UpdateButtonState();
            return;
        }

        GuardImage?.SetActive(true);
        var roulette = group.RandomUnlock(OnRandomUnlockedCallback);
        if (group.PendingUnlock is null)
        {
            // Nothing was unlocked, so nothing is paid and the screen is free again.
            GuardImage?.SetActive(false);
            UpdateButtonState();
            return;
        }

        userData.SpendCoin(PayCoinAmount);
        ShowBalance();
        RandomUnlockButton?.StopAppeal();
        StartRoutine(ReleaseGuardAfter(roulette));
    }

    public void OnTapAddCoin() =>
        MyAdManager.Instance.ShowRewardVideo(AddCoinRewardKey, () =>
        {
            CoinEffect?.PlayEffect(AddCoinBurst);
            if (MyUserDataManager.Instance is { } userData)
            {
                int before = userData.CurrentCoinNum;
                userData.EarnCoin(AddCoinAmount);
                if (userData.CoinPresenter is CoinPresenter presenter && SceneObject.ActiveInHierarchy)
                {
                    // The balance counts up as the burst reaches it; the wait runs on the counter, which stays
                    // on when this screen is closed meanwhile.
                    int after = userData.CurrentCoinNum;
                    presenter.Delay(CoinGatherSeconds, () => presenter.CountUpText(before, after, 1f, vibrate: true), isScalable: false);
                }
                else
                {
                    ShowBalance();
                }
            }

            UpdateButtonState();
        }, null);

    private void OnSelect(ItemTabButton tab)
    {
        if (CurrentTab is null || ReferenceEquals(tab, CurrentTab))
        {
            return;
        }

        CurrentGroup?.Deactivate();
        if (tab.Id >= 0 && tab.Id < ItemGroupList.Count)
        {
            ItemGroupList[tab.Id].Activate();
        }

        CurrentTab.Off();
        tab.On();
        CurrentTab = tab;
        UpdateButtonState();
    }

    private void UpdateButtonState()
    {
        if (RandomUnlockButton is not { } button)
        {
            return;
        }

        bool affordable = CanBuyRandomUnlock;
        if (affordable)
        {
            if (button.AppealCor is null)
            {
                button.PlayAppeal();
            }
        }
        else
        {
            button.StopAppeal();
        }

        button.UpdateRaycastTarget(affordable);
        button.ChangeColor(affordable ? OnColor : OffColor);
    }

    private void OnRandomUnlockedCallback(BaseItemIcon icon)
    {
        GuardImage?.SetActive(false);
        UpdateButtonState();
        MyVibrationManager.Instance.Vibrate(VibrationType.ImpactLight);
    }

    /// <summary>Frees the screen however the roulette ends (a roulette stopped early leaves no callback).</summary>
    private IEnumerator<Wait> ReleaseGuardAfter(Routine roulette)
    {
        yield return Wait.Until(() => !roulette.IsRunning);
        if (IsUnlocking)
        {
            GuardImage?.SetActive(false);
            UpdateButtonState();
        }
    }

    private void ShowBalance()
    {
        if (CoinAmountText is { } text)
        {
            text.Content = Balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
