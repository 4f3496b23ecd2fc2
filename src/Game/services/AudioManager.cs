using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// The single owner of the game's sound: effects by name, the continuous menu effect, the
/// score-marker jingles, the revive music, the menu ambient loop and the gameplay music with
/// its track rotation. Created in the first scene and kept; everything else plays through the
/// static calls below, which do nothing until it exists.
/// </summary>
[ExecutionOrder(-880)]
public sealed partial class AudioManager : Behaviour
{
    private static readonly WaitForSecondsRealtime fadeStep = new(0.05f);
    private const float fadeStepSeconds = 0.05f;

    public static AudioManager? instance { get; private set; }
    public static AudioMixer mixer { get; private set; } = GameMixer.Create();
    public static IAudioService service { get; set; } = new MixerSwitches();
    /// <summary>Every sound asked for, when a test listens; null otherwise (no cost per call).</summary>
    public static List<string>? heard;

    public List<Sfx>? sfxsMenu;
    public List<Sfx>? sfxsGameplay;
    public List<AudioClip>? indicatorSounds;
    public AudioClip? reviveClip;
    public MusicItem[] tracks = Array.Empty<MusicItem>();

    public AudioSource gameAudio = null!, menuAudio = null!, sfxAudio = null!, sfxAudioPitch = null!,
        currencyAudioPitch = null!, sfxAudioCont = null!, sfxAudioScoreIndicator = null!, reviveSound = null!;

    public int musicDurationInRound = 6;
    public float reviveFadeTime = 0.3f;
    public float xpFadeTime = 0.3f;
    public float crossfadeDuration = 0.5f;

    public int id;
    public int counter;
    public int lastID;
    public int lastCuePoint;
    public SceneName lastLevel = SceneName.init;
    public int indicatorI;
    public bool ambientPlaying;
    public bool shouldStartGameplayMusic;

    /// <summary>When set, the tracks are rendered to files for the sound device; tests leave the clips file-less.</summary>
    public static bool renderMusic = true;
    private bool gameHeardFile, menuHeardFile;
    private Coroutine? gameStart;
    private readonly DelayedSounds delayed = new();
    private Action<Sfx>? playNow;
    private readonly ManualResetEventSlim sceneShown = new();

    protected override void Awake()
    {
        instance = this;
        var sfx = mixer.FindGroup("Sfx");
        var music = mixer.FindGroup("Music");
        gameAudio = new AudioSource("gameAudio", music) { loop = true };
        // The first ambient fades in with the crossfade instead of starting at full level.
        menuAudio = new AudioSource("menuAudio", music) { loop = true, volume = 0f };
        sfxAudio = new AudioSource("sfxAudio", sfx);
        sfxAudioPitch = new AudioSource("sfxAudioPitch", mixer.FindGroup("SfxPitch"));
        currencyAudioPitch = new AudioSource("currencyAudioPitch", mixer.FindGroup("Currency"));
        sfxAudioCont = new AudioSource("sfxAudioCont", sfx) { loop = true };
        sfxAudioScoreIndicator = new AudioSource("sfxAudioScoreIndicator", sfx);
        reviveSound = new AudioSource("reviveSound", music) { loop = true };

        tracks = MusicBank.Tracks();
        id = tracks.Length > 0 ? GameRandom.Range(0, tracks.Length) : 0;
        if (renderMusic && AudioOutput.current != null) RenderMusicInBackground(tracks, id);
        else SoundBank.Preload();
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        PromotionMusic.changed += OnPromotionMusic;
        Button.anyPressed += OnButton;
        Toggle.anyFlipped += OnToggle;
        // The application object has restored the switches by now (it starts first).
        RestoreLevels();
        startAmbient();
    }

    protected override void OnDisable() => delayed.Clear();

    protected override void OnDestroy()
    {
        PromotionMusic.changed -= OnPromotionMusic;
        Button.anyPressed -= OnButton;
        Toggle.anyFlipped -= OnToggle;
        // A worker still waiting for the first scene may go on and finish its files.
        sceneShown.Set();
        if (instance != this) return;
        instance = null;
        AudioPlayback.Clear();
    }

    private static void OnPromotionMusic(bool isOn) => handleMusic(isOn);
    private static void OnButton(Button _) => playMenuSound("buttonpress");
    private static void OnToggle(Toggle t) => playMenuSound(t.isOn ? "shuffleon" : "shuffleoff");

    protected override void Update()
    {
        var scene = GameManager.currentScene;
        if (scene != SceneName.init && !sceneShown.IsSet) sceneShown.Set();
        if (scene != lastLevel)
        {
            if (scene is SceneName.gameplay or SceneName.tutorial)
            {
                StopAllCoroutines();
                delayed.Clear();
                gameStart = null;
                PrepareRunSounds();
                fadeOut("menu");
                ambientPlaying = false;
            }
            if (counter >= musicDurationInRound && tracks.Length > 0) Rotate();
            lastLevel = scene;
        }
        RestartWhenFileArrives(gameAudio, ref gameHeardFile);
        RestartWhenFileArrives(menuAudio, ref menuHeardFile);
    }

    protected override void LateUpdate()
    {
        if (delayed.pending > 0) delayed.PlayDue(playNow ??= PlayNow);
        AudioPlayback.Tick(Time.unscaledDeltaTime);
    }

