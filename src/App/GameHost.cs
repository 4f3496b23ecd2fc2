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
    private readonly StartupTimeline timeline = new(InteractiveScene, StartupTimeline.ProcessAge());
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
            if (held)
            {
                errors.WriteLine(alreadyRunning);
                return exitAlreadyRunning;
            }
        }
        using var _ = instance;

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
            return exitFailed;
        }
        Log.Info($"Data folder: {dataDir}");
        // The content is read on a worker while the window opens.
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        prepare?.Invoke();
        if (options.seedSave != null)
        {
            // A seed is for fresh folders only: no player's progress is ever overwritten.
            if (SaveSeed.HoldsSave(dataDir!))
            {
                Log.Error($"--seed-save refused: {dataDir} already holds a saved game; use an empty --data-dir");
                return exitFailed;
            }
            try { seed = SaveSeed.Read(options.seedSave); }
            catch (UsageException e)
            {
                Log.Error(e.Message);
                return exitFailed;
            }
        }
        if (lockProblem != null) Log.Warning(lockProblem);
        return RunWindow(dataDir!);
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

    private int RunWindow(string dataDir)
    {

        var probe = DisplayProbe.Connect(environment, out string? problem);
        if (problem != null)
        {
            Log.Error(problem);
            return exitFailed;
        }

        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

        // The save store (its native library, its file and its read into memory) needs no
        // window: it is opened while the window opens.
        var storeOpening = Task.Run(() => SaveStoreOpener.Open(dataDir));
        RaylibPlatform platform;
        try
        {
            using (probe) platform = new RaylibPlatform(new RaylibPlatformOptions { fullScreen = options.fullScreen });
        }
        catch (FontMissingException e)
        {
            CloseWhenOpened(storeOpening);
            Log.Error(e.Message);
            return exitFailed;
        }
        catch
        {
            CloseWhenOpened(storeOpening);
            throw;
        }
        using var ownedPlatform = platform;
        // The 3D world is drawn under the user interface.
        platform.layers.Add(new World3DLayer());
        Log.Info($"Window {platform.ScreenSize.width}x{platform.ScreenSize.height}, font {(platform.isTrueTypeFont ? "Inter" : "built-in")}, audio {(platform.isAudioDeviceReady ? "on" : "off")}");
        return RunWorld(platform, dataDir, storeOpening);
    }

    private static void CloseWhenOpened(Task<SaveStore> opening)
    {
        try { SaveStoreOpener.Close(opening.GetAwaiter().GetResult()); }
        catch (Exception e) { Log.Warning($"The save store could not be opened: {e.Message}"); }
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
            if (!timeline.done) timeline.FrameShown();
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
