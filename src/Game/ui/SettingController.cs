using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// The settings page: sound and music switches with their volume sliders, bloom (the switch means
/// lower graphics), comfort and window choices, language, links and the reset of all progress.
/// Every choice is kept in the save.
/// </summary>
public sealed class SettingController : Behaviour
{
    /// <summary>Time the social app gets to take a link before the web page opens instead.</summary>
    public const float appLinkWait = 0.5f;

    public SwitchController? sounds;
    public SwitchController? music;
    public SwitchController? bloom;
    public SwitchController? reduceFlashes;
    public SwitchController? cameraShake;
    public SwitchController? fullScreen;
    public SwitchController? pauseOnFocusLoss;
    public Slider? sfxVolume;
    public Slider? musicVolume;
    public Text? sfxFigure;
    public Text? musicFigure;
    public Text? languageText;
    public Text? lowGraphicText;
    public ModalDialog? resetDialog;
    /// <summary>Asks the consent question again; only where consent is asked at all.</summary>
    public GameObject? PoliciesButton;
    public Text? policiesLabel;
    /// <summary>Height of one row of the page, closed up when the bloom row is hidden.</summary>
    public float rowHeight;

    public bool leftApp;
    public bool openTwitterCalled;
    public bool settingsInit = true;
    private float twitterAt = -1f, facebookAt = -1f;

    protected override void Awake()
    {
        Application.focusChanged += OnFocus;
        Application.pauseChanged += OnPause;
    }

    protected override void OnDestroy()
    {
        Application.focusChanged -= OnFocus;
        Application.pauseChanged -= OnPause;
    }

    protected override void Start()
    {
        var store = Saves.store;
        if (store.exists("bIsSoundOn")) GameManager.bIsSoundOn = store.load<bool>("bIsSoundOn");
        if (store.exists("bIsMusicOn")) GameManager.bIsMusicOn = store.load<bool>("bIsMusicOn");
        sounds?.setWithoutNotify(GameManager.bIsSoundOn);
        music?.setWithoutNotify(GameManager.bIsMusicOn);
        sfxVolume?.SetValueWithoutNotify(AudioManager.LevelOf(soundGroup.sfx) * 100f);
        musicVolume?.SetValueWithoutNotify(AudioManager.LevelOf(soundGroup.music) * 100f);
        var graphics = DowngradeGraphics.instance;
        if (bloom != null)
        {
            bloom.setWithoutNotify(graphics != null ? !graphics.IsBloomEnabled() : !DowngradeGraphics.fallback.bloomEnabled);
            // A profile without bloom has nothing to lower.
            bool offered = DowngradeGraphics.current.bloomEnabled;
            bloom.gameObject.SetActive(offered);
            lowGraphicText?.gameObject.SetActive(offered);
            if (!offered) CloseRow((RectTransform)bloom.transform);
        }
        if (PoliciesButton != null)
        {
            bool asked = ZentrovaSDK.CrossPromo.CheckGdprCountry();
            PoliciesButton.SetActive(asked);
            policiesLabel?.gameObject.SetActive(asked);
            if (!asked) CloseRow((RectTransform)PoliciesButton.transform);
        }
        reduceFlashes?.setWithoutNotify(PlayerChoices.reduceFlashes);
        cameraShake?.setWithoutNotify(PlayerChoices.cameraShake);
        fullScreen?.setWithoutNotify(Screen.fullScreen);
        pauseOnFocusLoss?.setWithoutNotify(PlayerChoices.pauseOnFocusLoss);
        ShowLevels();
        ShowLanguage();
        settingsInit = false;
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        if (twitterAt >= 0f && now >= twitterAt)
        {
            twitterAt = -1f;
            if (openTwitterCalled) Application.OpenURL(GameSettings.twitterURL);
            openTwitterCalled = false;
        }
        if (facebookAt >= 0f && now >= facebookAt)
        {
            facebookAt = -1f;
            if (leftApp) leftApp = false;
            else Application.OpenURL(GameSettings.facebookURL);
        }
    }

    public void toogleSound()
    {
        if (sounds == null) return;
        GameManager.bIsSoundOn = sounds.isOn;
        AudioManager.toggleVolume(soundGroup.sfx, sounds.isOn);
        Saves.store.save(sounds.isOn, "bIsSoundOn");
    }

    public void toogleMusic()
    {
        if (music == null) return;
        GameManager.bIsMusicOn = music.isOn;
        AudioManager.toggleVolume(soundGroup.music, music.isOn);
        Saves.store.save(music.isOn, "bIsMusicOn");
    }

