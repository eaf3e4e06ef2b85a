/*
 * Loads the stage packs and patterns of a folder, or one stage alone, into a library that collects
 * faults instead of throwing them for bad content it detects. Load and Single are the ways in,
 * since the constructor is private; each fills a new instance and returns it. Load reads
 * packs.json first, then the packs with their stage files, and the patterns last, because patterns
 * refer to packs by name. The packs exposed at the end come from the pattern called "Default" when
 * there is one.
 */
using System.Text.Json;

/// <summary>
/// The authored stages on disk: "packs.json" names the packs (each a list of stage files) and the stage
/// patterns (each a list of pack names). Every file is checked; a broken stage is left out of its pack
/// with its faults in <see cref="Errors"/>, and the rest still play.
/// </summary>
public sealed class StageLibrary
{
    public const string PacksFileName = "packs.json";

    private readonly List<StageLoadError> errors = [];
    private readonly List<StageLoadError> warnings = [];
    /// <summary>
    /// Links each loaded stage to its file. A stage must be entered here before it can appear in
    /// Packs, because Stages looks it up with the indexer, which throws on a missing key.
    /// </summary>
    private readonly Dictionary<StageData, StageFile> files = [];

    private StageLibrary()
    {
    }

    public IReadOnlyList<StageLoadError> Errors => errors;

    /// <summary>What the loaded stages may still get wrong for the player (see <see cref="StageFileLoader.Warnings"/>).</summary>
    public IReadOnlyList<StageLoadError> Warnings => warnings;

    /// <summary>
    /// Stays empty when packs.json cannot be read or parsed, so callers must be ready for a library
    /// with errors and no packs.
    /// </summary>
    public StageDataPack[] Packs { get; private set; } = [];

    public StageGenerator.StagePattern[] Patterns { get; private set; } = [];

    /// <summary>Every loaded stage, in the order of the default pattern's packs.</summary>
    public IReadOnlyList<StageFile> Stages => Packs.SelectMany(pack => pack.Stages).Select(stage => files[stage]).ToList();

    /// <summary>
    /// Also finds stages whose pack the default pattern leaves out; gives null for a stage this
    /// library did not load.
    /// </summary>
    public StageFile? FileOf(StageData stage) => files.GetValueOrDefault(stage);

    /// <summary>Every pack and stage under <paramref name="folder"/>; <paramref name="cordColors"/> (optional) gives the colour warnings the cords' colours.</summary>
    public static StageLibrary Load(string folder, Func<string, StagePart?> parts, Func<PhoneColor, Cordlight.Engine.Rendering.Color>? cordColors = null)
    {
        var library = new StageLibrary();
        library.Read(folder, parts, cordColors);
        return library;
    }

    /// <summary>One stage file on its own, as one pack (for authoring a stage).</summary>
    public static StageLibrary Single(string path, Func<string, StagePart?> parts, Func<PhoneColor, Cordlight.Engine.Rendering.Color>? cordColors = null)
    {
        var library = new StageLibrary();
        var loader = new StageFileLoader(parts, cordColors);
        var stage = loader.LoadFile(path);
        library.errors.AddRange(loader.Errors);
        library.warnings.AddRange(loader.Warnings);
        // A stage that fails to load still gives one pack, named after the file but with no
        // stages; the reason is in the errors copied above.
        var pack = new StageDataPack { Name = Path.GetFileNameWithoutExtension(path), Stages = stage is null ? [] : [stage.Stage] };
        if (stage is not null)
        {
            library.files[stage.Stage] = stage;
        }

        // The same pack object serves as the pack list and as the "Default" pattern, matching the
        // shape that Load produces.
        library.Packs = [pack];
        library.Patterns = [new StageGenerator.StagePattern { ID = "Default", Packs = [pack] }];
        return library;
    }

