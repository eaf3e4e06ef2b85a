using System.Diagnostics;

namespace Cordlight.Process.Tests;

/// <summary>
/// A program of this repository started with "dotnet" as a child process, its standard output and error
/// read line by line as they come, so a test can wait for what it prints instead of sleeping. Every wait
/// has a budget and fails the test when the child exits first. Killed on dispose if still running.
/// </summary>
public sealed class ChildProcess : IDisposable
{
    private readonly System.Diagnostics.Process process;
    private readonly string name;
    private readonly TimeSpan budget;
    private readonly object gate = new();
    private readonly List<string> outputLines = [];
    private readonly List<string> errorLines = [];

    private ChildProcess(System.Diagnostics.Process process, string name, TimeSpan budget)
    {
        this.process = process;
        this.name = name;
        this.budget = budget;
        process.OutputDataReceived += (_, e) => Add(outputLines, e.Data);
        process.ErrorDataReceived += (_, e) => Add(errorLines, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>The lines of standard output so far (after an exit, every line the child got out).</summary>
    public IReadOnlyList<string> OutputLines => Snapshot(outputLines);

    public IReadOnlyList<string> ErrorLines => Snapshot(errorLines);

    public static ChildProcess Start(string assembly, string name, TimeSpan budget, IEnumerable<string> arguments)
    {
        Assert.True(File.Exists(assembly), $"{name} is not built at {assembly}");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new ChildProcess(System.Diagnostics.Process.Start(start)!, name, budget);
    }

    /// <summary>
    /// Waits until <paramref name="found"/> (given the output and error lines, under the lock) says yes; fails
    /// the test, with what the child said, if it exits or the budget runs out first.
    /// </summary>
    public void WaitUntil(Func<List<string>, List<string>, bool> found, string what)
    {
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            while (!found(outputLines, errorLines))
            {
                var left = budget - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    Assert.Fail($"{name}: no {what} within {budget.TotalSeconds} s; it said:\n{string.Join("\n", errorLines)}");
                }

                if (process.HasExited)
                {
                    Assert.Fail($"{name} exited ({process.ExitCode}) before {what}:\n{string.Join("\n", errorLines)}");
                }

                // Woken by each new line; the short cap only notices an exit without output.
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(left.TotalMilliseconds, 200)));
            }
        }
    }

    /// <summary>Ends the child at once, as a crash or SIGKILL would, and waits until its output is read.</summary>
    public void KillHard()
    {
        process.Kill();
        WaitForExit();
    }

    /// <summary>Waits for the child to exit and returns its status; fails the test if it does not within the budget.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(budget), $"{name} did not exit within {budget.TotalSeconds} s:\n{string.Join("\n", ErrorLines)}");

        // The timed wait does not wait for the output; this one does (the child has exited, so it returns).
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

    private IReadOnlyList<string> Snapshot(List<string> lines)
    {
        lock (gate)
        {
            return [.. lines];
        }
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
}
