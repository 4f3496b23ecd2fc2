namespace Orbway.Bench.Run;

/// <summary>The repository's content folder, so the run lays the shipped road rather than the fallback one.</summary>
internal static class RepoContent
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbway.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("Orbway.slnx not found above " + AppContext.BaseDirectory);
    }
}