    /// <summary>
    /// Fills the library from packs.json. An unreadable or unparsable file ends the work with one
    /// error; later faults skip only the entry concerned.
    /// </summary>
    private void Read(string folder, Func<string, StagePart?> parts, Func<PhoneColor, Cordlight.Engine.Rendering.Color>? cordColors)
    {
        string packsPath = Path.Combine(folder, PacksFileName);
        var bytes = BoundedJson.ReadFile(packsPath, StageFileSchema.MaxFileBytes, out string? readFault);
        if (bytes is null)
        {
            errors.Add(new StageLoadError(PacksFileName, string.Empty, readFault!));
            return;
        }

        var document = BoundedJson.Parse(bytes, StageFileSchema.MaxDepth, out string badField, out string badReason);
        if (document is null)
        {
            errors.Add(new StageLoadError(PacksFileName, badField, badReason));
            return;
        }

        // The elements below read from the document's memory, so all use of them must stay inside
        // this block.
        using (document)
        {
            var root = document.RootElement;
            var byName = new Dictionary<string, StageDataPack>(StringComparer.Ordinal);
            // One loader serves all packs and gathers their faults, which are copied once after
            // the loop; copying them per pack would repeat earlier ones.
            var loader = new StageFileLoader(parts, cordColors);
            var packs = new List<StageDataPack>();
            int i = 0;
            foreach (var packElement in Items(root, "packs"))
            {
                // The index advances before the name check, so a skipped pack still uses up its
                // number and later messages keep their place.
                string at = $"packs[{i++}]";
                string name = packElement.TryGetProperty("Name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : string.Empty;
                if (name.Length == 0)
                {
                    errors.Add(new StageLoadError(PacksFileName, at + ".Name", "missing field"));
                    continue;
                }

                var stages = new List<StageData>();
                int j = 0;
                foreach (var stageName in Names(packElement, "Stages", at))
                {
                    if (!IsPlainStageName(stageName))
                    {
                        // A path would reach outside the stage folder.
                        errors.Add(new StageLoadError(PacksFileName, $"{at}.Stages[{j++}]", $"\"{RemoteValueText(stageName)}\" is not a plain file name in Stages/"));
                        continue;
                    }

                    // Both branches advance the index exactly once: the rejected one inside its
                    // message, this one here.
                    j++;
                    var file = loader.LoadFile(Path.Combine(folder, stageName));
                    if (file is not null)
                    {
                        files[file.Stage] = file;
                        stages.Add(file.Stage);
                    }
                }

                var pack = new StageDataPack { Name = name, Stages = [.. stages] };
                // If two packs share a name, patterns get the later one, while both remain in the
                // list used as the fallback.
                byName[name] = pack;
                packs.Add(pack);
            }

            errors.AddRange(loader.Errors);
            warnings.AddRange(loader.Warnings);
            var patterns = new List<StageGenerator.StagePattern>();
            i = 0;
            foreach (var patternElement in Items(root, "patterns"))
            {
                string at = $"patterns[{i++}]";
                // A pattern without a text ID counts as "Default" and can therefore decide the
                // exposed packs.
                string id = patternElement.TryGetProperty("ID", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Default";
                var packList = new List<StageDataPack>();
                foreach (var packName in Names(patternElement, "Packs", at))
                {
                    if (byName.TryGetValue(packName, out var pack))
                    {
                        packList.Add(pack);
                    }
                    else
                    {
                        errors.Add(new StageLoadError(PacksFileName, at + ".Packs", $"unknown pack \"{packName}\""));
                    }
                }

                patterns.Add(new StageGenerator.StagePattern { ID = id, Packs = [.. packList] });
            }

            Patterns = [.. patterns];
            // The first "Default" pattern wins, even with an empty pack list, since only a missing
            // pattern triggers the fallback to all packs in file order. With packs A, B, C and a
            // default of C, A, the result is C, A; B was loaded but is not listed.
            Packs = patterns.FirstOrDefault(p => p.ID == "Default")?.Packs ?? [.. packs];
        }
    }

    private IEnumerable<JsonElement> Items(JsonElement root, string name)
    {
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array)
        {
            // Entries that are not objects are dropped without an error, because TryGetProperty in
            // the callers throws on them.
            return list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Object).ToList();
        }

        errors.Add(new StageLoadError(PacksFileName, name, "missing field (an array)"));
        return [];
    }

    /// <summary>A stage's name in packs.json: a file name of the stage folder itself, never a path.</summary>
    public static bool IsPlainStageName(string name) =>
        name.Length is > 0 and <= 128
        && name is not "." and not ".."
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && !name.Any(char.IsControl)
        && !Path.IsPathRooted(name)
        && string.Equals(Path.GetFileName(name), name, StringComparison.Ordinal);

    /// <summary>
    /// Keeps quoted names short in messages: 40 characters pass unchanged, while 41 become the
    /// first 40 plus an ellipsis.
    /// </summary>
    private static string RemoteValueText(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private IEnumerable<string> Names(JsonElement element, string name, string at)
    {
        if (!element.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            errors.Add(new StageLoadError(PacksFileName, at + "." + name, "missing field (an array of names)"));
            return [];
        }

        // Non-text entries are dropped silently, and an empty array gives no names and no error;
        // only a missing or non-array field is reported.
        return list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToList();
    }
}
