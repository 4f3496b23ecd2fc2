namespace Orbway.App.Tests;

/// <summary>Runs programs on a virtual X screen (Xvfb) when the machine has one.</summary>
internal static class VirtualScreen
{
    public const string screen = "-screen 0 1280x1024x24";

    public static string? xvfbRun => Find("xvfb-run");
    public static string? xdotool => Find("xdotool");

    public static void SkipUnlessAvailable() =>
        Skip.If(xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");

    /// <summary>Runs a .NET assembly under xvfb-run on a free display number.</summary>
    public static ChildProcess Dotnet(string assembly, IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan timeout) =>
        ChildProcess.Run(xvfbRun!, new[] { "-a", "-n", "110", "-s", screen, ChildProcess.DotnetHost(), assembly }.Concat(args), env, timeout);

    /// <summary>Runs a shell script under xvfb-run; the script gets the arguments as $0, $1, ...</summary>
    public static ChildProcess Script(string script, IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan timeout) =>
        ChildProcess.Run(xvfbRun!, new[] { "-a", "-n", "110", "-s", screen, "sh", "-c", script }.Concat(args), env, timeout);

    private static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
