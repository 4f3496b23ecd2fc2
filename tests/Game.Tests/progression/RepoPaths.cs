namespace Orbway.Game.Tests.Progression;

/// <summary>Folders of the repository, found by walking up to the solution file.</summary>
public static class RepoPaths
{
    public static string root { get; } = FindRoot();
    public static string content => Path.Combine(root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbway.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Orbway.slnx not found above " + AppContext.BaseDirectory);
    }
}
