/*
 * Starts a program without a shell, waits for it within a time limit and returns its exit code and
 * both output streams as one record. Dotnet goes through Run with the dotnet host as the program
 * and the assembly as first argument.
 */
using System.Diagnostics;

namespace Orbway.App.Tests;

/// <summary>Runs a program to its end with a chosen environment and collects what it printed.</summary>
internal sealed record ChildProcess(int exitCode, string stdout, string stderr)
{
    public static ChildProcess Run(string file, IEnumerable<string> args, IDictionary<string, string?>? env = null,
        TimeSpan? timeout = null, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child must not write into the developer's own folders.
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        // Applied last, so the caller's values win; a null value removes an inherited variable.
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start");
        // A child that reads its input gets end of file instead of waiting for the timeout.
        p.StandardInput.Close();
        // Both reads start before the wait, since a child that fills an unread pipe would block
        // and never exit.
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            // Descendants are killed too: one that kept stderr open would hold up errTask.Result
            // below.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in time; stderr: {errTask.Result}");
        }
        return new ChildProcess(p.ExitCode, outTask.Result, errTask.Result);
    }

    /// <summary>Runs a .NET assembly with the same dotnet host that runs the tests.</summary>
    public static ChildProcess Dotnet(string assembly, IEnumerable<string> args, IDictionary<string, string?>? env = null,
        TimeSpan? timeout = null, string? workingDirectory = null) =>
        Run(DotnetHost(), args.Prepend(assembly), env, timeout, workingDirectory);

    /// <summary>
    /// Tests may run inside another executable, such as a test host; then "dotnet" is left to be
    /// found on the PATH.
    /// </summary>
    public static string DotnetHost() => Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    public override string ToString() => $"exit {exitCode}\nstdout:\n{stdout}\nstderr:\n{stderr}";
}
