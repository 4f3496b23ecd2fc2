using System.Globalization;

namespace Orbway.Engine;

/// <summary>File moves around a store file and its -wal/-shm companions.</summary>
internal static class SaveFiles
{
    private static readonly string[] companionSuffixes = ["-wal", "-shm", "-journal"];

    public static bool HasCompanions(string path) => companionSuffixes.Any(s => File.Exists(path + s));

    /// <summary>
    /// Moves the file and its companions to "name.broken-yyyyMMdd-HHmmss" (numbered if taken), keeping
    /// them for inspection. Returns the new name of the store file.
    /// </summary>
    public static string SetAside(string path)
    {
        string stamp = SystemClock.localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.broken-{stamp}";
        for (int n = 2; IsTaken(target); n++) target = $"{path}.broken-{stamp}-{n}";

        if (File.Exists(path)) File.Move(path, target);
        foreach (var suffix in companionSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="path"/> through a staging file.</summary>
    public static void StageCopy(string source, string path)
    {
        string staging = path + ".new";
        DeleteWithCompanions(staging);
        try
        {
            File.Copy(source, staging);
            File.Move(staging, path);
        }
        finally
        {
            DeleteWithCompanions(staging);
        }
    }

    public static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        foreach (var suffix in companionSuffixes) File.Delete(path + suffix);
    }

    private static bool IsTaken(string target) =>
        File.Exists(target) || companionSuffixes.Any(s => File.Exists(target + s));
}