    /// <summary>The switch is on when bloom is off.</summary>
    public void toggleBloom()
    {
        if (settingsInit || bloom == null) return;
        bool enabled = !bloom.isOn;
        Saves.store.save(enabled, "BloomUserSetting");
        DowngradeGraphics.instance?.setBloom(enabled);
    }

    public void sfxVolumeChanged()
    {
        if (sfxVolume != null) AudioManager.setLevel(soundGroup.sfx, sfxVolume.value / 100f);
        ShowLevels();
    }

    public void musicVolumeChanged()
    {
        if (musicVolume != null) AudioManager.setLevel(soundGroup.music, musicVolume.value / 100f);
        ShowLevels();
    }

    public void toggleReduceFlashes()
    {
        if (reduceFlashes != null) PlayerChoices.setReduceFlashes(reduceFlashes.isOn);
    }

    public void toggleCameraShake()
    {
        if (cameraShake != null) PlayerChoices.setCameraShake(cameraShake.isOn);
    }

    public void toggleFullScreen()
    {
        if (fullScreen != null) PlayerChoices.setFullScreen(fullScreen.isOn);
    }

    public void togglePauseOnFocusLoss()
    {
        if (pauseOnFocusLoss != null) PlayerChoices.setPauseOnFocusLoss(pauseOnFocusLoss.isOn);
    }

    /// <summary>
    /// The next language. The menu is built again at once so every text on it switches; screens
    /// opened later are built in the new language anyway.
    /// </summary>
    public void nextLanguage()
    {
        PlayerChoices.setLanguage(PlayerChoices.NextLanguage());
        ShowLanguage();
        SceneManager.LoadScene(SceneNames.Menu);
    }

    public void askResetProgress()
    {
        if (resetDialog == null) return;
        // Over whatever the menu built after the pages (top bar, navigation).
        resetDialog.transform.SetAsLastSibling();
        resetDialog.Show(Texts.Get("settings/reset_title"), Texts.Get("settings/reset_message"));
    }

    /// <summary>Empties the save for good and starts the game again as on its first launch.</summary>
    public void resetProgress()
    {
        var store = Saves.store;
        store.deleteAll();
        store.CommitDurably();
        Log.Info("Progress reset by the player; starting again");
        Application.Restart();
    }

    public void openTwitter()
    {
        openTwitterCalled = true;
        Application.OpenURL(GameSettings.twitterURLApp);
        twitterAt = Time.unscaledTime + appLinkWait;
    }

    public void openFacebook()
    {
        Application.OpenURL(GameSettings.facebookPage);
        facebookAt = Time.unscaledTime + appLinkWait;
    }

    public void OpenZentrovaPolicies() => ZentrovaSDK.CrossPromo.ShowGdpr(null);

    private void OnFocus(bool focused)
    {
        if (!focused) LeftApp();
    }

    private void OnPause(bool paused)
    {
        if (paused) LeftApp();
    }

    private void LeftApp()
    {
        openTwitterCalled = false;
        leftApp = true;
    }

    // The panel loses the row's height: rows above move down half of it, rows below up half.
    private void CloseRow(RectTransform row)
    {
        if (rowHeight <= 0f || row.parent is not RectTransform panel) return;
        float y = row.anchoredPosition.Y;
        for (int i = 0; i < panel.childCount; i++)
        {
            var child = (RectTransform)panel.GetChild(i);
            var p = child.anchoredPosition;
            if (p.Y == y) continue;
            child.anchoredPosition = p with { Y = p.Y + (p.Y > y ? -rowHeight : rowHeight) / 2f };
        }
        panel.sizeDelta = panel.sizeDelta with { Y = panel.sizeDelta.Y - rowHeight };
        // The panel keeps its top under the title: it rises by what its centre lost.
        panel.anchoredPosition = panel.anchoredPosition with { Y = panel.anchoredPosition.Y + rowHeight / 2f };
    }

    private void ShowLevels()
    {
        if (sfxFigure != null && sfxVolume != null) sfxFigure.text = Percent(sfxVolume.value);
        if (musicFigure != null && musicVolume != null) musicFigure.text = Percent(musicVolume.value);
    }

    public static string Percent(float value) => $"{MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture)} %";

    private void ShowLanguage()
    {
        if (languageText != null) languageText.text = Texts.Get("settings/language_name");
    }
}
