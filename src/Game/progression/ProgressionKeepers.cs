using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>
/// The progression's objects of the initial scene: the analytics reporter, the statistics,
/// the first-launch mark, the challenge tracker and the free-gift timer (all kept for the
/// process), and the experience queue that catches up on what the last launch left.
/// </summary>
public static class ProgressionKeepers
{
    public static void Create()
    {
        new GameObject("InternalGameAnalyticsManager").AddComponent<InternalGameAnalyticsManager>();
        new GameObject("StatisticsData").AddComponent<StatisticsData>();
        new GameObject("DailyRewardsFirstLaunch").AddComponent<DailyRewardsFirstLaunch>();
        new GameObject("ChallengeDispatcher").AddComponent<ChallengeDispatcher>();
        new GameObject("FreeGiftSystem").AddComponent<FreeGiftSystem>();
        new GameObject("AddExperience").AddComponent<AddExperience>();
    }
}
