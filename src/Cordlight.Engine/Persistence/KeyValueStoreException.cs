/*
 * Carries a failed background commit to the next write or delete call, which throws it before
 * changing or queuing anything itself.
 */
namespace Cordlight.Engine.Persistence;

/// <summary>The key-value store refused a write.</summary>
public sealed class KeyValueStoreException : Exception
{
    public KeyValueStoreException()
        : base("Could not store preference value")
    {
    }

    public KeyValueStoreException(string message)
        : base(message)
    {
    }

    public KeyValueStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
