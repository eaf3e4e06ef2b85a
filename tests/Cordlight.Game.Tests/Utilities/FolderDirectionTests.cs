using System.Text.RegularExpressions;

namespace Cordlight.Game.Tests.Utilities;

/// <summary>
/// Inside the game project the folders point one way: the game uses the framework and the utility library,
/// never the other way round. Read from the source, since a folder is not visible in the compiled types.
/// </summary>
public sealed partial class FolderDirectionTests
{
    /// <summary>Words that name a game type but are used below the game as something else.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["CoinPresenter"] = "the user-data manager's property of that name, an ICoinCounter",
    };

    [Theory]
    [InlineData("utilities")]
    [InlineData("framework")]
    public void A_lower_folder_names_no_type_of_the_game_folder(string folder)
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Cordlight.Game");
        var gameTypes = new Dictionary<string, string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(game, "game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match declared in TopLevelType().Matches(File.ReadAllText(file)))
            {
                gameTypes[declared.Groups[1].Value] = Path.GetFileName(file);
            }
        }

        Assert.NotEmpty(gameTypes);
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(game, folder), "*.cs", SearchOption.AllDirectories))
        {
            string code = CommentOrText().Replace(File.ReadAllText(file), " ");
            foreach (string word in Word().Matches(code).Select(m => m.Value).Distinct())
            {
                if (gameTypes.ContainsKey(word) && !Allowed.ContainsKey(word))
                {
                    found.Add($"{Path.GetRelativePath(game, file)} names {word} ({gameTypes[word]})");
                }
            }
        }

        Assert.Empty(found);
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

    [GeneratedRegex(@"^(?:public |internal )?(?:sealed |abstract |static |partial )*(?:class|struct|enum|interface|record) (\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@?""(?:\\.|[^""\\])*""", RegexOptions.Singleline)]
    private static partial Regex CommentOrText();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Word();
}
