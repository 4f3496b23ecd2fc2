/*
 * Checks the sphere catalogue in the content folder, together with the ranks table, the
 * translations and the meshes built from each look. The catalogue is loaded once into a static
 * field that the tests only read, and the per-model theory takes its cases from the same data, so
 * a sphere added to the content is tested without touching this code. Groups are addressed by
 * index, which holds only while their order equals SphereCatalogueLoader.groupOrder.
 */
using System.Numerics;
using System.Text.Json;
using Orbway.Engine;

using Orbway.Game.Core;
using Orbway.Game.Spheres;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.Spheres;

public class ShippedSpheresTests
{
    private static readonly SphereCatalogueFile shipped = SphereCatalogueLoader.Load(RepoPaths.content);

    /// <summary>
    /// Only names are passed as theory data, which gives each sphere its own named test case; Find
    /// turns the name back into the sphere.
    /// </summary>
    public static TheoryData<string> Spheres()
    {
        var data = new TheoryData<string>();
        foreach (var g in shipped.groups)
            foreach (var s in g.spheres) data.Add(s.name);
        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so names must be unique across all
    /// groups.
    /// </summary>
    private static SphereFile Find(string name) => shipped.groups.SelectMany(g => g.spheres).Single(s => s.name == name);

    [Fact]
    public void The_catalogue_has_its_five_groups_in_order_and_enough_spheres()
    {
        Assert.Equal(SphereCatalogueLoader.groupOrder, shipped.groups.Select(g => g.name));
        Assert.True(shipped.groups.Sum(g => g.spheres.Length) >= 40);
        Assert.Single(shipped.groups.SelectMany(g => g.spheres), s => s.likeToUnlock);
        // Together with the next check this pins the only sphere unlocked by default to the first
        // place of the first group.
        Assert.Single(shipped.groups.SelectMany(g => g.spheres), s => s.bUnlocked);
        Assert.True(shipped.groups[0].spheres[0].bUnlocked, "the first common sphere is the one every player starts with");
        Assert.True(shipped.groups[4].spheres.Length >= 8, "the daily reward's fifth days need secrets to give");
    }

    [Fact]
    public void The_ranks_group_holds_one_sphere_for_every_sphere_prize_of_the_ranks_table()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.content, "ranks.json")));
        int ranks = doc.RootElement.GetProperty("ranks").GetArrayLength();
        // The settings are static, so they are reset before the factor is read.
        GameSettings.Reset();
        // Integer division drops an unfinished step: 23 ranks at a factor of 5 would ask for 4
        // spheres.
        Assert.Equal(ranks / GameSettings.characterRewardRankFactor, shipped.groups[3].spheres.Length);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_name_caption_and_group_is_translated(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.content, "i18n", language + ".json")));
        var terms = doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        foreach (var g in shipped.groups)
        {
            Assert.Contains(g.name, terms);
            foreach (var s in g.spheres)
            {
                Assert.Contains("sphere/" + s.name, terms);
                // A description is itself a translation key and may be empty, while a name becomes
                // a key only with its prefix.
                if (s.description.Length > 0) Assert.Contains(s.description, terms);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Every_model_is_closed_faces_outward_has_unit_normals_and_keeps_the_budget(string name)
    {
        var mesh = SphereMeshFactory.Build(Find(name).look);
        int triangles = mesh.triangles.Length / 3;
        Assert.InRange(triangles, 20, SphereMeshFactory.triangleBudget);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));

        // Welded by position, every directed edge appears once and its reverse once: closed and consistently wound.
        var directed = new Dictionary<(Vector3, Vector3), int>();
        // Vertices at one place may be repeated with different normals or colours. Rounding to
        // four decimals makes them equal again; otherwise edges shared by two triangles would look
        // open.
        Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // The remainder closes the triangle: k = 0, 1, 2 gives the edges 0-1, 1-2 and 2-0.
                var e = (Key(mesh.vertices[t[i + k]]), Key(mesh.vertices[t[i + (k + 1) % 3]]));
                // Equal ends would mean an edge of no length, so a collapsed triangle fails here.
                Assert.NotEqual(e.Item1, e.Item2);
                directed[e] = directed.GetValueOrDefault(e) + 1;
            }
        foreach (var (edge, count) in directed)
        {
            Assert.True(count == 1, $"edge {edge} is used {count} times the same way");
            Assert.True(directed.ContainsKey((edge.Item2, edge.Item1)), $"edge {edge} is open");
        }
        // Outward: the body's triangles turn away from the centre, as the default sphere's do.
        var a = mesh.vertices[t[0]]; var b = mesh.vertices[t[1]]; var c = mesh.vertices[t[2]];
        // The cross product is the triangle's normal and a + b + c points from the origin to its
        // middle, so a positive product means it faces outward. Testing the first triangle is
        // enough for the surface joined to it, because the edge check has shown the winding to be
        // consistent.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) > 0f);
    }

    [Fact]
    public void No_two_spheres_share_a_model_and_colours_and_each_look_is_built_once()
    {
        var looks = shipped.groups.SelectMany(g => g.spheres).Select(s => s.look).ToList();
        Assert.Equal(looks.Count, looks.Select(l => l.key).Distinct().Count());
        // Distinct keys must give distinct pictures: the painted colours differ too.
        var painted = looks.Select(l => string.Join(";", SphereMeshFactory.Build(l).colors.Select(c => c.ToString()))
            + SphereMeshFactory.Build(l).vertices.Length).ToList();
        // The joined text holds the colours in vertex order plus the vertex count, so two looks
        // with different keys but the same paint on equally many vertices fail.
        Assert.Equal(painted.Count, painted.Distinct().Count());
        Assert.Same(SphereMeshFactory.Get(looks[3]), SphereMeshFactory.Get(looks[3]));
    }
}
