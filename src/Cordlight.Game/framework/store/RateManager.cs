using System.Globalization;
using System.Text.Json.Serialization;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Platform;
using HyperCasual.Analytics;
using HyperCasual.Storages;
using HyperCasual.User;

namespace HyperCasual.Store.Rate;

/// <summary>
/// Decides when the rating prompt may appear, remembers the player's answer in an encrypted record, and
/// sends a good rating to the store page and a poor one to a feedback mail. Main thread only.
/// </summary>
public sealed class RateManager : SettingsObject<RateManager>
{
    public const string RateDataKey = "RateData";

    /// <summary>The lowest score that goes to the store page; below it the player is asked what went wrong.</summary>
    public const int StoreScoreThreshold = 4;

    public const string MailFormat = "mailto:{0}?subject={1}&body={2}";

    public const string SubjectFormat = "{0}({1}) Feedback";

    public const string MailBody = "Please tell us what you didn't like: ";

    /// <summary>The prompt's template (with a <see cref="RateDialog"/> on its root).</summary>
    public Template? rateDialogTemplate;

    /// <summary>The prompt, made from its template on first use.</summary>
    public RateDialog? dialog;

    public string titleLabelText = "Like our game?";

    /// <summary>How long after "later" (or any unanswered state) before the prompt may come again.</summary>
    public SerializableTimeSpan intervalOnPostponed = SerializableTimeSpan.Hours(12);

    /// <summary>How long after a refusal before the prompt may come again.</summary>
    public SerializableTimeSpan intervalOnRefused = new(TimeUnit.Days, 365);

    /// <summary>The iOS App Store id; a setting.</summary>
    public string appStoreId = string.Empty;

    public string rateLabelText = "Rate now";

    public string refuseLabelText = "No, thanks";

    public string postponeLabelText = "Remind me later";

    /// <summary>The feedback address, set by <see cref="Init"/> from <see cref="emailAdressFormat"/>.</summary>
    public string emailAdress = string.Empty;

    /// <summary>The feedback address with "{0}" for the application identifier; a setting.</summary>
    public string emailAdressFormat = "feedback+{0}@example.com";

    /// <summary>The Android store page with "{0}" for the application identifier: the store's "details" link.</summary>
    public string androidStorePageFormat = "market://details?id={0}";

    /// <summary>The iOS store page with "{0}" for <see cref="appStoreId"/>.</summary>
    public string iosStorePageFormat = "itms-apps://itunes.apple.com/app/id{0}?action=write-review";

    /// <summary>The record, loaded by <see cref="Init"/>.</summary>
    public RateData data = new();

    public enum RateState
    {
        Unrated = 0,
        Rated = 1,
        Refusal = 2,
    }

    public int CountToShow => data.CountToShow;

