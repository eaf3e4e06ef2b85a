using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Cordlight;
using Cordlight.Content;
using Cordlight.Content.Scenes;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Raylib;
using HyperCasual;
using HyperCasual.RemoteConfig;

var commandLine = CommandLine.Parse(args, out var error);
if (commandLine is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (commandLine.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var options = new HostOptions
{
    Identity = ApplicationIdentity.Cordlight(VersionText(), IsDevelopmentBuild()),
    DataDirectory = commandLine.DataDirectory,
    FrameLimit = commandLine.Frames,
};

GameHost host;
try
{
    host = commandLine.Headless
        ? new HeadlessHost(options)
        : DesktopHost.Open(options, new DesktopOptions { ScreenshotPath = commandLine.Screenshot });
}
catch (InvalidOperationException exception)
{
    Console.Error.WriteLine($"Cordlight could not start: {exception.Message}");
    return 1;
}
catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cordlight could not use its data folder: {exception.Message}");
    return 1;
}

using (host)
{
    CordlightContent.Register(host.Runtime);

    // The remote configuration: a JSON file read in the background after a delay like a network's. The
    // headless run keeps the delay short, since its frames do not wait for real time.
    var remoteFile = commandLine.RemoteConfig ?? Path.Combine(host.DataDirectory, FileRemoteConfigService.DefaultFileName);
    var latency = TimeSpan.FromSeconds(commandLine.Headless ? 0.01 : 0.4);
    RemoteConfigManager.Service = new FileRemoteConfigService(remoteFile, latency);
    FrameworkStartup.Run();
    host.Runtime.Scenes.LoadScene(MainScene.Name);
    var wall = Stopwatch.StartNew();
    host.Run();
    wall.Stop();
    var time = host.Runtime.Time;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Cordlight {(commandLine.Headless ? "headless" : "window")}: {host.FramesRun} frames, {time.Time:0.000} s game time, " +
        $"{host.Runtime.EnumerateObjects(includeInactive: true).Count()} objects, {wall.Elapsed.TotalMilliseconds:0} ms wall, data in {host.DataDirectory}"));
}

return 0;

static string VersionText() =>
    typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
    ?? "0.0.0";

static bool IsDevelopmentBuild() =>
    typeof(CommandLine).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
