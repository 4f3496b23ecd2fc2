using Orbway.App.Tests.Demo;

namespace Orbway.App.Tests;

/// <summary>
/// The test assembly's entry point, run by the window tests as a child process with the
/// game's own options after a verb: "ui-demo" opens the drawing demo in a real window through
/// the game's host, "draw-demo" the same demo quitting by itself once its frames are measured,
/// "crash-demo" one whose start-up throws, "run-shots DIR" the game with the autopilot taking the
/// pictures of a run, a hit and the revive screen into DIR.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("ui-demo" or "draw-demo" or "crash-demo" or "run-shots")) return 0;
        string verb = args[0];
        string shots = verb == "run-shots" && args.Length > 1 ? Path.GetFullPath(args[1]) : "";
        if (shots.Length > 0) args = args[1..];
        AppOptions options;
        try { options = CommandLine.Parse(args[1..], Environment.CurrentDirectory); }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Action<World> boot = verb switch
        {
            "ui-demo" => world => UiDemo.Start(world),
            "draw-demo" => world => UiDemo.Start(world).quitWhenMeasured = true,
            "run-shots" => world => RunShots.Start(world, shots),
            _ => _ => throw new InvalidOperationException("the demo broke on purpose"),
        };
        return new GameHost(options, boot, Console.Error).Run();
    }
}
