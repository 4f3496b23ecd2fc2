/*
 * Gives a test a directory with a random name under the system's temp path, so that tests running
 * side by side do not share a store.
 */
namespace Orbway.Engine.Tests.Save;

/// <summary>A fresh folder for one test's store files, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orbway-save-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string StorePath => System.IO.Path.Combine(Path, "save.db");

    /// <summary>
    /// SQLite's -wal and -shm companions are left out, so a broken store moved aside together with
    /// them counts once.
    /// </summary>
    public string[] BrokenFiles() =>
        Directory.GetFiles(Path, "*.broken-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
