using System.Diagnostics;

namespace Orbway.App.Tests;

/// <summary>A running Xvfb server and its display name; disposing stops it.</summary>
internal sealed class VirtualDisplay(Process server, string name) : IDisposable
{
    public string name { get; } = name;

    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
