/*
 * Checks how the catalogue numbers, counts, prices and unlocks its spheres at start-up and
 * afterwards. Start builds a fixture catalogue and steps one frame, in which start-up drops empty
 * slots, gives ids and reads ownership from the store. Saves, ranks and list changes meant for
 * start-up must therefore be in place before that frame. Results are read through static members
 * of CharactersHolder, and unlocks are checked in the store as well.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Spheres;

public class CatalogueTests : GameTest
{
    /// <summary>
    /// These are 28 spheres in all, of which the first three groups, 10 + 6 + 4 = 20, can be
    /// bought.
    /// </summary>
    private static readonly int[] sizes = [10, 6, 4, 5, 3];

    private CharactersHolder Start(int[] groupSizes, bool unlockAll = false)
    {
        var c = CatalogueFixture.Build(groupSizes, unlockAll);
        h.Step();
        return c;
    }

    [Fact]
    public void Ids_counts_and_carousel_positions_follow_the_group_sizes()
    {
        Start(sizes);
        // countAll is the highest id, not the number of spheres: 28 spheres have ids 0 to 27.
        Assert.Equal(27, CharactersHolder.countAll);
        Assert.Equal(20, CharactersHolder.countUnlockable);
        Assert.Equal((1, 1), (CharactersHolder.unlocked, CharactersHolder.unlockedBuyable));
        var firstRare = CharactersHolder.getCharacter(0, 1).GetComponent<CharacterData>()!;
        Assert.Equal(10, firstRare.id);
        // Each group adds a title to the carousel: title 0, spheres 1 to 10, title 11, then the
        // first rare sphere at 12. carouselPosition takes the group first, while getCharacter
        // takes it second.
        Assert.Equal(12, CharactersHolder.carouselPosition(1, 0));
        Assert.Equal(27, CharactersHolder.getCharacter(2, 4).GetComponent<CharacterData>()!.id);
        // Only the first sphere keeps its designer mark without a save; the rest read as locked.
        Assert.False(CharactersHolder.getCharacter(0, 4).GetComponent<CharacterData>()!.bUnlocked);
        Assert.Equal(GameSettings.spherePrice, CharactersHolder.nextSpherePrice());
    }

    [Fact]
    public void Empty_slots_are_dropped_before_ids_are_given()
    {
        var c = CatalogueFixture.Build([3, 2, 1, 1, 1]);
        // The gaps go in before the step, so start-up has to deal with them.
        c.charGroups[0].charactersList.Insert(1, null);
        c.charGroups[1].charactersList.Add(null);
        h.Step();
        Assert.Equal(7, CharactersHolder.countAll);
        Assert.Equal(3, c.charGroups[0].charactersList.Count);
        // With the empty slot gone the first group has ids 0 to 2, so the next group starts at 3.
        // The fixture had set 99, which shows that start-up assigns the id.
        Assert.Equal(3, CharactersHolder.getCharacter(0, 1).GetComponent<CharacterData>()!.id);
    }

    [Fact]
    public void Unlock_all_owns_everything_and_prices_the_whole_buyable_set()
    {
        Start(sizes, unlockAll: true);
        Assert.Equal(28, CharactersHolder.unlocked);
        Assert.Equal(CharactersHolder.countUnlockable, CharactersHolder.unlockedBuyable);
        // The price rises with each owned buyable sphere after the first: 20 owned make 19
        // increases.
        Assert.Equal(GameSettings.spherePrice + GameSettings.priceIncreaser * 19, CharactersHolder.nextSpherePrice());
        Assert.False(CharactersHolder.areAnyLocked("secrets"));
    }

    /// <summary>
    /// The number owned is the rank divided by five, rounded down and capped at the group's size:
    /// 14 gives 2, and 45 would give 9 but only 5 exist.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    [InlineData(14, 2)]
    [InlineData(15, 3)]
    [InlineData(45, 5)]   // more ranks than rank spheres
    public void Start_up_owns_one_rank_sphere_for_every_fifth_rank(int rank, int owned)
    {
        StatisticsData.rank = rank;
        Start(sizes);
        var ranks = CharactersHolder.staticCharGroups[3].charactersList;
        for (int j = 0; j < ranks.Count; j++)
        {
            Assert.Equal(j < owned, ranks[j]!.GetComponent<CharacterData>()!.bUnlocked);
            Assert.Equal(j < owned, store.exists($"g3s{j}_bUnlocked"));
        }
        Assert.Equal(1 + owned, CharactersHolder.unlocked);
        // Rank spheres are not for sale, so they raise the total but not the count that sets the
        // price.
        Assert.Equal(1, CharactersHolder.unlockedBuyable);
    }

    [Fact]
    public void Next_rank_and_secret_spheres_unlock_in_order_until_none_is_left()
    {
        Start(sizes);
        GameManager.currentScene = SceneName.menu;
        for (int j = 0; j < 3; j++)
        {
            // Group names are compared without regard to case, and an unknown name further down
            // gives false instead of failing.
            Assert.True(CharactersHolder.areAnyLocked("SeCrEtS"));
            var won = CharactersHolder.unlockNextSphere(sphereType.secrets);
            Assert.Equal($"g4s{j}", won!.name);
            Assert.True(store.load<bool>($"g4s{j}_bUnlocked"));
        }
        Assert.False(CharactersHolder.areAnyLocked("Secrets"));
        Assert.Null(CharactersHolder.unlockNextSphere(sphereType.secrets));
        // Null here does not mean the group is complete: nine common spheres are still locked, but
        // this method does not hand them out.
        Assert.Null(CharactersHolder.unlockNextSphere(sphereType.common));
        Assert.False(CharactersHolder.areAnyLocked("no such group"));
        Assert.Equal(4, CharactersHolder.unlocked);
        Assert.False(store.exists("CharacterID"));   // in the menu the carousel chooses
    }

    [Fact]
    public void A_rank_sphere_won_in_a_run_becomes_the_current_sphere_and_survives_the_next_menu_start()
    {
        Start(sizes);
        // Outside the menu no carousel is there to choose, so the unlock itself writes the current
        // sphere and its position.
        GameManager.currentScene = SceneName.gameplay;
        store.save(true, "bRandom");
        var won = CharactersHolder.unlockNextSphere(sphereType.ranks)!;
        Assert.Equal("g3s0", won.name);
        Assert.True(CharactersHolder.rankSphereUnlocked);
        // The position works out as 10 + 6 + 4 spheres and three titles, which puts the ranks
        // title at 23 and this sphere at 24.
        Assert.Equal((0, 3), (store.load<int>("CharacterID"), store.load<int>("CharacterGroupID")));
        // Its carousel position: three groups of 10, 6 and 4 with their titles, then the ranks title.
        Assert.Equal(CharactersHolder.carouselPosition(3, 0), store.load<int>("positionSaved"));

        // The next menu: a second owned sphere would be a random candidate, but the won one stays.
        store.save(true, "g0s1_bUnlocked");
        GameManager.currentScene = SceneName.menu;
        CatalogueFixture.Build(sizes);
        new GameObject("Keeper").AddComponent<SetCharacter>();
        var menu = new GameObject("Carousel").AddComponent<SphereSelectionManager>();
        h.Step(2);
        Assert.Equal((0, 3), (store.load<int>("CharacterID"), store.load<int>("CharacterGroupID")));
        // The flag shields the won sphere from the random choice for one menu start and is then
        // cleared.
        Assert.False(CharactersHolder.rankSphereUnlocked);
        Assert.Equal(CharactersHolder.carouselPosition(3, 0), (int)menu.currentID);
    }

    [Fact]
    public void Refresh_recounts_but_leaves_the_owned_buyable_count_to_purchases()
    {
        Start(sizes);
        CharactersHolder.getCharacter(3, 0).GetComponent<CharacterData>()!.unlock();
        Assert.Equal(2, CharactersHolder.unlocked);
        // Unlocking a common sphere directly raises the total to 2 but leaves this count, and so
        // the next price, unchanged.
        Assert.Equal(1, CharactersHolder.unlockedBuyable);
        Assert.Equal(27, CharactersHolder.countAll);
        Assert.True(store.load<bool>("g0s3_bUnlocked"));
    }
}
