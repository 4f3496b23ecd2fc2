using Orbway.App.Tests.Demo;

namespace Orbway.App.Tests;

/// <summary>
/// The test assembly's entry point, run by the window tests as a child process with the
/// game's own options after a verb: "ui-demo" opens the drawing demo in a real window through
/// the game's host, "draw-demo" the same demo quitting by itself once its frames are measured,
/// "crash-demo" one whose start-up throws.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("ui-demo" or "draw-demo" or "crash-demo")) return 0;
        AppOptions options;
        try { options = CommandLine.Parse(args[1..], Environment.CurrentDirectory); }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Action<World> boot = args[0] switch
        {
            "ui-demo" => world => UiDemo.Start(world),
            "draw-demo" => world => UiDemo.Start(world).quitWhenMeasured = true,
            _ => _ => throw new InvalidOperationException("the demo broke on purpose"),
        };
        return new GameHost(options, boot, Console.Error).Run();
    }
}
