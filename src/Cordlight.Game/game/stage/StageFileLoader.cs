using System.Numerics;
using System.Text;
using System.Text.Json;
using VantorUtilities;

/// <summary>
/// Reads one stage file (JSON, fields named as in <see cref="StageData"/>, templates by name) and checks
/// everything it can before the stage is built: the file's size and depth, every field against
/// <see cref="StageFileSchema"/> (known names, types, ranges, list lengths, exact enumeration names, no
/// duplicates), then that every template exists and is of the right kind and every index is in range.
/// Each fault is reported with the file, the field and the reason; a file with any fault yields no stage.
/// </summary>
public sealed class StageFileLoader
{
    /// <summary>How many faults of one file are listed; the rest are counted in one line.</summary>
    public const int MaxFaultsListed = 20;

    private readonly Func<string, StagePart?> parts;
    /// <summary>
    /// Nothing here clears this list, so it gathers the faults of every file this loader has read.
    /// Whether one file failed is told by the null result, not by the list being non-empty.
    /// </summary>
    private readonly List<StageLoadError> errors = [];
    private string file = string.Empty;
    /// <summary>
    /// Counts every fault of the current file, listed or not; Load refuses the stage on any value
    /// above zero.
    /// </summary>
    private int faults;

    /// <param name="parts">Looks a template name up; null when there is no such part.</param>
    public StageFileLoader(Func<string, StagePart?> parts)
    {
        this.parts = parts;
    }

    public IReadOnlyList<StageLoadError> Errors => errors;

    /// <summary>Reads <paramref name="path"/>; null (with <see cref="Errors"/> filled) when it has any fault.</summary>
    public StageFile? LoadFile(string path)
    {
        var bytes = BoundedJson.ReadFile(path, StageFileSchema.MaxFileBytes, out string? fault);
        if (bytes is null)
        {
            // Added directly rather than through Fault, because the file name and count still
            // belong to the previous load at this point.
            errors.Add(new StageLoadError(Path.GetFileName(path), string.Empty, fault!));
            return null;
        }

        return Load(Path.GetFileName(path), bytes, path);
    }

    public StageFile? Load(string fileName, string json, string? path = null)
    {
        // Each UTF-16 unit takes at least one byte in UTF-8, so a string with more characters than
        // the byte limit is over it without being encoded. The second test catches shorter text
        // with multi-byte characters.
        if (json.Length > StageFileSchema.MaxFileBytes || Encoding.UTF8.GetByteCount(json) > StageFileSchema.MaxFileBytes)
        {
            errors.Add(new StageLoadError(fileName, string.Empty, $"file too large: over {StageFileSchema.MaxFileBytes} bytes"));
            return null;
        }

        return Load(fileName, Encoding.UTF8.GetBytes(json), path);
    }

    private StageFile? Load(string fileName, byte[] utf8, string? path)
    {
        file = fileName;
        faults = 0;
        // The elements read below point into this document and die with it, so the readers must
        // copy values out and never keep a JsonElement.
        using var document = BoundedJson.Parse(utf8, StageFileSchema.MaxDepth, out string badField, out string badReason);
        if (document is null)
        {
            Fault(badField, badReason);
            return null;
        }

        var root = document.RootElement;
        StageFileSchema.Validate(root, Fault);
        // Stops before the readers when the schema objects, so one mistake is not reported a
        // second time by them.
        if (faults > 0)
        {
            return Finish();
        }

        // The fallbacks for CameraDistanceZ and FloorColor repeat the defaults of the StageData
        // fields; change both together, or a file that omits a field will differ from a stage made
        // in code.
        var stage = new StageData
        {
            Name = Path.GetFileNameWithoutExtension(fileName),
            memo = Text(root, "memo", string.Empty),
            isAvailable = Bool(root, "isAvailable", false),
            Hint = Text(root, "Hint", string.Empty),
            IsCoinStage = Bool(root, "IsCoinStage", false),
            TutorialType = Enum(root, "TutorialType", TutorialType.None),
            CameraDistanceZ = Number(root, "CameraDistanceZ", -30f),
            FloorColor = Enum(root, "FloorColor", FloorColor.Blue),
        };

        stage.objectData = Array(root, "objectData", ReadObject);
        stage.hookUpObjectData = Array(root, "hookUpObjectData", ReadHookUp);
        stage.socketData = Array(root, "socketData", ReadSocket);
        stage.otherObjectData = Array(root, "otherObjectData", ReadOther);
        stage.plugData = Array(root, "plugData", ReadPlugData);
        var solution = Array(root, "solution", ReadMove);
        var losing = Array(root, "losing", ReadMove);

        // Needs socketData filled, and counts outlets rather than fittings: two fittings with 1
        // and 3 outlets allow indices 0 to 3.
        int outlets = OutletCount(stage);
        for (int i = 0; i < stage.plugData.Length; i++)
        {
            var entry = stage.plugData[i];
            // The limit is objectData alone, although StageData.Init indexes the combined device
            // array: hook-up devices come after these and have no plug to insert. Init does no
            // range check of its own, so a bad index has to be stopped here.
            CheckIndex($"plugData[{i}].PlugIndex", entry.PlugIndex, stage.objectData.Length, "devices with a plug");
            CheckIndex($"plugData[{i}].SocketIndex", entry.SocketIndex, outlets, "outlets");
        }

        foreach (var (list, name) in new[] { (solution, "solution"), (losing, "losing") })
        {
            for (int i = 0; i < list.Length; i++)
            {
                var move = list[i];
                if (move.Crank is { } crank)
                {
                    CheckIndex($"{name}[{i}].crank", crank, outlets, "outlets");
                    // A crank move carries -1 as plug and socket, which the checks below would
                    // report as out of range.
                    continue;
                }

                // An extension move has -1 as its plug, so its extension index is checked in place
                // of the plug; the socket is checked for both kinds.
                if (move.Extension is { } extension)
                {
                    CheckIndex($"{name}[{i}].extension", extension, outlets, "outlets");
                }
                else
                {
                    CheckIndex($"{name}[{i}].plug", move.Plug, stage.objectData.Length, "devices with a plug");
                }

                CheckIndex($"{name}[{i}].socket", move.Socket, outlets, "outlets");
            }
        }

        // A file without a losing list gives an empty array here, not null.
        return faults > 0 ? Finish() : new StageFile(path ?? fileName, stage, solution, losing);
    }

