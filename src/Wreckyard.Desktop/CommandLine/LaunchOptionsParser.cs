/*
 * Defines every command-line option with System.CommandLine and turns an argument list into a
 * ParseOutcome: options to run with, text to print, or an error with the usage. The option fields
 * do double duty, as the definitions the root command parses by and as the keys Parse reads
 * results with. Parse runs the shared command, whose per-option value parsers and cross-option
 * validators only collect errors, and then rewords one of them for the user. The static fields
 * build on one another in textual order: first the options, then the array of them, then the name
 * set, the command and the usage text.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.CommandLine;

/// <summary>
/// Turns the program's arguments into <see cref="LaunchOptions"/>. Pure: it prints nothing and starts nothing, so
/// every command line can be checked in a test.
/// </summary>
public static class LaunchOptionsParser
{
    private const string ProgramName = "wreckyard";

    /// <summary>
    /// Written by hand, unlike the option list below it in the help, which is generated. A new or
    /// renamed option must be edited in here too, and the bars between options should agree with
    /// the pairs excluded in BuildCommand.
    /// </summary>
    private const string Synopsis =
        "Usage: wreckyard [--scene NAME] [--mode stunts|derby|multiplayer] [--car N] [--data-dir DIR]\n" +
        "                 [--windowed | --fullscreen] [--size WxH] [--touch] [--seed N]\n" +
        "                 [--headless] [--frames N | --seconds S] [--autodrive]\n" +
        "                 [--screenshot FILE.png] [--report FILE.json]\n" +
        "                 [--demo-input FILE | --record-demo FILE] [--record-audio FILE.wav]\n" +
        "                 [--quality low|medium|high] [--log-level info|warning|error] [--reset-config]\n" +
        "                 [--export-icon DIR]\n";

    /// <summary>
    /// Also plain text: the folders and exit codes are repeated here, not read from the code that
    /// uses them, so a change there needs a change here.
    /// </summary>
    private const string Footer =
        "\n" +
        "Data directory: --data-dir, else $XDG_DATA_HOME/wreckyard, else ~/.local/share/wreckyard.\n" +
        "Settings and bindings: $XDG_CONFIG_HOME/wreckyard, else ~/.config/wreckyard.\n" +
        "Exit codes: 0 done, 1 the run failed (a crash, or the report or screenshot not written), 2 bad arguments.\n";

    /// <summary>
    /// Shared suffix, not just wording: DescribeFirstError recognises this kind of error by
    /// checking that a message ends with it. Messages built elsewhere in this class must therefore
    /// keep it last.
    /// </summary>
    private const string NeedsAValue = " needs a value";

    /// <summary>
    /// Func cannot express an out parameter, so the TryParse-shaped methods below need their own
    /// delegate type.
    /// </summary>
    private delegate bool ValueParser<T>(string text, out T value);

    private static readonly Option<string?> scene = Text("--scene", "NAME", "scene to start in (default: the start-up scene)");
    private static readonly Option<GameMode?> mode = Choice<GameMode>("--mode", "launch this mode straight away, skipping the menu");
    private static readonly Option<int?> car = Value<int>("--car", "N", "car to drive, by its number in the garage (0 or more)",
        TryParseNonNegative, "a whole number 0 or more");
    private static readonly Option<string?> dataDir = Text("--data-dir", "DIR",
        "folder for saved progress, the log and screenshots (default below)");
    private static readonly Option<bool> windowed = Flag("--windowed", "run in a window");
    private static readonly Option<bool> fullscreen = Flag("--fullscreen", "run fullscreen (default: from settings)");
    /// <summary>
    /// The expectation text takes its limit from WindowSize.MaxSide, the same constant TryParseSize
    /// checks, so message and rule cannot drift apart.
    /// </summary>
    private static readonly Option<WindowSize?> size = Value<WindowSize>("--size", "WxH", "window size in pixels (default: from settings, 1280x720)",
        TryParseSize, $"WIDTHxHEIGHT with both from 1 to {WindowSize.MaxSide}");
    private static readonly Option<bool> touch = Flag("--touch", "behave as a phone or tablet: touch from the mouse, on-screen controls");
    private static readonly Option<int?> seed = Value<int>("--seed", "N", "seed for the random numbers, for repeatable runs",
        TryParseInt, "a whole number");
    private static readonly Option<bool> headless = Flag("--headless", "no window and no sound, fixed 1/60 s frames as fast as possible");
    private static readonly Option<int?> frames = Value<int>("--frames", "N", "stop after N frames (headless default: 600)",
        TryParsePositive, "a positive whole number");
    private static readonly Option<double?> seconds = Value<double>("--seconds", "S", "stop after S seconds (headless: S x 60 frames)",
        TryParsePositiveSeconds, "a positive number of seconds");
    private static readonly Option<bool> autodrive = Flag("--autodrive", "a computer driver takes the player's car");
    private static readonly Option<string?> screenshot = Text("--screenshot", "FILE.png", "save the last frame as a PNG, then exit",
        requiredExtension: ".png");
    private static readonly Option<string?> report = Text("--report", "FILE.json", "write a JSON run report on exit");
    private static readonly Option<string?> demoInput = Text("--demo-input", "FILE", "play recorded input instead of the devices");
    private static readonly Option<string?> recordDemo = Text("--record-demo", "FILE",
        "write the player's input as a --demo-input script (fixed 1/60 s frames, so it replays exactly)");
    private static readonly Option<string?> recordAudio = Text("--record-audio", "FILE.wav", "record the mixed sound to a WAV file");
    private static readonly Option<QualityLevel?> quality = Choice<QualityLevel>("--quality", "graphics quality (default: from settings)");
    private static readonly Option<LogLevel?> logLevel = Choice<LogLevel>("--log-level", "the least important log lines shown and written (default: info)");
    private static readonly Option<bool> resetConfig = Flag("--reset-config", "back up the settings and bindings, then start from defaults");
    private static readonly Option<string?> exportIcon = Text("--export-icon", "DIR", "write the game's icon as PNGs of every size into DIR, then exit");
    private static readonly Option<bool> help = Flag("--help", "show this help and exit", "-h");
    private static readonly Option<bool> version = Flag("--version", "show the version and exit");

    /// <summary>
    /// The order here is the order of the help listing. An option missing from this array is
    /// neither parsed nor listed, nor guarded against being taken as a value. The array must stay
    /// below the option fields and above everything built from it, because static initialisers run
    /// from top to bottom and would otherwise see null.
    /// </summary>
    private static readonly Option[] allOptions =
    {
        scene, mode, car, dataDir, windowed, fullscreen, size, touch, seed, headless, frames, seconds, autodrive,
        screenshot, report, demoInput, recordDemo, recordAudio, quality, logLevel, resetConfig, exportIcon, help, version,
    };

    // Option names a value may not be: "--scene --touch" must not start a scene called "--touch".
    private static readonly HashSet<string> optionNames = CollectOptionNames();

    /// <summary>
    /// Built once and reused by each Parse call; the outcome of a parse lives in its ParseResult,
    /// not in the command.
    /// </summary>
    private static readonly RootCommand command = BuildCommand();

    // No "@file" expansion: a stray "@x" is an unexpected argument, not a file to read.
    private static readonly ParserConfiguration configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>The usage text printed by <c>--help</c> and after an error.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>The program's version as <c>--version</c> prints it.</summary>
    public static string VersionText { get; } = $"{ProgramName} {Application.Version}";

    /// <summary>
    /// Checks run in a fixed order: help, version, errors, then options. So "--help --car x" prints
    /// the usage and succeeds, although the car number is bad.
    /// </summary>
    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        ParseResult result = command.Parse(args, configuration);

        // Asking for help or the version wins over anything else on the line.
        if (IsGiven(result.GetResult(help))) return ParseOutcome.Print(Usage);
        // VersionText has no line end of its own, while Usage already ends with one.
        if (IsGiven(result.GetResult(version))) return ParseOutcome.Print(VersionText + Environment.NewLine);

        // Must come before any value is read: a rejected value leaves only an error behind, and
        // the options below are filled in on the assumption that there is none.
        if (result.Errors.Count > 0) return ParseOutcome.Fail($"{ProgramName}: {DescribeFirstError(result)}", Usage);

        // Options with a value come back null when absent, which LaunchOptions takes as "not
        // given". Fullscreen is pieced together from two flags, because a flag's plain value is
        // false both when absent and when unset: --fullscreen gives true, --windowed gives false,
        // neither gives null.
        return ParseOutcome.Run(new LaunchOptions
        {
            Scene = result.GetValue(scene),
            Mode = result.GetValue(mode),
            Car = result.GetValue(car),
            DataDirectory = result.GetValue(dataDir),
            Fullscreen = IsGiven(result.GetResult(fullscreen)) ? true : IsGiven(result.GetResult(windowed)) ? false : null,
            Size = result.GetValue(size),
            Touch = result.GetValue(touch),
            Seed = result.GetValue(seed),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            Autodrive = result.GetValue(autodrive),
            Screenshot = result.GetValue(screenshot),
            Report = result.GetValue(report),
            DemoInput = result.GetValue(demoInput),
            RecordDemo = result.GetValue(recordDemo),
            RecordAudio = result.GetValue(recordAudio),
            Quality = result.GetValue(quality),
            LogLevel = result.GetValue(logLevel),
            ResetConfig = result.GetValue(resetConfig),
            ExportIcon = result.GetValue(exportIcon),
        });
    }

    private static RootCommand BuildCommand()
    {
        var root = new RootCommand("Wreckyard");
        // Help and version are ours so that parsing stays free of printing.
        root.Options.Clear();
        foreach (Option option in allOptions) root.Options.Add(option);
        root.Validators.Add(ExcludeEachOther(windowed, fullscreen));
        root.Validators.Add(ExcludeEachOther(frames, seconds));
        // A mode launches its own scene.
        root.Validators.Add(ExcludeEachOther(mode, scene));
        // These three make no sense without a window. --record-audio and --demo-input are left out
        // on purpose of the rule, so they can be combined with --headless.
        root.Validators.Add(NeedsAWindow(screenshot));
        root.Validators.Add(NeedsAWindow(fullscreen));
        root.Validators.Add(NeedsAWindow(recordDemo));
        root.Validators.Add(ExcludeEachOther(demoInput, recordDemo));
        return root;
    }

    /// <summary>
    /// Returns a validator that runs on each parse, not when the command is built. It asks whether
    /// the option was typed, not what its value is, so it works for flags and valued options alike.
    /// </summary>
    private static Action<CommandResult> NeedsAWindow(Option option) => r =>
    {
        if (IsGiven(r.GetResult(option)) && IsGiven(r.GetResult(headless)))
            r.AddError($"{option.Name} needs a window and cannot be used with --headless");
    };

    private static Action<CommandResult> ExcludeEachOther(Option first, Option second) => r =>
    {
        if (IsGiven(r.GetResult(first)) && IsGiven(r.GetResult(second)))
            r.AddError($"{first.Name} and {second.Name} cannot be used together");
    };

    // Flags have an implicit result even when absent.
    private static bool IsGiven(OptionResult? result) => result is { Implicit: false };

    /// <summary>
    /// Picks the one error worth showing, from the likeliest cause to the least specific. Expects
    /// at least one entry in Errors, which Parse has checked.
    /// </summary>
    private static string DescribeFirstError(ParseResult result)
    {
        // An unknown option comes first: a typo in an option name explains most other errors.
        string? unknown = result.UnmatchedTokens.FirstOrDefault(static t => t.StartsWith('-'));
        if (unknown != null) return $"unknown option {unknown}";
        // Then an option left without its value: the word after it went to the next option, and the one after
        // that is stray only because of it ("--scene --data-dir d1").
        foreach (ParseError missing in result.Errors)
        {
            if (missing.SymbolResult is OptionResult { Tokens.Count: 0 } empty) return empty.Option.Name + NeedsAValue;
            // An option name taken as the value is turned away by the value's own parser.
            if (missing.Message.EndsWith(NeedsAValue, StringComparison.Ordinal)) return missing.Message;
        }
        // Reached only when no option lacks its value, so the stray word is a mistake in itself,
        // such as "derby" typed without --mode.
        if (result.UnmatchedTokens.Count > 0) return $"unexpected argument {result.UnmatchedTokens[0]}";

        ParseError error = result.Errors[0];
        if (error.SymbolResult is OptionResult option)
        {
            if (option.Tokens.Count == 0) return option.Option.Name + NeedsAValue;
            // Valued options take a single token, so "--car 1 --car 2" collects two and fails;
            // this names the real mistake in place of the library's message.
            if (option.Tokens.Count > 1) return $"{option.Option.Name} was given more than once";
        }
        // Messages from the validators and value parsers here end up on this line, for example
        // "--size must be WIDTHxHEIGHT with both from 1 to 16384, got 0x720".
        return error.Message;
    }

    /// <summary>
    /// Zero arity keeps a flag from swallowing the next word: in "--touch true", the "true" is left
    /// over and reported as an unexpected argument.
    /// </summary>
    private static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

    private static Option<string?> Text(string name, string helpName, string description, string? requiredExtension = null) =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r =>
            {
                if (!TrySingleToken(r, name, out string text)) return null;
                // An explicitly empty argument, as in --scene "", does count as a token, so it has
                // to be turned away separately.
                if (text.Length == 0)
                {
                    r.AddError(name + NeedsAValue);
                    return null;
                }
                // The case of the extension is ignored: with ".png" required, "shot.PNG" passes
                // and "shot.jpg" does not.
                if (requiredExtension != null && !text.EndsWith(requiredExtension, StringComparison.OrdinalIgnoreCase))
                {
                    r.AddError($"{name} must name a {requiredExtension} file, got {text}");
                    return null;
                }
                return text;
            },
        };

    /// <summary>
    /// The struct constraint makes T? a real Nullable, so "--seed 0" yields 0 while a missing
    /// --seed yields null. The expectation completes the sentence "NAME must be ..., got ...".
    /// </summary>
    private static Option<T?> Value<T>(string name, string helpName, string description, ValueParser<T> parse, string expectation)
        where T : struct =>
        new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = r =>
            {
                if (!TrySingleToken(r, name, out string text)) return null;
                if (parse(text, out T value)) return value;
                r.AddError($"{name} must be {expectation}, got {text}");
                return null;
            },
        };

    /// <summary>
    /// Derives the accepted words, the help label and the error text from the enum, so a new member
    /// needs no change here. GameMode gives "stunts|derby|multiplayer" as the label and "stunts,
    /// derby or multiplayer" in the error.
    /// </summary>
    private static Option<T?> Choice<T>(string name, string description) where T : struct, Enum
    {
        string[] names = Enum.GetNames<T>();
        for (int i = 0; i < names.Length; i++) names[i] = names[i].ToLowerInvariant();
        string expectation = names.Length == 1
            ? names[0]
            : string.Join(", ", names, 0, names.Length - 1) + " or " + names[^1];
        return Value<T>(name, string.Join('|', names), description, TryParseChoice, expectation);

        bool TryParseChoice(string text, out T value)
        {
            // Enum.TryParse would also take "1" or "Stunts,Derby"; only the listed words count.
            value = default;
            int index = Array.IndexOf(names, text.ToLowerInvariant());
            if (index < 0) return false;
            // GetNames and GetValues are both ordered by the members' values, so one index serves
            // both: "DERBY" is lowered, found at 1, and gives GameMode.Derby.
            value = Enum.GetValues<T>()[index];
            return true;
        }
    }

    /// <summary>
    /// On false the caller must return without adding an error, since one is already reported. The
    /// text may then hold the rejected option name, so it is not to be used.
    /// </summary>
    private static bool TrySingleToken(ArgumentResult r, string name, out string text)
    {
        text = "";
        // Zero or several values are reported by the parser itself.
        if (r.Tokens.Count != 1) return false;
        text = r.Tokens[0].Value;
        // The match is exact and case-sensitive, so other values with a leading dash, such as
        // "-5", still reach the value's own parser.
        if (!optionNames.Contains(text)) return true;
        r.AddError(name + NeedsAValue);
        return false;
    }

    /// <summary>
    /// Accepts "-5" and "+5" but no spaces, separators or hex. A number beyond the int range fails
    /// like any other bad text.
    /// </summary>
    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The parse result has to be tested as well as the range: a failed TryParse leaves 0, which
    /// would pass as non-negative.
    /// </summary>
    private static bool TryParseNonNegative(string text, out int value) => TryParseInt(text, out value) && value >= 0;

    private static bool TryParsePositive(string text, out int value) => TryParseInt(text, out value) && value > 0;

    /// <summary>
    /// Takes "1.5" or ".5" but no sign or exponent. The finite check is needed because
    /// double.TryParse accepts words like "Infinity" and "NaN" whatever the number style.
    /// </summary>
    private static bool TryParsePositiveSeconds(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value) && value > 0;

    private static bool TryParseSize(string text, out WindowSize value)
    {
        value = default;
        // Splits at the first x: "1920x1080" gives 1920 and 1080. In "1x2x3" the second half is
        // "2x3", which is no number, so it fails.
        int x = text.IndexOfAny(['x', 'X']);
        if (x < 0) return false;
        // Digits alone: signs and spaces are refused, so "1280 x 720" is an error, and so is an
        // empty half as in "x720".
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out int width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out int height)) return false;
        if (width <= 0 || height <= 0 || width > WindowSize.MaxSide || height > WindowSize.MaxSide) return false;
        value = new WindowSize(width, height);
        return true;
    }

    private static HashSet<string> CollectOptionNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Option option in allOptions)
        {
            names.Add(option.Name);
            // Aliases count too, so "-h" cannot be taken as a value either.
            foreach (string alias in option.Aliases) names.Add(alias);
        }
        return names;
    }

    /// <summary>
    /// Works in two passes, because the description column can only be placed once the longest
    /// label is known.
    /// </summary>
    private static string BuildUsage()
    {
        var labels = new string[allOptions.Length];
        int width = 0;
        for (int i = 0; i < allOptions.Length; i++)
        {
            Option option = allOptions[i];
            // Aliases go first, giving "-h, --help".
            string names = option.Aliases.Count > 0 ? string.Join(", ", option.Aliases) + ", " + option.Name : option.Name;
            labels[i] = option.HelpName is null ? names : $"{names} {option.HelpName}";
            width = Math.Max(width, labels[i].Length);
        }

        var text = new StringBuilder(Synopsis).Append('\n').Append("Options:\n");
        // Padding to two past the longest label leaves at least two spaces before each
        // description.
        for (int i = 0; i < allOptions.Length; i++)
            text.Append("  ").Append(labels[i].PadRight(width + 2)).Append(allOptions[i].Description).Append('\n');
        text.Append(Footer);
        // All pieces use a bare "\n" until this single conversion. A piece that already held a
        // Windows line end would come out with a doubled carriage return.
        return text.ToString().Replace("\n", Environment.NewLine);
    }
}
