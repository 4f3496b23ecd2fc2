using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>From the tap on play to the run's first frames: the cut is always under the curtain.</summary>
public class PlayTransitionTests : MenuTest
{
    [Fact]
    public void The_curtain_is_fully_up_at_the_cut_and_lifts_in_the_run()
    {
        OpenMenu();
        TapOn(playPage + "PlayButton");
        float alphaAtCut = -1f;
        string scene = SceneManager.GetActiveScene().name;
        for (int i = 0; i < 600 && SceneManager.GetActiveScene().name == SceneNames.Menu; i++)
        {
            alphaAtCut = PlayCurtain.instance?.alpha ?? 0f;
            h.Step();
        }
        Assert.Equal(SceneNames.Gameplay, SceneManager.GetActiveScene().name);
        // The last menu frame drawn before the run replaced it, and the run's first one.
        Assert.Equal(1f, alphaAtCut, 3);
        Assert.NotNull(PlayCurtain.instance);
        Assert.Equal(1f, PlayCurtain.instance!.alpha, 3);

        h.Step(PlayCurtain.heldFrames);
        Assert.Equal(1f, PlayCurtain.instance!.alpha, 3);
        h.StepSeconds(PlayCurtain.outTime * 0.5f);
        Assert.InRange(PlayCurtain.instance?.alpha ?? 0f, 0.1f, 0.95f);
        h.StepSeconds(PlayCurtain.outTime);
        Assert.Null(PlayCurtain.instance);
        Assert.Null(GameObject.Find("PlayCurtain"));
    }

    [Fact]
    public void A_refused_play_raises_no_curtain()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav4");
        h.StepSeconds(1.5f);
        Find("MenuCanvas").GetComponent<HideMenu>()!.hide();
        h.StepSeconds(2f);
        Assert.Null(PlayCurtain.instance);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
    }
}
