/*
 * Checks what the player sees of challenge progress: the bar, the run counter, the done panel and
 * the completion screen. The menu is opened before ChallengeDispatcher.instance or TopBar.instance
 * is used, as both are taken without a null check. A test then writes the challenge state and last
 * adds the component under test, which picks that state up as it starts. The bar also keeps its
 * shown value in the store under ChallengeProgressBar.key, so a value saved beforehand decides
 * where its growth begins.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class ChallengeDisplayTests : MenuTest
{
    /// <summary>
    /// The object stays inactive until challengeProgress is set, so the bar does not start up
    /// without its image.
    /// </summary>
    private ChallengeProgressBar Bar()
    {
        var go = new GameObject("Bar", ui: true);
        go.SetActive(false);
        var bar = go.AddComponent<ChallengeProgressBar>();
        bar.challengeProgress = go.AddComponent<Image>();
        go.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Progress is passed separately and not worked out from the counts, so callers keep the two in
    /// step: 1 of 3 goes with 1f / 3f.
    /// </summary>
    private static void MultiRun(int met, int required, float progress)
    {
        var d = ChallengeDispatcher.instance!;
        d.valueRuns = required;
        d.valueType = "runs";
        d.runsIterator = met;
        d.progress = progress;
        ChallengeDispatcher.bInOneRun = false;
    }

    [Fact]
    public void A_multi_run_challenge_shows_its_runs_and_the_bar_grows_from_the_saved_value()
    {
        OpenMenu();
        MultiRun(1, 3, 1f / 3f);
        store.save(0.1f, ChallengeProgressBar.key);
        Assert.EndsWith(" (1/3)", ChallengeTexts.withRuns());

        var bar = Bar();
        h.Step();
        Assert.Equal(0.1f, bar.shown, 3);
        // With the first frame this stays just inside the pause; the next 0.7 seconds bring the
        // total to about 1.6, enough for the growth to end and the final value to be saved.
        h.StepSeconds(0.9f);
        Assert.Equal(0.1f, bar.shown, 3);     // a second's pause first
        h.StepSeconds(0.7f);
        Assert.Equal(1f / 3f, bar.shown, 3);
        Assert.Equal(1f / 3f, store.load<float>(ChallengeProgressBar.key), 3);
    }

    [Fact]
    public void After_a_completion_the_bar_starts_from_zero_and_the_trigger_is_cleared()
    {
        OpenMenu();
        MultiRun(1, 3, 1f / 3f);
        // A saved 0.9 lies above the new progress of a third, so a bar that ignored the trigger
        // would not open at zero.
        store.save(0.9f, ChallengeProgressBar.key);
        ChallengeDispatcher.bNewChallengeTrigger = true;
        var bar = Bar();
        h.Step();
        Assert.Equal(0f, bar.shown, 3);
        Assert.False(ChallengeDispatcher.bNewChallengeTrigger);
    }

    [Theory]
    [InlineData(true, 0.6f)]     // the last run's progress, then empty for the next try
    [InlineData(false, 0f)]      // no run yet since launch: nothing to show
    public void A_one_run_challenge_shows_the_last_run_then_empties(bool played, float first)
    {
        OpenMenu();
        GameManager.bAlreadyPlayed = played;
        ChallengeDispatcher.instance!.progress = 0.6f;
        ChallengeDispatcher.bInOneRun = true;
        var bar = Bar();
        h.Step(2);
        Assert.Equal(first, bar.shown, 3);
        h.StepSeconds(1.6f);
        Assert.Equal(0f, bar.shown, 3);
        Assert.Equal(0f, store.load<float>(ChallengeProgressBar.key));
    }

    [Fact]
    public void With_every_challenge_done_the_menu_shows_the_done_panel()
    {
        // The iterator has to be in the store before the boot that reads it.
        store.save(101, "challengeIterator");
        OpenMenu();
        Assert.Null(GameObject.Find(playPage + "Challenge/ChallengePanel"));
        Assert.NotNull(GameObject.Find(playPage + "Challenge/DoneChallengePanel"));
    }

    [Fact]
    public void The_completion_screen_names_both_challenges_and_flies_the_experience_to_the_bar()
    {
        OpenMenu();
        // The iterator already points at the next challenge, 8, while the reward belongs to the
        // one just finished, hence the 7 passed to getExperience below.
        ChallengesManager.challengeIterator = 8;
        ChallengeCompleted.challengesNumber = "Completed challenge 7";
        ChallengeCompleted.challengesDesc = "Play 3 runs";
        var screenRoot = new GameObject("Completed", ui: true, parent: Find("MenuCanvas").transform);
        screenRoot.SetActive(false);
        var screen = screenRoot.AddComponent<ChallengeCompleted>();
        screen.challengeNumber1 = new GameObject("N1", ui: true, parent: screenRoot.transform).AddComponent<Text>();
        screen.challengeNumber2 = new GameObject("N2", ui: true, parent: screenRoot.transform).AddComponent<Text>();
        screen.expValue = new GameObject("X", ui: true, parent: screenRoot.transform).AddComponent<Text>();
        var fly = new GameObject("Fly", ui: true, parent: screenRoot.transform).AddComponent<ParticleAttractor>();
        fly.target = TopBar.instance!.expHandle;
        screen.particles = fly;
        screenRoot.SetActive(true);
        h.Step();

        Assert.Equal("Completed challenge 7", screen.challengeNumber1.text);
        Assert.Equal("New challenge 8", screen.challengeNumber2.text);
        Assert.Equal("+" + RankSystem.getExperience(7, reward.challengeReward), screen.expValue.text);
        Assert.Equal(ParticleAttractor.CountFor(RankSystem.getExperience(7, reward.challengeReward)), fly.living);
        // The modifier is read only after a first particle has landed, as the flight has to reach
        // expHandle before the top bar is told.
        h.StepUntil(() => fly.killedParticlesAmount > 0, 600);
        Assert.Equal(1f, TopBar.instance!.particleModifier);
    }
}
