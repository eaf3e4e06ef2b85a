/*
 * Gives each test a folder of its own, named by a new GUID, so that no data is shared between
 * tests.
 */
namespace Cordlight.Process.Tests;

/// <summary>A fresh data folder under the system temp folder, deleted on dispose.</summary>
public sealed class DataFolderTemp : IDisposable
{
    public DataFolderTemp()
    {
        // System.IO is spelled out because the Path property hides the class.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cordlight-process-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
