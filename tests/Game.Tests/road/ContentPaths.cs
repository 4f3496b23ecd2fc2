namespace Orbway.Game.Tests.road;

/// <summary>The repository's content folder, found by walking up to the solution.</summary>
internal static class ContentPaths
{
    public static readonly string root = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbway.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("Orbway.slnx not found above " + AppContext.BaseDirectory);
    }
}
