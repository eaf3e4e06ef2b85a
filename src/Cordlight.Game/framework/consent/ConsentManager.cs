using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Logging;
using HyperCasual.Ads;
using HyperCasual.Analytics;
using HyperCasual.RemoteConfig;
using HyperCasual.Storages;

namespace HyperCasual.Consent;

/// <summary>
/// Decides once whether the player must consent, asks in the consent dialog where needed, keeps the answer
/// in an encrypted record, and then starts analytics, ads and the A/B-test fetch with that answer.
/// Main thread only.
/// </summary>
public sealed class ConsentManager : SettingsObject<ConsentManager>
{
    public const string ConsentKey = "consent";

    public const string UndefinedConsentError = "Consent.ConsentToLarkspire must not be Ternary.Undefined.";

    /// <summary>The dialog's template (with a <see cref="ConsentDialog"/> on its root).</summary>
    public Template? consentDialogTemplate;

    /// <summary>How long the MoPub step may wait for its network.</summary>
    public SerializableTimeSpan timeoutSpan = SerializableTimeSpan.Seconds(10);

    public bool showsDebugLog;

    /// <summary>The region decision of a development build, in place of the device's region.</summary>
    public bool isSensitiveRegionForDebug;

    /// <summary>The publisher's privacy page, opened in the system browser.</summary>
    public string privacyPolicyUrl = string.Empty;

    /// <summary>The Google AdMob publisher id ("pub-" and 16 digits) handed with AdMob's consent call; a setting.</summary>
    public string admobPublisherId = string.Empty;

    private ConsentData? _consent;
    private ConsentDialog? dialog;
    private bool isInitializing;
    private bool managersActivated;

    /// <summary>
    /// Whether the ad manager may ask for ads: the region is decided and, where consent is needed, answered.
    /// </summary>
    public bool IsDecided
    {
        get
        {
            var consent = Consent;
            if (consent.IsSensitiveRegionForLarkspire == Ternary.Undefined)
            {
                return false;
            }

            if (consent.IsSensitiveRegionForLarkspire == Ternary.True && consent.ConsentToLarkspire == Ternary.Undefined)
            {
                return false;
            }

            if (AdManagerExists())
            {
                switch (AdManager.Instance!.MediationType)
                {
                    case AdMediationType.ApplovinMax:
                        if (consent.IsSensitiveRegionForAppLovin == Ternary.True && consent.ConsentToAppLovin == Ternary.False)
                        {
                            return false;
                        }

                        break;
                    case AdMediationType.MopubWaterfall:
                        _ = MopubConsentChecker.Instance.IsDecided();
                        break;
                }
            }

            return true;
        }
    }

    /// <summary>Whether the flow is running (between <see cref="Init"/> and <see cref="HideAll"/>).</summary>
    public bool IsInitializing => isInitializing;

    /// <summary>The dialog while it is on screen; null otherwise.</summary>
    public ConsentDialog? Dialog => dialog;

    private ConsentData Consent => _consent ??= IOUtility.EncryptedPrefs.LoadEncryptedObject<ConsentData>(ConsentKey) ?? new ConsentData();

    /// <summary>Starts the flow; does nothing without a running game, once it has ended, or while it runs.</summary>
    public override void Init()
    {
        if (GameRuntime.Current is null || IsInitialized || isInitializing)
        {
            return;
        }

        isInitializing = true;
        ShowLog($"Consent: {Consent}");

        if (IsSensitiveRegionForLarkspire() && Consent.ConsentToLarkspire == Ternary.Undefined)
        {
            ShowDialogForConsentToLarkspire(() =>
            {
                dialog?.HideDialog(0f);
                dialog?.ShowIndicator();
                ActivateManagers();
            });
            return;
        }

        // The network's own step may still have to run: the busy indicator shows until it ends.
        ConsentChecker? checker = !AdManagerExists() ? null : AdManager.Instance!.MediationType switch
        {
            AdMediationType.ApplovinMax => ApplovinConsentChecker.Instance,
            AdMediationType.MopubWaterfall => MopubConsentChecker.Instance,
            _ => null,
        };
        if (checker is not null && IsSensitiveRegionForLarkspire() && checker.ShouldShowIndicator())
        {
            ShowIndicator();
        }

        ActivateManagers();
    }

