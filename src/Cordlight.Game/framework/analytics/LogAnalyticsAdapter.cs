/*
 * Accepts every event without filters, since it derives directly from AnalyticsAdapter, and
 * reports each as sent.
 */
using System.Globalization;
using System.Text;
using Cordlight.Engine.Logging;

namespace HyperCasual.Analytics;

/// <summary>Writes every event to the engine's log: "AnalyticsEvent:name, param=value, ...".</summary>
public sealed class LogAnalyticsAdapter : AnalyticsAdapter
{
    public override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        var line = new StringBuilder("AnalyticsEvent:").Append(eventKey.EventName);
        for (var i = 0; i < parameters.Length; i++)
        {
            // A value beyond the key's last name is labelled by its position counted from one: a
            // second value on a one-parameter key shows as p2.
            var name = i < eventKey.ParameterCount ? eventKey.ParameterNames[i] : "p" + (i + 1).ToString(CultureInfo.InvariantCulture);
            line.Append(", ").Append(name).Append('=').Append(Convert.ToString(parameters[i], CultureInfo.InvariantCulture));
        }

        Log.Info(line.ToString());
        return true;
    }
}
