/*
 * Checks the key-value store when its auto-saves are written in the background. Tick takes the
 * time from the caller and starts a save when one is due, and Save waits for a running write and
 * then writes what is still unsaved. The tests reopen the store from its directory to see what
 * really reached the disk.
 */
namespace Wreckyard.Engine.Tests.Storage;

public class KeyValueStoreBackgroundSaveTests
{
    [Fact]
    public void TestAnAutoSaveWrittenAwayFromTheFrameReachesTheDisk()
    {
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.Path);
        store.SavesInBackground = true;
        // Time is made up by the test in steps of 1/60 s, so the auto-save delay passes without
        // real waiting.
        double time = 0;
        store.SetFloat("DistanceTravelled", 5f);
        while (store.IsDirty) store.Tick(time += 1.0 / 60.0);

        // The write is on its way; Save waits for it and, with nothing changed since, writes nothing more.
        Assert.True(store.Save());
        Assert.Equal(5f, KeyValueStore.Open(dir.Path).GetFloat("DistanceTravelled"));

        // Changes made while a write is in flight go out with the next one.
        store.SetFloat("DistanceTravelled", 6f);
        while (store.IsDirty) store.Tick(time += 1.0 / 60.0);
        // IsDirty clears when a write is handed over, not when it is finished, so this change can
        // meet a write still carrying 6.
        store.SetFloat("DistanceTravelled", 7f);
        Assert.True(store.Save());
        Assert.Equal(7f, KeyValueStore.Open(dir.Path).GetFloat("DistanceTravelled"));
    }

    [Fact]
    public void TestAFrameThatChangesAndSavesProgressAllocatesNothing()
    {
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.Path);
        store.SavesInBackground = true;
        store.SetInt("TotalCash", 700);
        store.SetString("Name", "player");
        double time = 0;
        float distance = 0;
        // Time and distance are captured, so a second call continues where the first one stopped.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                store.SetFloat("DistanceTravelled", distance += 0.5f);
                store.Tick(time += 1.0 / 60.0);
            }
        }
        // Two simulated seconds of warm-up, so that one-off allocations are over before measuring
        // starts.
        Frames(120);
        store.Save();

        // Counts this thread only: what the background writer allocates is not part of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        // Taken before the assertions and the reopening, which allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(store.Save());
        Assert.Equal(distance, KeyValueStore.Open(dir.Path).GetFloat("DistanceTravelled"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TestAFailedBackgroundWriteIsLoggedOnceAndRetried()
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        var store = KeyValueStore.Open(dir.Path);
        store.SavesInBackground = true;
        store.SetInt("v", 1);
        // A directory where the temporary file should go makes every write fail.
        Directory.CreateDirectory(dir.File("progress.json.tmp"));

        double time = 0;
        // Five simulated seconds leave room for repeated attempts, yet a single error line is
        // expected below.
        for (int i = 0; i < 300; i++) store.Tick(time += 1.0 / 60.0);
        Assert.False(store.Save());
        // A failed write must leave the store dirty, or the value would be lost without a retry.
        Assert.True(store.IsDirty);
        Assert.Single(log.Errors, line => line.Contains(dir.Path, StringComparison.Ordinal));

        Directory.Delete(dir.File("progress.json.tmp"));
        store.Tick(time += 1.0);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);
        Assert.Equal(1, KeyValueStore.Open(dir.Path).GetInt("v"));
    }
}
