using System.Diagnostics;

namespace Orbway.App.Tests;

/// <summary>
/// Runs programs on a virtual X screen (Xvfb) when the machine has one. Xvfb is started
/// directly with -displayfd, so it picks a free display itself and says when it is ready.
/// </summary>
internal static class VirtualScreen
{
    public static readonly string[] screen = ["-screen", "0", "1280x1024x24"];

    public static string? xvfb => Tools.Find("Xvfb");
    public static string? xdotool => Tools.Find("xdotool");

    public static void SkipUnlessAvailable() =>
        Skip.If(xvfb == null, "Xvfb is not installed, so no window can be opened (apt-get install xvfb)");

    /// <summary>Runs a .NET assembly on a fresh virtual screen.</summary>
    public static ChildProcess Dotnet(string assembly, IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan timeout)
    {
        using var display = Start();
        env["DISPLAY"] = display.name;
        return ChildProcess.Dotnet(assembly, args, env, timeout);
    }

    /// <summary>Runs a native program on a fresh virtual screen.</summary>
    public static ChildProcess Run(string file, IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan timeout)
    {
        using var display = Start();
        env["DISPLAY"] = display.name;
        return ChildProcess.Run(file, args, env, timeout);
    }

    /// <summary>Runs a shell script on a fresh virtual screen; the script gets the arguments as $0, $1, ...</summary>
    public static ChildProcess Script(string script, IEnumerable<string> args, IDictionary<string, string?> env, TimeSpan timeout)
    {
        using var display = Start();
        env["DISPLAY"] = display.name;
        return ChildProcess.Run("sh", new[] { "-c", script }.Concat(args), env, timeout);
    }

    private static VirtualDisplay Start()
    {
        var psi = new ProcessStartInfo(xvfb!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-noreset" }.Concat(screen)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out int number))
        {
            p.Kill();
            p.Dispose();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        return new VirtualDisplay(p, ":" + number);
    }
}
