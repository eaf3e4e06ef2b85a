/*
 * Turns the arguments into a desktop host with a frame limit and a screenshot path, starts the
 * game in it, then adds a driver object that brings up the ad while the host runs. The driver has
 * to be in place before Run, since it works by counting updates.
 */
using System.Globalization;
using Cordlight.AdPreview;
using Cordlight.Content;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Raylib;

// Usage: Cordlight.AdPreview interstitial|rewarded|dummy|banner SECONDS OUT.png [DATA-DIR]
// Starts the game in a window, puts one ad on screen and writes a picture SECONDS into it.
if (args.Length < 3 || !Enum.TryParse<PreviewKind>(args[0], ignoreCase: true, out var kind)
    || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds))
{
    Console.Error.WriteLine("usage: Cordlight.AdPreview interstitial|rewarded|dummy|banner SECONDS OUT.png [DATA-DIR]");
    return 2;
}

// Without a fourth argument each run gets a new temporary folder, so no earlier saves affect it.
string data = args.Length > 3 ? args[3] : Directory.CreateTempSubdirectory("cordlight-ad-preview").FullName;
// SECONDS becomes a number of fixed 1/60 s frames after ShowFrame: 1.5 gives 30 + 90 = 120.
using var host = DesktopHost.Open(
    new HostOptions
    {
        Identity = CordlightProduct.Identity("0.0.0-preview", isDevelopmentBuild: kind == PreviewKind.Dummy),
        Files = CordlightProduct.Files,
        DataDirectory = data,
        LogToFile = false,
        FixedFrameDelta = 1f / 60f,
        FrameLimit = AdPreviewDriver.ShowFrame + (int)MathF.Round(seconds * 60f),
    },
    new DesktopOptions { ScreenshotPath = Path.GetFullPath(args[2]) });
CordlightGame.Start(host, new GameStartOptions { Services = new Cordlight.Content.Services.OutsideServices { RemoteConfigLatency = TimeSpan.Zero } });
var driver = host.Runtime.CreateObject("Ad Preview");
driver.KeepAcrossScenes();
driver.AddComponent(new AdPreviewDriver { Kind = kind });
host.Run();
return 0;
