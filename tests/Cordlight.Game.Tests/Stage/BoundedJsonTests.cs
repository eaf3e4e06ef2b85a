/*
 * Writes files from 0 bytes to ten times the limit and checks that BoundedJson.ReadFile gives
 * either the exact bytes and no fault, or null and a fault.
 */
namespace Cordlight.Game.Tests.Stage;

/// <summary>Reading a file against its size limit: the limit itself is allowed, one byte more is not, whatever the buffer starts at.</summary>
public sealed class BoundedJsonTests : IDisposable
{
    private const int Limit = 100;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-bounded-json-tests", Guid.NewGuid().ToString("N"));

    public BoundedJsonTests() => Directory.CreateDirectory(folder);

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(Limit - 1, true)]
    [InlineData(Limit, true)]
    [InlineData(Limit + 1, false)]
    [InlineData(10 * Limit, false)]
    public void A_file_is_read_whole_up_to_the_limit_and_refused_past_it(int size, bool read)
    {
        string path = Path.Combine(folder, "stage.json");
        // Cycling letters make a lost, repeated or misplaced chunk show in the comparison; equal
        // bytes throughout would hide a misplaced one.
        var bytes = Enumerable.Range(0, size).Select(i => (byte)('a' + (i % 26))).ToArray();
        File.WriteAllBytes(path, bytes);

        var got = BoundedJson.ReadFile(path, Limit, out string? fault);

        if (read)
        {
            Assert.Null(fault);
            Assert.Equal(bytes, got);
        }
        else
        {
            Assert.Null(got);
            Assert.StartsWith("file too large", fault);
        }
    }

    /// <summary>
    /// Nothing is caught here, so a file handle left open can fail the test on Windows.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
