namespace Cordlight.StorageWriter;

/// <summary>What the writer puts in its stores, so a reader can tell a whole write from a torn one.</summary>
public static class StoreWrites
{
    public const string RoundKey = "round";
    public const string PayloadKey = "payload";

    public static string StoreName(int store) => "writer-" + store;

    /// <summary>A few kilobytes that depend on the store and the round, so a write takes long enough to be caught halfway.</summary>
    public static string Payload(int store, int round) => string.Concat(Enumerable.Repeat($"{store}:{round};", 400));

    /// <summary>The line printed once a write is on disk.</summary>
    public static string Reported(int store, int round) => $"wrote {store} {round}";
}
