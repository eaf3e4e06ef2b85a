// Start-up and memory of the game against the bare libraries, each program started afresh, in turn, on the
// same cores:
//   dotnet run -c Release --project bench/Cordlight.Startup.Benchmarks [-- --runs 9]
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Cordlight.Startup.Benchmarks [-- --runs 9]
// It builds the game as `dotnet build` leaves it (JIT) and as the README's `dotnet publish` makes it
// (Native AOT), and two bare programs published the same way: an empty .NET program, and raylib alone
// opening the game's window and drawing (bench/Cordlight.Bare.Empty, bench/Cordlight.Bare.Window). Under a
// display it adds the window runs. It prints medians: the first frame as each program measures it from
// its process's start (and, in brackets, from Process.Start to that line), the game's start split by step
// (--startup-report), peak resident memory, and the ratios to the bare programs. Numbers only; it asserts nothing.
using System.Globalization;
using Cordlight.Startup.Benchmarks;

int runs = 7;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--runs")
    {
        runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    }
}

bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
return StartupComparison.Run(runs, window);
