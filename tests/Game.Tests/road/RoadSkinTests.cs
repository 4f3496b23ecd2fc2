/*
 * Covers which skins a rank unlocks, how unlocks and the chosen skin are saved, and how the skin
 * menu shows them. A test sets the rank, then spawns the holder, whose start-up check unlocks
 * skins and writes the last id to the store. The menu's spawner and screen do their work in the
 * next h.Step, so their fields and any saved keys must be in place before it. Restart followed by
 * a new holder stands for the next launch.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.Progression;

public class RoadSkinTests : ProgressionTest
{
    /// <summary>
    /// The rank goes in first because the holder has already run its check when Spawn returns.
    /// </summary>
    private RoadMaterialHolder StartHolder(int rank)
    {
        StatisticsData.rank = rank;
        return Spawn<RoadMaterialHolder>();
    }

    /// <summary>
    /// Rank 0 already owns one skin and sphere ranks add none: ranks 0 to 10 are eleven, less 5 and
    /// 10, which leaves 9.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]      // rank 5 gives a sphere, not a skin
    [InlineData(6, 6)]
    [InlineData(10, 9)]
    [InlineData(99, 32)]    // past the list: every skin, no more
    public void The_start_up_check_unlocks_the_skins_a_rank_is_owed_and_saves_the_last(int rank, int owed)
    {
        var holder = StartHolder(rank);

        int expected = Math.Min(owed, holder.matCount);
        Assert.Equal(expected, holder.unlockedMatCount);
        Assert.All(holder.items, i => Assert.Equal(i.id < expected, i.bUnlocked));
        // The store keeps the last unlocked id, not the count: five owned skins are saved as 4.
        // The -99 default makes a missing key fail.
        Assert.Equal(expected - 1, store.getInt(RoadMaterialItem.unlockedKey, -99));
        Assert.True(holder.unlockedByInitialCheck);
    }

    [Fact]
    public void A_rank_up_after_the_start_up_check_hands_out_the_owned_skin_and_the_next_launch_unlocks_the_new_one()
    {
        var holder = StartHolder(0);
        // The start-up check has left unlockedByInitialCheck set, so this call returns the skin
        // that check unlocked.
        Assert.Equal(0, holder.unlockNext()!.id);        // handed out again, nothing new
        Assert.Equal(1, holder.unlockedMatCount);
        Assert.Equal(0, store.getInt(RoadMaterialItem.unlockedKey, -99));

        StatisticsData.rank = 1;
        StatisticsData.save();
        h.Step(1);
        Restart();
        StatisticsData.load();
        // Rank 1 owes two skins while the save still ends at id 0, so this holder's check adds id
        // 1.
        holder = Spawn<RoadMaterialHolder>();
        Assert.Equal(2, holder.unlockedMatCount);
        Assert.Equal(1, store.getInt(RoadMaterialItem.unlockedKey, -99));
    }

    [Fact]
    public void Skins_unlocked_in_play_and_the_chosen_skin_survive_a_restart()
    {
        // The save already holds what rank 3 is owed, so the start-up check has nothing to do.
        store.save(3, RoadMaterialItem.unlockedKey);
        var holder = StartHolder(3);
        Assert.False(holder.unlockedByInitialCheck);
        // With the flag clear, each call unlocks a further id.
        Assert.Equal(4, holder.unlockNext()!.id);
        Assert.Equal(5, holder.unlockNext()!.id);
        var spawner = Spawn<RoadMaterialSpawner>();
        spawner.setMaterial(holder.getItem(2)!, 2);
        h.Step(1);

        Restart();
        StatisticsData.rank = 3;
        holder = Spawn<RoadMaterialHolder>();
        // Rank 3 alone owes four skins; the other two can come only from the saved id 5.
        Assert.Equal(6, holder.unlockedMatCount);
        Assert.Equal(2, holder.currentItem!.id);
        Assert.False(holder.getItem(6)!.bUnlocked);
    }

    [Fact]
    public void With_every_skin_owned_a_rank_up_unlocks_nothing()
    {
        var holder = StartHolder(99);
        // Left set, the flag would make unlockNext hand out an owned skin again instead of null.
        holder.unlockedByInitialCheck = false;
        Assert.Null(holder.unlockNext());
        Assert.Equal(holder.matCount, holder.unlockedMatCount);
    }

    /// <summary>
    /// The inverse of the owed counts: id 5 needs rank 6 because rank 5 is a sphere, and id 9 needs
    /// rank 11 because rank 10 is one too.
    /// </summary>
    [Fact]
    public void Locked_skins_show_the_ranks_that_unlock_them_skipping_the_sphere_ranks() =>
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9, 11, 12, 13 }, Enumerable.Range(0, 12).Select(RoadMaterialSpawner.rankPosition));

    /// <summary>
    /// Six elements are built, starting four before the selected one where possible: 20 starts at
    /// 16. The start stops at 0, and near the end it comes earlier, so 30 starts at 25 and is the
    /// last one built.
    /// </summary>
    [Theory]
    [InlineData(20, 16)]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(30, 25)]
    public void The_list_is_built_round_the_selected_skin(int selected, int first)
    {
        // Saved before the holder starts, which takes its current skin from this key.
        store.save(selected, RoadMaterialHolder.materialKey);
        StartHolder(99);
        var canvas = Canvas.Create("Skins");
        var view = (RectTransform)new GameObject("Viewport", ui: true, parent: canvas.transform).transform;
        view.Stretch();
        var content = (RectTransform)new GameObject("Content", ui: true, parent: view).transform;
        content.Stretch();
        var spawner = Spawn<RoadMaterialSpawner>();
        spawner.content = content;
        spawner.UITemplate = Orbway.Game.Scenes.RoadSkinPage.Element;
        h.Step(1);

        Assert.Equal(Enumerable.Range(first, 6), spawner.elements.Select(e => e.id));
        Assert.Equal(selected, RoadMaterialElement.selectedID);
        Assert.Single(spawner.elements, e => e.selected);
        // The position follows from the id, not from the place in the built list: id 16 sits at
        // 17.5 spaces even when it is built first.
        Assert.All(spawner.elements, e => Assert.Equal((e.id + 1.5f) * spawner.space, ((RectTransform)e.transform).anchoredPosition.Y));
    }

    [Fact]
    public void Locked_skins_cannot_be_chosen_and_show_their_rank()
    {
        StartHolder(2);
        var canvas = Canvas.Create("Skins");
        var content = (RectTransform)new GameObject("Content", ui: true, parent: canvas.transform).transform;
        var spawner = Spawn<RoadMaterialSpawner>();
        spawner.content = content;
        spawner.UITemplate = Orbway.Game.Scenes.RoadSkinPage.Element;
        h.Step(1);

        var locked = spawner.elements.First(e => e.id == 4);
        // Called directly, past the disabled button, so the method itself has to refuse a locked
        // skin.
        locked.setThisMaterial();
        Assert.Equal(0, RoadMaterialHolder.instance!.currentItem!.id);
        Assert.False(locked.button!.interactable);
        Assert.True(locked.rankImage!.gameObject.activeSelf);
        Assert.Equal("4", locked.rankText!.text);

        var owned = spawner.elements.First(e => e.id == 2);
        owned.setThisMaterial();
        Assert.Equal(2, RoadMaterialHolder.instance.currentItem!.id);
        Assert.Equal(2, store.getInt(RoadMaterialHolder.materialKey, -1));
        Assert.False(owned.rankImage!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, false)]  // only the skin in use is owned: it stays
    [InlineData(10, true)]
    public void Random_road_picks_another_owned_skin_when_there_is_one(int rank, bool changed)
    {
        StartHolder(rank);
        var spawner = Spawn<RoadMaterialSpawner>();
        h.Step(1);
        // A fixed seed makes the random pick repeatable.
        GameRandom.InitState(7);

        spawner.switchState(true);

        var current = RoadMaterialHolder.instance!.currentItem!;
        // At rank 10 nine skins are owned, and the pick must leave out the current one, id 0.
        Assert.Equal(changed, current.id != 0);
        Assert.True(current.bUnlocked);
        Assert.True(store.load<bool>(RoadMaterialSpawner.randomKey));
        Assert.Equal(current.id, store.getInt(RoadMaterialHolder.materialKey, 0));
    }

    [Fact]
    public void A_skin_won_in_play_is_shown_in_the_menu_even_in_random_mode()
    {
        StartHolder(10);
        store.save(true, RoadMaterialSpawner.randomKey);
        var holder = RoadMaterialHolder.instance!;
        holder.setItem(holder.getItem(8));
        // This flag makes the spawner keep the won skin although random mode is on. It is cleared
        // once used, so it holds for one showing.
        holder.unlockedNewRoad = true;
        var spawner = Spawn<RoadMaterialSpawner>();
        h.Step(1);

        Assert.Equal(8, holder.currentItem!.id);
        Assert.False(holder.unlockedNewRoad);
        Assert.True(RoadMaterialSpawner.bRandom);
    }

    [Fact]
    public void The_counter_reads_owned_over_all()
    {
        StartHolder(6);
        var screen = Spawn<RoadMaterialScreen>();
        var canvas = Canvas.Create("Skins");
        screen.counter = new GameObject("Counter", ui: true, parent: canvas.transform).AddComponent<Text>();
        h.Step(1);
        // The total is written out here, so a change in the number of shipped skins has to be made
        // here too.
        Assert.Equal("6/32", screen.counter.text);
    }
}
