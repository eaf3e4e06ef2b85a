using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Cordlight;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;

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

if (!commandLine.Headless)
{
    Console.Error.WriteLine("The desktop window is not available in this build yet; run with --headless.");
    return 2;
}

var options = new HostOptions
{
    Identity = ApplicationIdentity.Cordlight(VersionText(), IsDevelopmentBuild()),
    DataDirectory = commandLine.DataDirectory,
    FrameLimit = commandLine.Frames,
};

try
{
    using var host = new HeadlessHost(options);
    var wall = Stopwatch.StartNew();
    host.Run();
    wall.Stop();
    var time = host.Runtime.Time;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Cordlight headless: {host.FramesRun} frames, {time.Time:0.000} s game time, " +
        $"{host.Runtime.EnumerateObjects(includeInactive: true).Count()} objects, {wall.Elapsed.TotalMilliseconds:0} ms wall, data in {host.DataDirectory}"));
    return 0;
}
catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Cordlight could not use its data folder: {exception.Message}");
    return 1;
}

static string VersionText() =>
    typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
    ?? "0.0.0";

static bool IsDevelopmentBuild() =>
    typeof(CommandLine).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
