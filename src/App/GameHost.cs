using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbway.App.Desktop;
using Orbway.Engine.Raylib;
using Orbway.Game.Core;

namespace Orbway.App;

/// <summary>
/// Runs the game in a desktop window: data and log folders, the window, the world, the
/// save store and the frame loop, then an orderly shutdown.
/// </summary>
internal sealed class GameHost
{
    public const int exitOk = 0;
    public const int exitFailed = 1;
    /// <summary>Another game is running on the same data folder.</summary>
    public const int exitAlreadyRunning = 4;
    public const string alreadyRunning = "Orbway is already running with this save";

    private readonly AppOptions options;
    private readonly Action<World> boot;
    private readonly TextWriter errors;
    private readonly Func<string, string?> environment;
    private readonly AppFolders folders;
    private readonly Action? prepare;
    private readonly StartupTimeline timeline = StartupTimeline.ForThisProcess(InteractiveScene);
    private volatile bool signalled;
    /// <summary>Progress for a fresh data folder, read before the window opens.</summary>
    private SaveSeed? seed;
    private StartupNotice? crashNotice;

    public GameHost(AppOptions options, Action<World> boot, TextWriter errors,
        Func<string, string?>? environment = null, AppFolders? folders = null, Action? prepare = null)
    {
        this.prepare = prepare;
        this.options = options;
        this.boot = boot;
        this.errors = errors;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.folders = folders ?? AppFolders.ForThisMachine();
    }

    public int Run()
    {
        using var sink = new LogSink(errors);
        Log.AddSink(sink.Write);
        // An error on another thread ends the process without reaching the catch below.
        UnhandledExceptionEventHandler onUnhandled = (_, e) =>
        {
            if (e.ExceptionObject is Exception error) ReportCrash(sink, error);
        };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        try
        {
            return RunLogged(sink);
        }
        catch (Exception e)
        {
            sink.WriteFile(LogLevel.Error, $"Unexpected error: {e}");
            string? report = ReportCrash(sink, e);
            string where = report != null ? $" (report in {report})" : sink.path != null ? $" (details in {sink.path})" : "";
            errors.WriteLine($"Orbway stopped after an unexpected error: {e.GetType().Name}: {e.Message}{where}");
            return exitFailed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
            Log.RemoveSink(sink.Write);
        }
    }

    private int RunLogged(LogSink sink)
    {
        // Opening the window is the longest step before the first frame, and only the main thread
        // may do it: what needs no window is made ready on a worker meanwhile.
        var preparing = Task.Run(() => Prepare(sink));
        try
        {
            return RunWindow(preparing);
        }
        finally
        {
            // Every way out waits for the worker, so the log is complete, then lets go of the data
            // folder. A failure of the worker was thrown where its result was awaited.
            try { preparing.Wait(); }
            catch (AggregateException) { }
            if (preparing.IsCompletedSuccessfully) preparing.Result.Dispose();
        }
    }

    /// <summary>
    /// On a worker: the data folder and its lock, the log file, the content reading, the seed and
    /// the save store. A problem found here ends the start, and the window never shows.
    /// </summary>
    private PreparedStart Prepare(LogSink sink)
    {
        string? dataDir = options.dataDir ?? folders.DataDirectory();
        string? folderProblem = dataDir == null
            ? "Orbway cannot find a home folder for its saved game; start it with --data-dir DIR."
            : CreateFolder(dataDir);

        // Before the log is opened: a second game must leave the running one's log alone.
        InstanceLock? instance = null;
        string? lockProblem = null;
        if (folderProblem == null)
        {
            instance = InstanceLock.TryTake(dataDir!, out bool held, out lockProblem);
            if (held) return PreparedStart.Stop(exitAlreadyRunning);
        }
        var prepared = new PreparedStart(dataDir ?? "", instance);
        // The main thread waits for the store right after the window: it is opened first, unless
        // a seed must be found good before the folder gets a save.
        if (folderProblem == null && options.seedSave == null) prepared.OpenStore();

        string? logDir = folders.StateDirectory();
        if (logDir != null)
        {
            sink.OpenFile(logDir, AppInfo.Banner());
            if (CrashReport.TakePending(logDir) is { } report)
            {
                Log.Warning($"Orbway stopped unexpectedly last time; the crash report is in {report}");
                // Each world keeps its own notices, and the world does not exist yet: held until it does.
                crashNotice = new StartupNotice("notice/crash", report);
            }
        }
        if (folderProblem != null)
        {
            Log.Error(folderProblem);
            return prepared.Stopped(exitFailed);
        }
        Log.Info($"Data folder: {dataDir}");
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        prepare?.Invoke();
        if (options.seedSave != null)
        {
            // A seed is for fresh folders only: no player's progress is ever overwritten.
            if (SaveSeed.HoldsSave(dataDir!))
            {
                Log.Error($"--seed-save refused: {dataDir} already holds a saved game; use an empty --data-dir");
                return prepared.Stopped(exitFailed);
            }
            try { seed = SaveSeed.Read(options.seedSave); }
            catch (UsageException e)
            {
                Log.Error(e.Message);
                return prepared.Stopped(exitFailed);
            }
            prepared.OpenStore();
        }
        if (lockProblem != null) Log.Warning(lockProblem);
        // The worker is done long before the window opens, so what the main thread would build
        // between showing the window and its first frame is built or compiled here: the 3D layer
        // itself, and a world's physics once (its generic collections, which ReadyToRun cannot
        // precompile); the main thread's world then takes 2 ms instead of 10.
        prepared.worldLayer = new World3DLayer();
        _ = new PhysicsWorld();
        return prepared;
    }

