/*
 * Builds the release folder with the packaging script, starts the game from it with no .NET to be
 * found, and checks the picture it draws. It also makes sure that the build leaves the normal
 * Release output untouched. A separate test reads the project files and the notices, so that a
 * shipped package cannot go unnamed.
 */
namespace Orbway.App.Tests;

/// <summary>The release script's folder runs on a machine without the .NET SDK.</summary>
public class ReleaseBuildTests
{
    [SkippableFact]
    public void TheReleaseFolderStartsWithoutDotnetAndDrawsTheGame()
    {
        VirtualScreen.SkipUnlessAvailable();
        using var dir = new TempFolder();
        string release = dir["release"];
        // The benches time the precompiled game here; the script's self-contained build once replaced it.
        string benched = Path.Combine(BuiltFiles.repositoryRoot, "src", "App", "bin", "Release", "net10.0");
        string[] benchedFiles = ["orbway.dll", "Orbway.Game.dll", "orbway.runtimeconfig.json"];
        // The stamps are taken before the script runs; taken later they could not show a change.
        var before = benchedFiles.Select(f => Stamp(Path.Combine(benched, f))).ToArray();
        var built = ChildProcess.Run("bash", [Path.Combine(BuiltFiles.repositoryRoot, "packaging", "build-release.sh"), release], timeout: TimeSpan.FromMinutes(5));
        Assert.True(built.exitCode == 0, built.ToString());
        Assert.Equal(before, benchedFiles.Select(f => Stamp(Path.Combine(benched, f))).ToArray());
        foreach (string f in new[] { "orbway", "content/ranks.json", "licenses/OFL-1.1.txt", "licenses/THIRD-PARTY-NOTICES.md", "README.txt" })
            Assert.True(File.Exists(Path.Combine(release, f)), $"{f} is missing from the release");

        // No dotnet on PATH and no runtime to find: only what the folder carries.
        var env = dir.Environment();
        Directory.CreateDirectory(dir["empty-bin"]);
        env["PATH"] = dir["empty-bin"];
        // This folder is never created, so a runtime lookup through DOTNET_ROOT finds nothing.
        env["DOTNET_ROOT"] = dir["no-dotnet"];
        string shot = dir["shot.png"];
        var run = VirtualScreen.Run(Path.Combine(release, "orbway"), ["--quit-after", "3", "--screenshot", shot, "--data-dir", dir["data"]], env, TimeSpan.FromSeconds(90));
        Assert.True(run.exitCode == 0, run.ToString());
        // A window that opened but drew nothing would still exit with 0, so the colours are
        // counted as well.
        Assert.True(PngImage.Load(shot).DistinctColours() > 8, "the release drew a flat picture");
    }

    /// <summary>
    /// Path, length and write time reveal a rewritten file even if its size is the same. A missing
    /// file gets a stamp too, so one that appears or disappears also counts as a change.
    /// </summary>
    private static string Stamp(string path) =>
        File.Exists(path) ? $"{path} {new FileInfo(path).Length} bytes, written {File.GetLastWriteTimeUtc(path):O}" : $"{path} absent";

    [Fact]
    public void EveryShippedPackageIsNamedInTheNotices()
    {
        string notices = File.ReadAllText(Path.Combine(BuiltFiles.repositoryRoot, "packaging", "licenses", "THIRD-PARTY-NOTICES.md"));
        foreach (string project in new[] { "Engine", "Engine.Raylib", "Game", "App" })
        {
            var csproj = System.Xml.Linq.XDocument.Load(Path.Combine(BuiltFiles.repositoryRoot, "src", project, project + ".csproj"));
            // Comparing local names finds the elements whether or not the project file declares an
            // XML namespace.
            foreach (var package in csproj.Descendants().Where(e => e.Name.LocalName is "PackageReference" or "PackageDownload"))
            {
                // Analyzers and build tools never reach the player's folder.
                string? privateAssets = (string?)package.Attribute("PrivateAssets") ?? package.Elements().FirstOrDefault(e => e.Name.LocalName == "PrivateAssets")?.Value;
                // The setting may be an attribute or a child element, and both forms were read
                // above. Only the exact value all exempts a package.
                if (privateAssets == "all") continue;
                string name = (string)package.Attribute("Include")!;
                // The search is case-sensitive, so the notices must spell the package name as the
                // project does.
                Assert.True(notices.Contains(name, StringComparison.Ordinal), $"{name} ({project}) is not in THIRD-PARTY-NOTICES.md");
            }
        }
    }
}
