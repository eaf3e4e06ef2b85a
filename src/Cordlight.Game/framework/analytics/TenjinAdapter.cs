using System.Globalization;

namespace HyperCasual.Analytics;

/// <summary>
/// Sends the few events that matter for attribution to Tenjin: by name alone, or with the text of the
/// event's main value. By default a new best score, an unlocked achievement and a stage's first clear.
/// </summary>
public sealed class TenjinAdapter : FilteredAnalyticsAdapter
{
    public TenjinAdapter(params EventKeyFilter[] filters)
        : base(filters)
    {
    }

    /// <summary>An adapter that sends exactly these key objects.</summary>
    public TenjinAdapter(IEventKey[] eventKeys)
        : base([new EventKeyListFilter(eventKeys)])
    {
    }

    public static TenjinAdapter CreateDefault() => new(new EventNameFilter(
        DefaultEventKeys.EventName.PostBestScore,
        FirebaseAnalyticsNames.EventUnlockAchievement,
        DefaultEventKeys.EventName.FirstClearStage));

    public override void Send(IEventKey eventKey, object?[] parameters)
    {
        // Without a configured key there is no Tenjin to send to; that was logged when the services started.
        if (AnalyticsServices.Instance.TenjinService is not { } tenjin)
        {
            return;
        }

        if (parameters.Length == 0)
        {
            tenjin.SendEvent(eventKey.EventName);
        }
        else
        {
            var main = parameters[eventKey.MainParamIndex];
            tenjin.SendEvent(eventKey.EventName, Convert.ToString(main, CultureInfo.InvariantCulture) ?? string.Empty);
        }
    }
}
