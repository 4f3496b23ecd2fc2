namespace Orbway.Engine;

/// <summary>What unpacking an archive came to: the files written, or why it was refused.</summary>
public readonly record struct ArchiveResult(bool ok, int files, string problem, bool unreadable)
{
    public static ArchiveResult Unpacked(int files) => new(true, files, "", false);
    public static ArchiveResult Refused(string problem) => new(false, 0, problem, false);
    /// <summary>Not a zip archive at all, or a damaged one (a truncated download).</summary>
    public static ArchiveResult Unreadable(string problem) => new(false, 0, problem, true);
}
