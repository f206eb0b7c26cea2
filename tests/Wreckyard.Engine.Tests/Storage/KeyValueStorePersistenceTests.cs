/*
 * Checks what a healthy store puts on disk and when. Each test sets values on a store in its own
 * temporary folder, lets Save or Tick write them, and reads them back through a second store, so
 * the answer comes from the file and not from memory. The timing tests pass their own clock to
 * Tick in steps of 1/60 s, which keeps them independent of real time.
 */
using System.Text.Json;

namespace Wreckyard.Engine.Tests.Storage;

public class KeyValueStorePersistenceTests
{
    [Fact]
    public void TestValuesSurviveExactly()
    {
        using var dir = new TempDirectory();
        // Values that text formats tend to lose: negative zero, the smallest and largest floats,
        // NaN and the infinities. 16777217 has no float of its own and becomes 16777216 already in
        // this array.
        float[] floats = [0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        var store = KeyValueStore.Open(dir.Path);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("text", "quote \" backslash \\ newline \n tab \t é 車 😀");
        store.SetInt("key with \"quotes\" and ü", 42);
        Assert.True(store.Save());

        var reopened = KeyValueStore.Open(dir.Path);
        // Bits are compared because -0 equals 0 as a number. The default of 12345 makes a missing
        // key fail, rather than pass as zero.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 12345f)));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t é 車 😀", reopened.GetString("text"));
        Assert.Equal(42, reopened.GetInt("key with \"quotes\" and ü"));
    }

    [Fact]
    public void TestRandomFloatBitPatternsRoundTrip()
    {
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.Path);
        var expected = new float[2000];
        // A fixed seed gives the same patterns on each run, so a failure can be repeated.
        var random = new Random(4);
        for (int i = 0; i < expected.Length; i++)
        {
            expected[i] = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            store.SetFloat("f" + i, expected[i]);
        }
        store.Save();
        var reopened = KeyValueStore.Open(dir.Path);
        for (int i = 0; i < expected.Length; i++)
        {
            float value = reopened.GetFloat("f" + i);
            // Every NaN comes back as the one NaN; every other value bit for bit.
            if (float.IsNaN(expected[i])) Assert.True(float.IsNaN(value));
            else Assert.Equal(BitConverter.SingleToInt32Bits(expected[i]), BitConverter.SingleToInt32Bits(value));
        }
    }

    [Fact]
    public void TestFileIsTypedJson()
    {
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.Path);
        store.SetInt("Car0", 1);
        store.SetFloat("DistanceTravelled", 12.5f);
        store.SetString("Name", "x");
        store.Save();

        // Reads the file with the platform's JSON parser rather than the store's own reader, so
        // the section names and number types are checked independently.
        using var json = JsonDocument.Parse(File.ReadAllText(dir.File("progress.json")));
        Assert.Equal(1, json.RootElement.GetProperty("ints").GetProperty("Car0").GetInt32());
        Assert.Equal(12.5f, json.RootElement.GetProperty("floats").GetProperty("DistanceTravelled").GetSingle());
        Assert.Equal("x", json.RootElement.GetProperty("strings").GetProperty("Name").GetString());
    }

    [Fact]
    public void TestSaveKeepsThePreviousFileAsBackup()
    {
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.Path);
        store.SetInt("v", 1);
        store.Save();
        // The first save has no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(dir.File("progress.json.bak")));
        store.SetInt("v", 2);
        store.Save();
        store.SetInt("v", 3);
        store.Save();

        Assert.Equal(3, KeyValueStore.Open(dir.Path).GetInt("v"));
        // After three saves main holds 3 and the backup 2; with main gone, 2 must come back.
        File.Delete(dir.File("progress.json"));
        Assert.Equal(2, KeyValueStore.Open(dir.Path).GetInt("v"));
        Assert.False(File.Exists(dir.File("progress.json.tmp")));
    }

    [Fact]
    public void TestTickWritesChangesWithinASecond()
    {
        using var dir = new TempDirectory();
        string main = dir.File("progress.json");
        var store = KeyValueStore.Open(dir.Path);
        double time = 10.0;
        // Gives the store a time from before the change, so the delay is measured from a known
        // clock.
        store.Tick(time);
        store.SetInt("v", 1);
        Assert.True(store.IsDirty);

        // 60 frames a second: the change is on disk before a second has passed, and not at once.
        int framesUntilWritten = 0;
        // The limit of 120 frames, two seconds, ends the loop if the file is not written at all.
        while (!File.Exists(main) && framesUntilWritten < 120)
        {
            time += 1.0 / 60.0;
            store.Tick(time);
            framesUntilWritten++;
        }
        Assert.InRange(framesUntilWritten, 2, 60);
        Assert.False(store.IsDirty);
        Assert.Equal(1, KeyValueStore.Open(dir.Path).GetInt("v"));

        // Nothing changed, nothing written; setting the same value is not a change.
        File.Delete(main);
        // The store still holds 1, so this must not make it dirty. The 120 ticks that follow are
        // long enough for a write, had there been one to do.
        store.SetInt("v", 1);
        for (int i = 0; i < 120; i++) store.Tick(time += 1.0 / 60.0);
        Assert.False(File.Exists(main));
    }

    [Fact]
    public void TestChangesEveryFrameStillReachTheDisk()
    {
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.Path);
        double time = 0;
        for (int frame = 1; frame <= 90; frame++)
        {
            store.SetFloat("DistanceTravelled", frame);
            store.Tick(time += 1.0 / 60.0);
        }
        // The value is the number of the frame that set it. After 90 frames, 1.5 s, at least 30
        // means the last write is at most a second old. A delay that started again at each change
        // would not have run out.
        Assert.InRange(KeyValueStore.Open(dir.Path).GetFloat("DistanceTravelled"), 30f, 90f);
    }

    [Fact]
    public void TestDeletesArePersisted()
    {
        using var dir = new TempDirectory();
        var store = KeyValueStore.Open(dir.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();
        Assert.False(KeyValueStore.Open(dir.Path).HasKey("a"));
        // Clearing the store has to count as a change too, or "b" would come back from the file.
        store.DeleteAll();
        store.Save();
        Assert.False(KeyValueStore.Open(dir.Path).HasKey("b"));
    }
}
