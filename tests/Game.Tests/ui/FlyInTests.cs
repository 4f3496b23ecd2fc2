/*
 * Follows reward particles from launch to landing, first on a bare canvas and then in the real
 * menu. Rig supplies an attractor at the canvas centre and a target; Play launches the flight, the
 * first landing triggers the callback, and the tests step frames until the counts settle.
 * ParticleController links flights to the scene: it holds them back until the menu has moved in
 * and tells whether registered ones are done, which matters when the play button leaves the menu.
 * TopBar.updateGems is the callback that moves the shown gems towards the balance.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class FlyInTests : MenuTest
{
    private (ParticleAttractor fly, RectTransform target) Rig(Vector2 targetAt)
    {
        var canvas = Engine.Canvas.Create("Canvas");
        var target = Scenes.Ui.Rect("Target", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 40), targetAt);
        var from = Scenes.Ui.Rect("From", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var fly = from.gameObject.AddComponent<ParticleAttractor>();
        fly.target = target;
        return (fly, target);
    }

    /// <summary>
    /// One particle per unit holds at 7, but the number grows more slowly than the reward and stays
    /// at 50 for both 250 and 1000.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(50, 22)]
    [InlineData(100, 32)]
    [InlineData(250, 50)]
    [InlineData(1000, 50)]
    public void A_reward_emits_particles_by_its_size_and_the_first_landing_calls_back_once(int amount, int particles)
    {
        var (fly, target) = Rig(new Vector2(0, 700));
        int calls = 0;
        float fraction = 0f;
        fly.Play(f => { calls++; fraction = f; }, amount, suspendSceneChange: false);
        h.Step();
        Assert.Equal(particles, fly.living);

        h.StepUntil(() => fly.living == 0, 900);
        Assert.Equal(particles, fly.killedParticlesAmount);
        Assert.Equal(1, calls);
        // The callback gets the share that has landed, which at the first landing is one particle
        // of the total, for example 1/7.
        Assert.Equal(1f / particles, fraction, 5);
        Assert.True(fly.isTargetReached);
        h.StepSeconds(1.3f);
        Assert.False(fly.running);
        Assert.Equal(Vector3.One, target.localScale);   // the pulse settles back
    }

    [Fact]
    public void A_second_play_while_flying_is_ignored_and_a_fly_in_waits_for_the_menu_to_move_in()
    {
        var controller = new GameObject("Particles").AddComponent<ParticleController>();
        var (fly, _) = Rig(new Vector2(0, 700));
        fly.Play(null, 7, suspendSceneChange: true);
        h.Step(10);
        Assert.Equal(0, fly.living);          // held back
        // A flight that is held back has no living particles and does not count as under way, so
        // the controller still reports that all are done.
        Assert.True(controller.allParticlesDone());
        controller.moveInEnded();
        h.Step();
        Assert.Equal(7, fly.living);
        Assert.False(controller.allParticlesDone());
        // An accepted 1000 would emit 50 particles, so a count still at 7 shows that the call was
        // dropped.
        fly.Play(null, 1000, suspendSceneChange: true);
        h.Step();
        Assert.Equal(7, fly.living);
    }

    [Fact]
    public void The_play_transition_waits_for_a_registered_fly_in()
    {
        OpenMenu();
        var bar = TopBar.instance!;
        StatisticsData.increaseCurrency(250);
        var from = Scenes.Ui.Rect("Reward", Find("MenuCanvas").transform, new Vector2(0.5f, 0f), new Vector2(10, 10), new Vector2(0, 50));
        var fly = from.gameObject.AddComponent<ParticleAttractor>();
        fly.target = bar.gemsIcon;
        fly.attractionSpeed = 150f;     // slow: several seconds on the way
        fly.Play(bar.updateGems, 250, suspendSceneChange: true);
        h.Step();

        TapOn(playPage + "PlayButton");
        h.StepSeconds(3f);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
        Assert.True(fly.inFlight);

        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 3000);
        Assert.Equal(StatisticsData.getCurrency(), TopBar.lastGems);   // counted up before leaving
    }

    [Fact]
    public void Three_gem_fly_ins_count_the_shown_balance_up_to_the_balance_and_spending_shows_at_once()
    {
        OpenMenu();
        var bar = TopBar.instance!;
        int start = StatisticsData.getCurrency();
        for (int i = 0; i < 3; i++)
        {
            StatisticsData.increaseCurrency(30);
            bar.updateGems(1f);
            h.StepSeconds(0.5f);
            // The shown number may lag but must not pass what has been granted: after the second
            // pass the limit is start + 60.
            Assert.InRange(bar.currentGems, start, start + 30 * (i + 1));
        }
        h.StepSeconds(1.1f);
        Assert.Equal(start + 90, bar.currentGems);
        Assert.Equal((start + 90).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.currency!.text);

        StatisticsData.deacreaseCurrency(50, GemsChangeEvent.progression, "test");
        h.Step();
        Assert.Equal(start + 40, bar.currentGems);
    }
}
