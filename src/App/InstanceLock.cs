namespace Orbway.App;

/// <summary>
/// Keeps a second game off a data folder that one already uses: two games writing one save lose runs
/// without a word. An exclusive OS lock on a file in the folder, which the OS drops when the process
/// ends in any way, a kill included, so a crash never leaves the folder locked.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string fileName = "orbway.lock";

    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/>; null when another game holds it. Other failures
    /// (a folder that cannot be written) are not another game: they come back in
    /// <paramref name="problem"/> and the game goes on without the lock, as its save store then cannot write either.
    /// </summary>
    public static InstanceLock? TryTake(string dataDir, out bool heldByAnother, out string? problem)
    {
        heldByAnother = false;
        problem = null;
        string path = Path.Combine(dataDir, fileName);
        try
        {
            // FileShare.None is an exclusive flock() on Unix and a share lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
            return new InstanceLock(stream);
        }
        catch (IOException) when (IsHeld(path))
        {
            heldByAnother = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Orbway cannot lock its data folder ({e.Message}); a second game on it would not be stopped.";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // The open failed: only a file that exists and cannot even be share-locked means another game has it.
    private static bool IsHeld(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) { }
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
