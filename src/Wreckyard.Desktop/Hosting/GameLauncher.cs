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
        DataDirectory data = DataDirectory.Resolve(options.DataDirectory);
        string dataDirectory = data.Path;
        Log.ResetCounters();
        Log.MinimumLevel = options.LogLevel ?? LogLevel.Info;
        // An unwritable directory is reported once, by the store; the log then goes to standard error only.
        bool logFile = data.IsWritable && Log.OpenFile(dataDirectory);
        string configDirectory = ConfigDirectory.Resolve();
        OpenOptions(options, configDirectory);
        Engine.Application.DataPath = dataDirectory;
        string paths = $"config: {configDirectory}; data: {dataDirectory}; log: " +
                       (logFile ? Path.Combine(dataDirectory, Log.FileName) : "standard error only");
        RunStatistics.Current.Reset();
        try
        {
            return RunGame(options, dataDirectory, paths);
        }
        finally
        {
            Log.CloseFile();
            Engine.Application.DataPath = null;
        }
    }

    private static int RunGame(LaunchOptions options, string dataDirectory, string paths)
    {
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
        bool completed;
        long start = Stopwatch.GetTimestamp();
        if (options.Seed is int seed) Rng.Seed(seed);
        // The sounds synthesise on other cores while the first scene builds.
        GameSounds.WarmUp();
        Engine.Platform.IsTouchDevice = options.Touch;
        Engine.Platform.DeviceKind = options.Touch ? DeviceKind.Handheld : DeviceKind.Desktop;
        KeyValueStore store = KeyValueStore.Open(dataDirectory);
        AudioRecorder? recorder = options.RecordAudio is null ? null : AudioRecorder.Create(options.RecordAudio);
        bool recording = options.RecordAudio is null || recorder is not null;
        using (recorder)
        using (GameHost host = options.Headless
                   ? CreateHeadlessHost(demo, store)
                   : CreateDesktopHost(options, limit, dataDirectory, store, demo, recorder))
        {
            runtime = host.Runtime;
            window = (host as DesktopHost)?.Figures;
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

            completed = RunFrames(host, limit, recorder) && recording;
        }
        double wallSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

        if (options.Report != null)
        {
            // After the teardown, so that errors raised while destroying the scene are counted too.
            var report = RunReport.From(runtime, wallSeconds, RunStatistics.Current, Log.ErrorCount, Log.WarningCount, window);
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
        DemoScript? demo, AudioRecorder? recorder)
    {
        var host = new DesktopHost(options, limit, dataDirectory, store);
        DesktopModules.AddTo(host, ConfigDirectory.Resolve(), demo, recorder);
        return host;
    }

    private static bool RunFrames(GameHost host, RunLimit limit, AudioRecorder? recorder)
    {
        try
        {
            if (host is DesktopHost window) return window.Run();
            TimeState time = host.Runtime.Time;
            while (!limit.IsReached(time.FrameCount, time.RealTime) && !Application.QuitRequested)
            {
                host.RunFrame();
                recorder?.AfterFrame();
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
