namespace Orbway.App.Tests;

/// <summary>A fresh folder under the system's temp folder, removed at the end of the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("orbway-test-").FullName;

    public string this[string relative] => Path.Combine(path, relative);

    /// <summary>An environment that keeps the child's data and logs in this folder.</summary>
    public Dictionary<string, string?> Environment() => new()
    {
        ["XDG_DATA_HOME"] = this["data-home"],
        ["XDG_STATE_HOME"] = this["state-home"],
        ["HOME"] = this["home"],
    };

    public string logFile => Path.Combine(this["state-home"], "orbway", "orbway.log");

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
