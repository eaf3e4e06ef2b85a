using Cordlight.Engine;
using Cordlight.Engine.Logging;

namespace HyperCasual.RemoteConfig;

public sealed partial class RemoteConfigManager
{
    /// <summary>Development builds: developer mode on, and the token diagnostics after 10 seconds.</summary>
    public void SetForDebug()
    {
        var app = GameRuntime.Current?.Application;
        if (app is null || !app.IsDevelopmentBuild)
        {
            return;
        }

        if (Service is { } service)
        {
            service.DeveloperMode = true;
        }

        if (!app.IsEditor)
        {
            MainThreadActionContainer.Instance?.DoAfterSeconds(10f, () => GetFirebaseToken(null));
        }
    }

    /// <summary>
    /// The instance-id token diagnostics. There is no instance-id service on the desktop, so the steps log that
    /// and end with a failure report.
    /// </summary>
    public void GetFirebaseToken(Action<bool, string>? onGetToken)
    {
        Log.Info("FirebaseInstanceId: GetFirebaseToken START");
        Log.Info("FirebaseInstanceId: no instance-id service on the desktop; there is no token to get.");
        onGetToken?.Invoke(false, "GetTokenAsync's task is null.");
        Log.Info("FirebaseInstanceId: GetFirebaseToken END");
    }
}
