/*
 * Breaks one value at a time in real content files and checks how the loaders answer. Cases reads
 * the shipped files and lists file, path and mutation as plain strings; the theory then applies
 * each one with Mutated to a temporary copy, runs LoadAll and judges the message. The copy is
 * shared by the whole class, so each case must put its file back. Fields writes the paths that
 * MutationsOf and Mutated take apart, so the three must agree on their form.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Progression;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.core;

/// <summary>
/// Every loader against values of the wrong kind: for each field of a shipped file of each kind,
/// null, another kind, a number out of range, the key left out and the key given twice. Each case
/// is either read (a left-out optional field) or refused as "file: field: expected …, found …";
/// no other exception gets out.
/// </summary>
public class ContentFuzzTests : GameTest, IClassFixture<ContentFuzzTests.Copy>
{
    /// <summary>
    /// Matches a message such as "a.json: b: expected c, found d". Singleline lets the dots cross
    /// line breaks, in case the found value is quoted over several lines.
    /// </summary>
    private static readonly Regex namedFault = new(@"^[^:]+\.json: .+: expected .+, found .+$", RegexOptions.Singleline);

    // One shipped file of each kind, the richest of its kind.
    private static readonly string[] samples =
    {
        "road/profiles/laneLeft.json",
        "road/shapes/sBendLeft.json",
        "road/chunks/medium/mediumZigzag.json",
        "road/chunks/start/startWobble.json",
        "road/chunks/start/startGates.json",
        "road/clusters/easy.json",
        "road/levels.json",
        "road/orders/order2.json",
        "road/items.json",
        "road/environment.json",
        "challenges.json",
        "ranks.json",
        "daily/calendar.json",
        "i18n/en.json",
    };

    // Where null means "none" rather than a fault.
    private static readonly HashSet<string> nullable = new(StringComparer.Ordinal) { "bank", "dynamicType", "condition" };

    /// <summary>
    /// Joins the steps of a path, as in "levels &gt; #0 &gt; name", where "#0" is a list index. A
    /// content key that held this text or began with "#" would be misread by Mutated.
    /// </summary>
    private const string separator = " > ";
    /// <summary>
    /// Stands in for the second key until the tree has been written out. It must not occur in any
    /// sample, and it uses only characters that the JSON writer leaves unescaped, or the
    /// replacement would not find it.
    /// </summary>
    private const string duplicateMark = "zz-duplicate-zz";

    /// <summary>
    /// xunit builds this once for the class and disposes it after the last case, so the content
    /// tree is copied once and not per case.
    /// </summary>
    public sealed class Copy : IDisposable
    {
        public readonly string root = Path.Combine(Path.GetTempPath(), "orbway-fuzz-" + Guid.NewGuid().ToString("N"));

        public Copy() => CopyTree(RepoPaths.content, root);

        public void Dispose()
        {
            // A file still held open must not turn a finished run into a failure; the folder is
            // then left in the temporary directory.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }

        private static void CopyTree(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
            foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }

    private readonly Copy copy;

    public ContentFuzzTests(Copy copy) => this.copy = copy;

    /// <summary>
    /// Runs while xunit gathers the cases, before a Copy is at hand, so it reads the shipped files
    /// and only ever reads them.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var file in samples)
        {
            // These replace the whole document, so the path is empty and Mutated returns the text
            // after "root=" untouched.
            foreach (var top in new[] { "null", "[]", "\"text\"", "42" }) data.Add(file, "", "root=" + top);
            var doc = JsonNode.Parse(File.ReadAllText(Path.Combine(RepoPaths.content, file)))!;
            // Language files give only their first four top-level keys, which keeps the number of
            // cases down. The limit does not reach nested objects.
            foreach (var (path, node) in Fields(doc, "", file.StartsWith("i18n/", StringComparison.Ordinal) ? 4 : int.MaxValue))
                foreach (var mutation in MutationsOf(path, node)) data.Add(file, path, mutation);
        }
        return data;
    }

    // Each object field, and the first and last items of each list.
    private static IEnumerable<(string path, JsonNode? node)> Fields(JsonNode node, string path, int keys)
    {
        if (node is JsonObject o)
        {
            foreach (var (key, value) in o.Take(keys))
            {
                string at = path.Length == 0 ? key : path + separator + key;
                yield return (at, value);
                // A null field is still yielded above, but has nothing beneath it to walk.
                if (value != null) foreach (var inner in Fields(value, at, int.MaxValue)) yield return inner;
            }
        }
        else if (node is JsonArray a && a.Count > 0)
        {
            // A single-item list yields index 0 once, not twice as first and last; a list of five
            // yields #0 and #4.
            foreach (int i in a.Count == 1 ? new[] { 0 } : new[] { 0, a.Count - 1 })
            {
                string at = path + separator + "#" + i;
                yield return (at, a[i]);
                if (a[i] != null) foreach (var inner in Fields(a[i]!, at, int.MaxValue)) yield return inner;
            }
        }
    }

    /// <summary>
    /// A number under a key gives six cases: null, the text "7", 1e40, -1e40, missing and
    /// duplicate. The same number as a list item gives only the first four.
    /// </summary>
    private static IEnumerable<string> MutationsOf(string path, JsonNode? node)
    {
        // List items have no key that could be left out or repeated.
        bool item = path.Split(separator)[^1].StartsWith('#');
        yield return "null";
        switch (node?.GetValueKind())
        {
            case System.Text.Json.JsonValueKind.Number:
                yield return "kind=\"7\"";
                // Valid JSON, but beyond the largest float (about 3.4e38) and any int, so it is
                // the size that must be refused and not the syntax.
                yield return "range=1e40";
                yield return "range=-1e40";
                break;
            case System.Text.Json.JsonValueKind.String:
                yield return "kind=7";
                yield return "kind=[]";
                break;
            case System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False:
                yield return "kind=\"yes\"";
                break;
            case System.Text.Json.JsonValueKind.Array:
                yield return "kind={}";
                // An empty list has the right kind, so the theory lets it load.
                yield return "range=[]";
                break;
            case System.Text.Json.JsonValueKind.Object:
                yield return "kind=[]";
                yield return "kind=\"x\"";
                break;
        }
        if (!item)
        {
            yield return "missing";
            yield return "duplicate";
        }
    }

    [Fact]
    public void The_cases_cover_every_kind_of_file_with_a_few_hundred_values()
    {
        var cases = Cases().Select(row => (string)row[0]).ToList();
        Assert.InRange(cases.Count, 300, 5000);
        // Every sample adds at least its four root cases, so this count falls short if a file is
        // listed twice in samples.
        Assert.Equal(samples.Length, cases.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_wrong_value_is_a_named_fault_and_never_another_exception(string file, string path, string mutation)
    {
        string target = Path.Combine(copy.root, file);
        string original = File.ReadAllText(target);
        try
        {
            File.WriteAllText(target, Mutated(original, path, mutation));
            string? fault = LoadAll(file);
            // These mutations may load but need not: a missing key can be optional or required,
            // and the test cannot tell which. When one is refused, its message still has to match
            // the pattern below.
            bool mayLoad = mutation == "missing" || mutation == "range=[]"
                || mutation == "null" && nullable.Contains(path.Split(separator)[^1]);
            if (fault == null)
            {
                Assert.True(mayLoad, $"{file} {path} {mutation} was read as if nothing were wrong");
                return;
            }
            Assert.Matches(namedFault, fault);
        }
        finally
        {
            // Runs after a failed assertion too; otherwise the later cases on this file would
            // start from the broken text.
            File.WriteAllText(target, original);
        }
    }

    /// <summary>Runs the loader of the file's kind; the fault's message, or null when it was read.</summary>
    private string? LoadAll(string file)
    {
        // Only the road loader is handed a folder. The others take none, so they are pointed at
        // the copy through contentPath, which is set back at the end.
        Application.contentPath = copy.root;
        try
        {
            // Any name not matched here ends at the language loader. A new kind of sample needs
            // its own branch, or its mutated file would never be read.
            if (file.StartsWith("road/", StringComparison.Ordinal)) RoadContentLoader.Load(copy.root);
            else if (file == ChallengesLoader.file) ChallengesLoader.Load();
            else if (file == RanksLoader.file) RanksLoader.Load();
            else if (file == DailyRewardCalendar.file) DailyRewardCalendar.Load();
            else JsonLocalisation.Load(JsonLocalisation.fallbackLanguage);
            return null;
        }
        catch (ContentException e) { return e.Message; }
        catch (ContentError e) { return e.Message; }
        finally { Application.contentPath = RepoPaths.content; }
    }

    private static string Mutated(string text, string path, string mutation)
    {
        if (mutation.StartsWith("root=", StringComparison.Ordinal)) return mutation[5..];
        var doc = JsonNode.Parse(text)!;
        var parts = path.Split(separator);
        JsonNode parent = doc;
        // Walks to the container of the last step: for "a > #0 > b" it stops at a[0] and leaves
        // "b" to be changed. No step on the way is null, since Fields does not descend into nulls.
        foreach (var part in parts[..^1]) parent = part.StartsWith('#') ? parent[int.Parse(part[1..])]! : parent[part]!;
        string last = parts[^1];
        if (mutation == "missing")
        {
            parent.AsObject().Remove(last);
            return doc.ToJsonString();
        }
        if (mutation == "duplicate")
        {
            // Another value under the same key, written as text: a parsed tree cannot hold both.
            var o = parent.AsObject();
            // A string gets another string, so that only the repeated key can be at fault; every
            // other kind gets 0.
            o[duplicateMark] = JsonNode.Parse(o[last] is { } v && v.GetValueKind() == System.Text.Json.JsonValueKind.String ? "\"other\"" : "0");
            return doc.ToJsonString().Replace($"\"{duplicateMark}\"", $"\"{last}\"", StringComparison.Ordinal);
        }
        // Takes what follows the first "=", so kind="7" becomes the JSON string "7". A C# null is
        // written out as a JSON null.
        var value = mutation == "null" ? null : JsonNode.Parse(mutation[(mutation.IndexOf('=') + 1)..]);
        if (last.StartsWith('#')) parent.AsArray()[int.Parse(last[1..])] = value;
        else parent[last] = value;
        return doc.ToJsonString();
    }
}
