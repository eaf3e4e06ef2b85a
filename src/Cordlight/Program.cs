using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Cordlight;
using Cordlight.Content;
using Cordlight.Content.Scenes;
using Cordlight.Content.Stage;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Input;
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

SyntheticPointer? autoplayPointer = commandLine.Autoplay ? new SyntheticPointer() : null;
RecordingPointer? recorder = null;
ReplayPointer? replay = null;
try
{
    replay = commandLine.Replay is { } replayFile ? new ReplayPointer(File.ReadLines(replayFile)) : null;
}
catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
{
    Console.Error.WriteLine($"Cordlight cannot replay {commandLine.Replay}: {exception.Message}");
    return 2;
}

var options = new HostOptions
{
    Identity = CordlightProduct.Identity(VersionText(), IsDevelopmentBuild()),
    Files = CordlightProduct.Files,
    DataDirectory = commandLine.DataDirectory,
    FrameLimit = commandLine.Frames,
    FixedFrameDelta = commandLine.Record is not null || commandLine.Replay is not null ? 1f / 60f : null,
    Pointer = own =>
    {
        IPointerSource source = (IPointerSource?)autoplayPointer ?? (IPointerSource?)replay ?? own;
        if (commandLine.Record is { } recordFile)
        {
            recorder = new RecordingPointer(source, new StreamWriter(recordFile, append: false));
            source = recorder;
        }

        return source;
    },
};

GameHost host;
try
{
    host = commandLine.Headless
        ? new HeadlessHost(options)
        : DesktopHost.Open(options, new DesktopOptions
        {
            ScreenshotPath = commandLine.Screenshot,
            Width = commandLine.WindowSize?.Width ?? 540,
            Height = commandLine.WindowSize?.Height ?? 960,
        });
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

int exitCode = 0;
using (host)
using (recorder)
{
    CordlightContent.Register(host.Runtime, commandLine.Stage);
    if (commandLine.Level is { } level)
    {
        host.Runtime.Store.SetInt("CurrentLevel", level);
    }

    // The remote configuration: a JSON file read in the background after a delay like a network's. The
    // headless run keeps the delay short, since its frames do not wait for real time.
    var remoteFile = commandLine.RemoteConfig ?? Path.Combine(host.DataDirectory, FileRemoteConfigService.DefaultFileName);
    var latency = TimeSpan.FromSeconds(commandLine.Headless ? 0.01 : 0.4);
    RemoteConfigManager.Service = new FileRemoteConfigService(remoteFile, latency);
    FrameworkStartup.Run();
    host.Runtime.Scenes.LoadScene(MainScene.Name);
    var library = GameStages.Library(host.Runtime)!;
    Autoplayer? autoplayer = null;
    var helpers = host.Runtime.CreateObject("Command Line Aids");
    helpers.KeepAcrossScenes();
    if (autoplayPointer is not null)
    {
        autoplayer = helpers.AddComponent(new Autoplayer(autoplayPointer, library) { StageLimit = library.Stages.Count });
        helpers.AddComponent(new StopWhen(host, () => autoplayer.IsDone));
    }

    if (commandLine.Stage is { } stageFile)
    {
        helpers.AddComponent(new StageFileWatcher(stageFile));
    }

    var wall = Stopwatch.StartNew();
    host.Run();
    wall.Stop();
    if (autoplayer is not null)
    {
        Console.WriteLine($"autoplay: cleared {autoplayer.Cleared} of {library.Stages.Count} stages" +
            (autoplayer.Failed > 0 ? $", {autoplayer.Failed} not cleared" : string.Empty) +
            (autoplayer.Lost > 0 ? $", {autoplayer.Lost} lost" : string.Empty));
        exitCode = autoplayer.Failed + autoplayer.Lost > 0 ? 3 : 0;
    }

    var time = host.Runtime.Time;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Cordlight {(commandLine.Headless ? "headless" : "window")}: {host.FramesRun} frames, {time.Time:0.000} s game time, " +
        $"{host.Runtime.EnumerateObjects(includeInactive: true).Count()} objects, {wall.Elapsed.TotalMilliseconds:0} ms wall, data in {host.DataDirectory}"));
}

return exitCode;

static string VersionText() =>
    typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
    ?? "0.0.0";

static bool IsDevelopmentBuild() =>
    typeof(CommandLine).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