    /// <summary>
    /// Closes a faulty load and always returns null. With 23 faults the list gets 20 entries and
    /// then "and 3 more faults".
    /// </summary>
    private StageFile? Finish()
    {
        if (faults > MaxFaultsListed)
        {
            errors.Add(new StageLoadError(file, string.Empty, $"and {faults - MaxFaultsListed} more faults"));
        }

        return null;
    }

    private int OutletCount(StageData stage)
    {
        int count = 0;
        foreach (var fitting in stage.socketData)
        {
            // A fitting whose template was refused has a null Socket and adds no outlets, so an
            // index fault may follow from the template fault.
            if (fitting.Socket is not null && parts(fitting.Socket.Name) is { } part)
            {
                count += part.OutletCount;
            }
        }

        return count;
    }

    private StageData.ObjectData ReadObject(JsonElement e, string at) => new()
    {
        NoBatteryObject = Part(e, at, "NoBatteryObject", StagePartKind.Device),
        Color = Enum(e, "Color", PhoneColor.Blue, at),
        ObjectPos = Vector(e, "ObjectPos", at),
        ObjectRot = Vector(e, "ObjectRot", at),
        Plug = Part(e, at, "Plug", StagePartKind.Plug),
        Direction = Enum(e, "Direction", Direction.Left, at),
        PlugPos = Vector(e, "PlugPos", at),
        PlugRot = Vector(e, "PlugRot", at),
        RopeLength = Number(e, "RopeLength", 5f, at),
        CanViewFromMouse = Bool(e, "CanViewFromMouse", false, at),
    };

    private StageData.HookUpObjectData ReadHookUp(JsonElement e, string at) => new()
    {
        NoBatteryObject = Part(e, at, "NoBatteryObject", StagePartKind.Device),
        Color = Enum(e, "Color", PhoneColor.Blue, at),
        ObjectPos = Vector(e, "ObjectPos", at),
        ObjectRot = Vector(e, "ObjectRot", at),
        HookUpObject = Part(e, at, "HookUpObject", StagePartKind.HookUp),
        PlugPos = Vector(e, "PlugPos", at),
        PlugRot = Vector(e, "PlugRot", at),
        RopeLength = Number(e, "RopeLength", 5f, at),
    };

    private StageData.SocketData ReadSocket(JsonElement e, string at) => new()
    {
        Socket = Part(e, at, "Socket", StagePartKind.Fitting),
        Pos = Vector(e, "Pos", at),
        Rot = Vector(e, "Rot", at),
    };

    private StageData.OtherObjectData ReadOther(JsonElement e, string at) => new()
    {
        Obj = Part(e, at, "Obj", StagePartKind.Other),
        Pos = Vector(e, "Pos", at),
        Rot = Vector(e, "Rot", at),
    };

    private StageData.PlugData ReadPlugData(JsonElement e, string at) => new()
    {
        PlugIndex = Integer(e, "PlugIndex", at, required: true),
        SocketIndex = Integer(e, "SocketIndex", at, required: true),
    };

    private StageMove ReadMove(JsonElement e, string at)
    {
        // The first key found decides the kind of move: crank, then extension, then plug. With a
        // crank present, the other keys are not read here.
        if (e.TryGetProperty("crank", out _))
        {
            return new StageMove(-1, -1, Integer(e, "crank", at, required: true));
        }

        if (e.TryGetProperty("extension", out _))
        {
            return new StageMove(-1, Integer(e, "socket", at, required: true), Extension: Integer(e, "extension", at, required: true));
        }

        return new StageMove(Integer(e, "plug", at, required: true), Integer(e, "socket", at, required: true));
    }

