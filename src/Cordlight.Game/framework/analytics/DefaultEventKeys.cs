/*
 * Pairs each analytics event name with an ordered list of parameter names in a key whose type
 * arguments fix the values it can be sent with. A sender such as CrossPromotionAdPlayer passes a
 * key and its values to AnalyticsManager, which hands them to its adapters in turn. The names come
 * from the nested constant classes or from Firebase's predefined set, and the BaseEventKey
 * constructor cleans them and rejects a key whose name and type counts differ. Fixed events are
 * shared static instances, while names that depend on an extension key or item type are built by
 * the Create methods, which return a new key on each call.
 */
using System.Globalization;
using Fb = HyperCasual.Analytics.FirebaseAnalyticsNames;

namespace HyperCasual.Analytics;

/// <summary>
/// Every analytics event the game sends, as typed keys. Keys hold no game state, so they are shared by the
/// process; the stage keys and the group-achievement key are made on first request.
/// </summary>
public static class DefaultEventKeys
{
    /// <summary>
    /// The keys held directly in fields are built together when the class is initialised. An
    /// exception from one of these constructors would surface as a type initialisation failure and
    /// make the whole class unusable, not just that key.
    /// </summary>
    public static readonly EventKey BeginTutorialKey = new(Fb.EventTutorialBegin);
    public static readonly EventKey<bool> CompleteTutorialKey = new(Fb.EventTutorialComplete, Fb.ParameterSuccess);
    /// <summary>
    /// Values match names by position, so a score of 1200 in group "daily" after 2 continues is
    /// sent as 1200, "daily", 2. Score and continue count are both int, so the compiler won't catch
    /// them being swapped.
    /// </summary>
    public static readonly EventKey<int, string, int> PostScoreKey = new(Fb.EventPostScore, Fb.ParameterScore, ParameterName.ScoreGroup, ParameterName.ContinueCount);
    public static readonly EventKey<int> PostBestScoreKey = new(EventName.PostBestScore, Fb.ParameterScore);
    /// <summary>
    /// Shares its event name with UnlockGroupAchievementKey; this form carries the achievement id
    /// alone.
    /// </summary>
    public static readonly EventKey<string> UnlockAchievementKey = new(Fb.EventUnlockAchievement, Fb.ParameterAchievementId);
    public static readonly EventKey<int> PostRateScoreKey = new(EventName.PostRateScore, Fb.ParameterScore);
    public static readonly EventKey FailToShowRateDialogKey = new(EventName.FailToShowRateDialog);
    public static readonly EventKey<string> StartInterstitialAdKey = new(EventName.StartInterstitialAd, ParameterName.AdKey);
    public static readonly EventKey<string> ClickInterstitialAdKey = new(EventName.ClickInterstitialAd, ParameterName.AdKey);
    public static readonly EventKey<string> EndInterstitialAdKey = new(EventName.EndInterstitialAd, ParameterName.AdKey);
    public static readonly EventKey<string> NotLoadedInterstitialAdKey = new(EventName.NotLoadedInterstitialAd, ParameterName.AdKey);
    public static readonly EventKey<string> StartRewardAdKey = new(EventName.StartRewardAd, ParameterName.AdKey);
    public static readonly EventKey<string> ClickRewardAdKey = new(EventName.ClickRewardAd, ParameterName.AdKey);
    public static readonly EventKey<string, bool> EndRewardAdKey = new(EventName.EndRewardAd, ParameterName.AdKey, ParameterName.AdWatchAll);
    public static readonly EventKey<string> NotLoadedRewardAdKey = new(EventName.NotLoadedRewardAd, ParameterName.AdKey);
    /// <summary>
    /// Both values are strings, so only the order keeps them apart: the ad key first, then the
    /// error.
    /// </summary>
    public static readonly EventKey<string, string> DisplayFailedInterstitialAdKey = new(EventName.DisplayFailedInterstitialAd, ParameterName.AdKey, ParameterName.AdError);
    public static readonly EventKey<string, string> DisplayFailedRewardAdKey = new(EventName.DisplayFailedRewardAd, ParameterName.AdKey, ParameterName.AdError);
    public static readonly EventKey<string> ShowBannerKey = new(EventName.ShowBanner, ParameterName.AdKey);
    public static readonly EventKey<string> ClickBannerKey = new(EventName.ClickBanner, ParameterName.AdKey);
    /// <summary>
    /// CrossPromotionAdPlayer sends this once the clip starts, with the promoted app's identifier
    /// and then the clip's name. It is sent only when an impression link is set and requests aren't
    /// skipped, so editor and development runs don't produce it.
    /// </summary>
    public static readonly EventKey<string, string> StartCrossPromotionAdKey = new(EventName.StartCrossPromotionAd, ParameterName.AppIdentifier, ParameterName.AdFileName);
    /// <summary>
    /// Sent after the tracking link is opened, with the same two values in the same order as the
    /// start event. The file name is empty when the clip has no name.
    /// </summary>
    public static readonly EventKey<string, string> ClickCrossPromotionAdKey = new(EventName.ClickCrossPromotionAd, ParameterName.AppIdentifier, ParameterName.AdFileName);
    public static readonly EventKey<string, int> GetSkinKey = new(EventName.GetSkin, ParameterName.SkinId, Fb.ParameterQuantity);
    public static readonly EventKey<string> ChangeSkinKey = new(EventName.ChangeSkin, ParameterName.SkinId);

