/*
 * Translates an accepted event into Facebook's terms and logs it. The base class's filters decide
 * whether Send runs; Send then maps the event name, walks the slots to map names and convert
 * flags, and picks out the value to sum. Names missing from the two maps go through unchanged. For
 * example, a rating of 4 becomes fb_mobile_rate with score 4, fb_max_rating_value 5 and a value to
 * sum of 4.
 */
using Fb = HyperCasual.Analytics.FirebaseAnalyticsNames;

namespace HyperCasual.Analytics;

/// <summary>
/// Sends every event to Facebook as an app event, with the game's names mapped to Facebook's standard ones
/// where there is one; a score becomes the event's value to sum, and a rating says its scale.
/// </summary>
public sealed class FacebookAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public const string RateEventName = "fb_mobile_rate";
    public const string MaxRatingValueParameter = "fb_max_rating_value";
    public const int MaxRatingValue = 5;

    public static readonly IReadOnlyDictionary<string, string> EventNameMap = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [DefaultEventKeys.EventName.FirstClearStage] = "fb_mobile_level_achieved",
        [DefaultEventKeys.EventName.PostRateScore] = RateEventName,
        [Fb.EventUnlockAchievement] = "fb_mobile_achievement_unlocked",
        [Fb.EventTutorialComplete] = "fb_mobile_tutorial_completion",
    };

    /// <summary>
    /// Skin id and achievement id share one target name, so in an event that carried both, the
    /// later slot would replace the earlier.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> ParameterNameMap = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Fb.ParameterLevelName] = "fb_level",
        [DefaultEventKeys.ParameterName.SkinId] = "fb_content_id",
        [Fb.ParameterAchievementId] = "fb_content_id",
        [Fb.ParameterSuccess] = "fb_success",
    };

    /// <summary>Parameters whose number becomes the event's value to sum.</summary>
    public static readonly IReadOnlySet<string> ParamToSum = new HashSet<string>(StringComparer.Ordinal) { Fb.ParameterScore };

    public FacebookAnalyticsAdapter(params EventKeyFilter[] filters)
        : base(filters)
    {
    }

    public static FacebookAnalyticsAdapter CreateDefault() => new(new AllFilter());

    public override void Send(IEventKey eventKey, object?[] parameters)
    {
        var name = EventNameMap.GetValueOrDefault(eventKey.EventName, eventKey.EventName);
        var mapped = new Dictionary<string, object?>(StringComparer.Ordinal);
        float? valueToSum = null;
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameterName = eventKey.ParameterNames[i];
            var value = parameters[i];
            mapped[ParameterNameMap.GetValueOrDefault(parameterName, parameterName)] = value is bool flag ? (flag ? 1 : 0) : value;
            // Tested with the game's own name, not the mapped one. The score also stays in the
            // mapped parameters, so it is sent both ways.
            if (ParamToSum.Contains(parameterName))
            {
                // Types other than these three, double included, give null, which means no value
                // to sum. Large whole numbers are rounded to the nearest float.
                valueToSum = value switch
                {
                    int number => number,
                    float number => number,
                    long number => number,
                    _ => null,
                };
            }
        }

        // Compares the mapped name, so this holds for the game's post_rate_score event after its
        // renaming above.
        if (name == RateEventName)
        {
            mapped[MaxRatingValueParameter] = MaxRatingValue;
        }

        var facebook = AnalyticsOutsideServices.Facebook;
        if (mapped.Count == 0)
        {
            facebook.LogAppEvent(name);
        }
        else
        {
            facebook.LogAppEvent(name, valueToSum, mapped);
        }
    }
}