    public int RateScore => data.RateScore;

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        LoadData();
        var identifier = GameRuntime.Current?.Application.Identifier ?? string.Empty;
        emailAdress = string.Format(CultureInfo.InvariantCulture, emailAdressFormat, identifier);
    }

    /// <summary>Shows the prompt when it is due; false when it is not due or there is nothing to show.</summary>
    public bool ShowRateDialog()
    {
        if (!IsDue())
        {
            return false;
        }

        if (!CreateDialog())
        {
            Log.Warning("Rate: no rating dialog template; the prompt is not shown.");
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.FailToShowRateDialogKey);
            return false;
        }

        dialog!.Show(titleLabelText);
        return true;
    }

    /// <summary>Whether the last answer lets the prompt come now.</summary>
    public bool IsDue()
    {
        var interval = data.State switch
        {
            RateState.Rated => (TimeSpan?)null,
            RateState.Refusal => intervalOnRefused.ToTimeSpan(),
            _ => intervalOnPostponed.ToTimeSpan(),
        };
        if (interval is not { } wait)
        {
            return false;
        }

        var changed = data.ChangedStateDateTime;
        return changed == DateTime.MinValue || Now() - changed >= wait;
    }

    /// <summary>Records the rating, then opens the store page (4 or 5 stars) or the feedback mail.</summary>
    public void Rate(int score)
    {
        SetState(RateState.Rated, score);
        if (score >= StoreScoreThreshold)
        {
            OpenReviewPage();
            return;
        }

        var application = GameRuntime.Current?.Application;
        var subject = string.Format(CultureInfo.InvariantCulture, SubjectFormat, application?.ProductName, application?.Version);
        OpenMailer(subject, MailBody);
    }

    public void SetState(RateState state, int score)
    {
        data.State = state;
        data.RateScore = score;
        data.CountToShow++;
        data.ChangedStateDateTime = Now();
        if (score > 0)
        {
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.PostRateScoreKey, score);
        }

        SaveData();
    }

    /// <summary>"Later": unanswered again, and the wait starts now.</summary>
    public void Postpone()
    {
        data.State = RateState.Unrated;
        data.RateScore = 0;
        data.CountToShow++;
        data.ChangedStateDateTime = Now();
        SaveData();
    }

    public void OpenReviewPage()
    {
        if (GameRuntime.Current?.Application is not { } application)
        {
            return;
        }

        var url = application.Platform == RuntimePlatform.IPhonePlayer
            ? string.Format(CultureInfo.InvariantCulture, iosStorePageFormat, Uri.EscapeDataString(appStoreId))
            : string.Format(CultureInfo.InvariantCulture, androidStorePageFormat, Uri.EscapeDataString(application.Identifier));
        application.OpenUrl(url);
    }

    /// <summary>
    /// Opens the mail composer to <see cref="emailAdress"/>. The subject and body are percent-encoded, so a
    /// product name or version with spaces or "&amp;" stays inside its own field of the address.
    /// </summary>
    public void OpenMailer(string subject, string body)
    {
        var url = string.Format(CultureInfo.InvariantCulture, MailFormat, emailAdress, Uri.EscapeDataString(subject), Uri.EscapeDataString(body));
        GameRuntime.Current?.Application.OpenUrl(url);
    }

    public void LoadData() => data = IOUtility.EncryptedPrefs.LoadEncryptedObject<RateData>(RateDataKey) ?? new RateData();

    public void SaveData() => IOUtility.EncryptedPrefs.SaveEncryptedObject(RateDataKey, data);

    /// <summary>Forgets the answer: the prompt is due again at once.</summary>
    public void ResetData()
    {
        IOUtility.EncryptedPrefs.DeleteEncryptedKey(RateDataKey);
        IOUtility.EncryptedPrefs.Save();
        data = new RateData();
    }

    private static DateTime Now() => GameRuntime.Current?.Calendar.LocalNow ?? DateTime.MinValue;

    private bool CreateDialog()
    {
        if (dialog is { IsDestroyed: false })
        {
            return true;
        }

        dialog = null;
        if (rateDialogTemplate is null || GameRuntime.Current is not { } runtime)
        {
            return false;
        }

        var root = runtime.Instantiate(rateDialogTemplate);
        dialog = root.GetComponent<RateDialog>();
        if (dialog is null)
        {
            root.Destroy();
            return false;
        }

        dialog.SetPostponeCaption(postponeLabelText);
        return true;
    }

    /// <summary>The player's last answer to the prompt.</summary>
    public sealed class RateData
    {
        public RateState State { get; set; } = RateState.Unrated;

        public int RateScore { get; set; }

        public int CountToShow { get; set; }

#pragma warning disable IDE1006 // the persisted member name of the record
        /// <summary>When the state was last set, as text (see <see cref="ChangedStateDateTime"/>).</summary>
        public string changedStateDateTime { get; set; } = RecordDateText.MinValueText;
#pragma warning restore IDE1006

        /// <summary>Local time, to the second; <see cref="DateTime.MinValue"/> until the state is first set.</summary>
        [JsonIgnore]
        public DateTime ChangedStateDateTime
        {
            get => RecordDateText.ParseOrMinValue(changedStateDateTime);
            set => changedStateDateTime = RecordDateText.Format(value);
        }
    }
}
