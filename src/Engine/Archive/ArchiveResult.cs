namespace Orbway.Engine;

/// <summary>What unpacking an archive came to: the files written, or why it was refused.</summary>
public readonly record struct ArchiveResult(bool ok, int files, string problem)
{
    public static ArchiveResult Unpacked(int files) => new(true, files, "");
    public static ArchiveResult Refused(string problem) => new(false, 0, problem);
}