    /// <summary>The run's effects looked up and loaded on the device while the scene comes in, not at the first gem.</summary>
    private void PrepareRunSounds()
    {
        var effects = gameplayList;
        indicatorSounds ??= SoundBank.IndicatorSounds();
        if (AudioOutput.current is not { } output) return;
        foreach (var e in effects)
            if (e.sound != null) output.Prepare(e.sound);
        foreach (var clip in indicatorSounds) output.Prepare(clip);
    }

    /// <summary>A new track after a round on one: never the one the last rotation picked.</summary>
    private void Rotate()
    {
        id = (int)MathF.Floor(GameRandom.Range(0f, tracks.Length - 0.1f));
        if (id == lastID) id = (id + 1) % tracks.Length;
        counter = 0;
        lastID = id;
    }

    private MusicItem? track => tracks.Length == 0 ? null : tracks[Math.Clamp(id, 0, tracks.Length - 1)];

    // ---- effects

    public static Sfx Find(List<Sfx>? list, string key)
    {
        if (list == null) return Sfx.empty;
        foreach (var s in list)
            if (s.key == key) return s;
        return Sfx.empty;
    }

    private List<Sfx> menuList => sfxsMenu ??= SoundBank.MenuEffects();
    private List<Sfx> gameplayList => sfxsGameplay ??= SoundBank.GameplayEffects();

    public static void playMenuSound(string key)
    {
        heard?.Add(key);
        instance?.PlayMenu(key);
    }

    public static void playGameplaySound(string key)
    {
        heard?.Add(key);
        instance?.PlayGameplay(key);
    }

    /// <summary>A gem: its pitch clamped to the entry's range, at once, on the currency voice.</summary>
    public static void playGameplaySound(string key, float pitch)
    {
        heard?.Add(FormattableString.Invariant($"{key}@{pitch:0.00}"));
        if (instance is not { } m) return;
        var e = Find(m.gameplayList, key);
        if (e.sound == null) return;
        mixer.SetFloat(GameMixer.pitchCurrency, Math.Clamp(pitch, e.minPitch, e.maxPitch));
        m.currencyAudioPitch.PlayOneShot(e.sound);
    }

    private void PlayMenu(string key)
    {
        var e = Find(menuList, key);
        if (e.sound == null) return;
        if (e.offset > 0.01f) delayed.Add(e, e.offset);
        else PlayNow(e);
    }

    private void PlayGameplay(string key)
    {
        var e = Find(gameplayList, key);
        if (e.sound == null) return;
        // Even without a delay a gameplay effect is heard from the next frame on.
        delayed.Add(e, e.offset);
    }

    private void PlayNow(Sfx e)
    {
        if (e.pitchEnabled)
        {
            mixer.SetFloat(GameMixer.pitch, GameRandom.Range(e.minPitch, e.maxPitch));
            sfxAudioPitch.PlayOneShot(e.sound!);
        }
        else sfxAudio.PlayOneShot(e.sound!);
        if (e.key is "characterunlocking" or "rankup") fadeOut("menu");
    }

    /// <summary>Each jingle once per shuffled pass through the list.</summary>
    public static void playIndicatorSound()
    {
        heard?.Add("indicator");
        if (instance is not { } m) return;
        var list = m.indicatorSounds ??= SoundBank.IndicatorSounds();
        if (list.Count == 0) return;
        if (m.indicatorI >= list.Count)
        {
            Utilities.Shuffle(list);
            m.indicatorI = 0;
        }
        m.sfxAudioScoreIndicator.PlayOneShot(list[m.indicatorI]);
        m.indicatorI++;
    }

    public static void playMenuSoundCont(string key)
    {
        heard?.Add("cont:" + key);
        if (instance is not { } m) return;
        var e = Find(m.menuList, key);
        if (e.sound == null) return;
        m.sfxAudioCont.clip = e.sound;
        m.sfxAudioCont.volume = 1f;
        m.sfxAudioCont.Play();
    }

    public static void stopMenuSoundCont() => instance?.sfxAudioCont.Stop();

    public static void fadeMenuSoundCont()
    {
        if (instance is { } m) m.StartCoroutine(m.FadeOutAndStop(m.sfxAudioCont, m.xpFadeTime));
    }

    // ---- revive music

    public static void playReviveSound()
    {
        heard?.Add("revive");
        if (instance is not { } m) return;
        m.reviveSound.clip = m.reviveClip ??= SoundBank.ReviveMusic();
        m.reviveSound.volume = 1f;
        m.reviveSound.Play();
    }

    public static void fadeRevive()
    {
        heard?.Add("fadeRevive");
        if (instance is { } m) m.StartCoroutine(m.FadeOutAndStop(m.reviveSound, m.reviveFadeTime));
    }

    public static void stopRevive()
    {
        heard?.Add("stopRevive");
        instance?.reviveSound.Stop();
    }

    internal static void Reset()
    {
        Button.anyPressed -= OnButton;
        Toggle.anyFlipped -= OnToggle;
        AudioPlayback.Clear();
        instance = null;
        mixer = GameMixer.Create();
        service = new MixerSwitches();
        heard = null;
        renderMusic = true;
        sfxLevel = musicLevel = 1f;
    }
}
