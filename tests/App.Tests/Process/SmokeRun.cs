namespace Orbway.App.Tests;

/// <summary>One run of the real game on a virtual screen, shared by the smoke tests.</summary>
public sealed class SmokeRun : IDisposable
{
    private readonly Lazy<ChildProcess> run;
    internal TempFolder folder { get; } = new();
    internal string screenshot => folder["shots/menu.png"];

    public SmokeRun()
    {
        run = new Lazy<ChildProcess>(() => VirtualScreen.Dotnet(BuiltFiles.app,
            ["--quit-after", "4", "--screenshot", screenshot, "--data-dir", folder["data"]],
            folder.Environment(), TimeSpan.FromSeconds(120)));
    }

    internal ChildProcess result => run.Value;

    public void Dispose() => folder.Dispose();
}
