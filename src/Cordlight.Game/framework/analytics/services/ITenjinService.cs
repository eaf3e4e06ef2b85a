namespace HyperCasual.Analytics;

/// <summary>The calls this game makes on the Tenjin attribution SDK. Main thread.</summary>
public interface ITenjinService
{
    void OptIn();

    void OptOut();

    /// <summary>Starts (or restarts, after a long suspension) the session with the attribution service.</summary>
    void Connect();

    void SendEvent(string name);

    void SendEvent(string name, string value);

    /// <summary>
    /// Asks for the deferred deep link: <paramref name="callback"/> receives the attribution answer, values
    /// such as "is_first_session", "ad_network", "campaign_id" and "deferred_deeplink_url".
    /// </summary>
    void GetDeeplink(Action<IReadOnlyDictionary<string, string>> callback);
}
