/*
 * Pins down LaunchOptionsParser.Parse, which turns an argument array into a ParseOutcome. The
 * tests write a command line as one string, cut it with Split, and check which side of the outcome
 * is filled: Options for a good line, ErrorOutput with an exit code for a bad one, Output with a
 * success code for help and version. Two cases pass the array directly. The tests share no
 * changing state, so they can run in any order.
 */
using Wreckyard.Desktop.CommandLine;

namespace Wreckyard.Desktop.Tests.CommandLine;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// Each row holds the complete expected options, so an option the line leaves out must keep the
    /// value a new LaunchOptions has. The rows also cover spelling: mode names, the x in a size and
    /// the .png ending are read in either case, --name=value equals --name value, and a flag may be
    /// repeated.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodLines => new()
    {
        { "", new LaunchOptions() },
        { "--mode derby --car 3", new LaunchOptions { Mode = GameMode.Derby, Car = 3 } },
        { "--mode Multiplayer --car 0", new LaunchOptions { Mode = GameMode.Multiplayer, Car = 0 } },
        { "--fullscreen --size 1920x1080 --touch", new LaunchOptions { Fullscreen = true, Size = new WindowSize(1920, 1080), Touch = true } },
        { "--windowed --size 800X600", new LaunchOptions { Fullscreen = false, Size = new WindowSize(800, 600) } },
        { "--seed -42 --autodrive", new LaunchOptions { Seed = -42, Autodrive = true } },
        { "--headless --frames 120 --report out/r.json", new LaunchOptions { Headless = true, Frames = 120, Report = "out/r.json" } },
        { "--seconds 2.5 --screenshot shot.PNG", new LaunchOptions { Seconds = 2.5, Screenshot = "shot.PNG" } },
        { "--frames=7 --data-dir=/tmp/wy", new LaunchOptions { Frames = 7, DataDirectory = "/tmp/wy" } },
        { "--demo-input demo.txt --record-audio mix.wav --quality high",
            new LaunchOptions { DemoInput = "demo.txt", RecordAudio = "mix.wav", Quality = QualityLevel.High } },
        { "--touch --touch", new LaunchOptions { Touch = true } },
        { "--log-level warning --reset-config", new LaunchOptions { LogLevel = Engine.LogLevel.Warning, ResetConfig = true } },
        { "--export-icon icons", new LaunchOptions { ExportIcon = "icons" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void TestGoodLinesGiveTheirOptions(string line, LaunchOptions expected)
    {
        // The empty row becomes an empty array here, because Split drops empty pieces; it stands
        // for a start without arguments.
        ParseOutcome outcome = LaunchOptionsParser.Parse(Split(line));

        // This passes only when LaunchOptions compares by value, so one wrong or extra field fails
        // the row.
        Assert.Equal(expected, outcome.Options);
        Assert.Equal("", outcome.ErrorOutput);
    }

    /// <summary>
    /// The rows sit at the edges of each rule. 99999999999 is a whole number but exceeds int's
    /// 2147483647, and gets the same message as 1.5. "nan" needs a refusal of its own, since double
    /// parsing accepts it, just as enum parsing would accept the 1 in --mode 1. After --car, -1 is
    /// taken as the value and fails the range, while --touch after --scene counts as the next
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--frames -3", "wreckyard: --frames must be a positive whole number, got -3")]
    [InlineData("--frames 0", "wreckyard: --frames must be a positive whole number, got 0")]
    [InlineData("--frames 1.5", "wreckyard: --frames must be a positive whole number, got 1.5")]
    [InlineData("--frames 99999999999", "wreckyard: --frames must be a positive whole number, got 99999999999")]
    [InlineData("--frames", "wreckyard: --frames needs a value")]
    [InlineData("--log-level debug", "wreckyard: --log-level must be info, warning or error, got debug")]
    [InlineData("--frames 3 --frames 4", "wreckyard: --frames was given more than once")]
    [InlineData("--seconds 0", "wreckyard: --seconds must be a positive number of seconds, got 0")]
    [InlineData("--seconds nan", "wreckyard: --seconds must be a positive number of seconds, got nan")]
    [InlineData("--frames 10 --seconds 2", "wreckyard: --frames and --seconds cannot be used together")]
    [InlineData("--windowed --fullscreen", "wreckyard: --windowed and --fullscreen cannot be used together")]
    [InlineData("--size 0x0", "wreckyard: --size must be WIDTHxHEIGHT with both from 1 to 16384, got 0x0")]
    [InlineData("--size 1280", "wreckyard: --size must be WIDTHxHEIGHT with both from 1 to 16384, got 1280")]
    [InlineData("--size -1x720", "wreckyard: --size must be WIDTHxHEIGHT with both from 1 to 16384, got -1x720")]
    [InlineData("--car x", "wreckyard: --car must be a whole number 0 or more, got x")]
    [InlineData("--car -1", "wreckyard: --car must be a whole number 0 or more, got -1")]
    [InlineData("--seed one", "wreckyard: --seed must be a whole number, got one")]
    [InlineData("--mode race", "wreckyard: --mode must be stunts, derby or multiplayer, got race")]
    [InlineData("--mode 1", "wreckyard: --mode must be stunts, derby or multiplayer, got 1")]
    [InlineData("--quality ultra", "wreckyard: --quality must be low, medium or high, got ultra")]
    [InlineData("--screenshot shot.jpg", "wreckyard: --screenshot must name a .png file, got shot.jpg")]
    [InlineData("--headless --screenshot shot.png", "wreckyard: --screenshot needs a window and cannot be used with --headless")]
    [InlineData("--bogus", "wreckyard: unknown option --bogus")]
    [InlineData("--headless --frames 3 -x", "wreckyard: unknown option -x")]
    [InlineData("StuntsScene", "wreckyard: unexpected argument StuntsScene")]
    [InlineData("--touch yes", "wreckyard: unexpected argument yes")]
    [InlineData("@args.txt", "wreckyard: unexpected argument @args.txt")]
    // An option name is never taken as the value of the option before it.
    [InlineData("--scene --touch", "wreckyard: --scene needs a value")]
    [InlineData("--report --headless", "wreckyard: --report needs a value")]
    [InlineData("--scene --data-dir d1", "wreckyard: --scene needs a value")]
    [InlineData("--size 40000x40000", "wreckyard: --size must be WIDTHxHEIGHT with both from 1 to 16384, got 40000x40000")]
    [InlineData("--size 1280x16385", "wreckyard: --size must be WIDTHxHEIGHT with both from 1 to 16384, got 1280x16385")]
    [InlineData("--mode derby --scene StuntsScene", "wreckyard: --mode and --scene cannot be used together")]
    [InlineData("--headless --fullscreen", "wreckyard: --fullscreen needs a window and cannot be used with --headless")]
    [InlineData("--headless --record-demo d.txt", "wreckyard: --record-demo needs a window and cannot be used with --headless")]
    [InlineData("--demo-input a.txt --record-demo b.txt", "wreckyard: --demo-input and --record-demo cannot be used together")]
    public void TestBadLinesGiveOneErrorLineThenUsageAndExitCode2(string line, string errorLine)
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse(Split(line));

        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.BadArguments, outcome.ExitCode);
        // Usage after a mistake belongs to the error text, so the normal output stays empty; for
        // --help it is the other way round.
        Assert.Equal("", outcome.Output);
        // The parser ends its lines with the platform's line end, so the split must use the same
        // one or lines[0] would keep a stray character.
        string[] lines = outcome.ErrorOutput.Split(Environment.NewLine);
        // The whole first line is compared, so any change of wording in the parser must be made in
        // the rows as well.
        Assert.Equal(errorLine, lines[0]);
        Assert.StartsWith("Usage: wreckyard", lines[1]);
    }

    /// <summary>
    /// An empty value cannot be written as a row above, because Split would drop it and leave
    /// --scene as the last argument; the array is therefore passed as it is.
    /// </summary>
    [Fact]
    public void TestEmptyValueIsAnError()
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse(["--scene", ""]);

        Assert.Equal(ExitCodes.BadArguments, outcome.ExitCode);
        Assert.StartsWith("wreckyard: --scene needs a value" + Environment.NewLine, outcome.ErrorOutput);
    }

    /// <summary>
    /// In the last row --frames -3 would be refused on its own; --help later in the line still wins
    /// and no error is reported.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames -3 --help")]
    public void TestHelpPrintsUsageAndExitsZero(string line)
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse(Split(line));

        Assert.Null(outcome.Options);
        Assert.Equal(ExitCodes.Success, outcome.ExitCode);
        Assert.Equal(LaunchOptionsParser.Usage, outcome.Output);
        Assert.Equal("", outcome.ErrorOutput);
    }

    [Fact]
    public void TestUsageListsEveryOption()
    {
        // Each entry is the option with its placeholder exactly as the usage text prints it. A new
        // option is checked only once it has an entry here.
        string[] options =
        [
            "--scene NAME", "--mode stunts|derby|multiplayer", "--car N", "--data-dir DIR", "--windowed", "--fullscreen",
            "--size WxH", "--touch", "--seed N", "--headless", "--frames N", "--seconds S", "--autodrive",
            "--screenshot FILE.png", "--report FILE.json", "--demo-input FILE", "--record-demo FILE", "--record-audio FILE.wav",
            "--quality low|medium|high", "-h, --help", "--version",
        ];
        string[] listed = LaunchOptionsParser.Usage.Split(Environment.NewLine);
        // The two leading spaces and the one after the entry tie the match to the start of a usage
        // line and to the whole placeholder, so a mention inside another option's description does
        // not count.
        foreach (string option in options)
            Assert.Contains(listed, line => line.StartsWith("  " + option + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void TestVersionPrintsProgramNameAndVersion()
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse(["--version"]);

        Assert.Equal(ExitCodes.Success, outcome.ExitCode);
        // Three numbers joined by dots may be followed by a suffix without spaces, so both 1.2.3
        // and 1.2.3-beta match, and the line end is required.
        Assert.Matches(@"^wreckyard \d+\.\d+\.\d+\S*" + Environment.NewLine + "$", outcome.Output);
    }

    /// <summary>
    /// Cuts at spaces only and knows no quotes, so a value containing a space needs an array of its
    /// own.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
