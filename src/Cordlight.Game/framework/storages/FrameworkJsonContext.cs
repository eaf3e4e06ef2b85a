using System.Text.Json.Serialization;
using Corvane;
using HyperCasual.Consent;
using HyperCasual.StageSystem;
using HyperCasual.Store.Rate;
using HyperCasual.User;

namespace HyperCasual.Storages;

/// <summary>The contracts of the records the framework and the game store, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(KeyValueStore))]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(ExtensionValue))]
[JsonSerializable(typeof(VirtualCoin))]
[JsonSerializable(typeof(ConsentManager.ConsentData))]
[JsonSerializable(typeof(RateManager.RateData))]
[JsonSerializable(typeof(SkinData))]
[JsonSerializable(typeof(ScoreSet))]
[JsonSerializable(typeof(global::StageFailureRecord))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(List<ExtensionValue>))]
[JsonSerializable(typeof(List<VirtualCoin>))]
internal sealed partial class FrameworkJsonContext : JsonSerializerContext
{
}
