using System.Diagnostics;
using System.Globalization;
using Cordlight.Engine.Benchmarks;

// Headless frame benchmark: prints numbers, asserts nothing.
//   dotnet run -c Release --project bench/Cordlight.Engine.Benchmarks [-- --frames N]
int frames = 20_000;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--frames")
    {
        frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
}

Console.WriteLine($"Cordlight engine frame benchmark ({frames} measured frames each, {Environment.ProcessorCount} cores, {(Debugger.IsAttached ? "debugger" : "no debugger")})");
Console.WriteLine($"{"scenario",-44} {"us/frame",10} {"p99 us",10} {"bytes/frame",12}");
foreach (var scenario in FrameScenario.All)
{
    var result = FrameBenchmark.Measure(scenario, frames);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{scenario.Name,-44} {result.MeanMicroseconds,10:0.00} {result.P99Microseconds,10:0.00} {result.BytesPerFrame,12:0.##}"));
}
