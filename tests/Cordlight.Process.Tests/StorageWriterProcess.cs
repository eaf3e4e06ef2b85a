using System.Globalization;
using System.Reflection;

namespace Cordlight.Process.Tests;

/// <summary>The storage writer's build started as a child process; each line of its output reports one finished write.</summary>
public sealed class StorageWriterProcess : IDisposable
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(60);

    private readonly ChildProcess child;

    private StorageWriterProcess(ChildProcess child)
    {
        this.child = child;
    }

    public static string WriterAssembly { get; } = Path.GetFullPath(typeof(StorageWriterProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "StorageWriterAssembly").Value!);

    /// <summary>The lines written so far (after <see cref="KillHard"/>, every line the writer got out).</summary>
    public IReadOnlyList<string> OutputLines => child.OutputLines;

    public static StorageWriterProcess Start(string dataDirectory, int stores, int rounds) =>
        new(ChildProcess.Start(WriterAssembly, "the storage writer", Budget,
            [dataDirectory, stores.ToString(CultureInfo.InvariantCulture), rounds.ToString(CultureInfo.InvariantCulture)]));

    /// <summary>Waits until the writer has reported <paramref name="count"/> writes.</summary>
    public void WaitForLines(int count) => child.WaitUntil((output, _) => output.Count >= count, $"{count} writes");

    /// <summary>Ends the writer at once, as a crash or SIGKILL would, and waits until its output is read.</summary>
    public void KillHard() => child.KillHard();

    public void Dispose() => child.Dispose();
}
