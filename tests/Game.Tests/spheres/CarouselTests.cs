/*
 * Drives the sphere carousel and checks where it comes to rest, what it saves and how much memory
 * a frame allocates. Menu builds the catalogue first, then the components that work on it, and
 * steps one frame so that start-up has run before a test touches the carousel. Tests then write
 * currentID directly: whole values are entries, fractions lie between two of them. After that they
 * either feed drag values or step frames. The current scene and screen are static, so they are set
 * before the frames that depend on them.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Spheres;

public class CarouselTests : GameTest
{
    private SphereSelectionManager Menu(int[] sizes)
    {
        GameManager.currentScene = SceneName.menu;
        CatalogueFixture.Build(sizes);
        new GameObject("Statistics").AddComponent<StatisticsData>();
        new GameObject("Keeper").AddComponent<SetCharacter>();
        var menu = new GameObject("Carousel").AddComponent<SphereSelectionManager>();
        h.Step();
        return menu;
    }

    /// <summary>Drags by the given values a frame each, then lets go and feeds zeros until it settles.</summary>
    private void DragAndRelease(SphereSelectionManager menu, float perFrame, int frames)
    {
        // No frame is stepped between these calls, so the whole drag of perFrame * frames goes in
        // before the snapping starts.
        for (int i = 0; i < frames; i++) menu.changeCurrentSpherePosition(perFrame);
        // The call returns true while the carousel is still moving, so the first false ends the
        // loop. The tiny value matters only for its sign, which picks the side to snap to, and
        // 2000 bounds a carousel that does not settle.
        for (int i = 0; i < 2000 && menu.changeCurrentSpherePosition(0.001f * Math.Sign(perFrame)); i++) h.Step();
        menu.changeCurrentSpherePosition(0f);
    }

    public static TheoryData<float, int, float> Drags()
    {
        // Five starts, eight lengths and two directions give 80 cases. A drag of 40 is longer than
        // the whole carousel of 16 entries, so both ends are tried too.
        var data = new TheoryData<float, int, float>();
        // Positions: titles at 0, 4, 7, 10, 13 for groups of 3, 2, 2, 2, 2.
        foreach (float start in new[] { 1f, 3f, 5f, 8f, 14f })
            foreach (float drag in new[] { 0.3f, 0.5f, 0.77f, 1f, 1.5f, 2.2f, 7f, 40f })
                foreach (int dir in new[] { 1, -1 })
                    data.Add(start, dir, drag);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_released_drag_always_comes_to_rest_on_a_sphere(float start, int dir, float drag)
    {
        var menu = Menu([3, 2, 2, 2, 2]);
        menu.currentID = start;
        DragAndRelease(menu, dir * drag / 10f, 10);
        float id = menu.getCurrentID();
        // Rounding must change nothing, because the cast below would otherwise truncate a position
        // between two entries and inspect the wrong one.
        Assert.Equal(MathF.Round(id), id);
        Assert.NotEqual(0f, id);
        Assert.False(menu.spheres[(int)id].isGroupIndicator, $"rests on the title at {id}");
    }

    /// <summary>
    /// A positive direction snaps to the lower whole number and a negative one to the higher. From
    /// 4.3 going down that is 4, the title of the second group, so the carousel goes on to 3. From
    /// 3.6 going up it is 4 again, so it goes on to 5.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 1, 2f)]     // dragged up (content moving back) snaps down
    [InlineData(2.4f, -1, 3f)]
    [InlineData(4.3f, 1, 3f)]     // onto the rare title: one further
    [InlineData(3.6f, -1, 5f)]
    [InlineData(0.4f, 1, 1f)]     // never position 0
    public void Snapping_follows_the_drag_direction_past_titles(float from, int dir, float expected)
    {
        var menu = Menu([3, 2, 2, 2, 2]);
        menu.currentID = from;
        for (int i = 0; i < 2000 && menu.changeCurrentSpherePosition(0.001f * dir); i++) h.Step();
        Assert.Equal(expected, menu.getCurrentID());
    }

    [Fact]
    public void A_settled_carousel_reports_so_and_stays()
    {
        var menu = Menu([3, 2, 2, 2, 2]);
        menu.currentID = 2f;
        // False means nothing is left to move, which is the signal the settling loops of the other
        // tests wait for.
        Assert.False(menu.changeCurrentSpherePosition(0f));
        Assert.Equal(2f, menu.currentID);
    }

    [Fact]
    public void Centring_an_owned_sphere_saves_it_and_a_locked_one_does_not()
    {
        // Saved before the catalogue starts, so that start-up finds the third common sphere owned.
        // It stands at position 3, as the title takes position 0.
        store.save(true, "g0s2_bUnlocked");
        var menu = Menu([3, 2, 2, 2, 2]);
        SphereSelectionManager.currentScreen = ScreenName.sphereSelection;
        // The page opens with its spheres gliding in; centring counts once they stand.
        h.StepSeconds(1.5f);
        menu.currentID = 3f;
        h.Step();
        Assert.Equal((2, 0, 3), (store.load<int>("CharacterID"), store.load<int>("CharacterGroupID"), store.load<int>("positionSaved")));
        menu.currentID = 2f;   // locked
        h.Step();
        // Position 2 holds a locked sphere, so the earlier choice must stay in the store.
        Assert.Equal(3, store.load<int>("positionSaved"));
    }

    [Fact]
    public void At_most_six_entries_stand_on_the_road()
    {
        // Titles stand at 0, 9, 13, 16 and 19 here, so the positions tried cover the start, a
        // point between entries, the middle of a long group, a title and a later group.
        var menu = Menu([8, 3, 2, 2, 2]);
        SphereSelectionManager.currentScreen = ScreenName.sphereSelection;
        foreach (float id in new[] { 1f, 2.5f, 6f, 9f, 14f })
        {
            menu.currentID = id;
            h.Step();
            int shown = menu.spheres.Count(e => e.root != null && e.root.activeSelf);
            // The lower bound of 1 keeps an empty road from passing.
            Assert.InRange(shown, 1, SphereSelectionManager.visibleSlots);
        }
    }
}

public class CarouselAllocationTests : GameTest
{
    [Fact]
    public void The_sphere_page_allocates_nothing_in_frames_where_no_entry_enters_or_leaves_the_road()
    {
        GameManager.currentScene = SceneName.menu;
        CatalogueFixture.Build([8, 4, 3, 3, 3]);
        new GameObject("Statistics").AddComponent<StatisticsData>();
        new GameObject("Keeper").AddComponent<SetCharacter>();
        var menu = new GameObject("Carousel").AddComponent<SphereSelectionManager>();
        SphereSelectionManager.currentScreen = ScreenName.sphereSelection;
        // Every entry is spawned once by a first pass over the whole carousel.
        for (float id = 1f; id < menu.spheres.Count; id += 1f)
        {
            menu.currentID = id;
            h.Step();
        }
        menu.currentID = 3.4f;
        h.Step(5);
        var offenders = new List<string>();
        // Starting at -1, which no position floors to, makes the first frame count as a move.
        int steady = 0, shown = -1;
        for (int i = 0; i < 400; i++)
        {
            // Two rounds of a rest and a drag to another group; the first round warms up what runs once.
            if (i % 200 == 0) menu.currentID = 3.4f;
            if (i % 200 == 100) menu.currentID = 9.7f;
            // Keeps the snapping going, so both resting and gliding frames are measured. The call
            // stands before the first reading, so its own allocations are not counted.
            menu.changeCurrentSpherePosition(0.001f);
            // Objects switched on or off as entries come onto or leave the road are the engine's cost, not a steady frame.
            int window = (int)MathF.Floor(menu.currentID);
            bool moved = window != shown;
            shown = window;
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (moved) continue;
            if (i < 200) continue;
            steady++;
            if (bytes != 0) offenders.Add($"frame {i}: {bytes} B");
        }
        // Guards against an empty pass: only the last 200 frames can count, and if nearly all of
        // them were skipped the check below would prove nothing.
        Assert.True(steady > 150, $"only {steady} steady frames");
        Assert.True(offenders.Count == 0, string.Join(", ", offenders.Take(12)));
    }
}
