namespace Orbway.Engine;

/// <summary>
/// Finds out why a store cannot be written, by trying the file system itself: SQLite's answers
/// ("readonly database", "disk I/O error") do not tell a full disk from a read-only folder.
/// </summary>
internal static class WriteProblemProbe
{
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EDQUOT = 122;

    public static SaveProblem Diagnose(string path)
    {
        if (Directory.Exists(path)) return SaveProblem.SaveIsAFolder;
        string folder = Path.GetDirectoryName(path)!;
        string probe = Path.Combine(folder, ".orbway-write-probe");
        try
        {
            // One real block written and synced: creating an empty file succeeds on a full disk.
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough))
            {
                stream.Write(new byte[4096]);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
                using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
            return SaveProblem.CannotWrite;
        }
        catch (UnauthorizedAccessException)
        {
            return SaveProblem.NoPermission;
        }
        catch (IOException e)
        {
            return Errno(e) switch
            {
                ENOSPC or EDQUOT => SaveProblem.DiskFull,
                EROFS => SaveProblem.ReadOnlyFolder,
                _ => SaveProblem.CannotWrite,
            };
        }
        finally
        {
            TryDelete(probe);
        }
    }

    // On Unix .NET carries the errno of a failed call in the low bits of HResult.
    private static int Errno(IOException e) => e.HResult & 0xFFFF;

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
