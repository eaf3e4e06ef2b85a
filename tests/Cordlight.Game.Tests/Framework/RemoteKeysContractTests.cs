using System.Globalization;
using Cordlight.Game.Tests.Support;
using HyperCasual.RemoteConfig;

namespace Cordlight.Game.Tests.Framework;

/// <summary>The keys the running game reads from the remote configuration are the named keys, with their defaults.</summary>
public sealed class RemoteKeysContractTests
{
    [Fact]
    public void The_game_asks_only_for_the_named_keys_hands_over_their_defaults_and_runs_on_them_when_the_configuration_lacks_them()
    {
        // A fetch that succeeds with an empty configuration: every key is asked for and none is there.
        using var world = new GameWorld(remoteConfigJson: "{}");
        var recording = new RecordingService(RemoteConfigManager.Service!);
        RemoteConfigManager.Service = recording;
        Assert.True(world.RunUntil(() => MyGameManager.Instance?.IsInitialized == true, 300));

        // The fetch answers on a worker: on a busy machine its readers may need a little real time too.
        for (int i = 0; i < 2000 && recording.Asked.Count < RemoteKeys.Defaults.Count; i++)
        {
            Thread.Sleep(1);
            world.Test.Frame();
        }

        Assert.Equal(RemoteKeys.Defaults.Keys.Order(StringComparer.Ordinal), recording.Asked.Order(StringComparer.Ordinal));
        var handedOver = RemoteConfigManager.Instance!.Defaults;
        Assert.NotEmpty(handedOver);
        Assert.All(handedOver, handed =>
        {
            Assert.True(RemoteKeys.Defaults.TryGetValue(handed.Key, out var named), $"{handed.Key} is handed over as a default but not named");
            Assert.Equal(Text(named), Text(handed.Value));
        });

        Assert.Equal(RemoteKeys.AdIntervalDefault, MyAdManager.Instance.ClearAdInterval);
        Assert.Equal(RemoteKeys.StagePatternDefault, world.Manager.Stage!.Generator.CurrentStagePatternID);
        Assert.Equal(RemoteKeys.SkipButtonDelayDefault, UIManager.Instance!.SkipButtonDelay);
    }

    private static string? Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture);

    /// <summary>Passes every call to the game's own service and notes the keys asked for.</summary>
    private sealed class RecordingService(IRemoteConfigService inner) : IRemoteConfigService
    {
        private readonly HashSet<string> asked = new(StringComparer.Ordinal);

        public IReadOnlyCollection<string> Asked
        {
            get
            {
                lock (asked)
                {
                    return [.. asked];
                }
            }
        }

        public bool DeveloperMode
        {
            get => inner.DeveloperMode;
            set => inner.DeveloperMode = value;
        }

        public IReadOnlyCollection<string> Keys => inner.Keys;

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults) => inner.SetDefaults(defaults);

        public Task FetchAsync(TimeSpan cacheExpiration) => inner.FetchAsync(cacheExpiration);

        public bool ActivateFetched() => inner.ActivateFetched();

        public IRemoteConfigValue? GetValue(string key)
        {
            lock (asked)
            {
                asked.Add(key);
            }

            return inner.GetValue(key);
        }
    }
}