    /// <summary>Whether consent is needed here: decided once (by the build's debug setting or the device's region) and kept.</summary>
    public bool IsSensitiveRegionForLarkspire()
    {
        var consent = Consent;
        if (consent.IsSensitiveRegionForLarkspire != Ternary.Undefined)
        {
            return consent.IsSensitiveRegionForLarkspire == Ternary.True;
        }

        bool sensitive = GameRuntime.Current?.Application.IsDevelopmentBuild == true
            ? isSensitiveRegionForDebug
            : SensitiveResion.IsInSensitiveRegion();
        consent.IsSensitiveRegionForLarkspire = sensitive ? Ternary.True : Ternary.False;
        SaveConsent();
        return sensitive;
    }

    public Ternary IsConsentedToLarkspire() => Consent.ConsentToLarkspire;

    /// <summary>Stores the player's answer; <see cref="Ternary.Undefined"/> is refused and ends the flow.</summary>
    public void SetConsentToLarkspire(Ternary state)
    {
        Consent.ConsentToLarkspire = state;
        SaveConsent();
        if (state == Ternary.Undefined)
        {
            Log.Error(UndefinedConsentError);
            HideAll();
        }
    }

    /// <summary>
    /// Shows the dialog; its accept button records consent and then runs <paramref name="accepted"/>. Without
    /// a usable template the flow goes on without consent instead of waiting for an answer that cannot come.
    /// </summary>
    public void ShowDialogForConsentToLarkspire(Action accepted)
    {
        if (!CreateDialog())
        {
            Log.Error("Consent: the consent dialog template is missing (or has no ConsentDialog); going on without consent.");

            // Asked again by the ad network, the managers are already running: they are not started twice.
            if (!managersActivated)
            {
                ActivateManagers(isConsentedToLarkspire: false);
            }

            HideAll();
            return;
        }

        dialog!.Accepted = () =>
        {
            SetConsentToLarkspire(Ternary.True);
            accepted();
        };
        dialog.ShowBackgrond(0f);
        dialog.ShowDialog(0f);
    }

    /// <summary>The background with the busy indicator and no panel: waiting for an ad network.</summary>
    public void ShowIndicator()
    {
        if (!CreateDialog())
        {
            return;
        }

        dialog!.ShowBackgrond(0f);
        dialog.HideDialog(0f);
        dialog.ShowIndicator();
    }

    public void OpenPrivacyPolicy() => GameRuntime.Current?.Application.OpenUrl(privacyPolicyUrl);

    /// <summary>Removes the dialog and ends the flow for this run.</summary>
    public void HideAll()
    {
        if (dialog is { IsDestroyed: false } shown)
        {
            shown.HideIndicator();
            shown.HideBackground(0f, destroys: true);
        }

        dialog = null;
        isInitializing = false;
        IsInitialized = true;
    }

    /// <summary>Starts analytics, ads and the A/B-test fetch, consented outside consent regions or after the player accepted.</summary>
    public void ActivateManagers() =>
        ActivateManagers(!IsSensitiveRegionForLarkspire() || Consent.ConsentToLarkspire == Ternary.True);

    public void ActivateAnalyticsManager(bool isConsentedToLarkspire) => AnalyticsManager.Instance.Activate(isConsentedToLarkspire);

    public void ActivateAdManager(bool isConsentedToLarkspire)
    {
        if (!AdManagerExists())
        {
            HideAll();
            return;
        }

        var admob = AdmobConsentChecker.Instance;
        admob.PublisherId = admobPublisherId;
        admob.SetAdConsent(isConsentedToLarkspire);
        var ads = AdManager.Instance!;
        switch (ads.MediationType)
        {
            case AdMediationType.ApplovinMax when ads.ShouldUseDummyInterstitialAds():
                // The dummy ads stand in for the network, whose own consent step then never runs.
                ads.InitAdMediation();
                ads.InitAdUnits();
                HideAll();
                break;
            case AdMediationType.ApplovinMax:
                var applovin = ApplovinConsentChecker.Instance;
                applovin.Init(success =>
                {
                    if (success)
                    {
                        ads.InitAdUnits();
                        HideAll();
                        return;
                    }

                    // AppLovin says consent applies but none is on record: ask again, and hand the answer on.
                    ShowDialogForConsentToLarkspire(() =>
                    {
                        applovin.SetUserConsent();
                        ads.InitAdUnits();
                        HideAll();
                    });
                });
                ads.InitAdMediation();
                break;
            case AdMediationType.IronsouceWaterfall:
                IronsourceConsentChecker.Instance.SetConcented(isConsentedToLarkspire);
                ads.InitAdMediation();
                ads.InitAdUnits();
                HideAll();
                break;
            case AdMediationType.MopubWaterfall:
                var mopub = MopubConsentChecker.Instance;
                mopub.SetTimeout(timeoutSpan.ToTimeSpan());
                mopub.Init(success =>
                {
                    if (success)
                    {
                        ads.InitAdUnits();
                    }

                    HideAll();
                });
                ads.InitAdMediation();
                break;
        }
    }

