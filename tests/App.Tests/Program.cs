using Orbway.App.Tests.Demo;

namespace Orbway.App.Tests;

/// <summary>
/// The test assembly's entry point. "ui-demo [app options]" opens the drawing demo in a
/// real window through the game's host, "crash-demo" one whose start-up throws; the window
/// tests start them as child processes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("ui-demo" or "crash-demo")) return 0;
        AppOptions options;
        try { options = CommandLine.Parse(args[1..], Environment.CurrentDirectory); }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Action<World> boot = args[0] == "ui-demo" ? UiDemo.Start : _ => throw new InvalidOperationException("the demo broke on purpose");
        return new GameHost(options, boot, Console.Error).Run();
    }
}
