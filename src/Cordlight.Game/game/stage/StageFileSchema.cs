/*
 * Holds the stage file's field table and two readers of it: Validate walks a parsed document
 * against the table, and JsonSchema turns the same table into a schema for editors. BuildTable
 * fills Fields once, when the class is initialised, and nothing changes it afterwards. Validation
 * recurses between CheckObject, which matches names, and CheckValue, which checks one value by its
 * rule's type and goes back to CheckObject for nested objects and list entries. Schema writing
 * recurses the same way between ObjectSchema and FieldSchema. Faults go to a callback with the
 * path of the field, and checking carries on after each one, so a single run can report many.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using VantorUtilities;

/// <summary>
/// Every field a stage file may hold and its limits, checked on the parsed document before anything is
/// bound or built, so a file past its limits costs no more than reading it. The same table writes the
/// JSON schema shipped for authors.
/// </summary>
public static class StageFileSchema
{
    /// <summary>The largest stage file read; authored stages are a few KiB.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>How deep a file may nest; a stage needs four levels (stage, list, entry, vector).</summary>
    public const int MaxDepth = 16;

    // The room (see RoomGeometry in the content): the floor is y = 0, the floor slab spans x = -10.5..10.5
    // and z = -13 (near edge) .. 10 (back wall).
    public const double RoomMinX = -10.5, RoomMaxX = 10.5, RoomMinY = -1, RoomMaxY = 10, RoomMinZ = -13, RoomMaxZ = 10;

    /// <summary>
    /// World units, both ends allowed. The limits reach both the validator and the schema through
    /// the Rope rule in BuildTable.
    /// </summary>
    public const double MinRopeLength = 0.5, MaxRopeLength = 40;

    /// <summary>
    /// Applied to each of the three angles in both directions, so -360 to 360 is accepted.
    /// </summary>
    public const double MaxRotation = 360;

    /// <summary>
    /// Both ends are negative, so the minimum is the farther one: -80 is 80 units away along z and
    /// -10 is the nearest allowed.
    /// </summary>
    public const double MinCameraDistanceZ = -80, MaxCameraDistanceZ = -10;

    /// <summary>
    /// Entries per list. MaxDevices is used three times: for objectData, for hookUpObjectData, and
    /// in Validate for the two together. MaxMoves applies to solution and losing separately.
    /// </summary>
    public const int MaxDevices = 16, MaxFittings = 16, MaxOtherObjects = 64, MaxDefaultPlugs = 16, MaxMoves = 64;

    /// <summary>The highest device or outlet index a file may name (each is then checked against the stage's own count).</summary>
    public const int MaxIndex = 255;

    /// <summary>
    /// Counted in UTF-16 units, as string.Length does, so a character outside the basic plane, such
    /// as most emoji, counts as two.
    /// </summary>
    public const int MaxMemoLength = 2000, MaxTemplateNameLength = 64;

    /// <summary>A hint is read at a glance: at most two short lines on the in-game pill.</summary>
    public const int MaxHintLength = 80;

    /// <summary>The fields of a stage file's top-level object.</summary>
    public static IReadOnlyList<StageFieldRule> Fields { get; } = BuildTable();

    /// <summary>Checks <paramref name="root"/> against the table, calling <paramref name="fault"/> (field path, reason) for each fault.</summary>
    public static void Validate(JsonElement root, Action<string, string> fault)
    {
        // Must come first: looking up a property on an element that is not an object throws, and
        // both ListLength and CheckObject need an object.
        if (root.ValueKind != JsonValueKind.Object)
        {
            // The empty path stands for the document itself.
            fault(string.Empty, "a stage file holds one JSON object");
            return;
        }

        // Both kinds of device share one cap: each brings a cord, and cords are what a stage's frame costs.
        int plugged = ListLength(root, "objectData"), hookedUp = ListLength(root, "hookUpObjectData");
        // The shared cap is reported here only when each list is within its own cap; a list that
        // is too long by itself is reported by CheckValue, and this test avoids a second fault for
        // the same cause. With 10 and 9 devices, 19 is over 16 while neither list is, so the fault
        // comes from here; with 17 and 0 it comes from CheckValue alone.
        if (plugged + hookedUp > MaxDevices && plugged <= MaxDevices && hookedUp <= MaxDevices)
        {
            fault("hookUpObjectData", $"too many devices: {plugged + hookedUp} with objectData's (at most {MaxDevices} in all)");
        }

        // Runs even after the device fault above, so the author sees the other faults in the same
        // pass.
        CheckObject(root, Fields, string.Empty, fault);
    }

    /// <summary>
    /// Counts 0 for a list that is absent, null or of another type, because the type fault is left
    /// to CheckValue. The names passed in repeat those in BuildTable, so a renamed list must be
    /// renamed in both places or its devices drop out of the shared cap.
    /// </summary>
    private static int ListLength(JsonElement root, string name) =>
        root.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? list.GetArrayLength() : 0;

    /// <summary>The table as a JSON schema (draft 2020-12), for editors.</summary>
    public static string JsonSchema()
    {
        // Built separately and then moved into the document, so that the title and description
        // come before the type and properties in the written text.
        var schema = ObjectSchema(Fields);
        var document = new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = "Cordlight stage",
            ["description"] = "One stage of Cordlight. Written from the stage loader's field table; the loader's limits are these.",
        };
        // ToList takes a copy of the pairs, since the loop removes entries from the object it
        // would otherwise be enumerating.
        foreach (var (key, value) in schema.ToList())
        {
            // A JSON node can have only one parent; assigning it to the document before it is
            // detached here would throw.
            schema.Remove(key);
            document[key] = value;
        }

        return document.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }).ReplaceLineEndings("\n") + "\n";
    }

    /// <summary>The known field nearest to <paramref name="name"/> by edits (case ignored), or null when none is near.</summary>
    public static string? Nearest(string name, IEnumerable<string> known)
    {
        // Stays null when there are no candidates: bestDistance is then still int.MaxValue, which
        // is over any threshold below.
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var candidate in known)
        {
            int distance = EditDistance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            // Strictly less, so on a tie the earlier candidate wins, which for the table means the
            // field listed first.
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        // The tolerance is half the name's length, held between 1 and 3 edits, so short names
        // don't match unrelated fields. A 4-letter name may be 2 edits away, a 1-letter name 1,
        // and a 20-letter name still only 3.
        return bestDistance <= Math.Clamp(name.Length / 2, 1, 3) ? best : null;
    }

    /// <summary>
    /// Checks one object's names, then each known value through CheckValue. The contents of unknown
    /// fields are not entered, so the recursion goes only as deep as the table, whatever the
    /// document nests.
    /// </summary>
    private static void CheckObject(JsonElement element, IReadOnlyList<StageFieldRule> fields, string at, Action<string, string> fault)
    {
        // Holds each name met, including unknown ones and those whose value is faulty, so a
        // required field of the wrong type is not also reported as missing.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            // Paths read like "objectData[2].PlugPos". An empty name is shown as two quotes, or
            // the path would end in a bare dot or be empty like that of the document.
            string field = Join(at, property.Name.Length == 0 ? "\"\"" : property.Name);
            if (!seen.Add(property.Name))
            {
                // Only the first occurrence has its value checked; each later one gives just this
                // fault.
                fault(field, "duplicate field");
                continue;
            }

            // Names must match exactly, case included. "Memo" is therefore unknown, but since
            // Nearest ignores case it is 0 edits from "memo" and gets that as the suggestion.
            var rule = fields.FirstOrDefault(f => f.Name == property.Name);
            if (rule is null)
            {
                string? nearest = property.Name.Length == 0 ? null : Nearest(property.Name, fields.Select(f => f.Name));
                fault(field, property.Name.Length == 0 ? "unknown field (a field with an empty name)"
                    : nearest is null ? "unknown field" : $"unknown field; did you mean {nearest}?");
                continue;
            }

            CheckValue(property.Value, rule, field, fault);
        }

        // Comes after the loop because a field is known to be missing only when the whole object
        // has been read. These faults come in table order, the ones above in document order.
        foreach (var rule in fields.Where(f => f.Required && !seen.Contains(f.Name)))
        {
            fault(Join(at, rule.Name), "missing field");
        }
    }

    /// <summary>
    /// Each case tests the value's kind before reading it, since the JsonElement getters throw on
    /// another kind. A new field type needs a case here as well as in FieldSchema: the switch has
    /// no default, so without one its values would pass unchecked.
    /// </summary>
    private static void CheckValue(JsonElement value, StageFieldRule rule, string field, Action<string, string> fault)
    {
        switch (rule.Type)
        {
            case StageFieldType.Object:
                if (value.ValueKind != JsonValueKind.Object)
                {
                    fault(field, "wrong type: expected an object");
                    return;
                }

                CheckObject(value, rule.Fields, field, fault);
                break;
            case StageFieldType.List:
                // A null list is accepted like an absent one. This is the only type that takes
                // null; the others report it as a fault.
                if (value.ValueKind == JsonValueKind.Null)
                {
                    return;
                }

                if (value.ValueKind != JsonValueKind.Array)
                {
                    fault(field, "wrong type: expected an array");
                    return;
                }

                int length = value.GetArrayLength();
                // Stops before any entry is looked at, so an oversized list costs one fault and
                // not one or more per entry.
                if (length > rule.MaxItems)
                {
                    fault(field, $"too many entries: {length} (at most {rule.MaxItems})");
                    return;
                }

                int i = 0;
                foreach (var item in value.EnumerateArray())
                {
                    // The index moves on here, before the type test, so entries after a faulty one
                    // keep their right number.
                    string at = $"{field}[{i++}]";
                    if (item.ValueKind != JsonValueKind.Object)
                    {
                        fault(at, "wrong type: expected an object");
                        continue;
                    }

                    CheckObject(item, rule.Fields, at, fault);
                }

                break;
            case StageFieldType.Number:
                CheckNumber(value, rule.Min, rule.Max, field, fault);
                break;
            case StageFieldType.Integer:
                // A number with a fraction, or one beyond the int range, fails TryGetInt32 and is
                // reported as not whole; the range fault below is for values that did fit an int.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int whole))
                {
                    fault(field, "wrong type: expected a whole number");
                    return;
                }

                if (whole < rule.Min || whole > rule.Max)
                {
                    fault(field, $"out of range: {whole} (from {rule.Min} to {rule.Max})");
                }

                break;
            case StageFieldType.Bool:
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    fault(field, "wrong type: expected true or false");
                }

                break;
            // Only the length is limited. Whether a template of that name exists is not looked up
            // here.
            case StageFieldType.Text or StageFieldType.Template:
                if (value.ValueKind != JsonValueKind.String)
                {
                    fault(field, rule.Type == StageFieldType.Template ? "wrong type: expected a template name" : "wrong type: expected text");
                    return;
                }

                int characters = value.GetString()!.Length;
                if (characters > rule.MaxLength)
                {
                    fault(field, $"too long: {characters} characters (at most {rule.MaxLength})");
                }

                break;
            case StageFieldType.Line:
                CheckLine(value, rule, field, fault);
                break;
            case StageFieldType.Enum:
                // EnumType must be set on an enum rule; the Enum helper in BuildTable does so.
                CheckEnum(value, rule.EnumType!, field, fault);
                break;
            case StageFieldType.Vector:
                if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
                {
                    fault(field, "wrong type: expected three numbers [x, y, z]");
                    return;
                }

                // Index 0, 1, 2 is x, y, z, and each has its own range. An ObjectPos of [0, 12, 0]
                // passes on x and z and gives one fault at "ObjectPos[1]", since y may go from -1
                // to 10.
                int c = 0;
                foreach (var component in value.EnumerateArray())
                {
                    var (min, max) = rule.ComponentRange(c);
                    CheckNumber(component, min, max, $"{field}[{c++}]", fault);
                }

                break;
        }
    }

    /// <summary>
    /// Works out to U+0000 to U+001F and U+007F to U+009F; Unicode has no control characters from
    /// U+00A0 up, so the scan stops there. LinePattern spells out the same ranges for the schema
    /// and must change with this set. Static initialisers run in textual order, so BuildTable,
    /// called for Fields above, would still find this field null.
    /// </summary>
    private static readonly System.Buffers.SearchValues<char> ControlCharacters =
        System.Buffers.SearchValues.Create([.. Enumerable.Range(0, 0xA0).Select(c => (char)c).Where(char.IsControl)]);

    /// <summary>
    /// Reports one fault at most, in the order blank, too long, control character. A text of tabs
    /// alone is therefore called empty, not faulted for its control characters.
    /// </summary>
    private static void CheckLine(JsonElement value, StageFieldRule rule, string field, Action<string, string> fault)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            fault(field, "wrong type: expected text");
            return;
        }

        string text = value.GetString()!;
        if (string.IsNullOrWhiteSpace(text))
        {
            fault(field, "empty: leave the field out instead");
        }
        else if (text.Length > rule.MaxLength)
        {
            fault(field, $"too long: {text.Length} characters (at most {rule.MaxLength})");
        }
        else if (text.AsSpan().IndexOfAny(ControlCharacters) is var at and >= 0)
        {
            // The position is shown counting from 1: in "Go", a line feed, "now", the index is 2
            // and the message says U+000A at character 3.
            fault(field, $"a control character (U+{(int)text[at]:X4}) at character {at + 1}; the game breaks the lines itself");
        }
    }

    /// <summary>
    /// Shared by plain numbers and the components of a vector; both limits are themselves allowed.
    /// </summary>
    private static void CheckNumber(JsonElement value, double min, double max, string field, Action<string, string> fault)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            fault(field, value.ValueKind == JsonValueKind.String ? "wrong type: expected a number, not text" : "wrong type: expected a number");
            return;
        }

        // A literal such as 1e999 is valid JSON but too large for a double and may parse as
        // infinity, hence the separate finite test.
        if (!value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            fault(field, "not a finite number");
            return;
        }

        if (number < min || number > max)
        {
            // Shows the number as the author wrote it, not as parsed. The limits use the invariant
            // culture so a decimal point doesn't become a comma on some machines.
            fault(field, $"out of range: {Shown(value.GetRawText())} (from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
        }
    }

    /// <summary>
    /// Accepts a member's exact name or its number; a number in quotes is compared as a name and so
    /// fails.
    /// </summary>
    private static void CheckEnum(JsonElement value, Type type, string field, Action<string, string> fault)
    {
        var names = System.Enum.GetNames(type);
        if (value.ValueKind == JsonValueKind.String && names.Contains(value.GetString(), StringComparer.Ordinal))
        {
            return;
        }

        // Enum.IsDefined throws if the number's type is not the enum's underlying type, so enums
        // used in the table must be based on int.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && System.Enum.IsDefined(type, number))
        {
            return;
        }

        fault(field, $"expected one of {string.Join(", ", names)}; got {Shown(value.GetRawText())}");
    }

    /// <summary>A value as written, cut short so a fault message stays one line.</summary>
    private static string Shown(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    /// <summary>
    /// No leading dot at the top level: "" and "memo" give "memo", while "plugData[0]" and
    /// "PlugIndex" give "plugData[0].PlugIndex".
    /// </summary>
    private static string Join(string at, string name) => at.Length == 0 ? name : at + "." + name;

    /// <summary>
    /// Cell d[i, j] is the fewest edits that turn the first i letters of a into the first j letters
    /// of b, so the last cell is the answer. Case counts here; Nearest lowers both names first.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        // Optimal string alignment: a swap of two neighbouring letters ("Rpoe") counts as one edit.
        var d = new int[a.Length + 1, b.Length + 1];
        // Against an empty text the only way is to delete all i letters; the loop below does the
        // same for inserting j letters.
        for (int i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }

        for (int j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                // The cheapest of deleting a letter, inserting one, or keeping or replacing one.
                // Row by row filling guarantees that the three cells read are already final.
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // The last two letters are the same pair crosswise, so one swap on top of d[i - 2,
                // j - 2] will do. "rpoe" to "rope" costs 1 this way, against 2 by replacing both
                // letters.
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }

        return d[a.Length, b.Length];
    }

    /// <summary>Some character that is not blank, and no control character anywhere.</summary>
    private const string LinePattern = @"^[^\u0000-\u001F\u007F-\u009F]*[^\s\u0000-\u001F\u007F-\u009F][^\u0000-\u001F\u007F-\u009F]*$";

    /// <summary>
    /// Used for the whole stage, for nested objects and for list entries. Closing the object to
    /// additional properties matches the unknown-field fault in CheckObject.
    /// </summary>
    private static JsonObject ObjectSchema(IReadOnlyList<StageFieldRule> fields)
    {
        var properties = new JsonObject();
        foreach (var field in fields)
        {
            properties[field.Name] = FieldSchema(field);
        }

        var schema = new JsonObject { ["type"] = "object", ["properties"] = properties, ["additionalProperties"] = false };
        var required = fields.Where(f => f.Required).Select(f => (JsonNode?)f.Name).ToArray();
        // Left out when no field is required, as for a move.
        if (required.Length > 0)
        {
            schema["required"] = new JsonArray(required);
        }

        return schema;
    }

    /// <summary>
    /// Mirrors CheckValue type by type; a limit changed in only one of them would make editors and
    /// the loader disagree. A type with no case throws here.
    /// </summary>
    private static JsonObject FieldSchema(StageFieldRule field)
    {
        JsonObject schema = field.Type switch
        {
            StageFieldType.Object => ObjectSchema(field.Fields),
            StageFieldType.List => new JsonObject { ["type"] = "array", ["maxItems"] = field.MaxItems, ["items"] = ObjectSchema(field.Fields) },
            StageFieldType.Number => new JsonObject { ["type"] = "number", ["minimum"] = field.Min, ["maximum"] = field.Max },
            StageFieldType.Integer => new JsonObject { ["type"] = "integer", ["minimum"] = field.Min, ["maximum"] = field.Max },
            StageFieldType.Bool => new JsonObject { ["type"] = "boolean" },
            StageFieldType.Text or StageFieldType.Template => new JsonObject { ["type"] = "string", ["maxLength"] = field.MaxLength },
            StageFieldType.Line => new JsonObject
            {
                ["type"] = "string",
                ["minLength"] = 1,
                ["maxLength"] = field.MaxLength,
                ["pattern"] = LinePattern,
            },
            StageFieldType.Enum => new JsonObject
            {
                ["enum"] = new JsonArray([
                    .. System.Enum.GetNames(field.EnumType!).Select(n => (JsonNode?)n),
                    .. System.Enum.GetValuesAsUnderlyingType(field.EnumType!).Cast<object>().Select(v => (JsonNode?)Convert.ToInt32(v, CultureInfo.InvariantCulture)),
                ]),
            },
            StageFieldType.Vector => new JsonObject
            {
                ["type"] = "array",
                ["minItems"] = 3,
                ["maxItems"] = 3,
                ["prefixItems"] = new JsonArray([.. Enumerable.Range(0, 3).Select(i => (JsonNode?)new JsonObject
                {
                    // One schema per position, so each axis of a position carries its own limits,
                    // just as CheckValue applies them.
                    ["type"] = "number",
                    ["minimum"] = field.ComponentRange(i).Min,
                    ["maximum"] = field.ComponentRange(i).Max,
                })]),
            },
            _ => throw new InvalidOperationException($"No schema for {field.Type}."),
        };
        // Puts the description ahead of the type and limits in the output. As in JsonSchema, the
        // pairs are copied first and each node is detached before it is moved.
        var described = new JsonObject { ["description"] = field.Description };
        foreach (var (key, value) in schema.ToList())
        {
            schema.Remove(key);
            described[key] = value;
        }

        return described;
    }

    /// <summary>
    /// The local functions give rules of one kind the same limits, so a change to one reaches all
    /// fields made with it. The order of the table is the order of the schema's properties and of
    /// missing-field faults.
    /// </summary>
    private static StageFieldRule[] BuildTable()
    {
        (double, double)[] room = [(RoomMinX, RoomMaxX), (RoomMinY, RoomMaxY), (RoomMinZ, RoomMaxZ)];
        // The three ranges are in the order x, y, z, which ComponentRange indexes by position.
        StageFieldRule Position(string name, string what) => new(name, StageFieldType.Vector, what + ", inside the room") { Components = room };
        // Sets a single Min and Max for all three angles, where Position gives a range per axis.
        StageFieldRule Rotation(string name, string what) => new(name, StageFieldType.Vector, what + ", Euler angles in degrees") { Min = -MaxRotation, Max = MaxRotation };
        // The only helper that makes its field required in all cases, so each entry that places
        // something must name its template.
        StageFieldRule Template(string name, string what) => new(name, StageFieldType.Template, what + " (a template name)") { MaxLength = MaxTemplateNameLength, Required = true };
        StageFieldRule Enum<T>(string name, string what) where T : struct, System.Enum => new(name, StageFieldType.Enum, what) { EnumType = typeof(T) };
        // Optional unless asked otherwise: plugData needs both of its indices, while a move names
        // just those it uses.
        StageFieldRule Index(string name, string what, bool required = false) => new(name, StageFieldType.Integer, what) { Min = 0, Max = MaxIndex, Required = required };
        StageFieldRule Rope() => new("RopeLength", StageFieldType.Number, "The cord's length in world units") { Min = MinRopeLength, Max = MaxRopeLength };
        StageFieldRule List(string name, string what, int maxItems, params StageFieldRule[] fields) => new(name, StageFieldType.List, what) { MaxItems = maxItems, Fields = fields };

        // Shared by solution and losing, so both lists keep the same form. No field is required,
        // and which of them belong together is not checked by this table.
        StageFieldRule[] moves =
        [
            Index("plug", "The device whose plug is dragged"),
            Index("socket", "The outlet it goes into"),
            Index("extension", "The extension outlet whose own plug is dragged"),
            Index("crank", "The outlet whose crank is held"),
        ];
        return
        [
            new("memo", StageFieldType.Text, "A note for authors") { MaxLength = MaxMemoLength },
            new("isAvailable", StageFieldType.Bool, "Unused by the game; kept for authors"),
            new("Hint", StageFieldType.Line, "The stage's goal in a few words, shown while it is played (without one, the general hint)") { MaxLength = MaxHintLength },
            new("IsCoinStage", StageFieldType.Bool, "Cleared by collecting every coin instead of powering every device"),
            Enum<TutorialType>("TutorialType", "Which tutorial hand the stage shows"),
            List("objectData", "Devices whose cord ends in a plug", MaxDevices,
                Template("NoBatteryObject", "The device"),
                Enum<PhoneColor>("Color", "The plug's and cord's colour"),
                Position("ObjectPos", "The device's position"),
                Rotation("ObjectRot", "The device's rotation"),
                Template("Plug", "The plug"),
                Enum<Direction>("Direction", "Which way the plug points"),
                Position("PlugPos", "Where the plug starts"),
                Rotation("PlugRot", "The plug's rotation"),
                Rope(),
                new("CanViewFromMouse", StageFieldType.Bool, "Whether a watching mouse sees this plug")),
            List("socketData", "Outlet fittings (each one or more outlets, counted one by one for indices)", MaxFittings,
                Template("Socket", "The fitting"),
                Position("Pos", "The fitting's position"),
                Rotation("Rot", "The fitting's rotation")),
            List("hookUpObjectData", "Devices whose cord ends in a fixed hook-up (with objectData, at most " + MaxDevices + " devices in all)", MaxDevices,
                Template("NoBatteryObject", "The device"),
                Enum<PhoneColor>("Color", "The cord's colour"),
                Position("ObjectPos", "The device's position"),
                Rotation("ObjectRot", "The device's rotation"),
                Template("HookUpObject", "The hook-up"),
                Position("PlugPos", "Where the hook-up stands"),
                Rotation("PlugRot", "The hook-up's rotation"),
                Rope()),
            List("otherObjectData", "Anything else placed on the stage", MaxOtherObjects,
                Template("Obj", "The object"),
                Position("Pos", "The object's position"),
                Rotation("Rot", "The object's rotation")),
            List("plugData", "Plugs that start in an outlet", MaxDefaultPlugs,
                Index("PlugIndex", "The device (in objectData)", required: true),
                Index("SocketIndex", "The outlet", required: true)),
            new("CameraDistanceZ", StageFieldType.Number, "The camera's distance along z (negative: in front of the room)") { Min = MinCameraDistanceZ, Max = MaxCameraDistanceZ },
            Enum<FloorColor>("FloorColor", "The floor's colour"),
            List("solution", "Moves that clear the stage (for the built-in player and the tests)", MaxMoves, moves),
            List("losing", "Moves that lose the stage", MaxMoves, moves),
        ];
    }
}
