using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Orbway.App;

/// <summary>
/// What an unexpected error leaves behind: a report in the state folder (version, system, the
/// error with its stack, the latest log lines; nothing the log does not already hold) and a note
/// so that the next start tells the player once where it is.
/// </summary>
internal static class CrashReport
{
    public const string pendingFile = "unreported-crash";

    /// <summary>Writes the report; returns its path, or null when the folder cannot be written.</summary>
    public static string? Write(string stateDirectory, Exception error, IReadOnlyList<string> recentLines, DateTime localTime)
    {
        var sb = new StringBuilder();
        sb.Append("Orbway crash report\n");
        sb.Append("Version: ").Append(AppInfo.version).Append('\n');
        sb.Append("System: ").Append(RuntimeInformation.OSDescription).Append(" (").Append(RuntimeInformation.OSArchitecture)
            .Append("), .NET ").Append(Environment.Version).Append('\n');
        sb.Append("Time: ").Append(localTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append('\n').Append("Error:\n").Append(error).Append("\n\n");
        sb.Append("Last ").Append(recentLines.Count).Append(" log lines:\n");
        foreach (string line in recentLines) sb.Append(line).Append('\n');

        string name = $"crash-{localTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt";
        try
        {
            Directory.CreateDirectory(stateDirectory);
            string path = Path.Combine(stateDirectory, name);
            File.WriteAllText(path, sb.ToString());
            File.WriteAllText(Path.Combine(stateDirectory, pendingFile), path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The report the last run left and nobody was told of yet; telling is once, so the note goes.</summary>
    public static string? TakePending(string stateDirectory)
    {
        string note = Path.Combine(stateDirectory, pendingFile);
        try
        {
            if (!File.Exists(note)) return null;
            string path = File.ReadAllText(note).Trim();
            File.Delete(note);
            return File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
