using Orbway.App.Tests.Demo;

namespace Orbway.App.Tests;

/// <summary>
/// The test assembly's entry point. "ui-demo [app options]" opens the drawing demo in a
/// real window through the game's host; the window tests start it as a child process.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] != "ui-demo") return 0;
        AppOptions options;
        try { options = CommandLine.Parse(args[1..], Environment.CurrentDirectory); }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        return new GameHost(options, UiDemo.Start, Console.Error).Run();
    }
}