    /// <summary>Starts the A/B-test fetch: only with consent and when remote configuration is set up.</summary>
    public void ActivateRemoteConfigManager(bool isConsentedToLarkspire)
    {
        if (!isConsentedToLarkspire)
        {
            ShowLog("Consent: no consent, so no remote configuration fetch in this run.");

            // The game waits for the fetch's first report before it starts: tell it none is coming.
            if (RemoteConfigManager.Exists())
            {
                RemoteConfigManager.Instance!.CancelFetchForABTest();
            }

            return;
        }

        if (!RemoteConfigManager.Exists())
        {
            Log.Info("No remote configuration settings: no A/B-test fetch.");
            return;
        }

        var remote = RemoteConfigManager.Instance!;
        remote.ApplyDefaults();
        remote.FetchAsyncAndActivateForABTest();
    }

    /// <summary>Forgets the stored decision and answer and the networks' own consent steps.</summary>
    public void ResetConsentData()
    {
        IOUtility.EncryptedPrefs.DeleteEncryptedKey(ConsentKey);
        IOUtility.EncryptedPrefs.Save();
        MopubConsentChecker.Instance.Reset();
        ApplovinConsentChecker.Instance.Reset();
        _consent = null;
    }

    /// <summary><see cref="ResetConsentData"/>, then <see cref="Init"/> (which does nothing once the flow has ended in this run).</summary>
    public void Reset()
    {
        ResetConsentData();
        Init();
    }

    /// <summary>Logs only when asked to, and never in a release build.</summary>
    public void ShowLog(string message)
    {
        if (showsDebugLog && GameRuntime.Current?.Application is { } application && (application.IsDevelopmentBuild || application.IsEditor))
        {
            Log.Info(message);
        }
    }

    // Without the ad manager's settings nothing about ads is started.
    private static bool AdManagerExists() => AdManager.Exists();

    private void ActivateManagers(bool isConsentedToLarkspire)
    {
        managersActivated = true;
        ShowLog($"Consent: activating the managers with consent {isConsentedToLarkspire}");
        ActivateAnalyticsManager(isConsentedToLarkspire);
        ActivateAdManager(isConsentedToLarkspire);
        ActivateRemoteConfigManager(isConsentedToLarkspire);
    }

    private bool CreateDialog()
    {
        if (dialog is { IsDestroyed: false })
        {
            return true;
        }

        dialog = null;
        if (consentDialogTemplate is null || GameRuntime.Current is not { } runtime)
        {
            return false;
        }

        var root = runtime.Instantiate(consentDialogTemplate);
        dialog = root.GetComponent<ConsentDialog>();
        if (dialog is null)
        {
            root.Destroy();
            return false;
        }

        if (dialog.PlivacyPolicyButton is { } privacy)
        {
            privacy.AddListener(OpenPrivacyPolicy);
        }

        return true;
    }

    private void SaveConsent() => IOUtility.EncryptedPrefs.SaveEncryptedObject(ConsentKey, Consent);

    /// <summary>The stored decisions; each stays <see cref="Ternary.Undefined"/> until it is made.</summary>
    public sealed class ConsentData
    {
        public Ternary IsSensitiveRegionForLarkspire { get; set; }

        public Ternary ConsentToLarkspire { get; set; }

        /// <summary>Read by <see cref="IsDecided"/>; nothing writes it.</summary>
        public Ternary IsSensitiveRegionForAppLovin { get; set; }

        /// <summary>Read by <see cref="IsDecided"/>; nothing writes it.</summary>
        public Ternary ConsentToAppLovin { get; set; }

        public override string ToString() =>
            $"region {IsSensitiveRegionForLarkspire}, consent {ConsentToLarkspire}, AppLovin region {IsSensitiveRegionForAppLovin}, AppLovin consent {ConsentToAppLovin}";
    }
}
