/*
 * Checks how the count of failed tries behaves when a challenge starts: a count already in the
 * store is kept when the menu opens, while an explicit refreshData sets it back to zero, both in
 * memory and in the store.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>Counts of failed tries written before the challenge itself (as a seeded save does) survive the first start.</summary>
public class SeededTriesTests : MenuTest
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(7, true)]
    public void Tries_saved_ahead_of_their_challenge_count_for_it(int tries, bool skipShown)
    {
        // Written before OpenMenu, so the opening menu finds them. The other two counts stay at
        // zero, which leaves tries alone to decide whether the skip button is due.
        store.save(tries, "ch_tries");
        store.save(0, "ch_runs");
        store.save(0, "ch_otherRuns");
        OpenMenu();
        Assert.Equal(tries, ChallengeDispatcher.tries);
        Assert.Equal(tries, store.load<int>("ch_tries"));
        Assert.Equal(skipShown, SkipButton.shouldShow());
        Assert.Equal(skipShown, GameObject.Find(playPage + "Challenge/ChallengePanel/SkipButton") != null);
    }

    [Fact]
    public void A_new_challenge_still_starts_from_no_tries()
    {
        store.save(7, "ch_tries");
        OpenMenu();
        ChallengeDispatcher.instance!.refreshData(ChallengesManager.getChallengeObject());
        Assert.Equal(0, ChallengeDispatcher.tries);
        Assert.Equal(0, store.load<int>("ch_tries"));
    }
}
