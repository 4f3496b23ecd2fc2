/*
 * Creates a fresh temporary folder and deletes it on Dispose, ignoring an IOException.
 */
namespace Orbway.Render.Tests;

internal sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("orbway-render-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(path, true); }
        catch (IOException) { }
    }
}
