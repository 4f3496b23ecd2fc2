/*
 * Checks the progress score, the local score boards across a restart, and the signing in of the
 * local profile. Boot goes through the real launch so that the services exist before scores are
 * reported. The clock is set by hand, which lets one test fill two days of the board.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Scenes;
using Orbway.Game.Services;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.services;

public class LeaderboardTests : ProgressionTest
{
    /// <summary>
    /// The three shares weigh the same: 20 of 40, 15 of 30 and 50 of 100 give 500. The challenge
    /// counter starts at 1, so 51 means 50 done.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]      // nothing owned, first challenge
    [InlineData(20, 15, 51, 500)] // half of everything
    [InlineData(40, 30, 101, 1000)]
    public void ProgressRunsFromNothingToAThousand(int spheres, int skins, int challengeCounter, int expected) =>
        Assert.Equal(expected, new ProgressInputs(spheres, 40, challengeCounter, 100, skins, 30).score);

    /// <summary>The launch as the game makes it: the initial scene's services, then the menu.</summary>
    private void Boot()
    {
        // With the tutorial marked as finished the launch ends in the menu, which the wait below
        // relies on.
        store.save(true, "tutorialFinished");
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 900);
        h.Step(2);
    }

    [Fact]
    public void ScoresAreKeptOnTheLocalBoardsAcrossARestart()
    {
        Boot();
        Assert.True(ZentrovaSocial.isAuthenticated); // the desktop profile signs in by itself
        clock.now = new DateTime(2024, 3, 10, 12, 0, 0);
        Assert.True(GameServicesController.reportHighScore(42));
        Assert.True(GameServicesController.reportHighScore(17));
        clock.now = new DateTime(2024, 3, 11, 9, 0, 0);
        Assert.True(GameServicesController.reportHighScore(23));
        h.Step();
        Restart();
        Boot();

        var board = LocalSocialPlatform.Board("orbway.highscore");
        Assert.Equal(42, board.best);
        // Recent scores stay in the order they were reported, so 17 comes before 23 and the best
        // is not moved.
        Assert.Equal(new[] { 42, 17, 23 }, board.recent);
        Assert.Equal(42, board.BestOn(new DateTime(2024, 3, 10)));
        Assert.Equal(23, board.BestOn(new DateTime(2024, 3, 11)));
        Assert.Equal(LocalSocialPlatform.defaultName, new LocalSocialPlatform().userName);

        // The board the services load is the one the scores went to.
        int[]? loaded = null;
        // The result starts as null, so a callback that is never called fails the comparison.
        GameServicesController.instance!.gameServices!.showLeaderboard(GameServicesBase.leaderboards.highscore, scores => loaded = scores);
        Assert.Equal(new[] { 42, 17, 23 }, loaded);
    }

    [Fact]
    public void AReportBeforeAnySceneHasLoadedGoesNowhere()
    {
        // Boot is not called here, so there are no services yet and both reports return false.
        Assert.False(GameServicesController.reportHighScore(5));
        Assert.False(GameServicesController.reportProgress());
    }

    [Fact]
    public void TheNameIsAskedOnceAndCleaned()
    {
        int asked = 0;
        LocalSocialPlatform.askForName = reply => { asked++; reply("  Ana\tMaria the Unstoppable Roller  "); };
        var platform = new LocalSocialPlatform();
        bool? silent = null, interactive = null;
        platform.Authenticate(true, (ok, _) => silent = ok);
        platform.Authenticate(false, (ok, _) => interactive = ok);
        platform.Authenticate(false, (_, _) => { });
        // The silent attempt fails without asking, the first interactive one asks and succeeds,
        // and the third finds the name already there.
        Assert.Equal((false, true, 1), (silent, interactive, asked));
        // The outer spaces go, the tab is removed without a space in its place, and the rest is
        // cut to 20 characters.
        Assert.Equal("AnaMaria the Unstopp", platform.userName);
    }
}
