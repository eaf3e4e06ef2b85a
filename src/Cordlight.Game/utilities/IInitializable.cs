namespace VantorUtilities;

/// <summary>A settings asset that is set up on first use.</summary>
public interface IInitializable
{
    bool IsInitialized { get; }

    void Init();
}
