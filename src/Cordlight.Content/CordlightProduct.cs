using Cordlight.Engine.Hosting;
using Cordlight.Engine.Platform;

namespace Cordlight.Content;

/// <summary>
/// What the product is called and where it keeps its files: the one place these names are written. The
/// file names must never change, or players' saved data and logs from earlier releases would not be found.
/// </summary>
public static class CordlightProduct
{
    public const string ProductName = "Cordlight";

    public const string Identifier = "com.larkspire.cordlight";

    /// <summary>The folder "Cordlight" in the user's data folder, holding "cordlight.log" and "cordlight-prev.log".</summary>
    public static HostFileNames Files { get; } = new("Cordlight", "cordlight.log", "cordlight-prev.log");

    public static ApplicationIdentity Identity(string version, bool isDevelopmentBuild) =>
        new(ProductName, Identifier, version, isDevelopmentBuild);
}
