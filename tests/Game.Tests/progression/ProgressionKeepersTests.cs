/*
 * Plays two launches on one store file, to show that creating the keepers and stepping the world
 * writes first records, and that the next launch goes on from them, including experience still
 * queued when the first one closed.
 */
using System.Numerics;
using Orbway.Game.Progression;

namespace Orbway.Game.Tests.Progression;

public class ProgressionKeepersTests : ProgressionTest
{
    [Fact]
    public void A_first_launch_writes_the_records_it_owns_and_a_second_launch_reads_them()
    {
        ProgressionKeepers.Create();
        h.Step(2);
        Assert.True(store.exists("topTenScores"));
        Assert.True(store.load<bool>("First_Launch"));
        Assert.Equal(0, store.load<int>("FreeGiftID"));
        Assert.Equal("score", store.load<string>("objective"));
        Assert.Equal("Score 10 points in one run", ChallengeDispatcher.instance!.challengeText);

        // A score of 12 meets the 10-point challenge. No step follows, so the experience stays
        // queued until the next launch, which adds 12 for the run and 500 for the challenge.
        EndRun(12, laneSwitches: 3, pickups: 1);
        Assert.Equal(2, ChallengesManager.challengeIterator);

        Restart();
        ProgressionKeepers.Create();
        h.Step(3);
        Assert.False(store.load<bool>("First_Launch"));
        Assert.Equal(2, ChallengesManager.challengeIterator);
        Assert.Equal("Collect 5 gems in one run", ChallengeDispatcher.instance!.challengeText);
        Assert.Equal(1, StatisticsData.totalRuns);
        Assert.Empty(store.loadArray<Vector2>("experienceBuffer"));   // applied at start-up
        Assert.Equal(12 + 500, StatisticsData.experience);
    }
}
