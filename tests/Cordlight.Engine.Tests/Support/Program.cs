using System.Globalization;
using Cordlight.Engine.Persistence;

namespace Cordlight.Engine.Tests.Support;

/// <summary>
/// Entry point for helper processes that tests start from this same assembly (the test runner never calls it).
/// "store-writer PATH PREFIX COUNT" writes COUNT keys into the store at PATH, as a second game process would.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["store-writer", var path, var prefix, var countText])
        {
            int count = int.Parse(countText, CultureInfo.InvariantCulture);
            using var store = new SqliteKeyValueStore(path);
            for (int i = 0; i < count; i++)
            {
                store.SetInt($"{prefix}{i}", i);
                store.SetInt("Shared", i);
            }

            return 0;
        }

        Console.Error.WriteLine("usage: store-writer PATH PREFIX COUNT");
        return 2;
    }

    /// <summary>Starts this assembly as a helper process with <paramref name="arguments"/>.</summary>
    public static System.Diagnostics.Process StartHelper(params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return System.Diagnostics.Process.Start(start)!;
    }
}
