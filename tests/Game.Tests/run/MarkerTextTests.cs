/*
 * Checks that a marker's name appears at full strength, fades to nothing and can be shown again.
 * Each test builds a short road and steps a few frames before using IndicatorText.instance, then
 * calls showText directly instead of passing a real marker.
 */
using Orbway.Engine;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

/// <summary>The name of a passed score marker on the run's screen.</summary>
public class MarkerTextTests : GameTest
{
    [Fact]
    public void A_marker_name_shows_at_full_strength_then_fades_out()
    {
        RunReset.ForNewRoad(chunksAhead: 3);
        GameplayScene.BuildRun();
        h.Step(5);
        var indicator = IndicatorText.instance!;
        var text = indicator.target!;
        // The text object is off until showText is called, so its being on afterwards is
        // showText's doing.
        Assert.False(text.gameObject.activeInHierarchy);

        indicator.showText("new highscore!");
        h.Step();
        Assert.True(text.gameObject.activeInHierarchy, "the name is not on screen");
        Assert.Equal("new highscore!", text.text);
        float start = text.color.a;
        Assert.True(start > 0.95f, $"alpha {start} just after the marker");

        h.StepSeconds(0.8f);
        float middle = text.color.a;
        Assert.InRange(middle, 0.05f, 0.95f);
        h.StepSeconds(1f);
        // About 1.8 s after the call the alpha has reached zero.
        Assert.Equal(0f, text.color.a, 3);
    }

    [Fact]
    public void A_second_marker_shows_its_name_again_from_full_strength()
    {
        RunReset.ForNewRoad(chunksAhead: 3);
        GameplayScene.BuildRun();
        h.Step(5);
        var indicator = IndicatorText.instance!;
        indicator.showText("today's best");
        // Two seconds is longer than the whole fade, so the second name has to restore the alpha
        // by itself.
        h.StepSeconds(2f);
        indicator.showText("new highscore!");
        h.Step();
        Assert.Equal("new highscore!", indicator.target!.text);
        Assert.True(indicator.target.color.a > 0.95f);
    }
}
