using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>Music, ambient, fades and the group switches.</summary>
public sealed partial class AudioManager
{
    public static void setVolume(soundGroup group, bool enabled) => service.setVolume(group, enabled);

    private static float sfxLevel = 1f, musicLevel = 1f;

    public static float LevelOf(soundGroup group) => group == soundGroup.sfx ? sfxLevel : musicLevel;

    /// <summary>
    /// A group's volume setting, 0 to 1, applied at once while the group is switched on (the
    /// switch still means mute); kept in "SfxLevel" or "MusicLevel" for the next start.
    /// </summary>
    public static void setLevel(soundGroup group, float level)
    {
        level = Math.Clamp(level, 0f, 1f);
        if (group == soundGroup.sfx) sfxLevel = level;
        else musicLevel = level;
        Saves.store.save(level, LevelKey(group));
        bool on = group == soundGroup.sfx ? GameManager.bIsSoundOn : GameManager.bIsMusicOn;
        mixer.SetFloat(GameMixer.VolumeOf(group), GameMixer.DecibelsFor(group, on));
    }

    private static string LevelKey(soundGroup group) => group == soundGroup.sfx ? "SfxLevel" : "MusicLevel";

    /// <summary>The saved volume settings, applied under the switches as they stand.</summary>
    private static void RestoreLevels()
    {
        var store = Saves.store;
        sfxLevel = store.exists("SfxLevel") ? Math.Clamp(store.load<float>("SfxLevel"), 0f, 1f) : 1f;
        musicLevel = store.exists("MusicLevel") ? Math.Clamp(store.load<float>("MusicLevel"), 0f, 1f) : 1f;
        mixer.SetFloat(GameMixer.sfxVolume, GameMixer.DecibelsFor(soundGroup.sfx, GameManager.bIsSoundOn));
        mixer.SetFloat(GameMixer.musicVolume, GameMixer.DecibelsFor(soundGroup.music, GameManager.bIsMusicOn));
    }
    public static void toggleVolume(soundGroup group, bool enabled) => service.toggleVolume(group, enabled);

    /// <summary>The run's track from one of its cue points (never the last one used), after the delay.</summary>
    public static void playGameplayMusic(float delay)
    {
        heard?.Add(FormattableString.Invariant($"music@{delay:0.0}"));
        instance?.PlayGameplayMusic(delay);
    }

    private void PlayGameplayMusic(float delay)
    {
        if (PromotionMusic.promotionShown)
        {
            shouldStartGameplayMusic = true;
            return;
        }
        if (track is not { clip: { } clip } t) return;
        if (gameAudio.isPlaying) gameAudio.Stop();
        gameAudio.clip = clip;
        float start = 0f;
        int n = t.cue_points.Length;
        if (n > 0)
        {
            int cue = Mathf.RoundToInt(GameRandom.Range(0f, n - 1));
            if (cue == lastCuePoint) cue = (cue + 1) % n;
            lastCuePoint = cue;
            start = Math.Clamp(t.cue_points[cue], 0f, clip.length);
        }
        gameAudio.time = start;
        if (gameStart != null) StopCoroutine(gameStart);
        gameStart = StartCoroutine(StartGameAfter(delay));
    }

    private IEnumerator StartGameAfter(float delay)
    {
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        gameStart = null;
        gameAudio.volume = 1f;
        gameAudio.Play();
        gameHeardFile = gameAudio.clip?.path != null;
        counter++;
    }

    public static void fadeIn(string source, float duration)
    {
        heard?.Add("fadeIn:" + source);
        if (instance is not { } m) return;
        if (source == "menu") m.ambientPlaying = true;
        m.StartCoroutine(m.FadeTo(m.Named(source), 1f, duration == 1f ? m.crossfadeDuration : duration));
    }

    public static void fadeOut(string source)
    {
        heard?.Add("fadeOut:" + source);
        if (instance is not { } m) return;
        if (source == "menu") m.ambientPlaying = false;
        m.StartCoroutine(m.FadeTo(m.Named(source), 0f, m.crossfadeDuration));
    }

    public static void turnOff(string source)
    {
        heard?.Add("off:" + source);
        if (instance is not { } m) return;
        if (source == "menu") m.ambientPlaying = false;
        m.Named(source).volume = 0f;
    }

    private AudioSource Named(string source) => source == "menu" ? menuAudio : gameAudio;

    public static void startAmbient()
    {
        heard?.Add("ambient");
        if (instance is not { } m || PromotionMusic.promotionShown || m.ambientPlaying) return;
        m.ambientPlaying = true;
        m.StartCoroutine(m.AmbientLoop());
        m.StartCoroutine(m.Crossfade(m.gameAudio, m.menuAudio));
    }

