/*
 * Exercises buying spheres without the real menu, on a small catalogue whose group sizes each test
 * picks. Menu builds the catalogue and the three components that share it, then the tests call
 * winASphere on the keeper and compare three things: the gems left, the counters on
 * CharactersHolder and the keys written to the store. Groups are numbered from 0, and purchases
 * yield spheres only from groups 0 to 2. One sphere of group 0 is owned from the start, which is
 * why the expected counts are one higher than the purchases made.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;

namespace Orbway.Game.Tests.Spheres;

public class PurchaseTests : GameTest
{
    private SetCharacter keeper = null!;
    private SphereSelectionManager menu = null!;

    /// <summary>
    /// The catalogue has to exist, with any change made by before, when the components take their
    /// first step. Gems are credited only after that step, once StatisticsData is running. A test
    /// that needs saved state at the menu's start must write it to the store before calling this.
    /// </summary>
    private void Menu(int[] sizes, int gems, Action<CharactersHolder>? before = null)
    {
        GameManager.currentScene = SceneName.menu;
        var catalogue = CatalogueFixture.Build(sizes);
        before?.Invoke(catalogue);
        new GameObject("Statistics").AddComponent<StatisticsData>();
        keeper = new GameObject("Keeper").AddComponent<SetCharacter>();
        menu = new GameObject("Carousel").AddComponent<SphereSelectionManager>();
        h.Step();
        StatisticsData.increaseCurrency(gems);
    }

    private static int GroupOfSaved(SaveStore s) => s.load<int>("CharacterGroupID");

    [Fact]
    public void Five_purchases_go_common_rare_common_epic_common_at_a_rising_price_then_any_buyable_group()
    {
        // Eighteen spheres stand in the three buyable groups, so eight purchases cannot run out,
        // and the first five always find their preferred group stocked.
        Menu([6, 6, 6, 2, 2], gems: 100_000);
        var groups = new List<int>();
        var prices = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            // The price is measured as the drop in currency, so it shows what was really charged
            // and not what nextSpherePrice announces.
            int before = StatisticsData.getCurrency();
            Assert.True(keeper.winASphere());
            prices.Add(before - StatisticsData.getCurrency());
            groups.Add(GroupOfSaved(store));
        }
        Assert.Equal([0, 1, 0, 2, 0], groups.Take(5));
        Assert.All(groups.Skip(5), g => Assert.InRange(g, 0, 2));
        Assert.Equal(Enumerable.Range(0, 8).Select(k => GameSettings.spherePrice + GameSettings.priceIncreaser * k), prices);
        Assert.Equal(8, store.load<int>("iterUnlock"));
        Assert.Equal(9, CharactersHolder.unlockedBuyable);
        // Each bought sphere is the current one, whatever random mode says.
        int current = store.load<int>("positionSaved");
        Assert.True(menu.spheres[current].owned);
    }

    [Fact]
    public void With_every_common_sphere_owned_the_third_purchase_falls_back_to_any_buyable_group()
    {
        // Group 0 has two spheres and one is owned already, so the first purchase empties it.
        Menu([2, 4, 4, 1, 1], gems: 100_000);
        Assert.True(keeper.winASphere());   // the last common
        Assert.True(keeper.winASphere());   // rare
        Assert.True(keeper.winASphere());   // common preferred, none left
        // Groups 3 and 4 still hold a sphere each, yet must not be drawn from: the fallback stays
        // within the buyable groups.
        Assert.InRange(GroupOfSaved(store), 1, 2);
    }

    [Theory]
    [InlineData(0, true)]    // exactly the price
    [InlineData(-1, false)]  // one gem less
    public void A_purchase_needs_the_whole_price(int offset, bool bought)
    {
        Menu([3, 1, 1, 1, 1], gems: 0);
        int price = CharactersHolder.nextSpherePrice();
        StatisticsData.increaseCurrency(price + offset);
        Assert.Equal(bought, SetCharacter.canUnlockSphere());
        Assert.Equal(bought, keeper.winASphere());
        // A refused purchase leaves the balance as it was, which is price - 1 because the failing
        // case starts one gem short.
        Assert.Equal(bought ? 0 : price - 1, StatisticsData.getCurrency());
        Assert.Equal(bought ? 2 : 1, CharactersHolder.unlockedBuyable);
        Assert.Equal(bought ? price + GameSettings.priceIncreaser : price, CharactersHolder.nextSpherePrice());
        Assert.Equal(bought, store.exists("iterUnlock"));
    }

    [Fact]
    public void With_nothing_left_to_buy_nothing_is_charged_and_a_social_sphere_is_never_sold()
    {
        // Of the five spheres in groups 0 to 2, one is owned and one is marked likeToUnlock, which
        // leaves exactly three to sell.
        Menu([3, 1, 1, 1, 1], gems: 100_000, c => c.charGroups[0].charactersList[2]!.GetComponent<CharacterData>()!.likeToUnlock = true);
        Assert.True(keeper.winASphere());
        Assert.True(keeper.winASphere());
        Assert.True(keeper.winASphere());
        int left = StatisticsData.getCurrency();
        Assert.False(keeper.winASphere());
        Assert.Equal(left, StatisticsData.getCurrency());
        // getCharacter takes the sphere's index first and its group second, so this is the sphere
        // marked above.
        Assert.False(CharactersHolder.getCharacter(2, 0).GetComponent<CharacterData>()!.bUnlocked);
        Assert.Equal(4, CharactersHolder.unlockedBuyable);
    }

    [Fact]
    public void Random_mode_keeps_browsing_from_choosing_but_a_purchase_still_becomes_current()
    {
        Menu([3, 1, 1, 1, 1], gems: 100_000);
        SetCharacter.bRandom = true;
        // The sphere is made owned first, through its saved key and a repeated init, so that a
        // lock cannot be what stops the choice below.
        store.save(true, "g0s1_bUnlocked");
        CharactersHolder.getCharacter(1, 0).GetComponent<CharacterData>()!.init();
        keeper.setCharacterID(0, 1, 2, false);
        Assert.False(store.exists("CharacterID"));
        Assert.True(keeper.winASphere());
        Assert.True(store.exists("CharacterID"));
    }

    [Theory]
    [InlineData(1, 1, false)]   // a single owned sphere: nothing else to pick
    [InlineData(3, 1, true)]
    public void A_menu_start_in_random_mode_picks_another_owned_sphere(int owned, int saved, bool picked)
    {
        // Everything is saved before Menu runs, because the pick happens while the menu starts.
        store.save(true, "bRandom");
        store.save(saved, "positionSaved");
        // Counting starts at 1 since sphere 0 needs no key: owned = 3 writes g0s1 and g0s2 only.
        for (int j = 1; j < owned; j++) store.save(true, $"g0s{j}_bUnlocked");
        Menu([4, 1, 1, 1, 1], gems: 0);
        Assert.Equal(picked, store.exists("CharacterID"));
        if (picked) Assert.NotEqual(saved, store.load<int>("positionSaved"));
    }
}
