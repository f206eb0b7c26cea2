/*
 * Checks how KeyValueStore copes with damaged files and failing syncs by working on real files in
 * a temporary folder. Most tests write a good progress.json through WriteProgress, harm a file or
 * replace one of the store's sync hooks, then open the folder again and compare values, files and
 * log lines. The bit flip test goes through StoreFileFormat.TryRead by way of Read instead, which
 * spares it a folder round trip for each flip. Log capture also sees tests that run at the same
 * time, so log checks go through LinesAbout, which filters by folder. Where a log is captured, the
 * moment matters: lines from before Log.Capture are not counted.
 */
using System.Diagnostics;
using System.Text;

namespace Wreckyard.Engine.Tests.Storage;

/// <summary>Damaged files on disk and failing disks: never loaded as other values, never lost silently.</summary>
public class KeyValueStoreIntegrityTests
{
    /// <summary>Damage done to a good progress.json that was written by the store, with a good backup beside it.</summary>
    public static TheoryData<string> Damage() => new()
    {
        "byte that is not UTF-8 in a key",
        "byte that is not UTF-8 in a value",
        "section name changed",
        "value changed",
        "value removed",
        "checksum changed",
        "checksum removed from a checksummed file",
        "pipe instead of a file",
        "huge file",
    };

    /// <summary>
    /// Each case must end the same way: values from the backup, the damaged file moved to a
    /// .corrupt name, one log line, and a store that can still save. A new case needs its name in
    /// Damage and, if it is an edit of bytes, an arm in the switch below; otherwise it falls
    /// through to the huge file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void TestDamagedFileIsKeptAsideTheBackupLoadedAndOneLineSaysSo(string damage)
    {
        using var dir = new TempDirectory();
        WriteProgress(dir, cash: 100, distance: 50f);
        // Saving twice gives main and backup different values (300 and 100), so the values loaded
        // later tell which of the two files was read.
        WriteProgress(dir, cash: 300, distance: 75f); // the first becomes the backup
        string main = dir.File("progress.json");
        byte[] good = File.ReadAllBytes(main);
        string text = Encoding.UTF8.GetString(good);
        // Null stands for the two cases that are not edits of the good bytes, the pipe and the
        // huge file. The text edits rely on the exact layout the store writes, such as one space
        // after a colon.
        byte[]? damaged = damage switch
        {
            "byte that is not UTF-8 in a key" => Replace(good, "TotalCash", [(byte)'T', 0xFF, (byte)'t']),
            "byte that is not UTF-8 in a value" => Replace(good, "Pebble", [(byte)'P', 0xC3, (byte)'b']),
            "section name changed" => Encoding.UTF8.GetBytes(text.Replace("\"ints\"", "\"Ints\"")),
            "value changed" => Encoding.UTF8.GetBytes(text.Replace("300", "900")),
            "value removed" => Encoding.UTF8.GetBytes(text.Replace("\"Car0\": 1,", "")),
            "checksum changed" => Encoding.UTF8.GetBytes(text.Replace("sha256:", "sha256:0")),
            "checksum removed from a checksummed file" => Encoding.UTF8.GetBytes(text.Replace("\"checksum\"", "\"checksun\"")),
            _ => null,
        };
        // string.Replace returns the text unchanged when it finds nothing. Without this check a
        // change in the file layout would turn a case into a test of an undamaged file.
        Assert.True(damaged is null || !damaged.AsSpan().SequenceEqual(good), "the damage changed nothing");
        // The path has to be free first: mkfifo and FileMode.CreateNew both fail on a file that
        // exists.
        File.Delete(main);
        if (damaged != null) File.WriteAllBytes(main, damaged);
        else if (damage == "pipe instead of a file") MakePipe(main);
        else using (var huge = new FileStream(main, FileMode.CreateNew)) huge.SetLength(64L * 1024 * 1024);
        string backup = File.ReadAllText(dir.File("progress.json.bak"));

        // Capture starts after the setup, so the single line expected below can come only from
        // Open.
        using var log = Log.Capture();
        var store = KeyValueStore.Open(dir.Path);

        // 100 and 50 belong to the first WriteProgress call; 300 or 900 here would mean the
        // damaged main file was loaded.
        Assert.Equal((100, 50f, "Pebble"), (store.GetInt("TotalCash"), store.GetFloat("DistanceTravelled"), store.GetString("Name")));
        string line = Assert.Single(LinesAbout(log, dir)).Text;
        Assert.Contains("kept as " + main + ".corrupt", line);
        Assert.Contains("loaded the backup", line);
        // The pipe is left out because reading one that has no writer would block the test. The
        // huge file has no byte array to compare with.
        if (damaged != null) Assert.Equal(damaged, File.ReadAllBytes(main + ".corrupt"));
        // Loading from the backup must leave it as it was, since at this moment it is the one good
        // copy on disk.
        Assert.Equal(backup, File.ReadAllText(dir.File("progress.json.bak")));
        // The next save puts a good main file back and leaves the kept copy alone.
        store.SetInt("TotalCash", 400);
        Assert.True(store.Save());
        Assert.Equal(400, KeyValueStore.Open(dir.Path).GetInt("TotalCash"));
        Assert.True(File.Exists(main + ".corrupt"));
    }

