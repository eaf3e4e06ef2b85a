namespace VantorUtilities;

/// <summary>A cached asset: its name and the folder it was loaded from.</summary>
public interface IMyAsset
{
    string Name { get; }

    string Path { get; }
}