    /// <summary>
    /// Reads a list by handing each entry to the reader with its place, such as "objectData[2]",
    /// which the reader puts before its field names. An absent or null list counts as empty.
    /// </summary>
    private T[] Array<T>(JsonElement root, string name, Func<JsonElement, string, T> read)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return [];
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Fault(name, "wrong type: expected an array");
            return [];
        }

        var items = new List<T>();
        int i = 0;
        foreach (var element in value.EnumerateArray())
        {
            // The index advances for refused entries too, so the reported place matches the
            // position in the file.
            string at = $"{name}[{i++}]";
            if (element.ValueKind != JsonValueKind.Object)
            {
                Fault(at, "wrong type: expected an object");
                continue;
            }

            items.Add(read(element, at));
        }

        return [.. items];
    }

    /// <summary>
    /// Resolves a template name and demands the given kind. A missing name is a fault, unlike in
    /// most other readers, because GenerateStage instantiates these templates without a null check.
    /// </summary>
    private Cordlight.Engine.Assets.Template? Part(JsonElement e, string at, string name, StagePartKind kind)
    {
        string field = at + "." + name;
        if (!e.TryGetProperty(name, out var value))
        {
            Fault(field, "missing field");
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Fault(field, "wrong type: expected a template name");
            return null;
        }

        string templateName = value.GetString()!;
        var part = parts(templateName);
        if (part is null)
        {
            Fault(field, $"unknown template \"{templateName}\"");
            return null;
        }

        if (part.Kind != kind)
        {
            Fault(field, $"template \"{templateName}\" is a {part.Kind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}");
            return null;
        }

        return part.Template;
    }

    private Vector3 Vector(JsonElement e, string name, string at)
    {
        if (!e.TryGetProperty(name, out var value))
        {
            return Vector3.Zero;
        }

        // The order matters: GetArrayLength and EnumerateArray throw on anything that is not an
        // array, and GetSingle below throws on an element that is not a number.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3 || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
        {
            Fault(at + "." + name, "wrong type: expected three numbers [x, y, z]");
            return Vector3.Zero;
        }

        var v = value.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }

    private float Number(JsonElement e, string name, float fallback, string at = "")
    {
        if (!e.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // A number too large for a float, such as 1e39, can read as infinity, hence the finite
        // test after the kind test.
        if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
        {
            Fault(Join(at, name), "wrong type: expected a number");
            return fallback;
        }

        return value.GetSingle();
    }

    private int Integer(JsonElement e, string name, string at, bool required)
    {
        if (!e.TryGetProperty(name, out var value))
        {
            if (required)
            {
                Fault(Join(at, name), "missing field");
            }

            return 0;
        }

        // TryGetInt32 throws on a non-number, so the kind is tested first. It returns false for
        // 1.5 and for 3000000000, which both end as faults.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            Fault(Join(at, name), "wrong type: expected a whole number");
            return 0;
        }

        return number;
    }

    private bool Bool(JsonElement e, string name, bool fallback, string at = "")
    {
        if (!e.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Fault(Join(at, name), "wrong type: expected true or false");
            return fallback;
        }

        return value.GetBoolean();
    }

    private string Text(JsonElement e, string name, string fallback)
    {
        if (!e.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Fault(name, "wrong type: expected text");
            return fallback;
        }

        return value.GetString()!;
    }

    /// <summary>
    /// Takes an exact, case-sensitive name or a defined number: for FloorColor both "Orange" and 2
    /// give Orange, while "orange" and 9 are faults.
    /// </summary>
    private T Enum<T>(JsonElement e, string name, T fallback, string at = "")
        where T : struct, System.Enum
    {
        if (!e.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // Enum.Parse alone would also accept digits in text and comma-separated names, so the name
        // must match the list first.
        if (value.ValueKind == JsonValueKind.String && System.Enum.GetNames<T>().Contains(value.GetString(), StringComparer.Ordinal))
        {
            return System.Enum.Parse<T>(value.GetString()!);
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && System.Enum.IsDefined(typeof(T), number))
        {
            // Unboxing through object works only for enumerations whose underlying type is int;
            // IsDefined above also throws for others.
            return (T)(object)number;
        }

        Fault(Join(at, name), $"expected one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return fallback;
    }

    private void CheckIndex(string field, int index, int count, string what)
    {
        if (index < 0 || index >= count)
        {
            Fault(field, $"index {index} out of range (the stage has {count} {what})");
        }
    }

    private static string Join(string at, string name) => at.Length == 0 ? name : at + "." + name;

    private void Fault(string field, string reason)
    {
        // Counts before comparing, so faults past the limit are still counted for Finish and still
        // refuse the stage.
        if (++faults <= MaxFaultsListed)
        {
            errors.Add(new StageLoadError(file, field, reason));
        }
    }
}
