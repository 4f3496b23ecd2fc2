/*
 * Checks that the loader reads every JSON file shipped under the "road" folder, that the result
 * holds enough varied chunks, and that damaged content is refused with a ContentException. The
 * tests of healthy content share one loaded result, while each fault test gets its own altered
 * copy in the temp folder. BrokenContent makes the copy and applies a change given as text:
 * "delete", "raw:" with new file text, "-" with a field to remove, or a JSON path, "=" and a JSON
 * value. The altered copy is then loaded, the exception is checked, and disposing the copy removes
 * its folder.
 */
using System.Text.Json.Nodes;
using Orbway.Game.Content;

namespace Orbway.Game.Tests.road;

public class RoadContentTests
{
    /// <summary>
    /// Static because xUnit makes a new instance for each test, so the shipped content is loaded
    /// once; the tests only read it.
    /// </summary>
    private static readonly RoadContentData shipped = RoadContentLoader.Load(ContentPaths.root);

    [Fact]
    public void Every_shipped_file_loads_and_is_read()
    {
        // Paths are taken relative to the content root so they have the form of shipped.files.
        // Both sides are sorted the same way, so the loader's reading order is free, but a file it
        // skips or lists twice fails the test.
        var all = Directory.GetFiles(Path.Combine(ContentPaths.root, "road"), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ContentPaths.root, f)).OrderBy(f => f, StringComparer.Ordinal);
        Assert.Equal(all, shipped.files.OrderBy(f => f, StringComparer.Ordinal));
    }

    [Fact]
    public void The_shipped_road_has_what_the_game_needs()
    {
        // Clusters hold chunk names, and one chunk may stand in several clusters. Distinct keeps
        // such a chunk from counting twice towards the minimums below.
        var clustered = shipped.levels.clusters.SelectMany(c => shipped.clusters[c].levels).Distinct().ToList();
        Assert.True(shipped.levels.clusters.Length >= 4);
        Assert.True(clustered.Count >= 30, $"{clustered.Count} chunk templates in clusters");
        Assert.True(clustered.Count(n => shipped.chunks[n].handMade) >= 6);
        Assert.Equal(3, shipped.levels.startPieces.Length);
        Assert.True(shipped.orders.Count >= 3);
        Assert.All(shipped.orders, o => Assert.True(o.levels.Length >= 200));
        // Straights, curves both ways, rises and drops, banks, S-bends and twists.
        var shapes = clustered.Select(n => shipped.chunks[n].data.shape).ToHashSet();
        // The first argument is the set that must be contained; the content may use further shapes
        // without failing here.
        Assert.Superset(new HashSet<string> { "straight", "curveLeft", "curveRight", "rise", "drop", "sBendLeft", "sBendRight" }, shapes);
        // A twist ends on a whole turn or more, so the last bank decides: 0, 120, 240, 360 counts.
        // Chunks without a bank list fail the pattern and are passed over.
        Assert.Contains(clustered, n => shipped.chunks[n].data.bank is { } b && MathF.Abs(b[^1]) >= 360f);
        // A plain bank leans 20 degrees or more somewhere and is level again at the end, which
        // keeps twists ending at 360 from satisfying this check.
        Assert.Contains(clustered, n => shipped.chunks[n].data.bank is { } b && b.Any(x => MathF.Abs(x) >= 20f) && MathF.Abs(b[^1]) < 1f);
    }

    /// <summary>
    /// The third text is matched as a fragment, so it can stop before a number that depends on the
    /// shipped content, as "expected an index from 0 to" does. A fault may surface in another file
    /// than the one changed: altering clusters/hard.json is reported against orders/order1.json.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // file, what is broken (a JSON path and a value, or raw text), the fault the message names
        { "road/chunks/easy/easyStraight.json", "raw:{ \"name\": \"easyStraight\", \"shape\": ", "line" },
        { "road/shapes/straight.json", "segments[0].lenght=50", "segments[0].lenght: expected one of the fields length, turn, climb, handle, found an unknown field" },
        { "road/profiles/laneRight.json", "-name", "name: expected a text, found nothing" },
        { "road/chunks/easy/easyRise.json", "shape=\"ramp\"", "shape: expected the name of a shape, found \"ramp\"" },
        { "road/chunks/hard/hardTwist.json", "bank=[0,120,240]", "bank: expected one bank for each of the 4 nodes of shape \"straight\", found 3" },
        { "road/chunks/hard/hardTwist.json", "bank=[0,120,240,350]", "bank[3]: expected 0 or a whole turn, so the chunk ends unbanked, found 350" },
        { "road/chunks/hard/hardTwist.json", "bank=[0,160,240,360]", "bank[1]: expected a bank within 150 degrees of the one before (0), found 160" },
        { "road/shapes/rise.json", "segments[2].climb=-7", "segments: expected climbs that sum to 0" },
        { "road/shapes/rise.json", "segments[1].length=0", "segments[1].length: expected a length above 0, found 0" },
        { "road/chunks/medium/mediumZigzag.json", "obstacles[1].lane=\"middle\"", "obstacles[1].lane: expected \"right\" or \"left\", found \"middle\"" },
        { "road/chunks/medium/mediumZigzag.json", "obstacles[0].at=1.5", "obstacles[0].at: expected a share from 0 to 1, found 1.5" },
        { "road/clusters/easy.json", "levels[2]=\"easyLoop\"", "levels[2]: expected the name of a chunk, found \"easyLoop\"" },
        { "road/orders/order1.json", "levels[5]=9", "levels[5]: expected an index from 0 to" },
        { "road/orders/order2.json", "levels=[1]", "at least two entries" },
        { "road/clusters/hard.json", "levels[1]=\"hardBankRight\"", "road/orders/order1.json: clusters: expected clusters whose chunk 1 runs along shape \"curveLeft\" as in road/clusters/easy.json, found \"curveRight\" in road/clusters/hard.json" },
        { "road/levels.json", "ranges=[15,45,100]", "ranges: expected one threshold for each of the 4 clusters, found 3" },
        { "road/levels.json", "ranges=[15,45,40,100000]", "ranges[2]: expected a threshold above the one before (45), found 40" },
        { "road/chunks/start/startWobble.json", "shape=\"straight\"", "shape: expected a shape that ends where start piece" },
        { "road/shapes/straight.json", "segments=[{\"length\":30},{\"length\":30},{\"length\":30}]", "road/chunks/easy/easyStraight.json: shape: expected a path longer than 90 for a generated chunk of road/clusters/easy.json, found shape \"straight\", 90 long" },
        { "road/profiles/laneLeft.json", "vertices=[{\"x\":1,\"y\":0}]", "vertices: expected at least two vertices, found 1" },
        { "road/items.json", "gem.radius=-1", "gem.radius: expected a size above 0, found -1" },
        { "road/environment.json", "pageOffsets=[[0,0,0]]", "pageOffsets: expected one offset for each of the 5 menu pages, found 1" },
        { "road/chunks/expert/expertRise.json", "name=\"expertBankLeft\"", "name: expected a name no other chunk uses, found \"expertBankLeft\"" },
        { "road/chunks/start/startGates.json", "randomObstaclesCount=3", "randomObstaclesCount: expected none, as it is a start piece, found 3" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_file_is_refused_with_one_message_naming_it_and_the_fault(string file, string change, string fault)
    {
        using var copy = new BrokenContent(file, change);
        var e = Assert.Throws<ContentException>(() => RoadContentLoader.Load(copy.root));
        // The message names the broken file, or the file that cannot be used because of it and the broken one by name.
        string path = file.Replace('/', Path.DirectorySeparatorChar);
        // With straight.json cut to 90 units the message starts with easyStraight.json, so the
        // changed file's path is absent and its quoted name "straight" must appear instead.
        if (!e.Message.Contains(path)) Assert.Contains($"\"{Path.GetFileNameWithoutExtension(file)}\"", e.Message);
        // The table writes paths with forward slashes while messages use the platform's separator,
        // so the fragment is converted before the search. The whole message is shown on failure.
        Assert.True(e.Message.Contains(fault.Replace('/', Path.DirectorySeparatorChar)), e.Message);
        Assert.StartsWith(e.file + ": ", e.Message);
    }

    [Fact]
    public void A_missing_folder_or_file_is_named_too()
    {
        using var copy = new BrokenContent("road/items.json", "delete");
        var e = Assert.Throws<ContentException>(() => RoadContentLoader.Load(copy.root));
        Assert.Equal(Path.Combine("road", "items.json"), e.file);
        Assert.Contains("cannot be read", e.fault);
        // A root without any road folder is reported as "road" itself, not as some file inside it.
        var none = Assert.Throws<ContentException>(() => RoadContentLoader.Load(Path.Combine(copy.root, "nowhere")));
        Assert.Equal("road", none.file);
    }

    /// <summary>A copy of the shipped content with one file changed.</summary>
    private sealed class BrokenContent : IDisposable
    {
        /// <summary>
        /// The random part keeps copies made by tests or processes running side by side from
        /// sharing a folder.
        /// </summary>
        public readonly string root = Path.Combine(Path.GetTempPath(), "orbway-content-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The whole road folder is copied first, so the one change is the only difference from the
        /// shipped content. Deletion and raw text return before the parse, because raw text may be
        /// deliberately invalid JSON.
        /// </summary>
        public BrokenContent(string file, string change)
        {
            Copy(Path.Combine(ContentPaths.root, "road"), Path.Combine(root, "road"));
            string path = Path.Combine(root, file);
            if (change == "delete") { File.Delete(path); return; }
            if (change.StartsWith("raw:", StringComparison.Ordinal)) { File.WriteAllText(path, change[4..]); return; }
            var doc = JsonNode.Parse(File.ReadAllText(path))!;
            // Removal reaches top-level fields only: "-name" drops the field "name" of the root
            // object.
            if (change.StartsWith('-')) doc.AsObject().Remove(change[1..]);
            else
            {
                // Splits at the first "=", so the path cannot contain one but the value can. The
                // value must be valid JSON, which is why text values in the table carry their own
                // quotes.
                int eq = change.IndexOf('=');
                Set(doc, change[..eq], JsonNode.Parse(change[(eq + 1)..]));
            }
            File.WriteAllText(path, doc.ToJsonString());
        }

        /// <summary>
        /// Follows a dotted path whose parts may each carry one index. For "segments[1].length" the
        /// first part steps into element 1 of the array and the last part sets its field. An
        /// unknown last field is added, which is how the misspelt "lenght" gets in, but parents and
        /// array elements must already exist.
        /// </summary>
        private static void Set(JsonNode doc, string path, JsonNode? value)
        {
            var parts = path.Split('.');
            JsonNode node = doc;
            for (int i = 0; i < parts.Length; i++)
            {
                string part = parts[i];
                int bracket = part.IndexOf('[');
                string key = bracket < 0 ? part : part[..bracket];
                int? index = bracket < 0 ? null : int.Parse(part[(bracket + 1)..^1]);
                bool last = i == parts.Length - 1;
                if (index == null)
                {
                    if (last) { node[key] = value; return; }
                    node = node[key]!;
                }
                else
                {
                    var array = node[key]!.AsArray();
                    if (last) { array[index.Value] = value; return; }
                    node = array[index.Value]!;
                }
            }
        }

        private static void Copy(string from, string to)
        {
            // Creates missing parent folders too, so the copy's root needs no step of its own.
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
            foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
        }

        public void Dispose()
        {
            // A folder that cannot be removed, for instance because a file is still open, stays in
            // the temp folder and does not fail the test.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
