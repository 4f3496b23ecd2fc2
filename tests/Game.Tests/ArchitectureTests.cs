/*
 * Holds the game's namespaces to the dependency table in allowed. One test checks the types of the
 * game assembly against it, others check that the table itself keeps its lower folders low, names
 * each namespace and matches the one in the architecture notes. A last test looks at references
 * between whole assemblies. Adding a folder or a dependency therefore means changing this table
 * and the notes together.
 */
using System.Reflection;
using NetArchTest.Rules;
using Orbway.Game.Core;

namespace Orbway.Game.Tests;

/// <summary>The folders of Game are walls: each may use only the folders listed for it.</summary>
public class ArchitectureTests
{
    private const string root = "Orbway.Game.";

    /// <summary>
    /// Every folder of Game and the other folders it may use; the one place this is written down.
    /// The lower folders (core, content, road) never use the screens, the promotion or the scene
    /// builders; where they must call up, they go through an interface of their own (IGameShell)
    /// or a registration (StaticState.Register) that the scene wiring fills in.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string[]> allowed = new Dictionary<string, string[]>
    {
        ["Core"] = ["Content", "Road", "Services", "Run"],
        ["Content"] = ["Core", "Road", "Run"],
        ["Road"] = ["Core", "Content", "Services", "Spheres", "Run"],
        ["Services"] = ["Core"],
        ["Spheres"] = ["Core", "Content", "Road", "Services", "Run", "Progression"],
        ["Run"] = ["Core", "Content", "Road", "Services", "Spheres", "Progression"],
        ["Progression"] = ["Core", "Content", "Road", "Services", "Spheres", "Run"],
        ["UI"] = ["Core", "Content", "Road", "Services", "Spheres", "Run", "Progression", "Promo"],
        ["Promo"] = ["Core", "Services", "Scenes"],
        ["Scenes"] = ["Core", "Content", "Road", "Services", "Spheres", "Run", "Progression", "UI", "Promo"],
    };

    /// <summary>
    /// The assembly is found through one of its types, so the tests inspect the build they run
    /// against.
    /// </summary>
    private static readonly Assembly game = typeof(GameSettings).Assembly;

    /// <summary>
    /// Taken from the table's keys, so a new entry is tested without further work.
    /// </summary>
    public static TheoryData<string> Folders() => new(allowed.Keys);

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_only_the_folders_it_may(string folder)
    {
        // What is forbidden is derived: each listed folder except the folder itself and those it
        // may use. For Core that leaves Spheres, Progression, UI, Promo and Scenes.
        var forbidden = allowed.Keys.Where(f => f != folder && !allowed[folder].Contains(f)).Select(f => root + f).ToArray();
        var result = Types.InAssembly(game).That().ResideInNamespace(root + folder)
            .ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.IsSuccessful,
            $"{folder} may use only [{string.Join(", ", allowed[folder])}], but these types reach further: " +
            string.Join(", ", result.FailingTypeNames ?? []));
    }

    /// <summary>
    /// This checks the table, not the code. Adding "UI" to Core's list would satisfy the test above
    /// but fail here.
    /// </summary>
    [Theory]
    [InlineData("Core")]
    [InlineData("Content")]
    [InlineData("Road")]
    public void The_lower_folders_may_never_use_the_screens_the_promotion_or_the_scenes(string folder) =>
        Assert.Empty(allowed[folder].Intersect(["UI", "Scenes", "Promo"]));

    [Fact]
    public void Every_namespace_of_the_game_is_a_listed_folder()
    {
        // Cuts a namespace down to its first part below the root, so Orbway.Game.UI.Something
        // counts as "UI". A folder missing from the table would otherwise go unchecked.
        var namespaces = game.GetTypes().Select(t => t.Namespace).Where(n => n != null && n.StartsWith(root, StringComparison.Ordinal))
            .Select(n => n!.Substring(root.Length).Split('.')[0]).Distinct();
        Assert.All(namespaces, n => Assert.Contains(n, allowed.Keys));
        // The root prefix ends in a dot, so types directly in Orbway.Game slip past the check
        // above and are refused here. Names starting with '<' cannot be written in C# source, so
        // they are let through.
        Assert.DoesNotContain(game.GetTypes(), t => t.Namespace == "Orbway.Game" && !t.Name.StartsWith('<'));
    }

    [Fact]
    public void The_table_in_the_architecture_notes_is_this_table()
    {
        // The tests run from a build folder, so the search climbs from there until a parent holds
        // the notes, or ends at null.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "docs", "ARCHITECTURE.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        // Reads the table rows that begin with a lower-case name in backticks and a parenthesis.
        // From "| `road` (Road, x) | y | Core, Content |" the key is Road, the first word in the
        // parentheses, and the third cell gives its list. Two rows with the same key would throw.
        var rows = File.ReadAllLines(Path.Combine(dir!.FullName, "docs", "ARCHITECTURE.md"))
            .Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\| `[a-z]+` \("))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries))
            .ToDictionary(c => c[1].Split('(', ')')[1].Split(',')[0].Trim(), c => c[3].Split(", "));
        Assert.Equal(allowed.Keys.Order(), rows.Keys.Order());
        // The folder names were compared sorted, but each list is compared in order, so the notes
        // must name the folders in the same sequence as the table.
        foreach (var (folder, uses) in allowed) Assert.Equal(uses, rows[folder]);
    }

    [Theory]
    [InlineData("Orbway.Engine", new[] { "Orbway.Engine.Raylib", "Orbway.Game", "Raylib-cs" })]
    [InlineData("Orbway.Game", new[] { "Orbway.Engine.Raylib", "Orbway.App", "Raylib-cs" })]
    public void The_projects_reference_down_only(string assembly, string[] forbidden)
    {
        // Lists the direct references recorded in the assembly, so one reached through another
        // assembly does not appear here.
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name);
        Assert.Empty(refs.Intersect(forbidden));
    }
}
