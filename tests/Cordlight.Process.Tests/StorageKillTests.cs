using System.Globalization;
using Cordlight.Content;
using Cordlight.Content.Settings;
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using Cordlight.StorageWriter;
using HyperCasual.Storages;

namespace Cordlight.Process.Tests;

/// <summary>A process killed while it writes its stores leaves every file whole.</summary>
public sealed class StorageKillTests
{
    private const int Stores = 4;

    [Fact]
    public void A_writer_killed_mid_loop_leaves_every_store_holding_a_whole_write_no_older_than_its_last_report()
    {
        using var folder = new DataFolderTemp();

        // Each run starts over the files the last one left, and is killed at another point of its loop.
        foreach (int reported in new[] { Stores * 25, Stores * 10 + 1, Stores * 15 + 2, Stores * 5 + 3, Stores * 20, Stores * 8 + 2 })
        {
            using var writer = StorageWriterProcess.Start(folder.Path, Stores, rounds: 1_000_000);
            writer.WaitForLines(reported);
            writer.KillHard();
            Check(folder.Path, LastReported(writer.OutputLines));
        }
    }

    private static int[] LastReported(IReadOnlyList<string> lines)
    {
        var last = new int[Stores];
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            Assert.Equal("wrote", parts[0]);
            int store = int.Parse(parts[1], CultureInfo.InvariantCulture);
            last[store] = Math.Max(last[store], int.Parse(parts[2], CultureInfo.InvariantCulture));
        }

        return last;
    }

    private static void Check(string dataDirectory, int[] lastReported)
    {
        using var log = new LogRecorder();
        using var host = new HeadlessHost(new HostOptions
        {
            Identity = CordlightProduct.Identity("0.0.0-test", isDevelopmentBuild: true),
            Files = CordlightProduct.Files,
            DataDirectory = dataDirectory,
            LogToFile = false,
            LogToStandardError = false,
        });
        StorageSettingsAsset.Register(host.Runtime);

        for (int i = 0; i < Stores; i++)
        {
            var store = KeyValueStore.Get(StoreWrites.StoreName(i));
            int round = store.GetInt(StoreWrites.RoundKey, -1);

            // A reported write is on disk; the one after it may or may not be.
            Assert.InRange(round, lastReported[i], lastReported[i] + 1);
            Assert.Equal(StoreWrites.Payload(i, round), store.GetString(StoreWrites.PayloadKey, string.Empty));
        }

        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(ObjectStorage.Default.Dir, "*.corrupt-*"));

        // A temporary file the kill left behind goes with the next write of its store.
        for (int i = 0; i < Stores; i++)
        {
            KeyValueStore.Get(StoreWrites.StoreName(i)).Set(StoreWrites.RoundKey, 0);
        }

        Assert.True(ObjectStorage.Default.Flush(TimeSpan.FromSeconds(10)));

        Assert.Empty(Directory.GetFiles(ObjectStorage.Default.Dir, "*.tmp"));
    }
}
