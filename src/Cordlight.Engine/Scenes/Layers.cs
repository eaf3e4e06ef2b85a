using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Scenes;

/// <summary>
/// Names of the 32 layers (0 to 31). The engine names a few; content names the rest at start-up, before
/// anything looks a layer up. A lookup of a name no layer has is a fault in the caller: it logs an error
/// (once per name, so a per-frame query does not flood the log). Main thread only.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] Names = CreateDefaults();
    private static readonly HashSet<string> ReportedUnknown = new(StringComparer.Ordinal);

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>The layer of a name, or -1 (with an error in the log) when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        int layer = IndexOf(name);
        if (layer < 0)
        {
            ReportUnknown(name);
        }

        return layer;
    }

    /// <summary>Names a layer. Naming one that already has another name renames it.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }

        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer name '{name}' is already layer {existing}.", nameof(name));
        }

        Names[layer] = name ?? string.Empty;
    }

    /// <summary>A bit mask of the named layers; an unknown name adds nothing and logs an error.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    private static int IndexOf(string? name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    private static void ReportUnknown(string? name)
    {
        if (ReportedUnknown.Add(name ?? string.Empty))
        {
            Log.Error($"No layer is named '{name}': a lookup by that name matches nothing.");
        }
    }

    private static string[] CreateDefaults()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
