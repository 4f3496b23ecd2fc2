
using Orbway.Game.Core;
using Orbway.Game.Scenes;

namespace Orbway.App;

public static class Program
{
    public const int exitUsage = 2;

    public static int Main(string[] args)
    {
        // Tools run headless and never open the window.
        if (args.Length > 0 && args[0] == RoadOrderCommand.name)
            return RoadOrderCommand.Run(args[1..], Console.Out);
        if (args.Length > 0 && args[0] == ReminderCommand.option)
            return ReminderCommand.Run();
        AppOptions options;
        try { options = CommandLine.Parse(args, Environment.CurrentDirectory); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"orbway: {e.Message} (see orbway --help)");
            return exitUsage;
        }
        if (options.help)
        {
            Console.WriteLine($"Orbway {AppInfo.version}, a portrait endless runner.");
            Console.WriteLine();
            Console.WriteLine(CommandLine.usage);
            return GameHost.exitOk;
        }
        if (options.version)
        {
            Console.WriteLine($"Orbway {AppInfo.version}");
            return GameHost.exitOk;
        }
        if (options.installDesktop || options.uninstallDesktop)
            return Desktop.DesktopCommand.Run(options.installDesktop, AppFolders.ForThisMachine(), Console.Out, Console.Error);
        // The compose table the window set-up reads comes from the game's cache from the second start
        // on. Set before any thread of the game starts: setenv is not safe beside threads reading the
        // environment (the GL libraries' loading does).
        if (ComposeCache.Folder(Environment.GetEnvironmentVariable, AppFolders.ForThisMachine().CacheDirectory(), Directory.Exists) is { } composeCache)
            ComposeCache.Use(composeCache);
        // The window is the longest step before the first frame; part of it can start now.
        Orbway.Engine.Raylib.GraphicsLibraryPreload.Begin();
        // Lambdas, not method groups: the game's assembly is then loaded by the worker that first
        // runs it instead of holding up the way to the window.
        int code = new GameHost(options, world => GameBoot.Start(world), new StandardError(), prepare: () => StartupPreparation.Begin()).Run();
        if (Orbway.Engine.Application.restartRequested) Relaunch(args);
        return code;
    }

    // A reset of all progress starts a new process, so nothing of the old run's state survives.
    private static void Relaunch(string[] args)
    {
        string? self = Environment.ProcessPath;
        if (self == null) return;
        var start = new System.Diagnostics.ProcessStartInfo(self) { UseShellExecute = false };
        // Run through the dotnet host, the entry assembly comes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } dll)
            start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        try { using var _ = System.Diagnostics.Process.Start(start); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"Could not start again after the reset: {e.Message}");
        }
    }
}
