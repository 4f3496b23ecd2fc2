/*
 * Checks the digit meshes that number the gates: how they lie, how wide they are, how they are
 * cached and how they are rewritten. DigitMeshes.For hands out shared meshes from a bounded cache,
 * while DigitMeshes.Write fills a mesh that the caller owns. The tests with TextController work on
 * copies of the gate templates, so the templates' own transforms are covered as well. Two tests
 * compare the thread's allocated bytes before and after a call, so anything added between the two
 * readings counts against the code under test.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

public class GateNumberTests : GameTest
{
    [Theory]
    [InlineData("ObstacleRight")]
    [InlineData("ObstacleLeft")]
    public void A_gate_number_lies_face_up_and_reads_the_right_way_round_on_both_lanes(string group)
    {
        var templates = new RoadTemplates(RoadContent.shared!);
        var template = group == "ObstacleRight" ? templates.obstacleRight : templates.obstacleLeft;
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        var number = copy.GetComponentInChildren<TextController>()!;
        number.score = 2;
        number.init();
        var mesh = number.GetComponent<MeshFilter>()!.sharedMesh!;
        var m = number.transform.localToWorldMatrix;
        // Taken to world space, the vertices include every rotation and scale above the number in
        // the gate's hierarchy, which is where one lane could come out mirrored.
        var world = mesh.vertices.Select(v => Vector3.Transform(v, m)).ToArray();
        float midX = world.Average(p => p.X), midZ = world.Average(p => p.Z);

        // "2" has its upper vertical stroke on the right and its lower one on the left:
        // seen from the sphere (looking along +z, +x to the right), the far half's stroke is right.
        var upperStroke = world.Where(p => p.Z > midZ + 0.3f && MathF.Abs(p.X - midX) > 0.5f).ToArray();
        // Average throws on an empty sequence, so this gives a clear failure first.
        Assert.NotEmpty(upperStroke);
        Assert.True(upperStroke.Average(p => p.X) > midX, "the number reads mirrored");
        // Lying on the road, facing up.
        var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.normals[0], m));
        // The normal has length 1, so a Y above 0.9 allows a tilt of about 25 degrees; the next
        // check is the strict one for flatness.
        Assert.True(normal.Y > 0.9f, $"the number faces {normal}");
        Assert.True(world.All(p => MathF.Abs(p.Y - world[0].Y) < 1e-3f));
    }

    [Theory]
    [InlineData(7, 40)]
    [InlineData(42, 30)]
    [InlineData(150, 20)]
    public void Numbers_get_narrower_digits_as_they_grow_so_they_fit_the_lane(int score, int size)
    {
        var mesh = DigitMeshes.For(score, GameSettings.FontSizeFor(score));
        Assert.Equal(size, GameSettings.FontSizeFor(score));
        Assert.InRange(mesh.bounds.size.X, 0.5f, 2f * MeshBuilder.laneOffset);
        Assert.Same(mesh, DigitMeshes.For(score, size)); // made once
    }

    [Fact]
    public void The_number_cache_keeps_at_most_its_limit_and_lets_the_oldest_go()
    {
        var first = DigitMeshes.For(100_000, 20);
        // Together with the first number this asks for cacheLimit + 1 different ones, one more
        // than fits.
        for (int n = 1; n <= DigitMeshes.cacheLimit; n++) DigitMeshes.For(100_000 + n, 20);
        Assert.Equal(DigitMeshes.cacheLimit, DigitMeshes.cached);
        Assert.NotSame(first, DigitMeshes.For(100_000, 20)); // made again
        // Making the first number again may push out another old entry, so the newest number of
        // the loop is the one to test for still being cached.
        var recent = DigitMeshes.For(100_000 + DigitMeshes.cacheLimit, 20);
        Assert.Same(recent, DigitMeshes.For(100_000 + DigitMeshes.cacheLimit, 20));
    }

    /// <summary>
    /// The second row steps from three digits to four, the first from one to two and then four.
    /// </summary>
    [Theory]
    [InlineData(7, 95, 1000)]
    [InlineData(999, 1000, 9999)]
    public void A_pooled_gate_numbered_again_rewrites_its_mesh_in_place_up_to_four_digits(int first, int second, int third)
    {
        var mesh = new Mesh { name = "road number" };
        // The first write is left out of the measuring, as it may create the arrays that later
        // writes reuse.
        DigitMeshes.Write(mesh, first, GameSettings.FontSizeFor(first));
        var (verts, tris) = (mesh.vertices, mesh.triangles);
        foreach (int n in new[] { second, third })
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            DigitMeshes.Write(mesh, n, GameSettings.FontSizeFor(n));
            // The difference is worked out before Assert runs, so what the assertion itself
            // allocates is not counted.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(verts, mesh.vertices);
            Assert.Same(tris, mesh.triangles);
        }
        // Every place drawn: the width grows with the digits.
        Assert.InRange(mesh.bounds.size.X, 0.5f, 2f * MeshBuilder.laneOffset);
    }

    [Fact]
    public void A_pooled_gate_renumbered_into_the_thousands_keeps_its_one_mesh_and_name_and_makes_nothing()
    {
        var templates = new RoadTemplates(RoadContent.shared!);
        var copy = EngineObject.Instantiate(templates.obstacleRight);
        copy.SetActive(true);
        var number = copy.GetComponentInChildren<TextController>()!;
        number.score = 3;
        number.init();
        var filter = number.GetComponent<MeshFilter>()!;
        var mesh = filter.sharedMesh!;
        string name = mesh.name;
        foreach (int n in new[] { 12, 999, 1000, 4321, 9999 })
        {
            number.score = n;
            int version = mesh.version;
            long before = GC.GetAllocatedBytesForCurrentThread();
            number.init();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(mesh, filter.sharedMesh);
            // Same compares references, so a name built again with equal text would fail here.
            Assert.Same(name, mesh.name);
            Assert.NotEqual(version, mesh.version); // the backend uploads the new digits
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gate_numbered_while_off_is_painted_as_it_comes_on_and_one_that_is_on_at_once(bool onWhenNumbered)
    {
        var templates = new RoadTemplates(RoadContent.shared!);
        var copy = EngineObject.Instantiate(templates.obstacleRight);
        copy.SetActive(true);
        var number = copy.GetComponentInChildren<TextController>()!;
        // Numbered while on, the mesh starts from a known painted 3.
        number.Number(3);
        var filter = number.GetComponent<MeshFilter>()!;
        // A separate mesh with 47 written to it is the reference for what the gate should show.
        var painted = new Mesh();
        DigitMeshes.Write(painted, 47, GameSettings.FontSizeFor(47));

        copy.SetActive(onWhenNumbered);
        number.Number(47);
        // The score changes at once in both cases; only the painting waits for the gate to come
        // on.
        Assert.Equal(47, number.score);
        // Off, the mesh still holds the number before; it is the new one from the moment the gate is on.
        Assert.Equal(onWhenNumbered, filter.sharedMesh!.vertices.SequenceEqual(painted.vertices));
        // With onWhenNumbered true the gate is on already, and the comparison just repeats.
        copy.SetActive(true);
        Assert.Equal(painted.vertices, filter.sharedMesh!.vertices);
        // Switched off and on again, a painted number is not painted twice.
        int version = filter.sharedMesh.version;
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal(version, filter.sharedMesh.version);
    }
}
