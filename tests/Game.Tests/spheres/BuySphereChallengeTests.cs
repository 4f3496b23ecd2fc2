/*
 * Plays the challenge chain through its buy-a-sphere step with a real purchase, and checks the
 * refusal when gems are short. StartKeepers and Menu build the objects that hold progress and
 * popups; Run then feeds finished runs to the challenges, and Buy pays for a sphere and closes its
 * unlock screen. Progress lives in static members such as ChallengesManager.challengeIterator, so
 * the order of the calls matters.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;
using Orbway.Game.Tests.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.Spheres;

public class BuySphereChallengeTests : ProgressionTest
{
    /// <summary>
    /// Set by Menu, so a test has to call that before using it.
    /// </summary>
    private ScreenManager screens = null!;

    /// <summary>The menu's sphere pieces on the shipped catalogue, with a popup queue whose unlock screen is the real one.</summary>
    private void Menu()
    {
        GameManager.currentScene = SceneName.menu;
        new GameObject("Keeper").AddComponent<SetCharacter>();
        new GameObject("Carousel").AddComponent<SphereSelectionManager>();
        screens = new GameObject("Screens", ui: true).AddComponent<ScreenManager>();
        var unlock = new GameObject("SphereUnlock", ui: true);
        // Switched off before its components are added, so the screen does not come up until the
        // ScreenManager opens it.
        unlock.SetActive(false);
        // Has to be the first child, because sphereSlot is taken with GetChild(0) below.
        new GameObject("Slot", parent: unlock.transform);
        var screen = unlock.AddComponent<SphereUnlockScreen>();
        screen.sphereSlot = unlock.transform.GetChild(0);
        unlock.AddComponent<CloseAction>();
        screens.sphereUnlock = unlock;
        h.Step(2);
    }

    /// <summary>A run starts (events count again) and ends as the run reports it.</summary>
    private void Run(int score, int laneSwitches = 0, int pickups = 0)
    {
        ChallengeDispatcher.bUnlockProgress = true;
        EndRun(score, laneSwitches, pickups);
    }

    private void Buy()
    {
        Assert.True(SpherePurchase.buyCharacter());
        // The unlock screen comes through the popup queue, so it is not there in the frame of the
        // purchase.
        h.Step(3);
        Assert.NotNull(SphereUnlockScreen.instance);
        Assert.True(SphereUnlockScreen.instance!.bought);
        // Removed so that a second Buy checks a screen of its own and not the one left from the
        // first.
        EngineObject.Destroy(SphereUnlockScreen.instance.gameObject);
        h.Step(2);
    }

    [Fact]
    public void The_shipped_chain_goes_past_buy_a_sphere_with_a_real_purchase_and_only_the_first_counts()
    {
        StartKeepers();
        Spawn<ChallengeDispatcher>();
        h.Step();
        Menu();
        Assert.Equal(1, ChallengesManager.challengeIterator);
        // Each of these three runs goes a little past one target, 12 for 10, 6 for 5 and 30 for
        // 25, and moves the iterator from 1 to 4.
        Run(score: 12);                       // score 10
        Run(score: 3, pickups: 6);            // collect 5 gems
        Run(score: 3, laneSwitches: 30);      // switch lanes 25 times
        Assert.Equal(SphereUnlockScreen.buySphereChallenge, ChallengesManager.challengeIterator);
        Assert.Equal("Buy a new sphere", ChallengesManager.getChallenge());

        // Completing challenge 3 saw to it that the sphere is affordable: pay the price exactly.
        int price = CharactersHolder.nextSpherePrice();
        Assert.True(StatisticsData.getCurrency() >= price);
        // Read before buying, so the later check proves that exactly the price was taken and that
        // finishing the challenge added no gems to the balance.
        int before = StatisticsData.getCurrency();
        Buy();
        Assert.Equal(before - price, StatisticsData.getCurrency());
        Assert.Equal(5, ChallengesManager.challengeIterator);
        Assert.True(store.load<bool>("win_a_sphere"));
        Assert.Equal(2, CharactersHolder.unlockedBuyable);
        Assert.Contains(AddExperience.experienceBuffer, e => e.Y == (int)reward.buyNewSphere);

        // A second purchase leaves the chain where it is; then three runs finish challenge five.
        StatisticsData.increaseCurrency(CharactersHolder.nextSpherePrice());
        Buy();
        Assert.Equal(5, ChallengesManager.challengeIterator);
        for (int i = 0; i < 3; i++) Run(score: 2);
        Assert.Equal(6, ChallengesManager.challengeIterator);
    }

    [Fact]
    public void Without_the_gems_the_buy_action_asks_for_more_and_buys_nothing()
    {
        StartKeepers();
        Menu();
        var gems = new GameObject("Gems", ui: true);
        gems.SetActive(false);
        gems.AddComponent<CloseAction>();
        screens.getMoreGems = gems;
        // The balance is never topped up in this test, so the purchase is refused and the gems
        // popup is queued instead; three frames let it open.
        Assert.False(SpherePurchase.buyCharacter());
        h.Step(3);
        Assert.Equal(screenName.getMoreGems, screens.currentScreen);
        Assert.Null(SphereUnlockScreen.instance);
        Assert.Equal(1, CharactersHolder.unlockedBuyable);
    }
}
