using Cordlight.Content;
using Cordlight.Content.Settings;
using Cordlight.Engine.Hosting;
using Cordlight.StorageWriter;
using HyperCasual.Storages;

// Writes to several key-value stores in a loop, saying after each write that it is done, until killed.
// Usage: Cordlight.StorageWriter <data folder> <stores> <rounds>
if (args.Length != 3 || !int.TryParse(args[1], out int storeCount) || !int.TryParse(args[2], out int rounds))
{
    Console.Error.WriteLine("usage: Cordlight.StorageWriter <data folder> <stores> <rounds>");
    return 2;
}

using var host = new HeadlessHost(new HostOptions
{
    Identity = CordlightProduct.Identity("0.0.0-storage-writer", isDevelopmentBuild: true),
    Files = CordlightProduct.Files,
    DataDirectory = args[0],
    LogToFile = false,
});
StorageSettingsAsset.Register(host.Runtime);

var stores = Enumerable.Range(0, storeCount).Select(i => KeyValueStore.Get(StoreWrites.StoreName(i))).ToArray();
for (int round = 1; round <= rounds; round++)
{
    for (int i = 0; i < stores.Length; i++)
    {
        var store = stores[i];
        store.SetMultiKeysScope(() =>
        {
            store.Set(StoreWrites.RoundKey, round);
            store.Set(StoreWrites.PayloadKey, StoreWrites.Payload(i, round));
        });
        // Saves reach the disk on a background writer: a write is reported once it is there.
        if (!ObjectStorage.Default.Flush(TimeSpan.FromSeconds(10)))
        {
            Console.Error.WriteLine("the writer did not reach the disk in 10 s");
            return 1;
        }

        Console.Out.WriteLine(StoreWrites.Reported(i, round));
        Console.Out.Flush();
    }
}

return 0;