    /// <summary>
    /// Flips each bit of a good file in turn. A flipped file must either be rejected or load
    /// exactly the original values; loading anything else fails the test and names the bit.
    /// </summary>
    [Fact]
    public void TestEverySingleBitFlipIsCaughtOrChangesNothing()
    {
        using var dir = new TempDirectory();
        WriteProgress(dir, cash: 2500, distance: 812.5f);
        byte[] good = File.ReadAllBytes(dir.File("progress.json"));
        var expected = Read(good)!;
        // Counts rejected flips, so that a reader that ignores damage in most places cannot pass.
        // For a file of 200 bytes there are 1600 flips, and more than 1440 of them must be caught.
        int caught = 0;
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            // A fresh copy each round keeps the damage to one bit; flipping in place would add up
            // the flips of earlier rounds.
            byte[] flipped = (byte[])good.Clone();
            // Bit 13, for example, is in byte 1 (13 / 8) under the mask 1 << 5.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            var values = Read(flipped);
            if (values is null) caught++;
            else Assert.True(values.SequenceEqual(expected), $"bit {bit} flipped loads other values: {string.Join(", ", values)}");
        }
        // Only flips in the layout (white space that stays white space, and the like) can change nothing.
        Assert.True(caught > good.Length * 8 * 9 / 10, $"only {caught} of {good.Length * 8} flips caught");
    }

    [Fact]
    public void TestAFileFromBeforeTheChecksumIsReadAndWrittenAgainWithOne()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("progress.json"), """{ "ints": { "TotalCash": 700, "Car0": 1 }, "floats": { "DistanceTravelled": 12.5 } }""");
        using var log = Log.Capture();

        var store = KeyValueStore.Open(dir.Path);
        Assert.Equal((700, 12.5f), (store.GetInt("TotalCash"), store.GetFloat("DistanceTravelled")));
        // A file without a checksum loads, but leaves the store dirty though no value was set.
        // That is what makes the Tick below write the file again, now with its checksum.
        Assert.True(store.IsDirty);
        store.Tick(1.0);

        Assert.Contains("\"checksum\": \"sha256:", File.ReadAllText(dir.File("progress.json")));
        Assert.Equal(700, KeyValueStore.Open(dir.Path).GetInt("TotalCash"));
        Assert.Empty(LinesAbout(log, dir));
    }

    /// <summary>
    /// With no checksum to compare, the unknown section name "Ints" is itself enough to reject the
    /// file. Skipping the section instead would load a store without its 700 and lose it without a
    /// word.
    /// </summary>
    [Fact]
    public void TestAFileFromBeforeTheChecksumWithADamagedSectionNameIsNotLoaded()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("progress.json"), """{ "Ints": { "TotalCash": 700, "Car0": 1 } }""");
        File.WriteAllText(dir.File("progress.json.bak"), """{ "ints": { "TotalCash": 650, "Car0": 1 } }""");

        Assert.Equal(650, KeyValueStore.Open(dir.Path).GetInt("TotalCash"));
        Assert.True(File.Exists(dir.File("progress.json.corrupt")));
    }

    /// <summary>
    /// Open moves the damaged file away each time, which frees the name for the next round. The
    /// first copy gets .corrupt and later ones a number from 2 up, so no kept copy is overwritten.
    /// </summary>
    [Fact]
    public void TestEachDamagedFileIsKeptUnderANewName()
    {
        using var dir = new TempDirectory();
        string main = dir.File("progress.json");
        for (int i = 1; i <= 3; i++)
        {
            File.WriteAllText(main, "damaged " + i);
            KeyValueStore.Open(dir.Path);
        }
        Assert.Equal("damaged 1", File.ReadAllText(main + ".corrupt"));
        Assert.Equal("damaged 2", File.ReadAllText(main + ".corrupt.2"));
        Assert.Equal("damaged 3", File.ReadAllText(main + ".corrupt.3"));
    }

    [Fact]
    public void TestAMissingMainFileWithABackupSaysSoAndRestoresIt()
    {
        using var dir = new TempDirectory();
        // The second save turns the first file into the backup, hence the 100 expected once the
        // main file is deleted.
        WriteProgress(dir, cash: 100, distance: 1f);
        WriteProgress(dir, cash: 200, distance: 2f);
        File.Delete(dir.File("progress.json"));
        using var log = Log.Capture();

        var store = KeyValueStore.Open(dir.Path);

        Assert.Equal(100, store.GetInt("TotalCash"));
        LogLine line = Assert.Single(LinesAbout(log, dir));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("is missing; loaded the backup", line.Text);
        store.Tick(1.0);
        Assert.Equal(100, KeyValueStore.Open(dir.Path).GetInt("TotalCash"));
    }

    /// <summary>
    /// A save writes both the new main file and the new backup through temporary files. A sync
    /// error on either one must make Save return false before the real files change.
    /// </summary>
    [Theory]
    [InlineData("progress.json.tmp")]
    [InlineData("progress.json.bak.tmp")]
    public void TestAFailedFileSyncKeepsTheOldFilesAndSaysSo(string failing)
    {
        using var dir = new TempDirectory();
        WriteProgress(dir, cash: 100, distance: 1f);
        WriteProgress(dir, cash: 200, distance: 2f);
        string mainBefore = File.ReadAllText(dir.File("progress.json"));
        string backupBefore = File.ReadAllText(dir.File("progress.json.bak"));
        using var log = Log.Capture();
        var store = KeyValueStore.Open(dir.Path);
        // The hook gets the open stream and takes over the flush to disk, so it has to flush the
        // streams it does not fail.
        store.SyncFile = stream =>
        {
            if (Path.GetFileName(stream.Name) == failing) throw new IOException("Input/output error");
            stream.Flush(flushToDisk: true);
        };

        store.SetInt("TotalCash", 300);
        Assert.False(store.Save());

        Assert.Equal(mainBefore, File.ReadAllText(dir.File("progress.json")));
        Assert.Equal(backupBefore, File.ReadAllText(dir.File("progress.json.bak")));
        Assert.False(File.Exists(dir.File(failing)));
        Assert.Contains("Input/output error", Assert.Single(LinesAbout(log, dir)).Text);
        // Staying dirty is what lets a later Save try the same change again.
        Assert.True(store.IsDirty);

        store.SyncFile = static stream => stream.Flush(flushToDisk: true);
        Assert.True(store.Save());
        Assert.Equal(300, KeyValueStore.Open(dir.Path).GetInt("TotalCash"));
    }

    /// <summary>
    /// Save counts as failed when the folder sync fails, even though the new file can already be
    /// read under its own name. The store therefore stays dirty.
    /// </summary>
    [Fact]
    public void TestTheFolderIsSyncedAfterTheRenameAndAFailureThereIsReported()
    {
        using var dir = new TempDirectory();
        using var log = Log.Capture();
        var store = KeyValueStore.Open(dir.Path);
        var synced = new List<string>();
        store.SyncDirectory = folder =>
        {
            // By now the new file is in place under its own name.
            synced.Add(folder + " " + KeyValueStore.Open(folder).GetInt("v"));
            throw new IOException("cannot sync the folder");
        };

        store.SetInt("v", 1);
        Assert.False(store.Save());

        // One entry shows that the hook ran once, and the 1 in it that the renamed file was
        // complete by then.
        Assert.Equal([dir.Path + " 1"], synced);
        Assert.Contains("cannot sync the folder", Assert.Single(LinesAbout(log, dir)).Text);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void TestACrashWhileTheBackupIsWrittenLeavesTheOldBackupWhole()
    {
        using var dir = new TempDirectory();
        WriteProgress(dir, cash: 100, distance: 1f);
        WriteProgress(dir, cash: 200, distance: 2f);
        string backupBefore = File.ReadAllText(dir.File("progress.json.bak"));
        var store = KeyValueStore.Open(dir.Path);
        store.SyncFile = stream =>
        {
            // An IOException would be turned into a false result by Save. SimulatedCrash passes
            // through it, which leaves the files as a killed process would.
            if (stream.Name.EndsWith(".bak.tmp", StringComparison.Ordinal)) throw new SimulatedCrash();
            stream.Flush(flushToDisk: true);
        };
        store.SetInt("TotalCash", 300);

        Assert.Throws<SimulatedCrash>(() => store.Save());

        Assert.Equal(backupBefore, File.ReadAllText(dir.File("progress.json.bak")));
        using var log = Log.Capture();
        // The main file had not been replaced when the crash came, so it still holds 200 and no
        // backup is needed. Open also clears away the half-made .bak.tmp.
        Assert.Equal(200, KeyValueStore.Open(dir.Path).GetInt("TotalCash"));
        Assert.False(File.Exists(dir.File("progress.json.bak.tmp")));
        Assert.Empty(LinesAbout(log, dir));
    }

    // Other tests log at the same time: only the lines about this test's folder count.
    private static List<LogLine> LinesAbout(LogCapture log, TempDirectory dir) =>
        log.Lines.Where(l => l.Level != LogLevel.Info && l.Text.Contains(dir.Path, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Opens a new store for each call, as a new launch would, and saves at once. Two calls with
    /// different values leave the second in progress.json and the first in progress.json.bak.
    /// </summary>
    private static void WriteProgress(TempDirectory dir, int cash, float distance)
    {
        var store = KeyValueStore.Open(dir.Path);
        store.SetInt("Car0", 1);
        store.SetInt("TotalCash", cash);
        store.SetFloat("DistanceTravelled", distance);
        store.SetString("Name", "Pebble");
        Assert.True(store.Save());
    }

    /// <summary>
    /// Turns file content into sorted lines such as "int TotalCash=2500" that can be compared with
    /// SequenceEqual; null means the reader rejected it. The type is part of the line, so a value
    /// that moved to another section counts as different, while the order of entries does not
    /// matter.
    /// </summary>
    private static List<string>? Read(byte[] content)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!StoreFileFormat.TryRead(content, ints, floats, strings, new List<string>(), new(), out _, out _)) return null;
        return [.. ints.Select(p => $"int {p.Key}={p.Value}").Concat(floats.Select(p => $"float {p.Key}={p.Value:R}"))
            .Concat(strings.Select(p => $"string {p.Key}={p.Value}")).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Swaps the first match for bytes that may differ in length. It works on bytes because a
    /// string cannot carry a lone 0xFF through UTF-8 encoding. A missing pattern fails the test.
    /// </summary>
    private static byte[] Replace(byte[] content, string find, byte[] with)
    {
        byte[] pattern = Encoding.UTF8.GetBytes(find);
        int at = content.AsSpan().IndexOf(pattern);
        Assert.True(at >= 0, $"{find} is not in the file");
        return [.. content[..at], .. with, .. content[(at + pattern.Length)..]];
    }

    /// <summary>
    /// Needs the mkfifo command on the machine. ExitCode can be read only once the process has
    /// ended, hence the wait.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private sealed class SimulatedCrash : Exception;
}
