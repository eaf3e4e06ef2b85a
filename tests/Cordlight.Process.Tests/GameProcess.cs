using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Cordlight.Process.Tests;

/// <summary>
/// The built game started as a child process on its own data folder, its standard error read line by line
/// as it comes, so a test can wait for what the game logs instead of sleeping. Killed on dispose if still running.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public const int SignalInterrupt = 2;
    public const int SignalTerminate = 15;

    private static readonly TimeSpan StartBudget = TimeSpan.FromSeconds(30);

    private readonly System.Diagnostics.Process process;
    private readonly object gate = new();
    private readonly List<string> errorLines = [];
    private readonly List<string> outputLines = [];

    private GameProcess(System.Diagnostics.Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => Add(errorLines, e.Data);
        process.OutputDataReceived += (_, e) => Add(outputLines, e.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>The game's build next to this one (same configuration).</summary>
    public static string GameAssembly { get; } = Path.GetFullPath(typeof(GameProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameAssembly").Value!);

    public bool HasExited => process.HasExited;

    public string StandardError
    {
        get
        {
            lock (gate)
            {
                return string.Join("\n", errorLines);
            }
        }
    }

    public string StandardOutput
    {
        get
        {
            lock (gate)
            {
                return string.Join("\n", outputLines);
            }
        }
    }

    /// <summary>Starts the game with <paramref name="arguments"/>, headless, on <paramref name="dataDirectory"/>.</summary>
    public static GameProcess Start(string dataDirectory, params string[] arguments)
    {
        Assert.True(File.Exists(GameAssembly), $"the game is not built at {GameAssembly}");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(GameAssembly);
        start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new GameProcess(System.Diagnostics.Process.Start(start)!);
    }

    /// <summary>Waits until the game logs a line containing <paramref name="text"/>; fails the test if it exits or the budget runs out first.</summary>
    public string WaitForLine(string text)
    {
        var deadline = Stopwatch.StartNew();
        lock (gate)
        {
            int seen = 0;
            while (true)
            {
                for (; seen < errorLines.Count; seen++)
                {
                    if (errorLines[seen].Contains(text, StringComparison.Ordinal))
                    {
                        return errorLines[seen];
                    }
                }

                var left = StartBudget - deadline.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    Assert.Fail($"no \"{text}\" within {StartBudget.TotalSeconds} s; the game said:\n{string.Join("\n", errorLines)}");
                }

                if (process.HasExited)
                {
                    Assert.Fail($"the game exited ({process.ExitCode}) before \"{text}\":\n{string.Join("\n", errorLines)}");
                }

                // Woken by each new line; the short cap only notices an exit without output.
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(left.TotalMilliseconds, 200)));
            }
        }
    }

    /// <summary>Sends <paramref name="signal"/> (a POSIX signal number) to the game.</summary>
    public void Signal(int signal) => Assert.True(Kill(process.Id, signal) == 0, $"kill({process.Id}, {signal}) failed");

    /// <summary>Ends the game at once, as a crash or SIGKILL would.</summary>
    public void KillHard()
    {
        process.Kill();
        WaitForExit();
    }

    /// <summary>Waits for the game to exit and returns its status; fails the test if it does not within the budget.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(StartBudget), $"the game did not exit within {StartBudget.TotalSeconds} s:\n{StandardError}");

        // The timed wait does not wait for the output; this one does (the game has exited, so it returns).
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Add(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            lines.Add(line);
            Monitor.PulseAll(gate);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
