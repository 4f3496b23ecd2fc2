/*
 * Checks the path on which the menu lines up its spheres, and how places in that row map to
 * positions. MenuRoad sets the static sphere and group counts, builds a road with a chain of
 * nodes, and steps once so that the chooser samples its path and hands it to PathLerp. The lerp
 * methods then read that shared path by fraction, by place number, or for the waiting place ahead
 * of the first. Positions lie 2.5 above the path, or 3.5 in the sphere menu variant.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.road;

public class CarouselPathTests : GameTest
{
    /// <summary>A menu road with a carousel chain of three main nodes along +z, 40 apart, behind an unused first node.</summary>
    private (ChooseCharPath chooser, PathLerp lerp) MenuRoad(int spheres, int groups)
    {
        // The counts decide the number of samples, so they must be set before the step that builds
        // the path.
        CharactersHolder.countAll = spheres;
        CharactersHolder.staticCharGroups = Enumerable.Range(0, groups).Select(_ => new CharacterGroup()).ToArray();
        var road = RoadFixture.Straight("Menu road", 144);
        var chooser = road.AddComponent<ChooseCharPath>();
        // The chooser skips its first node. Without this filler, main0 would be dropped and the
        // remaining nodes would change roles.
        chooser.nodes.Add(new GameObject("Unused", parent: road.transform).transform);
        var zs = new[] { 0f, 10f, 30f, 40f, 60f, 80f };   // main0, handle0, handle1, main1, handle2, main2
        foreach (var z in zs)
        {
            var n = new GameObject("Node", parent: road.transform);
            n.transform.localPosition = new Vector3(0, 0, z);
            chooser.nodes.Add(n.transform);
        }
        var lerp = road.AddComponent<PathLerp>();
        h.Step();
        return (chooser, lerp);
    }

    [Theory]
    [InlineData(20, 4, 5)]    // ceil(24 / 6) + 1
    [InlineData(25, 5, 6)]
    [InlineData(0, 0, 1)]
    public void The_path_has_enough_samples_for_every_sphere_and_repeats_its_first(int spheres, int groups, int steps)
    {
        var (chooser, lerp) = MenuRoad(spheres, groups);
        // Two segments give 2 · steps + 1 samples, and the repeated first makes one more: 20
        // spheres and 4 groups give 5 steps and 12 entries.
        Assert.Equal(2 * steps + 2, chooser.path.Count);
        Assert.Same(chooser.path[0], chooser.path[1]);
        Assert.Equal(Vector3.Zero, chooser.path[0].position);
        Assert.Equal(new Vector3(0, 0, 80), chooser.path[^1].position);
        Assert.Same(chooser.path, lerp.path);
        // This is the length of the menu road, 144, and not that of the node chain, which ends at
        // 80.
        Assert.Equal(144f, lerp.pathLenght, 2);
        Assert.Same(lerp, PathLerp.instance);
    }

    [Fact]
    public void Places_lie_above_the_path_from_its_start_to_its_end()
    {
        var (chooser, lerp) = MenuRoad(20, 4);
        var path = chooser.path;
        // Fraction 1 must give the last sample itself, as there is no next one to blend with.
        Assert.Equal(path[^1].position + new Vector3(0, 2.5f, 0), lerp.getDeltaPosition(1f));
        Assert.Equal(new Vector3(0, 2.5f, 0), lerp.getDeltaPosition(0f));
        // A tenth of the way along the samples, 3.5 above.
        int l = path.Count;
        // With 12 entries x is 1.2, which lies a fifth of the way from entry 1 to entry 2. Entry 1
        // repeats entry 0, so the distance covered is shorter than a tenth of the chain.
        float x = l * 0.1f;
        int f = (int)MathF.Floor(x);
        var tenth = Vector3.Lerp(path[f].position, path[f + 1].position, x - f) + new Vector3(0, 3.5f, 0);
        Assert.True(Vector3.Distance(tenth, lerp.getDeltaPositionSphereMenu(0f)) < 1e-4f);
        Assert.Equal(path[^1].position + new Vector3(0, 3.5f, 0), lerp.getDeltaPositionSphereMenu(1f));
    }

    [Theory]
    [InlineData(-1, 0f, 1f)]
    [InlineData(-1, 1f, 0f)]
    [InlineData(-1, 0.25f, 0.75f)]
    [InlineData(-3, 2f, 0f)]
    public void The_waiting_place_leads_from_moved_out_to_the_first_place(int position, float delta, float towardsMovedOut)
    {
        var (_, lerp) = MenuRoad(20, 4);
        var first = lerp.getDeltaPosition(0f);
        // The share of movedOut is 1 − delta, held at 0 once delta passes 1. At position −3 a
        // delta of 2 already reaches the first place, so the size of a negative position plays no
        // part.
        var expected = Vector3.Lerp(first, lerp.movedOut, towardsMovedOut);
        Assert.True(Vector3.Distance(expected, lerp.getPosition(position, delta, out float d)) < 1e-4f);
        Assert.Equal(0f, d);
        Assert.True(Vector3.Distance(expected, lerp.getPositionSphereMenu(position, delta)) < 1e-4f);
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 0f, 15f / 144f)]
    [InlineData(2, 0.5f, 37.5f / 144f)]
    [InlineData(9, 0.6f, 144f / 144f)]
    public void Places_are_step_apart_along_the_road(int position, float delta, float fraction)
    {
        var (_, lerp) = MenuRoad(20, 4);
        // Set to exactly 144 because the measured length is only checked to two decimals, while
        // the comparisons below are stricter.
        lerp.pathLenght = 144f;
        var at = lerp.getPosition(position, delta, out float d);
        // Places are 15 units apart: place 2 with delta 0.5 gives 2.5 · 15 = 37.5, and place 9
        // with 0.6 gives 144, the very end.
        Assert.Equal(fraction, d, 5);
        Assert.Equal(lerp.getDeltaPosition(fraction), at);
        Assert.Equal(lerp.getDeltaPositionSphereMenu(fraction), lerp.getPositionSphereMenu(position, delta));
        Assert.Equal(at, lerp.getPosition(position, delta));
    }
}
