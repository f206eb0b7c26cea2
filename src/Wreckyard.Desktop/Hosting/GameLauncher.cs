using System.Diagnostics;
using Wreckyard.Content;
using Wreckyard.Content.Feedback;
using Wreckyard.Content.Scenes;
using Wreckyard.Content.Scenes.Menu;
using Wreckyard.Desktop.Audio;
using Wreckyard.Desktop.CommandLine;
using Wreckyard.Desktop.Demo;
using Wreckyard.Desktop.Reporting;
using Wreckyard.Desktop.Platform;
using Wreckyard.Engine;
using Wreckyard.Content.Vehicles;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Options;

namespace Wreckyard.Desktop.Hosting;

/// <summary>Runs the game as the options say: log set up, the runtime and its scene, the frames, then the report.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        if (LaunchPreflight.Check(options) is int refused) return refused;
        DataDirectory data = DataDirectory.Resolve(options.DataDirectory);
        string dataDirectory = data.Path;
        Log.ResetCounters();
        Log.MinimumLevel = options.LogLevel ?? LogLevel.Info;
        // An unwritable directory is reported once, by the store; the log then goes to standard error only.
        bool logFile = data.IsWritable && Log.OpenFile(dataDirectory);
        string configDirectory = ConfigDirectory.Resolve();
        OpenOptions(options, configDirectory);
        // Under a home folder that does not exist nothing is written at all, analytics included.
        Engine.Application.DataPath = data.Problem is null ? dataDirectory : null;
        string paths = $"config: {configDirectory}; data: {dataDirectory}; log: " +
                       (logFile ? Path.Combine(dataDirectory, Log.FileName) : "standard error only");
        RunStatistics.Current.Reset();
        try
        {
            return RunGame(options, data, paths);
        }
        finally
        {
            Log.CloseFile();
            Engine.Application.DataPath = null;
            Engine.Application.IsDrawn = true;
        }
    }

    private static int RunGame(LaunchOptions options, DataDirectory data, string paths)
    {
        string dataDirectory = data.Path;
        RunLimit limit = RunLimit.For(options);
        DemoScript? demo = null;
        if (options.DemoInput is string demoPath && (demo = DemoScript.Load(demoPath, out string? demoError)) is null)
        {
            Console.Error.WriteLine($"wreckyard: {demoError}");
            Console.Error.Write(LaunchOptionsParser.Usage);
            return ExitCodes.BadArguments;
        }
        EngineRuntime runtime;
        WindowFrameFigures? window;
        StartupTimer startup;
        bool completed;
        long start = Stopwatch.GetTimestamp();
        if (options.Seed is int seed) Rng.Seed(seed);
        Application.IsDrawn = !options.Headless;
        Engine.Platform.IsTouchDevice = options.Touch;
        Engine.Platform.DeviceKind = options.Touch ? DeviceKind.Handheld : DeviceKind.Desktop;
        // Before the work below starts on every core: meanwhile loading the file takes several times as long.
        KeyValueStore store = OpenStore(data);
        // A launch straight into the arena makes its meshes and cars on other cores meanwhile; the sounds follow.
        if (LaunchesArena(options)) ArenaWarmUp.Start();
        GameSounds.WarmUp(listened: !options.Headless || options.RecordAudio is not null);
        AudioRecorder? recorder = options.RecordAudio is null ? null : AudioRecorder.Create(options.RecordAudio);
        DemoRecorder? demoRecorder = options.RecordDemo is null ? null : new DemoRecorder(options.RecordDemo, DemoHeader(options));
        bool recording = options.RecordAudio is null || recorder is not null;
        using (recorder)
        using (GameHost host = options.Headless
                   ? CreateHeadlessHost(demo, store)
                   : CreateDesktopHost(options, limit, dataDirectory, store, demo, recorder, demoRecorder))
        {
            runtime = host.Runtime;
            window = (host as DesktopHost)?.Figures;
            startup = new StartupTimer(runtime.Scenes);
            if (options.Headless) recorder?.Attach(runtime, deviceStreams: false);
            ContentRegistry.RegisterAll(runtime);
            if (options.Scene != null && !runtime.Scenes.IsRegistered(options.Scene))
            {
                string known = string.Join(", ", runtime.Scenes.Names);
                Console.Error.WriteLine($"wreckyard: --scene must name a scene, got {options.Scene} " +
                                        (known.Length > 0 ? $"(scenes: {known})" : "(no scenes are registered)"));
                Console.Error.Write(LaunchOptionsParser.Usage);
                return ExitCodes.BadArguments;
            }
            // Once the command line has proved good, so that a bad one gets only its error line.
            Log.Info(paths);
            OptionsApplier.Apply(GameOptions.Current);
            ApplyLaunchOverrides(options);
            if (!StartScene(runtime, options)) return ExitCodes.BadArguments;

            completed = RunFrames(host, limit, recorder, startup) && recording;
        }
        // Disposed with the host: a recording cut short by a full disk is a failed run, reported all the same.
        completed &= recorder?.Failure is null && demoRecorder?.Failed != true;
        double wallSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (RunStatistics.Current.PlayerPose is var (position, rotation))
        {
            // Exact digits: two runs of one seed, or a run and its replay, must end on the same bits.
            Log.Info(FormattableString.Invariant(
                $"the player's car ends at ({position.X:R}, {position.Y:R}, {position.Z:R}) turned ({rotation.X:R}, {rotation.Y:R}, {rotation.Z:R}, {rotation.W:R})"));
        }

        if (options.Report != null)
        {
            // After the teardown, so that errors raised while destroying the scene are counted too.
            var report = RunReport.From(runtime, wallSeconds, RunStatistics.Current, Log.ErrorCount, Log.WarningCount, window, startup);
            completed &= RunReportWriter.TryWrite(report, options.Report);
        }
        return completed ? ExitCodes.Success : ExitCodes.RunFailed;
    }

    /// <summary>
    /// Asks for the first scene, built at the end of the first frame as any scene load is. A car and a mode
    /// go the way the garage and the mode screen take: the car is stored as chosen, the mode is launched.
    /// </summary>
    private static bool StartScene(EngineRuntime runtime, LaunchOptions options)
    {
        if (options.Car is int car)
        {
            if (car >= CarRoster.All.Length)
            {
                Console.Error.WriteLine($"wreckyard: --car must be 0 to {CarRoster.All.Length - 1}, got {car}");
                Console.Error.Write(LaunchOptionsParser.Usage);
                return false;
            }
            Progress.SelectedCar = car;
        }
        // Opened straight from the command line, the arena still needs the run's services the start-up scene
        // makes (the advert its countdown ends in, the analytics).
        runtime.Scenes.SceneLoaded += name =>
        {
            if (name == StuntsScene.Name) GameServices.Ensure();
        };
        if (options.Autodrive)
            runtime.Scenes.SceneLoaded += name =>
            {
                if (name == StuntsScene.Name) ArenaAutodrive.Attach();
            };
        if (options.Scene is null && ModeLaunch.ModeNamed(options.Mode?.ToString()) is int mode) ModeLaunch.Launch(mode);
        else runtime.Scenes.Load(options.Scene ?? StartupScene.Name);
        return true;
    }

    private static bool LaunchesArena(LaunchOptions options) =>
        options.Scene is null ? ModeLaunch.ModeNamed(options.Mode?.ToString()) is not null : options.Scene == StuntsScene.Name;

    private static KeyValueStore OpenStore(DataDirectory data)
    {
        if (data.Problem is null)
        {
            KeyValueStore store = KeyValueStore.Open(data.Path);
            // The distance counter changes every frame while driving: its saves must not cost the frame.
            store.SavesInBackground = true;
            return store;
        }
        Log.Error($"{data.Problem}; progress is kept in memory only (--data-dir DIR names a folder to keep it in)");
        return new KeyValueStore();
    }

    private static void OpenOptions(LaunchOptions options, string configDirectory)
    {
        if (options.ResetConfig)
        {
            if (GameOptions.ResetFile(configDirectory) is string kept) Log.Info($"settings reset to defaults; the old file is kept as {kept}");
            if (ControlBindings.ResetFile(configDirectory) is string keptBindings) Log.Info($"bindings reset to defaults; the old file is kept as {keptBindings}");
        }
        // Drawing in software is slow enough that the first run starts at the lowest quality; a saved level wins.
        Application.QualityLevel = SoftwareRendering.IsLikely() ? 0 : Application.QualityNames.Length - 1;
        GameOptions.Open(configDirectory);
        ControlBindings.Open(configDirectory);
        if (options.ResetConfig)
        {
            GameOptions.SaveNow();
            ControlBindings.SaveNow();
        }
        // The window opens at the size and mode the settings (or the command line) ask for.
        OptionsApplier.Apply(GameOptions.Current);
        ApplyLaunchOverrides(options);
    }

    // The command line's choices hold for this run only and are not saved.
    private static void ApplyLaunchOverrides(LaunchOptions options)
    {
        if (options.Quality is QualityLevel quality) Application.QualityLevel = (int)quality;
        if (options.Fullscreen is bool fullscreen) Application.Fullscreen = fullscreen;
        if (options.Size is WindowSize size) Application.WindowSize = (size.Width, size.Height);
    }

    private static HeadlessHost CreateHeadlessHost(DemoScript? demo, KeyValueStore store) => demo is null
        ? new HeadlessHost(RunLimit.HeadlessFrameSeconds, store)
        : new DemoHeadlessHost(demo, RunLimit.HeadlessFrameSeconds, store);

    private static DesktopHost CreateDesktopHost(LaunchOptions options, RunLimit limit, string dataDirectory, KeyValueStore store,
        DemoScript? demo, AudioRecorder? recorder, DemoRecorder? demoRecorder)
    {
        var host = new DesktopHost(options, limit, dataDirectory, store);
        DesktopModules.AddTo(host, ConfigDirectory.Resolve(), demo, recorder, demoRecorder);
        return host;
    }

    /// <summary>What a replay needs besides the script: the options that shape the run.</summary>
    private static string DemoHeader(LaunchOptions options)
    {
        var same = new List<string> { $"--seed {Rng.CurrentSeed}" };
        if (options.Mode is GameMode mode) same.Add($"--mode {mode.ToString().ToLowerInvariant()}");
        if (options.Scene is string scene) same.Add($"--scene {scene}");
        if (options.Car is int car) same.Add($"--car {car}");
        if (options.Autodrive) same.Add("--autodrive");
        if (options.Touch) same.Add("--touch");
        if (options.Quality is QualityLevel quality) same.Add($"--quality {quality.ToString().ToLowerInvariant()}");
        (int width, int height) = Application.WindowSize;
        same.Add($"--size {width}x{height}");
        return $"recorded by {LaunchOptionsParser.VersionText}; replay with --demo-input and {string.Join(' ', same)}";
    }

    private static bool RunFrames(GameHost host, RunLimit limit, AudioRecorder? recorder, StartupTimer startup)
    {
        try
        {
            if (host is DesktopHost window) return window.Run(startup.AfterFrame);
            TimeState time = host.Runtime.Time;
            while (!limit.IsReached(time.FrameCount, time.RealTime) && !Application.QuitRequested)
            {
                host.RunFrame();
                recorder?.AfterFrame();
                startup.AfterFrame();
            }
            return true;
        }
        catch (Exception e)
        {
            // Last line of defence: the log and the report still say what happened.
            Log.Error($"the run stopped on an unexpected error: {e}");
            return false;
        }
    }
}
