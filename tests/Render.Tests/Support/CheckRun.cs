/*
 * Runs the render check tool as a child process under xvfb-run and hands tests the picture and the
 * numbers it left in a folder. StartMode builds the command line, waits for the exit, then loads
 * the PNG and the JSON; Start is the same with the mode "check". Callers must see that xvfbRun is
 * not null before starting, since StartMode uses it unchecked. Probe then turns a named point from
 * the stats into pixel coordinates for the picture.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Orbway.Render.Tests;

/// <summary>One run of the render check tool on a virtual screen: its picture and what it reported.</summary>
internal sealed class CheckRun
{
    public required PngPixels picture { get; init; }
    public required JsonElement stats { get; init; }

    public static string? xvfbRun
    {
        get
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
                if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return Path.Combine(dir, "xvfb-run");
            return null;
        }
    }

    public static CheckRun Start(string folder, params string[] options) => StartMode("check", folder, options);

    /// <summary>Runs one mode of the tool ("check", "ui") into the folder.</summary>
    public static CheckRun StartMode(string mode, string folder, params string[] options)
    {
        string png = Path.Combine(folder, mode + ".png");
        string json = Path.Combine(folder, "stats.json");
        string tool = Path.Combine(AppContext.BaseDirectory, "Orbway.Render.Check.dll");
        var psi = new ProcessStartInfo(xvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        // Each list item reaches the child as one argument, so the whole "-screen 0 1280x1024x24"
        // stays the single value of -s.
        foreach (var a in new[] { "-a", "-n", "150", "-s", "-screen 0 1280x1024x24", DotnetHost(), tool, mode, png, "--stats", json }) psi.ArgumentList.Add(a);
        foreach (var o in options) psi.ArgumentList.Add(o);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the tool runs; if one filled up unread, the child would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // The tool is a descendant of the xvfb-run script, so killing only the script could
            // leave it running.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The render check did not finish in two minutes");
        }
        Assert.True(p.ExitCode == 0, $"render check exited {p.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        return new CheckRun
        {
            picture = PngPixels.Load(png),
            stats = JsonDocument.Parse(File.ReadAllText(json)).RootElement,
        };
    }

    public (int x, int y) Probe(string name)
    {
        var p = stats.GetProperty("probes").GetProperty(name);
        return ((int)MathF.Round(p[0].GetSingle()), (int)MathF.Round(p[1].GetSingle()));
    }

    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
