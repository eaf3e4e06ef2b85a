namespace Cordlight.DevTools.Solving;

/// <summary>
/// What can be moved on a built stage: the devices that end in a plug, the extensions (by outlet), the hand
/// generators (by outlet), how many outlets there are and which plug each holds when the stage starts.
/// </summary>
public sealed record StageLayout(IReadOnlyList<int> Plugs, IReadOnlyList<int> Extensions, IReadOnlyList<int> Generators,
    IReadOnlyList<MoveItem?> StartHolders)
{
    public int OutletCount => StartHolders.Count;

    /// <summary>The deepest a sequence can go: every plug, extension and crank used once.</summary>
    public int MaxDepth => Plugs.Count + Extensions.Count + Generators.Count;

    /// <summary>Reads the layout off a stage as it was just built.</summary>
    public static StageLayout Of(StageData stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var plugs = new List<int>();
        for (int i = 0; i < stage.objects.Length; i++)
        {
            if (stage.objects[i]?.Plug is not null)
            {
                plugs.Add(i);
            }
        }

        var extensions = new List<int>();
        var generators = new List<int>();
        var holders = new List<MoveItem?>();
        for (int s = 0; s < stage.sockets.Count; s++)
        {
            var socket = stage.sockets[s];
            if (socket is ExtensionPlugSocket { OwnPlug: not null })
            {
                extensions.Add(s);
            }
            else if (socket is HandGenerator)
            {
                generators.Add(s);
            }

            holders.Add(HolderOf(stage, socket.ConnectingPlug));
        }

        return new StageLayout(plugs, extensions, generators, holders);
    }

    private static MoveItem? HolderOf(StageData stage, Plug? plug)
    {
        if (plug is null)
        {
            return null;
        }

        for (int i = 0; i < stage.objects.Length; i++)
        {
            if (ReferenceEquals(stage.objects[i]?.Plug, plug))
            {
                return new MoveItem(false, i);
            }
        }

        for (int s = 0; s < stage.sockets.Count; s++)
        {
            if (stage.sockets[s] is ExtensionPlugSocket extension && ReferenceEquals(extension.OwnPlug, plug))
            {
                return new MoveItem(true, s);
            }
        }

        return null;
    }
}
