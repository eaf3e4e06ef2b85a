using Cordlight.Content;
using Cordlight.Engine.Hosting;

namespace Cordlight.Game.Tests.Framework;

public sealed class ProductNamesTests
{
    [Fact]
    public void The_product_keeps_the_names_under_which_earlier_releases_stored_players_data()
    {
        // Renaming any of these would lose players' saves and logs: the host would look in a new folder.
        Assert.Equal(new HostFileNames("Cordlight", "cordlight.log", "cordlight-prev.log"), CordlightProduct.Files);
        var identity = CordlightProduct.Identity("1.2.3", isDevelopmentBuild: false);
        Assert.Equal(("Cordlight", "com.larkspire.cordlight", "1.2.3"), (identity.ProductName, identity.Identifier, identity.Version));
    }
}