    /// <summary>
    /// MainParamIndex counts from 0, so 1 selects the achievement id rather than the group in front
    /// of it; reordering the two names means changing the index too. The property stays settable on
    /// this shared instance, so a change made by one user is seen by the others.
    /// </summary>
    private static readonly Lazy<EventKey<string, string>> UnlockGroupAchievement = new(() =>
        new EventKey<string, string>(Fb.EventUnlockAchievement, ParameterName.AchievementGroup, Fb.ParameterAchievementId) { MainParamIndex = 1 });

    /// <summary>
    /// Only the Lazy wrapper is made at class initialisation; the key itself is built at the first
    /// read of Value. Concurrent first readers get the same instance, and an exception from the
    /// factory is kept and thrown again on later reads without affecting the other keys.
    /// </summary>
    private static readonly Lazy<EventKey<string>> StartStage = new(() => new(EventName.StartStage, Fb.ParameterLevelName));
    private static readonly Lazy<EventKey<string, bool>> EndStage = new(() => new(EventName.EndStage, Fb.ParameterLevelName, Fb.ParameterSuccess));
    private static readonly Lazy<EventKey<string>> FirstStartStage = new(() => new(EventName.FirstStartStage, Fb.ParameterLevelName));
    private static readonly Lazy<EventKey<string, int>> FirstClearStage = new(() => new(EventName.FirstClearStage, Fb.ParameterLevelName, ParameterName.FailureCountBeforeClear));
    /// <summary>
    /// Uses the same event name as PostScoreKey but leads with the level name and takes the score
    /// as long, so a stage score beyond the int range still fits.
    /// </summary>
    private static readonly Lazy<EventKey<string, long, int>> PostStageScore = new(() => new(Fb.EventPostScore, Fb.ParameterLevelName, Fb.ParameterScore, ParameterName.ContinueCount));
    private static readonly Lazy<EventKey> Play10Times = new(() => new(EventName.Play10Times));

    public static EventKey<string, string> UnlockGroupAchievementKey => UnlockGroupAchievement.Value;

    public static EventKey<string> StartStageKey => StartStage.Value;

    public static EventKey<string, bool> EndStageKey => EndStage.Value;

    public static EventKey<string> FirstStartStageKey => FirstStartStage.Value;

    /// <summary>A stage's first clear, with the failures before it.</summary>
    public static EventKey<string, int> FirstClearStageKey => FirstClearStage.Value;

    public static EventKey<string, long, int> PostStageScoreKey => PostStageScore.Value;

    public static EventKey Play10TimesKey => Play10Times.Value;

    /// <summary>A new key for an extension value's registration: "post_ext_{key in lower case}".</summary>
    public static EventKey<int> CreateExtKey(string key) =>
        new(string.Format(CultureInfo.InvariantCulture, EventName.PostExtFormat, key.ToLowerInvariant()), ParameterName.Value);

    /// <summary>A new key for an extension value's new best: "post_ext_{key in lower case}_best".</summary>
    public static EventKey<int> CreateExtBestKey(string key) =>
        new(string.Format(CultureInfo.InvariantCulture, EventName.PostExtBestFormat, key.ToLowerInvariant()), ParameterName.Value);