    private static string? CreateFolder(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Orbway cannot use the data folder {dataDir}: {e.Message}";
        }
    }

    private int RunWindow(Task<PreparedStart> preparing)
    {
        var probe = DisplayProbe.Connect(environment, out string? problem);
        if (problem != null)
        {
            // A problem with the folder or the seed is told first, as the player can fix that without a display.
            if (Stop(preparing.GetAwaiter().GetResult()) is int stopped) return stopped;
            Log.Error(problem);
            return exitFailed;
        }

        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

        // Hidden until the worker is done: a game that must stop (a second one on the same data) never shows it.
        RaylibPlatform platform;
        try
        {
            using (probe) platform = new RaylibPlatform(new RaylibPlatformOptions { fullScreen = options.fullScreen, hidden = true, bindNativeAhead = false });
        }
        catch (FontMissingException e)
        {
            if (Stop(preparing.GetAwaiter().GetResult()) is int stopped) return stopped;
            Log.Error(e.Message);
            return exitFailed;
        }
        using var ownedPlatform = platform;
        var prepared = preparing.GetAwaiter().GetResult();
        if (Stop(prepared) is int code) return code;
        platform.Show();
        timeline.WindowOpened();
        // The 3D world is drawn under the user interface.
        platform.layers.Add(prepared.worldLayer ?? new World3DLayer());
        Log.Info($"Window {platform.ScreenSize.width}x{platform.ScreenSize.height}, font {(platform.isTrueTypeFont ? "Inter" : "built-in")}, audio {(platform.isAudioDeviceReady ? "on" : "off")}"
            + FormattableString.Invariant($" (window set-up {platform.windowSetupTime.TotalSeconds:0.000} s, fonts {platform.fontUploadTime.TotalSeconds:0.000} s)"));
        return RunWorld(platform, prepared.dataDir, prepared.TakeStore());
    }

    /// <summary>The exit code when the worker found that the game must not start, after saying why.</summary>
    private int? Stop(PreparedStart prepared)
    {
        if (prepared.exitCode is not int code) return null;
        if (code == exitAlreadyRunning) errors.WriteLine(alreadyRunning);
        return code;
    }

    private int RunWorld(RaylibPlatform platform, string dataDir, Task<SaveStore> storeOpening)
    {
        SaveStore? store = null;
        var world = new World(platform);
        try
        {
            if (crashNotice is { } crash) Application.startupNotices.Add(crash);
            Application.version = AppInfo.version;
            Application.persistentDataPath = dataDir;
            Application.urlOpener = UrlLauncher.Open;
            Application.folderOpener = FolderLauncher.Open;
            Clipboard.writer = RaylibPlatform.SetClipboard;
            PlatformServices.UseDesktop(dataDir);
            PlatformServices.notifications = new FreedesktopNotifications([.. DesktopInstaller.ThisProgram(), ReminderCommand.option], DesktopEntry.appId);
            if (folders.ConfigDirectory() is { } config) ServerSettings.Load(Path.Combine(config, ServerSettings.fileName));
            if (options.promoUrl != null) ServerSettings.Set(Orbway.Game.Promo.CPS.listSetting, options.promoUrl);
            Orbway.Game.Promo.ConsentRegion.machine = Orbway.Game.Promo.ConsentRegion.Probe(environment);
            world.AddSystem(new EventSystem());
            store = storeOpening.GetAwaiter().GetResult();
            world.store = store;
            if (seed != null)
            {
                seed.Apply(store, PlatformServices.deviceClock.now);
                Log.Info($"Seeded the new saved game from {options.seedSave}");
            }
            Orbway.Game.UI.ScreenOpener.requested = options.open;
            boot(world);
            Orbway.Game.Scenes.SaveNoticeBuilder.Attach(store);
            if (options.autoplay) Orbway.Game.Run.AutoplayDirector.Enable(new Orbway.Game.Run.AutopilotOptions { errorRate = options.autoplayErrors });
            return Loop(world, platform);
        }
        finally
        {
            // Each step on its own: a failing one must not keep the world or the store from closing.
            Shutdown("keeping the clock", PlatformServices.Flush);
            Shutdown("closing the world", world.Dispose);
            Shutdown("keeping the clock", PlatformServices.Flush);
            Shutdown("closing the save store", () => SaveStoreOpener.Close(store));
            Shutdown("stopping the reminder timer", () => (PlatformServices.notifications as FreedesktopNotifications)?.Settle());
        }
    }

    private static void Shutdown(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Shutting down: {step} failed ({e.GetType().Name}: {e.Message}).");
        }
    }

    private int Loop(World world, RaylibPlatform platform)
    {
        var clock = Stopwatch.StartNew();
        long frames = 0;
        string reason;
        while (true)
        {
            reason = StopReason(platform, clock);
            if (reason.Length != 0) break;
            world.Step();
            frames++;
            if (!timeline.done)
            {
                timeline.FrameShown();
                // Bound while the player looks at the menu: done at the first frame, it delayed that frame by about 60 ms.
                if (timeline.done) NativeBindings.BindAhead();
            }
            if (options.testCrash) throw new InvalidOperationException("Crash asked for by --test-crash");
        }
        if (options.screenshot != null)
        {
            // One more frame, captured just before the swap.
            platform.CaptureNextFrame(options.screenshot);
            world.Step();
            frames++;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        Log.Info($"Stopping ({reason}) after {frames} frames in {seconds:0.00} s, {(frames > 0 ? seconds * 1000.0 / frames : 0):0.00} ms per frame");
        // How much the run left for the collector: a long session shows whether memory keeps turning over.
        var heap = GC.GetGCMemoryInfo();
        Log.Info($"Garbage collections: {GC.CollectionCount(0)} (generation 1: {GC.CollectionCount(1)}, generation 2: {GC.CollectionCount(2)}), "
            + $"{GC.GetTotalAllocatedBytes() / (1024 * 1024)} MB allocated in all, heap {heap.HeapSizeBytes / (1024 * 1024)} MB after the last, {heap.TotalCommittedBytes / (1024 * 1024)} MB committed");
        if (Application.exitCode != exitOk) return Application.exitCode;
        return options.screenshot != null && platform.lastCaptureSucceeded != true ? exitFailed : exitOk;
    }

    // The menu or the tutorial takes input from its first frame once the loading screen is gone.
    private static string? InteractiveScene()
    {
        if (Orbway.Game.Promo.LoadingIndicator.isLoading || Orbway.Game.Core.GameManager.instance == null) return null;
        return Orbway.Game.Core.GameManager.currentScene switch
        {
            Orbway.Game.Core.SceneName.menu => "menu",
            Orbway.Game.Core.SceneName.tutorial => "tutorial",
            _ => null,
        };
    }

    private string StopReason(RaylibPlatform platform, Stopwatch clock)
    {
        if (platform.closeRequested) return "window closed";
        if (Application.quitRequested) return "quit requested";
        if (signalled) return "signal";
        if (options.quitAfter is double limit && clock.Elapsed.TotalSeconds >= limit) return "time limit";
        return "";
    }

    private string? ReportCrash(LogSink sink, Exception error)
    {
        string? stateDir = folders.StateDirectory();
        return stateDir == null ? null : CrashReport.Write(stateDir, error, sink.RecentLines(), SystemClock.localNow);
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        signalled = true;
    }
}
