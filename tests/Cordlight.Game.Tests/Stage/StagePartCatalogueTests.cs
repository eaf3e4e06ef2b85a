/*
 * Holds three sources to one another: the template names in the README, the paths registered in
 * the asset registry and the families declared in code. The README is found by climbing from the
 * test binaries to the solution file, then cut down to one section and parsed with regular
 * expressions. A separate test walks the authored stages and checks where their wall outlets
 * stand.
 */
using System.Text.RegularExpressions;
using Cordlight.Content.Stage;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

/// <summary>The templates stage files can name: the README's list, the registry and the families agree.</summary>
public sealed partial class StagePartCatalogueTests
{
    [Fact]
    public void The_readme_lists_exactly_the_registered_templates_in_their_families()
    {
        var listed = ReadmeFamilies();
        var allListed = listed.SelectMany(f => f.Value).ToList();
        // A name listed twice, whether in one family or in two, makes the distinct count smaller
        // than the full one.
        Assert.Equal(allListed.Distinct().Count(), allListed.Count);

        using var test = new GameTestHost();
        StageParts.Register(test.Runtime);
        // The folder prefix is cut off to leave the bare name. Both sides are sorted before
        // comparing, so only a missing or extra name fails here, not its place.
        var registered = test.Runtime.Assets.Paths.Where(p => p.StartsWith(StagePart.Folder, StringComparison.Ordinal))
            .Select(p => p[StagePart.Folder.Length..]);
        Assert.Equal(registered.Order(StringComparer.Ordinal), allListed.Order(StringComparer.Ordinal));

        // Compared unsorted: the README must give the families in the order the code declares
        // them.
        Assert.Equal(StageParts.Families.Select(f => f.Name), listed.Keys);
        foreach (var family in StageParts.Families)
        {
            Assert.Equal(family.Parts.Select(p => p.Name).Order(StringComparer.Ordinal), listed[family.Name].Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void Every_wall_outlet_of_every_authored_stage_stands_on_the_rooms_outlet_line()
    {
        using var world = new GameWorld();
        var wallFittings = new[] { "Outlet", "DoubleOutlet", "GuardedOutlet" };
        int seen = 0;
        foreach (var file in world.Library.Stages)
        {
            foreach (var socket in file.Stage.socketData.Where(s => wallFittings.Contains(s.Socket?.Name)))
            {
                // Exact comparison with no tolerance; X is free, so outlets may stand anywhere
                // along the line.
                Assert.True(socket.Pos.Y == RoomGeometry.OutletY && socket.Pos.Z == RoomGeometry.OutletZ,
                    $"{Path.GetFileName(file.Path)}: a {socket.Socket!.Name} at {socket.Pos} is off the outlet line");
                seen++;
            }
        }

        // Keeps the loop from passing on too few fittings, for instance if the names above stopped
        // matching.
        Assert.True(seen > 38);
    }

    /// <summary>The family lists of the README's "Stages" section ("- devices: `Television`, ..."), in order.</summary>
    private static Dictionary<string, List<string>> ReadmeFamilies()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        // The section runs lazily to the next second-level heading, and its own heading must end
        // in a bare line feed. Without a match the group is empty, no family is found and the
        // check for an empty result fails.
        var section = Regex.Match(readme, @"^## Stages\n(.*?)(?=^## )", RegexOptions.Multiline | RegexOptions.Singleline).Groups[1].Value;
        var families = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (Match item in FamilyItem().Matches(section))
        {
            // Add throws if a family is listed twice, rather than letting the later list replace
            // the earlier.
            families.Add(item.Groups["family"].Value, Regex.Matches(item.Groups["names"].Value, "`([^`]+)`").Select(m => m.Groups[1].Value).ToList());
        }

        Assert.NotEmpty(families);
        return families;
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Cordlight.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Cordlight.slnx above " + AppContext.BaseDirectory);
    }

    // A list item and its indented continuation lines.
    [GeneratedRegex(@"^- (?<family>[a-z]+): (?<names>.*(?:\n  .*)*)", RegexOptions.Multiline)]
    private static partial Regex FamilyItem();
}