    private IEnumerator AmbientLoop()
    {
        if (track is not { ambient: { } clip } t) yield break;
        menuAudio.Stop();
        menuAudio.clip = clip;
        menuAudio.Play();
        menuHeardFile = clip.path != null;
        float longest = 0f;
        while (true)
        {
            longest = MathF.Max(longest, Time.unscaledDeltaTime);
            float left = clip.length - menuAudio.time;
            if (menuAudio.isPlaying && left <= 1.5f * longest)
            {
                // Back by one period where the ambient repeats exactly, so the wave carries on unbroken.
                float back = t.ambientPeriod > 0f ? menuAudio.time - t.ambientPeriod : t.ambientCue;
                menuAudio.time = MathF.Max(back, t.ambientCue);
            }
            yield return null;
        }
    }

    /// <summary>The promotion bridge's full-screen promotion opened (false) or closed (true).</summary>
    public static void handleMusic(bool isOn)
    {
        heard?.Add(isOn ? "promo:closed" : "promo:open");
        if (instance is not { } m || !GameManager.bIsMusicOn) return;
        if (!isOn)
        {
            fadeOut("game");
            fadeOut("menu");
            return;
        }
        switch (GameManager.currentScene)
        {
            case SceneName.gameplay or SceneName.tutorial:
                if (m.shouldStartGameplayMusic) m.PlayGameplayMusic(0f);
                else fadeIn("game", 1f);
                break;
            case SceneName.menu:
                fadeIn("menu", 1f);
                break;
        }
    }

    // ---- fades

    /// <summary>Steps of 0.05 s from the current volume to the target; exactly the target at the end.</summary>
    private IEnumerator FadeTo(AudioSource source, float volume, float duration)
    {
        float start = source.volume;
        for (float f = 0f; f <= duration; f += fadeStepSeconds)
        {
            source.volume = Mathf.Lerp(start, volume, duration > 0f ? f / duration : 1f);
            yield return fadeStep;
        }
        source.volume = volume;
    }

    private IEnumerator Crossfade(AudioSource from, AudioSource to)
    {
        float fromStart = from.volume, toStart = to.volume;
        for (float f = 0f; f <= crossfadeDuration; f += fadeStepSeconds)
        {
            from.volume = Mathf.Lerp(fromStart, 0f, f / crossfadeDuration);
            to.volume = Mathf.Lerp(toStart, 1f, f / crossfadeDuration);
            yield return fadeStep;
        }
        to.volume = 1f;
        from.Stop();
    }

    /// <summary>Down by the starting volume's share every frame; stopped at silence and set back to full level for the next play.</summary>
    private IEnumerator FadeOutAndStop(AudioSource source, float time)
    {
        float start = source.volume;
        while (source.volume > 0f)
        {
            source.volume -= start * Time.unscaledDeltaTime / time;
            if (source.volume <= 0f) break;
            yield return null;
        }
        source.Stop();
        source.volume = start;
    }

    /// <summary>A mixer parameter from its current value to the end over one second, a step every frame.</summary>
    public void FadeMixer(string parameter, float end) => StartCoroutine(MixerFade(parameter, end));

    private IEnumerator MixerFade(string parameter, float end)
    {
        mixer.GetFloat(parameter, out float start);
        float f = 0f;
        while (true)
        {
            yield return null;
            f += Time.unscaledDeltaTime;
            if (f > 1f) break;
            mixer.SetFloat(parameter, Mathf.Lerp(start, end, f));
        }
        mixer.SetFloat(parameter, end);
    }

    // ---- files

    /// <summary>
    /// Effects and music made (or read from the cache) on one worker thread; tracks not yet
    /// cached wait for the first scene after the loading screen, so start-up does not slow down.
    /// </summary>
    private void RenderMusicInBackground(MusicItem[] items, int first)
    {
        var folder = MusicBank.CacheFolder();
        var firstScene = sceneShown;
        var worker = new Thread(() =>
        {
            try
            {
                // Reading cached sound is quick; making it is not, so that waits until the loading screen is gone.
                bool cached = SoundBank.TryRead(folder);
                firstScene.Wait();
                if (!cached) SoundBank.MakeAndKeep(folder);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                MusicBank.Render(items, folder, first);
                Log.Info($"Music ready in {folder} after {clock.ElapsedMilliseconds} ms");
            }
            catch (Exception e) when (IsFileTrouble(e))
            {
                var cause = e is AggregateException all ? all.Flatten().InnerExceptions[0] : e;
                Log.Warning($"Sound could not be cached in {folder} ({cause.Message}); music stays silent this time.");
            }
        })
        { IsBackground = true, Priority = ThreadPriority.Normal, Name = "sound synthesis" };
        worker.Start();
    }

    // The tracks are made side by side, so a failing file arrives wrapped with its siblings' failures.
    private static bool IsFileTrouble(Exception e) => e is AggregateException all
        ? all.Flatten().InnerExceptions.All(IsFileTrouble)
        : e is IOException or UnauthorizedAccessException;

    /// <summary>A track that started before its file was written is heard from where it has got to once the file is there.</summary>
    private static void RestartWhenFileArrives(AudioSource source, ref bool heardFile)
    {
        if (heardFile || !source.isPlaying || source.clip?.path == null) return;
        heardFile = true;
        float at = source.time;
        source.Play();
        source.time = at;
    }
}
