namespace VantorUtilities;

/// <summary>A plain process-wide object, made once with its parameterless constructor on first use.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();

    /// <summary>Forgets the instance, so tests start from a fresh one. Never called by the game.</summary>
    internal static void ResetForTests() => instance = null;
}
