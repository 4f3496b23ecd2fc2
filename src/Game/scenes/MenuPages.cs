/*
 * Builds the roots and contents of the menu's side pages. Page makes an empty, swipeable root, and
 * the page methods fill one: statistics, spheres and road skins hand over to their own builders,
 * while the settings are laid out here row by row. Switch and VolumeSlider each build a control,
 * attach its handler and return it for SettingController to keep. They also leave the row's text
 * label in the static lastLabel, so a caller that needs the label must read it before building the
 * next row.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The menu's pages other than the play page: statistics, spheres, road skins and settings.</summary>
public static class MenuPages
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>
    /// Pages lie side by side, one page width of 1080 apart, with id 2 at the centre: id 0 sits at
    /// x = -2160 and id 3 at 1080. SwipePage gets the same id, so the place on the strip and the
    /// number used for swiping have to change together.
    /// </summary>
    public static RectTransform Page(string name, Transform content, int id)
    {
        var page = Ui.Rect(name, content, centre, new Vector2(1080, 1920), new Vector2((id - 2) * 1080f, 0));
        // Clear, but it catches the pointer so a drag anywhere on the page swipes.
        Ui.Image(page, Color.clear);
        page.gameObject.AddComponent<SwipePage>().id = id;
        return page;
    }

    private static void Title(RectTransform page, string text) =>
        Ui.Label("Title", page, new Vector2(0.5f, 1f), new Vector2(1000, 120), new Vector2(0, -290), text, 80, Palette.text, FontStyle.Bold);

    public static void Statistics(RectTransform page)
    {
        Title(page, Texts.Get("stats/title"));
        StatisticsPage.Build(page);
    }

    /// <summary>
    /// No title is added here, unlike the other pages; SpherePage gets the bare page, along with
    /// the menu and the action that opens the gems.
    /// </summary>
    public static void Spheres(RectTransform page, GameMenu menu, Action openGems) => SpherePage.Build(page, menu, openGems);

    public static void Roads(RectTransform page)
    {
        Title(page, Texts.Get("roads/title"));
        RoadSkinPage.Build(page);
    }

    public static void Settings(RectTransform page)
    {
        Title(page, Texts.Get("settings/title"));
        // Tall enough for every row; the rows a machine does not offer close up at start.
        var panel = Ui.Panel("Panel", page, centre, new Vector2(940, 1260), new Vector2(0, -92), Palette.glass);
        // The controller comes before the rows because their handlers are its methods; each row
        // built below is then stored in one of its fields.
        var controller = page.gameObject.AddComponent<SettingController>();
        // y is the centre of the row being laid, and a "y -= ..." inside a call moves it before it
        // is passed. Sounds sits at 550, its slider at 465, Music at 365, and the last row of
        // buttons at -535. Those buttons end at -577, inside the panel's lower edge at -630, so an
        // extra row of 100 would not fit without a taller panel.
        float y = 550, row = 100;
        // The controller gets the same step the layout uses, so rows that close up move by a
        // matching distance.
        controller.rowHeight = row;
        controller.sounds = Switch(panel, "Sounds", Texts.Get("settings/sound"), y, controller.toogleSound);
        controller.sfxVolume = VolumeSlider(panel, "SfxVolume", y -= row * 0.85f, controller.sfxVolumeChanged);
        // VolumeSlider has just put its percentage label in lastLabel; the next Switch call
        // overwrites it.
        controller.sfxFigure = lastLabel;
        controller.music = Switch(panel, "Music", Texts.Get("settings/music"), y -= row, controller.toogleMusic);
        controller.musicVolume = VolumeSlider(panel, "MusicVolume", y -= row * 0.85f, controller.musicVolumeChanged);
        controller.musicFigure = lastLabel;
        controller.bloom = Switch(panel, "Bloom", Texts.Get("settings/low_graphics"), y -= row, controller.toggleBloom);
        // After a Switch call lastLabel is the row's caption, not a figure, so this must stay
        // directly below the Bloom row.
        controller.lowGraphicText = lastLabel;
        controller.reduceFlashes = Switch(panel, "ReduceFlashes", Texts.Get("settings/reduce_flashes"), y -= row, controller.toggleReduceFlashes);
        controller.cameraShake = Switch(panel, "CameraShake", Texts.Get("settings/camera_shake"), y -= row, controller.toggleCameraShake);
        controller.fullScreen = Switch(panel, "FullScreen", Texts.Get("settings/full_screen"), y -= row, controller.toggleFullScreen);
        controller.pauseOnFocusLoss = Switch(panel, "PauseOnFocusLoss", Texts.Get("settings/pause_on_focus_loss"), y -= row, controller.togglePauseOnFocusLoss);

        // The language and privacy rows end in a button instead of a switch, so they are laid by
        // hand with the same caption position and size that Switch uses.
        y -= row;
        Ui.Label("LanguageLabel", panel, centre, new Vector2(620, 100), new Vector2(-120, y), Texts.Get("settings/language"), 44,
            Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        var language = Ui.Button("Language", panel, centre, new Vector2(260, 84), new Vector2(280, y),
            Texts.Get("settings/language_name"), Palette.secondary, Palette.text, controller.nextLanguage);
        // The caption is the Text inside the button, kept so the controller can reach it apart
        // from the button.
        controller.languageText = language.GetComponentInChildren<Text>();

        y -= row;
        controller.policiesLabel = Ui.Label("PrivacyLabel", panel, centre, new Vector2(620, 100), new Vector2(-120, y), Texts.Get("consent/menu"), 44,
            Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        controller.PoliciesButton = Ui.Button("Privacy", panel, centre, new Vector2(260, 84), new Vector2(280, y),
            Texts.Get("settings/privacy_change"), Palette.secondary, Palette.text, controller.OpenZentrovaPolicies).gameObject;

        // The wider step of 115 sets this row apart from the settings above. Its three buttons are
        // 260 wide and 290 apart, which leaves gaps of 30.
        y -= row * 1.15f;
        Ui.Button("Twitter", panel, centre, new Vector2(260, 84), new Vector2(-290, y), "X / Twitter",
            Palette.secondary, Palette.text, controller.openTwitter);
        Ui.Button("Facebook", panel, centre, new Vector2(260, 84), new Vector2(0, y), "Facebook",
            Palette.secondary, Palette.text, controller.openFacebook);
        Ui.Button("Reset", panel, centre, new Vector2(260, 84), new Vector2(290, y), Texts.Get("settings/reset"),
            Palette.danger, Palette.text, controller.askResetProgress);

        // On the menu's canvas, not the page, so it dims the top bar and the navigation like every popup;
        // its confirm is red like the button that opened it.
        var style = Palette.Dialog(new Vector2(880, 740));
        style.primary = Palette.danger;
        style.primaryText = Palette.text;
        var dialog = ModalDialog.Create(page.root, Texts.Get("settings/reset_confirm"), Texts.Get("settings/reset_cancel"), style);
        // The Reset button calls askResetProgress, while resetProgress hangs on the dialog's
        // confirm, so the press and the erasing stay two separate steps.
        dialog.onConfirm.AddListener(controller.resetProgress);
        controller.resetDialog = dialog;
    }

    /// <summary>
    /// Builds a slider row from 0 to 100 centred at y, and its percentage label 88 higher. With the
    /// switch row 85 above, as in Settings, the label lands 3 units from the switch's centre line:
    /// a slider at 465 puts it at 553, beside the switch at 550. A change to the 0.85 step needs a
    /// matching change to the 88.
    /// </summary>
    private static Slider VolumeSlider(RectTransform panel, string name, float y, Action changed)
    {
        var rt = Ui.Rect(name, panel, centre, new Vector2(760, 56), new Vector2(0, y));
        Ui.Image(Ui.Rect("Track", rt, centre, new Vector2(760, 14), Vector2.Zero), Palette.track, ImageType.Rounded, 7).raycastTarget = false;
        // The fill area has the track's exact size, so the stretched fill covers the whole track
        // at full level.
        var fillArea = Ui.Rect("FillArea", rt, centre, new Vector2(760, 14), Vector2.Zero);
        var fill = Ui.Stretch("Fill", fillArea);
        Ui.Image(fill, Palette.accent, ImageType.Rounded, 7).raycastTarget = false;
        var handle = Ui.Rect("Handle", rt, new Vector2(0f, 0.5f), new Vector2(48, 48), Vector2.Zero);
        var knob = Ui.Image(handle, Palette.text, ImageType.Rounded, 24);
        // Track, fill and knob all ignore the pointer, leaving it to the clear image on the row
        // itself.
        knob.raycastTarget = false;
        // The whole row takes the pointer, so a press anywhere on it sets the level.
        Ui.Image(rt, new Color(0f, 0f, 0f, 0f));
        // The level in figures, on the row of its switch, left of the switch.
        lastLabel = Ui.Label(name + "Value", panel, centre, new Vector2(150, 80), new Vector2(135, y + 88f), "100 %", 38,
            Palette.dimText, FontStyle.Bold, TextAnchor.MiddleRight);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.fillRect = fill;
        slider.handleRect = handle;
        // The starting 100 matches the "100 %" written in the label. It is set before the handler
        // is attached, so building the page does not report a change of volume.
        slider.SetValueWithoutNotify(100f);
        slider.onValueChanged.AddListener(changed);
        // At zero the handle goes and the empty track says "off".
        var hideKnob = rt.gameObject.AddComponent<HideHandle>();
        hideKnob.slider = slider;
        hideKnob.images = new[] { knob };
        return slider;
    }

    // The label of the row built last, for the controller that hides or fills it.
    private static Text? lastLabel;

    /// <summary>
    /// Builds a caption and a switch on one line and leaves the caption in lastLabel. The switch
    /// spans x from 245 to 395, clear of the volume figure, which ends at 210.
    /// </summary>
    private static SwitchController Switch(RectTransform panel, string name, string label, float y, Action changed)
    {
        lastLabel = Ui.Label(name + "Label", panel, new Vector2(0.5f, 0.5f), new Vector2(620, 100), new Vector2(-120, y), label, 44,
            Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        var rt = Ui.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(150, 80), new Vector2(320, y));
        // The track keeps its pointer target while the knob gives its up, so a press on the knob
        // counts as one on the switch. The radii of 40 and 33 are half the heights, which makes
        // the track's ends and the knob round.
        var track = Ui.Image(rt, Palette.accent, ImageType.Rounded, 40);
        var knob = Ui.Rect("Knob", rt, new Vector2(0.5f, 0.5f), new Vector2(66, 66), Vector2.Zero);
        Ui.Image(knob, Palette.text, ImageType.Rounded, 33).raycastTarget = false;
        var sw = rt.gameObject.AddComponent<SwitchController>();
        sw.track = track;
        sw.knob = knob;
        sw.onChanged.AddListener(changed);
        return sw;
    }

}
