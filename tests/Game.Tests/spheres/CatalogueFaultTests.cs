/*
 * Checks that the catalogue loader refuses faulty content with a message that leads to the fault.
 * Each case takes the real catalogue text, changes one spot or two, writes the result into a
 * temporary content folder and loads that folder. The test framework makes a new instance per
 * case, so the constructor and Dispose give each one a folder of its own.
 */
using Orbway.Game.Content;
using Orbway.Game.Spheres;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.Spheres;

public class CatalogueFaultTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "orbway-spheres-" + Guid.NewGuid().ToString("N"));
    private readonly string original = File.ReadAllText(Path.Combine(RepoPaths.content, "spheres", "catalogue.json"));

    public CatalogueFaultTests() => Directory.CreateDirectory(Path.Combine(root, "spheres"));

    public void Dispose()
    {
        // An IOException, such as from a file still held open, is swallowed so that clean-up does
        // not fail a test that has passed.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Only the first occurrence of the first text is replaced, so the indices in the expected path
    /// depend on the order of entries in the catalogue.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"rare\"", "\"name\": \"shiny\"", "groups[1].name")]
    [InlineData("\"roadColor\": \"#3fb8ff\"", "\"roadColor\": \"blue\"", "groups[0].roadColor")]
    [InlineData("\"name\": \"Stripes\"", "\"name\": \"Pebble\"", "groups[0].spheres[1].name")]
    [InlineData("\"name\": \"Stripes\"", "\"name\": \"Stripes_1\"", "groups[0].spheres[1].name")]
    [InlineData("\"count\": 6", "\"count\": 60", "groups[0].spheres[1].look.count")]
    [InlineData("\"pattern\": \"plain\"", "\"pattern\": \"tartan\"", "groups[0].spheres[0].look.pattern")]
    [InlineData("\"shape\": \"smooth\"", "\"shape\": \"cone\"", "groups[0].spheres[0].look.shape")]
    [InlineData("\"slate\"", "\"teal\"", "groups[0].spheres[1].look.colors")]
    [InlineData("\"name\": \"Beachball\"", "\"name\": \"Beachball\", \"oops\": 1", "oops")]
    public void A_broken_catalogue_is_refused_naming_the_file_and_the_field(string from, string to, string field)
    {
        // If the catalogue no longer holds the text, this fails clearly instead of IndexOf
        // returning -1 and the slice below throwing.
        Assert.Contains(from, original);
        int at = original.IndexOf(from, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(root, "spheres", "catalogue.json"), original[..at] + to + original[(at + from.Length)..]);
        var e = Assert.Throws<ContentException>(() => SphereCatalogueLoader.Load(root));
        Assert.Equal(SphereCatalogueLoader.file, e.file);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void Two_spheres_that_look_the_same_are_refused()
    {
        // Beachball painted like Stripes: bands of six in white and slate.
        string twin = ReplaceFirst(ReplaceFirst(original, "\"pattern\": \"segments\"", "\"pattern\": \"bands\""), "\"sky\"", "\"slate\"");
        Assert.NotEqual(original, twin);
        File.WriteAllText(Path.Combine(root, "spheres", "catalogue.json"), twin);
        var e = Assert.Throws<ContentException>(() => SphereCatalogueLoader.Load(root));
        // The later twin is reported and the earlier one is named as its match.
        Assert.Contains("groups[0].spheres[2].look is the same as that of \"Stripes\"", e.Message);
    }

    /// <summary>
    /// The text must occur: a missing one gives -1, and the slice throws.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