    /// <summary>A new key for gaining items of a type: "{type}_get" with "{type}_id" and the quantity.</summary>
    public static EventKey<string, int> CreateGetAnyItemEventKey(string itemType) =>
        new(string.Format(CultureInfo.InvariantCulture, EventName.GetAnyItemFormat, itemType),
            string.Format(CultureInfo.InvariantCulture, ParameterName.AnyItemIdFormat, itemType), Fb.ParameterQuantity);

    /// <summary>A new key for spending items of a type: "{type}_consume" with "{type}_id" and the quantity.</summary>
    public static EventKey<string, int> CreateConsumeAnyItemEventKey(string itemType) =>
        new(string.Format(CultureInfo.InvariantCulture, EventName.ConsumeAnyItemFormat, itemType),
            string.Format(CultureInfo.InvariantCulture, ParameterName.AnyItemIdFormat, itemType), Fb.ParameterQuantity);

    /// <summary>The game's own event names (the rest are Firebase's predefined names).</summary>
    public static class EventName
    {
        /// <summary>
        /// These are compile-time constants, copied into whatever code uses them, so another
        /// assembly keeps the old text until it is rebuilt. Changing a value changes the event name
        /// that is sent.
        /// </summary>
        public const string PostBestScore = "post_best_score";
        public const string PostRateScore = "post_rate_score";
        public const string FailToShowRateDialog = "fail_to_show_rate_dialog";
        public const string StartStage = "stage_start";
        public const string EndStage = "stage_end";
        public const string FirstStartStage = "stage_first_start";
        /// <summary>
        /// The text ends in "end" although the constant says clear, which pairs it with
        /// "stage_first_start" just as "stage_end" pairs with "stage_start".
        /// </summary>
        public const string FirstClearStage = "stage_first_end";
        public const string Play10Times = "play_10_times";
        public const string StartInterstitialAd = "ad_interstitial_start";
        public const string ClickInterstitialAd = "ad_interstitial_click";
        public const string EndInterstitialAd = "ad_interstitial_end";
        public const string NotLoadedInterstitialAd = "ad_interstitial_notloaded";
        public const string StartRewardAd = "ad_reward_start";
        public const string ClickRewardAd = "ad_reward_click";
        public const string EndRewardAd = "ad_reward_end";
        public const string NotLoadedRewardAd = "ad_reward_notloaded";
        public const string DisplayFailedInterstitialAd = "ad_interstitial_displayfailed";
        public const string DisplayFailedRewardAd = "ad_reward_displayfailed";
        public const string ShowBanner = "ad_banner_show";
        public const string ClickBanner = "ad_banner_click";
        public const string StartCrossPromotionAd = "ad_crosspromotion_start";
        public const string ClickCrossPromotionAd = "ad_crosspromotion_click";
        public const string GetSkin = "skin_get";
        public const string ChangeSkin = "skin_change";
        /// <summary>
        /// The placeholder takes the key after invariant lower-casing: "Combo" gives
        /// "post_ext_combo", and "post_ext_combo_best" from the format below. The key constructor
        /// then cleans the result.
        /// </summary>
        public const string PostExtFormat = "post_ext_{0}";
        public const string PostExtBestFormat = "post_ext_{0}_best";
        /// <summary>
        /// The item type goes in with its case unchanged, unlike the extension keys. For "skin"
        /// this gives "skin_get" with "skin_id" and the quantity, the same names GetSkinKey uses,
        /// so the two would be reported as one event.
        /// </summary>
        public const string GetAnyItemFormat = "{0}_get";
        public const string ConsumeAnyItemFormat = "{0}_consume";
    }

    /// <summary>The game's own parameter names.</summary>
    public static class ParameterName
    {
        public const string ScoreGroup = "score_group";
        public const string ContinueCount = "continue_count";
        public const string AchievementGroup = "achievement_group";
        public const string FailureCountBeforeClear = "failure_count";
        public const string AdKey = "ad_key";
        public const string AdWatchAll = "ad_watch_all";
        public const string AdError = "ad_error";
        public const string AppIdentifier = "app_identifier";
        public const string AdFileName = "ad_file_name";
        public const string SkinId = "skin_id";
        /// <summary>
        /// The only parameter of both extension keys; the extension is identified by the event
        /// name, not by a parameter.
        /// </summary>
        public const string Value = "value";
        /// <summary>
        /// Shared by the get and consume keys, so "coin" yields "coin_id" in both "coin_get" and
        /// "coin_consume".
        /// </summary>
        public const string AnyItemIdFormat = "{0}_id";
    }
}
