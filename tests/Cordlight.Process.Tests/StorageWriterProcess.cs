using System.Diagnostics;
using System.Reflection;

namespace Cordlight.Process.Tests;

/// <summary>
/// The storage writer's build started as a child process, its standard output read line by line as it
/// comes, so a test can wait for reported writes instead of sleeping. Killed on dispose if still running.
/// </summary>
public sealed class StorageWriterProcess : IDisposable
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    private readonly System.Diagnostics.Process process;
    private readonly object gate = new();
    private readonly List<string> outputLines = [];
    private readonly List<string> errorLines = [];

    private StorageWriterProcess(System.Diagnostics.Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(outputLines, e.Data);
        process.ErrorDataReceived += (_, e) => Add(errorLines, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string WriterAssembly { get; } = Path.GetFullPath(typeof(StorageWriterProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "StorageWriterAssembly").Value!);

    /// <summary>The lines written so far (after <see cref="KillHard"/>, every line the writer got out).</summary>
    public IReadOnlyList<string> OutputLines
    {
        get
        {
            lock (gate)
            {
                return [.. outputLines];
            }
        }
    }

    public static StorageWriterProcess Start(string dataDirectory, int stores, int rounds)
    {
        Assert.True(File.Exists(WriterAssembly), $"the storage writer is not built at {WriterAssembly}");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(WriterAssembly);
        start.ArgumentList.Add(dataDirectory);
        start.ArgumentList.Add(stores.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add(rounds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new StorageWriterProcess(System.Diagnostics.Process.Start(start)!);
    }

    /// <summary>Waits until the writer has printed <paramref name="count"/> lines; fails the test if it exits or the budget runs out first.</summary>
    public void WaitForLines(int count)
    {
        var deadline = Stopwatch.StartNew();
        lock (gate)
        {
            while (outputLines.Count < count)
            {
                var left = Budget - deadline.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    Assert.Fail($"only {outputLines.Count} of {count} writes within {Budget.TotalSeconds} s:\n{string.Join("\n", errorLines)}");
                }

                if (process.HasExited)
                {
                    Assert.Fail($"the writer exited ({process.ExitCode}) after {outputLines.Count} of {count} writes:\n{string.Join("\n", errorLines)}");
                }

                // Woken by each new line; the short cap only notices an exit without output.
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(left.TotalMilliseconds, 200)));
            }
        }
    }

    /// <summary>Ends the writer at once, as a crash or SIGKILL would, and waits until its output is read.</summary>
    public void KillHard()
    {
        process.Kill();
        Assert.True(process.WaitForExit(Budget), "the killed writer did not exit");
        process.WaitForExit();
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
}
