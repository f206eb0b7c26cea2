/*
 * Checks how the settings file is placed, written, verified and recovered. ConfigFile wraps a
 * payload with a version and a checksum, and a write moves the previous file to a .bak copy.
 * Reading a damaged file sets it aside as .corrupt and falls back to that copy. The tests work in
 * a temporary directory and inspect the files that remain.
 */
using System.Text.Json;

namespace Wreckyard.Engine.Tests.Storage;

public class ConfigFileTests
{
    [Theory]
    [InlineData(null, "/home/u/.config/wreckyard")]
    [InlineData("", "/home/u/.config/wreckyard")]
    [InlineData("relative/conf", "/home/u/.config/wreckyard")]
    [InlineData("/xdg/conf", "/xdg/conf/wreckyard")]
    public void The_config_directory_ignores_an_unset_empty_or_relative_variable(string? xdg, string expected)
    {
        // The expected paths use Unix rules, so on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        Assert.Equal(expected, ConfigDirectory.ChoosePath(xdg, "/home/u"));
    }

    /// <summary>
    /// A new instance on the same path knows only what is on disk, which the tests use to read as a
    /// later launch would.
    /// </summary>
    private static ConfigFile FileIn(TempDirectory dir, int version = 1) => new(dir.File("settings.json"), version, "settings");

    /// <summary>
    /// The number identifies the write: 1 is the older content and 2 the newer.
    /// </summary>
    private static void WriteValue(ConfigFile file, int value) => file.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("v", value);
        w.WriteEndObject();
    });

    [Fact]
    public void A_written_payload_reads_back_and_the_previous_file_becomes_the_backup()
    {
        using var dir = new TempDirectory();
        ConfigFile file = FileIn(dir);
        WriteValue(file, 1);
        WriteValue(file, 2);

        Assert.Equal(2, file.Read()!.Value.GetProperty("v").GetInt32());
        Assert.False(File.Exists(dir.File("settings.json.tmp")));
        // The backup has the same version and checksum wrapping as the main file, so ConfigFile
        // can read it directly.
        Assert.Equal(1, new ConfigFile(dir.File("settings.json.bak"), 1, "settings").Read()!.Value.GetProperty("v").GetInt32());
    }

    /// <summary>
    /// Pairs an edit of the file's text with the reason expected in the log. The replacements
    /// depend on the written layout, including the space after the colon; if that changed they
    /// would match nothing and leave the file undamaged.
    /// </summary>
    public static TheoryData<Func<string, string>, string> Damages => new()
    {
        { _ => "not json", "not valid JSON" },
        { text => text.Replace("\"v\": 2", "\"v\": 3"), "checksum does not match" },
        { text => text.Replace("\"version\": 1", "\"version\": 7"), "version 7, this game reads 1" },
        { _ => "[1, 2]", "not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_with_one_line_and_the_backup_is_read(Func<string, string> damage, string reason)
    {
        using var dir = new TempDirectory();
        ConfigFile file = FileIn(dir);
        WriteValue(file, 1);
        // The second write is what puts value 1 into the backup; the damage below hits only value
        // 2.
        WriteValue(file, 2);
        string path = dir.File("settings.json");
        File.WriteAllText(path, damage(File.ReadAllText(path)));
        using var log = Log.Capture();

        JsonElement? read = file.Read();

        Assert.Equal(1, read!.Value.GetProperty("v").GetInt32());
        // Other tests log in parallel: only this file's lines count.
        string line = Assert.Single(log.Errors, e => e.Contains(path));
        Assert.Contains(reason, line);
        Assert.Contains("kept as " + path + ".corrupt", line);
        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void Set_aside_copies_never_overwrite_each_other_and_without_a_backup_nothing_is_read()
    {
        using var dir = new TempDirectory();
        string path = dir.File("settings.json");
        using var log = Log.Capture();
        for (int i = 0; i < 3; i++)
        {
            // Written again in each round because the read before it moved the broken file away.
            File.WriteAllText(path, $"broken {i}");
            Assert.Null(FileIn(dir).Read());
        }

        Assert.Equal("broken 0", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("broken 1", File.ReadAllText(path + ".corrupt.1"));
        Assert.Equal("broken 2", File.ReadAllText(path + ".corrupt.2"));
        Assert.Equal(3, log.Errors.Count(e => e.Contains(path)));
        Assert.Null(FileIn(dir).Read());
    }

    [Fact]
    public void Backing_up_and_removing_keeps_a_copy_and_leaves_nothing_to_read()
    {
        using var dir = new TempDirectory();
        ConfigFile file = FileIn(dir);
        WriteValue(file, 1);
        WriteValue(file, 2);

        // Keeps the copy under .backup, a different name from the .bak that a write leaves.
        string? copy = file.BackUpAndRemove();

        Assert.Equal(dir.File("settings.json.backup"), copy);
        // Two writes had left a .bak as well, and it must not bring the removed settings back.
        Assert.Null(file.Read());
        Assert.Equal(2, new ConfigFile(copy!, 1, "settings").Read()!.Value.GetProperty("v").GetInt32());
        // With nothing left to copy, the result is null.
        Assert.Null(FileIn(dir).BackUpAndRemove());
    }
}
