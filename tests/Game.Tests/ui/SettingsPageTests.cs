/*
 * Tests the settings page by tapping, dragging and pressing keys on it, then checking three
 * places: the saved key, the value the running game uses, and the page after a relaunch. Relaunch
 * discards the harness and the static state but keeps the store, so whatever survives it must have
 * been saved. The remaining tests cover the reset dialog, the links and the privacy row, for which
 * RegionPromo stands in for the consent service. Dispose undoes the global changes the tests make.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Tests.Progression;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class SettingsPageTests : MenuTest
{
    private const string panel = "MenuCanvas/Pages/Content/SettingsPage/Panel/";

    private void OpenSettings()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav4");
        // The page needs time to arrive after the tap; tapping a control earlier could miss it.
        h.StepSeconds(1.5f);
    }

    /// <summary>A new launch on the same store, as after quitting and starting the game again.</summary>
    private Harness Relaunch()
    {
        // One more frame runs before the old game is torn down. The order then matters: dispose
        // the harness, clear the statics, set the content path again, and only then build the new
        // harness on the same store. From here on h is gone, so callers must drive and dispose the
        // harness returned.
        h.Step();
        h.Dispose();
        StaticState.ResetAll();
        Application.contentPath = RepoPaths.content;
        var again = new Harness(store);
        Scenes.GameBoot.Start(again.world);
        again.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 600);
        again.StepSeconds(1f);
        again.Tap(Centre("MenuCanvas/NavigationBar/Nav4"));
        again.StepSeconds(1.5f);
        return again;
    }

    private static SwitchController Switch(string name) => Find(panel + name).GetComponent<SwitchController>()!;

    public static TheoryData<string, string, bool> Switches => new()
    {
        // switch, saved key, its state after one tap from a first launch
        { "Sounds", "bIsSoundOn", false },
        { "Music", "bIsMusicOn", false },
        { "ReduceFlashes", PlayerChoices.reduceFlashesKey, true },
        { "CameraShake", PlayerChoices.cameraShakeKey, false },
        { "FullScreen", PlayerChoices.fullScreenKey, true },
        { "PauseOnFocusLoss", PlayerChoices.pauseOnFocusLossKey, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_is_saved_and_applied_again_at_the_next_launch(string name, string key, bool tapped)
    {
        OpenSettings();
        // The state before the tap must be the opposite of the expected one, otherwise the tap
        // would prove nothing.
        Assert.Equal(!tapped, Switch(name).isOn);
        TapOn(panel + name);
        Assert.Equal(tapped, store.load<bool>(key));
        Assert.Equal(tapped, Applied(name));

        using var again = Relaunch();
        // The statics were cleared in between, so a matching value here was loaded from the store
        // and applied during start-up.
        Assert.Equal(tapped, Applied(name));
        Assert.Equal(tapped, Switch(name).isOn);
    }

    // What each choice changes in the running game, read where the game reads it.
    private static bool Applied(string name) => name switch
    {
        "Sounds" => GameManager.bIsSoundOn,
        "Music" => GameManager.bIsMusicOn,
        "ReduceFlashes" => FlashEffect.peak < 0.5f,
        "CameraShake" => PlayerChoices.cameraShake,
        "FullScreen" => Screen.fullScreen,
        "PauseOnFocusLoss" => PlayerChoices.pauseOnFocusLoss,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("SfxVolume", soundGroup.sfx, "bIsSoundOn")]
    [InlineData("MusicVolume", soundGroup.music, "bIsMusicOn")]
    public void A_volume_slider_dragged_sets_its_level_under_the_switch_and_keeps_it(string name, soundGroup group, string switchKey)
    {
        OpenSettings();
        var slider = Find(panel + name).GetComponent<Slider>()!;
        Assert.Equal(100f, slider.value);
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)slider.transform).GetWorldCorners(corners);
        var centre = Centre(panel + name);
        // Corner 0 is the lower left and corner 2 the upper right, so their X difference is the
        // slider's width. Dragging from the middle a quarter of the width to the left ends near 25
        // of 100, and the range 0.2 to 0.3 allows for the handle and the margins.
        float quarter = (corners[2].X - corners[0].X) / 4f;
        h.Drag(centre, centre - new Vector2(quarter, 0f));
        Assert.InRange(AudioManager.LevelOf(group), 0.2f, 0.3f);
        Assert.InRange(store.load<float>(name == "SfxVolume" ? "SfxLevel" : "MusicLevel"), 0.2f, 0.3f);
        Assert.False(store.exists(switchKey));   // a level is not a mute
        Assert.Equal(SettingController.Percent(slider.value), Find(panel + name + "Value").GetComponent<Text>()!.text);

        using var again = Relaunch();
        Assert.InRange(AudioManager.LevelOf(group), 0.2f, 0.3f);
        // The slider runs to 100 while the level runs to 1, so a kept level of 0.25 shows as 25.
        Assert.InRange(Find(panel + name).GetComponent<Slider>()!.value, 20f, 30f);
    }

    [Fact]
    public void The_language_switches_the_page_at_once_and_stays_at_the_next_launch()
    {
        OpenSettings();
        Assert.Equal("Settings", Find("MenuCanvas/Pages/Content/SettingsPage/Title").GetComponent<Text>()!.text);
        // One tap on the row moves on from English to German.
        TapOn(panel + "Language");
        h.StepSeconds(1f);
        Assert.Equal("de", PlatformServices.localisation.language);
        Assert.Equal("Optionen", Find("MenuCanvas/Pages/Content/SettingsPage/Title").GetComponent<Text>()!.text);

        using var again = Relaunch();
        Assert.Equal("de", PlatformServices.localisation.language);
        // The row shows the language by its own name, read here from the page built after the
        // relaunch.
        Assert.Equal("Deutsch", Find(panel + "Language/Label").GetComponent<Text>()!.text);
    }

    [Fact]
    public void Reset_asks_first_and_a_cancel_keeps_everything()
    {
        OpenSettings();
        StatisticsData.increaseCurrency(40);
        h.Step();
        var dialog = Find("MenuCanvas/Pages/Content/SettingsPage").GetComponent<SettingController>()!.resetDialog!;
        Assert.False(dialog.isOpen);
        TapOn(panel + "Reset");
        h.StepSeconds(0.3f);
        Assert.True(dialog.isOpen);
        TapOn("MenuCanvas/ModalDialog/Panel/Cancel");
        h.StepSeconds(0.3f);
        Assert.False(dialog.isOpen);
        // This key stands for the whole save: had the reset run, it would be gone, as the next
        // test shows.
        Assert.True(store.exists("tutorialFinished"));
        Assert.False(Application.restartRequested);
    }

    [Fact]
    public void A_confirmed_reset_empties_the_save_and_the_next_start_is_a_first_launch()
    {
        OpenSettings();
        // Turns camera shake off first, so the save holds a choice that differs from the default.
        // After the reset it must be on again.
        TapOn(panel + "CameraShake");
        TapOn(panel + "Reset");
        h.StepSeconds(0.3f);
        TapOn("MenuCanvas/ModalDialog/Panel/Confirm");
        h.Step();
        Assert.True(Application.restartRequested);
        Assert.False(store.exists("tutorialFinished"));
        Assert.False(store.exists(PlayerChoices.cameraShakeKey));

        // The same steps as Relaunch, written out because an emptied save leads to the tutorial,
        // and Relaunch waits for the menu scene.
        h.Dispose();
        StaticState.ResetAll();
        Application.contentPath = RepoPaths.content;
        using var again = new Harness(store);
        Scenes.GameBoot.Start(again.world);
        again.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        Assert.True(PlayerChoices.cameraShake);
    }

    [Fact]
    public void Links_open_the_web_pages_when_no_app_takes_the_app_link()
    {
        OpenSettings();
        var opened = new List<string>();
        Application.urlOpener = opened.Add;
        var controller = Find("MenuCanvas/Pages/Content/SettingsPage").GetComponent<SettingController>()!;
        controller.openTwitter();
        controller.openFacebook();
        // Just the app links are tried at first. The web pages follow after a delay, here within
        // 0.7 seconds, if the game still has the focus.
        Assert.Equal(new[] { GameSettings.twitterURLApp, GameSettings.facebookPage }, opened);
        h.StepSeconds(0.7f);
        Assert.Equal(new[] { GameSettings.twitterURLApp, GameSettings.facebookPage, GameSettings.twitterURL, GameSettings.facebookURL }, opened);

        // An app that took the link takes the focus: no web page follows.
        opened.Clear();
        controller.openTwitter();
        controller.openFacebook();
        // Losing the focus before the delay is over is the sign that an app opened, and it cancels
        // both web pages.
        Application.SetFocused(false);
        h.StepSeconds(0.7f);
        Assert.Equal(new[] { GameSettings.twitterURLApp, GameSettings.facebookPage }, opened);
    }

    /// <summary>
    /// Answers the region question with the value given and counts how often consent is asked. Both
    /// dialogs call onClosed at once, so code waiting for them carries on without a further step.
    /// </summary>
    private sealed class RegionPromo(bool inRegion) : Promo.ICrossPromo
    {
        public int asked;
        public void ShowInterstitial(Action onClosed) => onClosed();
        public void ShowSquare(Vector2 screenPosition) { }
        public void HideSquare() { }
        public void ShowGdpr(Action? onClosed) { asked++; onClosed?.Invoke(); }
        public bool CheckGdprCountry() => inRegion;
    }

    // The consent question tells the player the answer can be changed here, so the row must be
    // there wherever the question is asked, and must not leave a hole where it is not.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_row_is_offered_where_consent_is_asked_and_asks_it_again(bool inRegion)
    {
        var promo = new RegionPromo(inRegion);
        // Set before the page opens, so its layout is made for this region.
        Promo.ZentrovaSDK.CrossPromo = promo;
        OpenSettings();
        var controller = Find("MenuCanvas/Pages/Content/SettingsPage").GetComponent<SettingController>()!;
        Assert.Equal(inRegion, controller.PoliciesButton!.activeSelf);
        Assert.Equal(inRegion, controller.policiesLabel!.gameObject.activeSelf);

        float gap = ((RectTransform)Find(panel + "Language").transform).anchoredPosition.Y
            - ((RectTransform)Find(panel + "Reset").transform).anchoredPosition.Y;
        // With the privacy row, Reset lies 2.15 row heights below Language, without it 1.15:
        // hiding the row closes up exactly one row.
        Assert.Equal(controller.rowHeight * (inRegion ? 2.15f : 1.15f), gap, 0.01f);
        if (!inRegion) return;

        TapOn(panel + "Privacy");
        Assert.Equal(1, promo.asked);

        // Keys reach it and press it too.
        var privacy = controller.PoliciesButton.GetComponent<Button>()!;
        Key(KeyCode.Tab);
        // Tab moves on until the button is selected, 60 presses at most, so an unreachable button
        // fails the check below and does not loop forever.
        for (int i = 0; i < 60 && EventSystem.current!.selected != privacy; i++) Key(KeyCode.Tab);
        Assert.Same(privacy, EventSystem.current!.selected);
        h.StepSeconds(0.5f);
        Key(KeyCode.Return);
        h.Step(2);
        Assert.Equal(2, promo.asked);
    }

    public override void Dispose()
    {
        // Full screen and the platform services are static and would carry over into the next
        // test.
        Screen.fullScreen = false;
        PlatformServices.Reset();
        base.Dispose();
    }
}
