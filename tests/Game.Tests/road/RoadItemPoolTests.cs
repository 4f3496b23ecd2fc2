/*
 * Checks the pool that hands out road items, both inside a real run and on its own. The run test
 * lets an autopilot drive, then compares the growth of items laid with the growth of copies made.
 * The other tests call Take and Return directly on an obstacle, a gem and a marker template. They
 * cover the state an item comes back in, the refusal of foreign objects and the memory a round
 * trip allocates.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Tests.run;

namespace Orbway.Game.Tests.road;

public class RoadItemPoolTests : GameTest
{
    [Fact]
    public void A_long_run_takes_its_items_from_the_pool_once_the_first_chunks_are_behind()
    {
        var run = new RunFixture(h, obstacles: true);
        run.player.gameObject.AddComponent<Autopilot>();
        h.Step(900);
        // Both baselines are read after 900 warm-up steps, because the pool has to make copies
        // until the first items come back. Only the growth over the next 1800 steps is judged.
        int copies = RoadItemPool.copiesMade;
        int placed = PlacedItems();
        h.Step(1800);
        // Checked first, so a run cut short shows up as that and not as a lack of items.
        Assert.False(run.player.bPrepareToDie);
        Assert.True(PlacedItems() > placed, "no new items were laid");
        // Items keep coming; copies stop growing with them once the pool has filled.
        Assert.True(RoadItemPool.copiesMade - copies < (PlacedItems() - placed) / 2,
            $"{RoadItemPool.copiesMade - copies} new copies for {PlacedItems() - placed} items");
        Assert.True(RoadItemPool.count > 0);
    }

    /// <summary>
    /// Sum of two running counters, of use here only as a difference between two moments.
    /// </summary>
    private static int PlacedItems() => RandomObstaclesParamHolder.scoreIterator + RandomObstaclesParamHolder.coinAmount;

    public static TheoryData<string> kinds => new() { "obstacle", "gem", "marker" };

    [Theory]
    [MemberData(nameof(kinds))]
    public void An_item_sent_back_after_use_comes_out_as_good_as_a_new_copy(string kind)
    {
        var templates = new RoadTemplates(RoadContent.shared!);
        // Any kind other than "obstacle" and "gem" falls through to the marker, so a new entry in
        // kinds needs its own arm here.
        var template = kind switch { "obstacle" => templates.obstacleRight, "gem" => templates.gem, _ => templates.marker };
        // An unused copy made without the pool, kept as the reference for child count and active
        // flags.
        var fresh = EngineObject.Instantiate(template);
        var item = RoadItemPool.Take(template, Vector3.Zero, Quaternion.Identity);
        Use(item);
        Assert.True(RoadItemPool.Return(item));
        Assert.False(item.activeSelf);

        // The new position differs from the first Take, so a position left over from earlier use
        // would be caught.
        var again = RoadItemPool.Take(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Assert.Same(item, again);
        Assert.Equal(new Vector3(1f, 2f, 3f), again.transform.position);
        Assert.Equal(template.tag, again.tag);
        // Use adds a "Burst" child to a gem, so the count would be one too high if the pool left
        // it there.
        Assert.Equal(fresh.transform.childCount, again.transform.childCount);
        for (int i = 0; i < fresh.transform.childCount; i++)
            Assert.Equal(fresh.transform.GetChild(i).gameObject.activeSelf, again.transform.GetChild(i).gameObject.activeSelf);
        // The flags expected from here on are the opposite of what Use sets. A kind without the
        // component skips its check.
        if (again.GetComponentInChildren<ObstacleController>(true) is { } o) Assert.True(o.bDoOnce);
        if (again.GetComponentInChildren<PointIncreaser>(true) is { } p) Assert.False(p.bScoreIncremented);
        if (again.GetComponent<CoinCollision>() is { } c) Assert.True(c.bDoOnce);
        if (again.GetComponent<ScoreIndicatorController>() is { } s) Assert.False(s.passed);
    }

    // What a run does to each kind of item when the sphere meets it.
    private static void Use(GameObject item)
    {
        item.tag = "Temp";
        if (item.GetComponentInChildren<ObstacleController>(true) is { } o) o.bDoOnce = false;
        if (item.GetComponentInChildren<PointIncreaser>(true) is { } p)
        {
            p.bScoreIncremented = true;
            p.scoreText?.SetActive(false);
        }
        if (item.GetComponent<CoinCollision>() is { } c)
        {
            c.bDoOnce = false;
            item.transform.GetChild(0).gameObject.SetActive(false);
            new GameObject("Burst", parent: item.transform);
        }
        if (item.GetComponent<ScoreIndicatorController>() is { } s)
        {
            s.passed = true;
            s.breakParticles?.gameObject.SetActive(true);
        }
    }

    [Fact]
    public void An_item_that_never_came_from_the_pool_is_not_taken_in()
    {
        var stray = new GameObject("Stray");
        // Refusal has two signs: a false result, and the object staying active, whereas an
        // accepted item is switched off.
        Assert.False(RoadItemPool.Return(stray));
        Assert.True(stray.activeSelf);
    }

    [Theory]
    [MemberData(nameof(kinds))]
    public void Taking_an_item_from_a_filled_pool_and_sending_it_back_allocates_nothing(string kind)
    {
        var templates = new RoadTemplates(RoadContent.shared!);
        var template = kind switch { "obstacle" => templates.obstacleRight, "gem" => templates.gem, _ => templates.marker };
        var item = RoadItemPool.Take(template, Vector3.Zero, Quaternion.Identity);
        RoadItemPool.Return(item);
        RoadItemPool.Return(RoadItemPool.Take(template, Vector3.One, Quaternion.Identity)); // warm: first calls fill caches

        // The counter covers this thread alone, so allocations by tests running on other threads
        // don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The item goes back before the next Take, so the single pooled item serves all ten
        // rounds.
        for (int i = 0; i < 10; i++) RoadItemPool.Return(RoadItemPool.Take(template, Vector3.UnitX * i, Quaternion.Identity));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
