using Cordlight.Engine.Logging;
using HyperCasual.Consent;

namespace Cordlight.Content.Services.Consent;

/// <summary>The desktop has no native app layer: a call is written to the log and goes nowhere.</summary>
public sealed class LoggingPlatformBridge : IPlatformBridge
{
    public void CallStatic(string className, string method, params string[] arguments) =>
        Log.Info($"Platform bridge (desktop, not sent): {className}.{method}(currentActivity{string.Concat(arguments.Select(a => ", " + a))})");
}
