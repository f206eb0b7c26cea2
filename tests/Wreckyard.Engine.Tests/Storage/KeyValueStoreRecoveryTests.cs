/*
 * Checks what KeyValueStore loads after something went wrong: a file it cannot read, a folder it
 * cannot write, or a save that stopped part way. Tests put files in place by hand, or throw
 * SimulatedCrash from the SaveStepReached hook, then open the folder again as the next launch
 * would. The rule behind them is that main wins if it is readable, then a complete temporary file
 * if main is missing, then the backup, and otherwise the store starts empty. Damage must be
 * reported in one error line, while leftovers of an interrupted save must cause none.
 */
namespace Wreckyard.Engine.Tests.Storage;

/// <summary>Unreadable files, unwritable directories, and saves cut short at every step.</summary>
public class KeyValueStoreRecoveryTests
{
    /// <summary>
    /// The two contents differ in v, so the loaded value tells which file was used. Neither has a
    /// checksum, and the store accepts them without one.
    /// </summary>
    private const string Good = """{ "ints": { "v": 1 } }""";
    private const string GoodOlder = """{ "ints": { "v": 0 } }""";

    /// <summary>
    /// Broken syntax is not the only reason to reject a file. Valid JSON of the wrong shape counts
    /// as well: a fraction or text under "ints", a number under "strings", an array as a section or
    /// as the root.
    /// </summary>
    public static TheoryData<string> UnreadableContents() => new()
    {
        "",
        "not json at all",
        """{ "ints": { "v": 1 }""",
        """{ "ints": { "v": "one" } }""",
        """{ "ints": { "v": 1.5 } }""",
        """{ "floats": { "v": "fast" } }""",
        """{ "strings": { "v": 3 } }""",
        """{ "ints": [1, 2] }""",
        """[ { "ints": {} } ]""",
        "\0\0\0\0\0\0",
    };

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void TestUnreadableFileIsKeptAsideAndTheBackupUsed(string content)
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        File.WriteAllText(dir.File("progress.json"), content);
        File.WriteAllText(dir.File("progress.json.bak"), GoodOlder);

        var store = KeyValueStore.Open(dir.Path);

        // The backup holds 0, which is also what GetInt gives for a missing key, so the default of
        // -1 is needed to tell the two apart.
        Assert.Equal(0, store.GetInt("v", -1));
        Assert.Equal(content, File.ReadAllText(dir.File("progress.json.corrupt")));
        Assert.Single(ErrorsAbout(log, dir));
        Assert.Contains(dir.File("progress.json"), ErrorsAbout(log, dir).Single());

