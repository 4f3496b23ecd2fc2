using System.Reflection;

namespace Orbway.App.Tests;

/// <summary>Where the built game and this test assembly are; the test project builds the game first.</summary>
internal static class BuiltFiles
{
    public static string testAssembly => typeof(BuiltFiles).Assembly.Location;

    /// <summary>orbway.dll of the same configuration, in the App project's own output.</summary>
    public static string app
    {
        get
        {
            string config = typeof(BuiltFiles).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            string root = RepositoryRoot();
            string path = Path.Combine(root, "src", "App", "bin", config, "net10.0", "orbway.dll");
            if (!File.Exists(path)) throw new FileNotFoundException($"The game is not built at {path}");
            return path;
        }
    }

    public static string repositoryRoot => RepositoryRoot();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbway.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Orbway.slnx not found above " + AppContext.BaseDirectory);
    }
}
