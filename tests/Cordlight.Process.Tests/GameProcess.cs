using System.Reflection;
using System.Runtime.InteropServices;

namespace Cordlight.Process.Tests;

/// <summary>The built game started headless as a child process on its own data folder; waits read its log on standard error.</summary>
public sealed class GameProcess : IDisposable
{
    public const int SignalInterrupt = 2;
    public const int SignalTerminate = 15;

    private static readonly TimeSpan StartBudget = TimeSpan.FromSeconds(30);

    private readonly ChildProcess child;

    private GameProcess(ChildProcess child)
    {
        this.child = child;
    }

    /// <summary>The game's build next to this one (same configuration).</summary>
    public static string GameAssembly { get; } = Path.GetFullPath(typeof(GameProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameAssembly").Value!);

    public bool HasExited => child.HasExited;

    public string StandardError => string.Join("\n", child.ErrorLines);

    public string StandardOutput => string.Join("\n", child.OutputLines);

    /// <summary>Starts the game with <paramref name="arguments"/>, headless, on <paramref name="dataDirectory"/>.</summary>
    /// <remarks>With every log line on standard error (--verbose), which the waits read.</remarks>
    public static GameProcess Start(string dataDirectory, params string[] arguments) =>
        StartPlain(dataDirectory, ["--verbose", .. arguments]);

    /// <summary>Starts the game with exactly <paramref name="arguments"/> besides --headless and the data folder.</summary>
    public static GameProcess StartPlain(string dataDirectory, params string[] arguments) =>
        new(ChildProcess.Start(GameAssembly, "the game", StartBudget, ["--headless", "--data-dir", dataDirectory, .. arguments]));

    /// <summary>Waits until the game logs a line containing <paramref name="text"/>; fails the test if it exits or the budget runs out first.</summary>
    public string WaitForLine(string text)
    {
        string? line = null;
        child.WaitUntil((_, errors) => (line = errors.Find(l => l.Contains(text, StringComparison.Ordinal))) is not null, $"\"{text}\"");
        return line!;
    }

    /// <summary>Sends <paramref name="signal"/> (a POSIX signal number) to the game.</summary>
    public void Signal(int signal) => Assert.True(Kill(child.Id, signal) == 0, $"kill({child.Id}, {signal}) failed");

    /// <summary>Ends the game at once, as a crash or SIGKILL would.</summary>
    public void KillHard() => child.KillHard();

    /// <summary>Waits for the game to exit and returns its status; fails the test if it does not within the budget.</summary>
    public int WaitForExit() => child.WaitForExit();

    public void Dispose() => child.Dispose();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