        // The next save writes a Good main file and leaves the kept copy alone.
        store.SetInt("v", 5);
        Assert.True(store.Save());
        Assert.Equal(5, KeyValueStore.Open(dir.Path).GetInt("v"));
        Assert.Equal(content, File.ReadAllText(dir.File("progress.json.corrupt")));
    }

    [Fact]
    public void TestUnreadableFileWithoutBackupStartsEmpty()
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        File.WriteAllText(dir.File("progress.json"), "{ \"ints\": { \"v\": 1 ");

        var store = KeyValueStore.Open(dir.Path);

        Assert.False(store.HasKey("v"));
        Assert.True(File.Exists(dir.File("progress.json.corrupt")));
        // The damaged file was moved, not copied, and Open does not write an empty file in its
        // place.
        Assert.False(File.Exists(dir.File("progress.json")));
        Assert.Single(ErrorsAbout(log, dir));
    }

    [Fact]
    public void TestUnreadableBackupTooIsOneLineBothAreKeptAndNothingCrashes()
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        File.WriteAllText(dir.File("progress.json"), "garbage");
        File.WriteAllText(dir.File("progress.json.bak"), "more garbage");

        var store = KeyValueStore.Open(dir.Path);

        Assert.False(store.HasKey("v"));
        // Two bad files still give one line, and that line has to say that nothing could be
        // loaded.
        Assert.Contains("starts with no progress", Assert.Single(ErrorsAbout(log, dir)));
        Assert.Equal("garbage", File.ReadAllText(dir.File("progress.json.corrupt")));
        Assert.Equal("more garbage", File.ReadAllText(dir.File("progress.json.bak.corrupt")));
        store.SetInt("v", 2);
        Assert.True(store.Save());
        Assert.Equal(2, KeyValueStore.Open(dir.Path).GetInt("v"));
    }

    [Fact]
    public void TestUnwritableDirectoryRunsInMemory()
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        // A directory below a plain file can be neither created nor written (even by root).
        File.WriteAllText(dir.File("blocker"), "");
        string unwritable = Path.Combine(dir.File("blocker"), "data");

        var store = KeyValueStore.Open(unwritable);
        store.SetInt("v", 1);

        Assert.False(store.IsPersistent);
        // With nowhere to write, Save reports success and the values live in memory. The caller
        // hears of the problem from the one error line and IsPersistent, not from each save.
        Assert.True(store.Save());
        store.Tick(10.0);
        Assert.Equal(1, store.GetInt("v"));
        Assert.Single(ErrorsAbout(log, dir));
    }

    [Fact]
    public void TestWriteFailureIsLoggedOnceAndRetried()
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        var store = KeyValueStore.Open(dir.Path);
        store.SetInt("v", 1);
        // A directory where the temporary file should go makes every write fail.
        Directory.CreateDirectory(dir.File("progress.json.tmp"));

        double time = 0;
        // 300 ticks are five seconds, enough for several attempts. Together with the Save below
        // they must leave a single error line, or a full disk would flood the log.
        for (int i = 0; i < 300; i++) store.Tick(time += 1.0 / 60.0);
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Single(ErrorsAbout(log, dir));

        Directory.Delete(dir.File("progress.json.tmp"));
        // A second later the next attempt is due, and with the obstacle gone it succeeds without a
        // new change or a call to Save.
        store.Tick(time += 1.0);
        Assert.False(store.IsDirty);
        Assert.Equal(1, KeyValueStore.Open(dir.Path).GetInt("v"));
    }

    /// <summary>
    /// The rename is the point where a save takes effect: a stop at the three steps before it loads
    /// the old 1, and a stop after it the new 2.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveStep.TemporaryPartlyWritten), 1)]
    [InlineData(nameof(SaveStep.TemporaryWritten), 1)]
    [InlineData(nameof(SaveStep.BackupWritten), 1)]
    [InlineData(nameof(SaveStep.Replaced), 2)]
    public void TestSaveStoppedAtAnyStepLoadsTheLastOrPreviousData(string step, int expected)
    {
        var crashAt = Enum.Parse<SaveStep>(step);
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        var store = KeyValueStore.Open(dir.Path);
        store.SetInt("v", 1);
        store.Save();
        store.SetInt("v", 2);
        // Inside the lambda, step is the SaveStep that the store reports; it hides the test's
        // string parameter of the same name.
        store.SaveStepReached = step => { if (step == crashAt) throw new SimulatedCrash(); };

        Assert.Throws<SimulatedCrash>(() => store.Save());

        var reopened = KeyValueStore.Open(dir.Path);
        Assert.Equal(expected, reopened.GetInt("v"));
        Assert.Empty(ErrorsAbout(log, dir));
        // It is the reopening that removes the temporary file, since the crash left no chance to
        // clean up.
        Assert.False(File.Exists(dir.File("progress.json.tmp")));
    }

    /// <summary>
    /// No main file and no backup exist yet, only a partial temporary file. That must look like a
    /// first launch and not like lost progress.
    /// </summary>
    [Fact]
    public void TestFirstSaveStoppedHalfWayLoadsEmptyWithoutComplaint()
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        var store = KeyValueStore.Open(dir.Path);
        store.SetInt("v", 1);
        store.SaveStepReached = step => { if (step == SaveStep.TemporaryPartlyWritten) throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(() => store.Save());

        Assert.False(KeyValueStore.Open(dir.Path).HasKey("v"));
        Assert.Empty(ErrorsAbout(log, dir));
    }

    [Fact]
    public void TestRepeatedCrashesNeverLoseCommittedData()
    {
        // Each launch loads, changes the counter and is killed at some step of its save; the next launch
        // must load exactly the last value whose save got past the rename.
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        var steps = Enum.GetValues<SaveStep>();
        int committed = 0;
        for (int launch = 1; launch <= 60; launch++)
        {
            var store = KeyValueStore.Open(dir.Path);
            Assert.Equal(committed, store.GetInt("counter"));
            store.SetInt("counter", launch);
            // The padding grows by 37 characters a launch, so the file differs in length each
            // time, and remains of an older, shorter or longer file would show.
            store.SetString("padding", new string('x', launch * 37));
            // Varies the step in a fixed order, so a failure can be repeated. With four steps,
            // launches 1 to 4 stop at indexes 3, 2, 1 and 0.
            SaveStep crashAt = steps[(launch * 7) % steps.Length];
            store.SaveStepReached = step => { if (step == crashAt) throw new SimulatedCrash(); };
            // A step that the save does not report would let Save return normally and fail here,
            // so a new SaveStep value must be reached in these saves too.
            Assert.Throws<SimulatedCrash>(() => store.Save());
            if (crashAt == SaveStep.Replaced) committed = launch;
        }
        Assert.Equal(committed, KeyValueStore.Open(dir.Path).GetInt("counter"));
        Assert.Empty(ErrorsAbout(log, dir));
    }

    [Fact]
    public void TestLeftoverFilesFromAnInterruptedSave()
    {
        using var dir = new TempDirectory();
        string main = dir.File("progress.json"), tmp = dir.File("progress.json.tmp"), bak = dir.File("progress.json.bak");

        // Main missing, backup present: the backup, and the next save restores the main file.
        File.WriteAllText(bak, GoodOlder);
        var fromBackup = KeyValueStore.Open(dir.Path);
        Assert.Equal(0, fromBackup.GetInt("v", -1));
        // Loading from the backup leaves the store wanting to write, so a tick is enough to bring
        // the main file back.
        fromBackup.Tick(5.0);
        Assert.True(File.Exists(main));
        File.Delete(main);

        // Main missing, complete temporary file: the newer data, moved into place.
        File.WriteAllText(tmp, Good);
        Assert.Equal(1, KeyValueStore.Open(dir.Path).GetInt("v"));
        // Exactly the same text shows that the temporary file was renamed and not loaded and
        // written anew.
        Assert.Equal(Good, File.ReadAllText(main));
        Assert.False(File.Exists(tmp));

        // Main present with a stale half-written temporary file: main wins and the leftover goes.
        File.WriteAllText(tmp, "{ \"ints\": { \"v\": 9");
        Assert.Equal(1, KeyValueStore.Open(dir.Path).GetInt("v"));
        Assert.False(File.Exists(tmp));

        // Main missing, half-written temporary file and a backup: the backup.
        File.Delete(main);
        File.WriteAllText(tmp, "{ \"ints\": ");
        Assert.Equal(0, KeyValueStore.Open(dir.Path).GetInt("v", -1));
    }

    /// <summary>
    /// Keeps the lines that name this test's folder, because the capture can also hold errors of
    /// tests running at the same time.
    /// </summary>
    private static List<string> ErrorsAbout(LogCapture log, TempDirectory dir) =>
        log.Errors.Where(line => line.Contains(dir.Path, StringComparison.Ordinal)).ToList();

    private sealed class SimulatedCrash : Exception;
}
