using System.Numerics;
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

/// <summary>The side pages' entrance: the first time each comes into view, never half way.</summary>
public class PageEntranceTests : MenuTest
{
    private const string settings = "MenuCanvas/Pages/Content/SettingsPage/";
    // The settings panel's place once the rows not offered here (bloom on the test profile, privacy
    // outside the consent regions) have closed up and the panel has risen to keep its top.
    private const float panelRest = 8f;

    [Fact]
    public void A_side_page_slides_in_the_first_time_it_is_shown_and_stays_put_after()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav4");
        h.StepUntil(() => GameObject.Find(settings + "Panel") != null, 120);
        var panel = (RectTransform)Find(settings + "Panel").transform;
        var slide = panel.GetComponent<AnimateAnchoredUI>()!;
        h.StepUntil(() => slide.bCoroutineRunning, 120);
        Assert.True(panel.anchoredPosition.Y < -100f);   // still on its way up
        h.StepSeconds(1.5f);
        Assert.Equal(panelRest, panel.anchoredPosition.Y, 2);

        // Away and back: no second entrance.
        TapOn("MenuCanvas/NavigationBar/Nav2");
        h.StepSeconds(1.5f);
        TapOn("MenuCanvas/NavigationBar/Nav4");
        h.StepSeconds(0.2f);
        Assert.False(slide.bCoroutineRunning);
        Assert.Equal(panelRest, panel.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_slide_hidden_half_way_ends_at_its_place()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav4");
        h.StepUntil(() => GameObject.Find(settings + "Panel") != null, 120);
        var panel = (RectTransform)Find(settings + "Panel").transform;
        var slide = panel.GetComponent<AnimateAnchoredUI>()!;
        h.StepUntil(() => slide.bCoroutineRunning, 120);
        panel.parent!.gameObject.SetActive(false);
        Assert.Equal(panelRest, panel.anchoredPosition.Y, 2);
        panel.parent!.gameObject.SetActive(true);
        h.Step(3);
        Assert.Equal(panelRest, panel.anchoredPosition.Y, 2);
    }
}
