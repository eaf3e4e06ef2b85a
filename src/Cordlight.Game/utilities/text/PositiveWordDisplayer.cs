namespace VantorUtilities;

/// <summary>A scene hook for praise words (no behaviour of its own).</summary>
public class PositiveWordDisplayer : SingletonBehaviour<PositiveWordDisplayer>
{
}
