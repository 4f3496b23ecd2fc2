/*
 * Plays sound along two paths that share one cache of loaded sounds. One-shot effects go through
 * Play, which starts a sound and keeps no record of it. Sources go through Start, which records a
 * voice under the source's id; Stop, Seek, SetLevel, PositionOf, Update and SetPaused act only on
 * such recorded voices. Open has to succeed before anything sounds, and Update must then run
 * regularly to feed the streams and restart looping sounds.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The sound device. Effects become raylib sounds the first time they play (a few aliases
/// each, so quick repeats overlap instead of cutting each other off); sources whose clip is a
/// file stream it. Without a device every call returns at once and the game carries on silently.
/// </summary>
internal sealed class AudioDevice : IDisposable, IAudioOutput
{
    // Smaller stream buffers clicked under load on this machine.
    private const int streamBufferFrames = 8192;
    private const int aliasesPerSound = 4;

    private readonly Dictionary<int, SoundSet> sounds = new();
    /// <summary>
    /// Keyed by clip id and kept after Stop, so a later Start of the same clip reuses the opened
    /// file.
    /// </summary>
    private readonly Dictionary<int, Music> streams = new();
    /// <summary>
    /// Keyed by source id, one voice per source. A voice that plays to its end stays here until
    /// Stop, a new Start or Dispose.
    /// </summary>
    private readonly Dictionary<int, Voice> voices = new();
    private bool paused;

    public bool isReady { get; private set; }

    public void Open()
    {
        AlsaQuiet.Apply();
        RL.InitAudioDevice();
        isReady = RL.IsAudioDeviceReady();
        if (!isReady)
        {
            Log.Info("No audio device could be opened; the game runs without sound.");
            return;
        }
        // Applies only to streams loaded afterwards, so it has to precede the first
        // LoadMusicStream. At 44,100 Hz, 8192 frames last about 0.19 s.
        RL.SetAudioStreamBufferSizeDefault(streamBufferFrames);
    }

    public void Play(AudioClip clip, float gain, float pitch)
    {
        if (!isReady || clip.samples.Length == 0 || gain <= 0f) return;
        var sound = SoundsOf(clip).Free();
        RL.SetSoundVolume(sound, Math.Clamp(gain, 0f, 1f));
        // A pitch of zero or below becomes 0.01, just as a gain of 1.5 above plays at 1.
        RL.SetSoundPitch(sound, Math.Max(pitch, 0.01f));
        RL.PlaySound(sound);
    }

    /// <summary>
    /// Converts and caches the clip ahead of time, so its first Play doesn't bear that cost.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
        if (isReady && clip.samples.Length > 0) SoundsOf(clip);
    }

    public void Start(AudioSource source, float fromSeconds)
    {
        if (!isReady || source.clip is not { } clip || !clip.isAudible) return;
        // Halts the source's earlier voice first; once its entry is overwritten below, nothing
        // could stop it.
        Stop(source);
        var voice = new Voice { clipId = clip.id, loop = source.loop, gain = source.effectiveGain, pitch = source.effectivePitch };
        if (clip.path != null)
        {
            if (!streams.TryGetValue(clip.id, out var music))
            {
                music = RL.LoadMusicStream(clip.path);
                if (!RL.IsMusicValid(music))
                {
                    // The failure isn't cached, so the next Start tries the file again.
                    Log.Warning($"Music {clip.path} could not be opened; {clip.name} stays silent.");
                    return;
                }
                streams[clip.id] = music;
            }
            music.Looping = source.loop;
            // Music is a struct: without storing it back, Update would go on using a copy with the
            // old Looping value.
            streams[clip.id] = music;
            voice.stream = true;
            RL.SetMusicVolume(music, voice.gain);
            RL.SetMusicPitch(music, voice.pitch);
            RL.PlayMusicStream(music);
            if (fromSeconds > 0f) RL.SeekMusicStream(music, fromSeconds);
        }
        else
        {
            // In-memory clips start from their beginning; only streams can be sought.
            voice.sound = SoundsOf(clip).Free();
            RL.SetSoundVolume(voice.sound, voice.gain);
            RL.SetSoundPitch(voice.sound, voice.pitch);
            RL.PlaySound(voice.sound);
        }
        voices[source.id] = voice;
    }

    public void Stop(AudioSource source)
    {
        if (!voices.Remove(source.id, out var v)) return;
        if (v.stream) RL.StopMusicStream(streams[v.clipId]);
        else RL.StopSound(v.sound);
    }

    public void Seek(AudioSource source, float seconds)
    {
        if (voices.TryGetValue(source.id, out var v) && v.stream) RL.SeekMusicStream(streams[v.clipId], seconds);
    }

    public void SetLevel(AudioSource source, float gain, float pitch)
    {
        if (!voices.TryGetValue(source.id, out var v)) return;
        v.gain = gain;
        v.pitch = pitch;
        // Voice is a struct too, so the changed copy must be written back.
        voices[source.id] = v;
        if (v.stream)
        {
            RL.SetMusicVolume(streams[v.clipId], gain);
            RL.SetMusicPitch(streams[v.clipId], pitch);
        }
        else
        {
            RL.SetSoundVolume(v.sound, gain);
            RL.SetSoundPitch(v.sound, pitch);
        }
    }

    /// <summary>
    /// Gives -1 for a source without a voice and for in-memory clips, whose position isn't tracked.
    /// </summary>
    public float PositionOf(AudioSource source) =>
        voices.TryGetValue(source.id, out var v) && v.stream ? RL.GetMusicTimePlayed(streams[v.clipId]) : -1f;

    public void Update()
    {
        // A paused sound doesn't count as playing, so without this check the loop below would
        // restart it.
        if (!isReady || paused) return;
        foreach (var v in voices.Values)
        {
            if (v.stream) RL.UpdateMusicStream(streams[v.clipId]);
            else if (v.loop && !RL.IsSoundPlaying(v.sound)) RL.PlaySound(v.sound);
        }
    }

    /// <summary>While the game is paused nothing feeds the streams, so every voice holds where it is.</summary>
    public void SetPaused(bool value)
    {
        if (!isReady || value == paused) return;
        paused = value;
        foreach (var v in voices.Values)
        {
            if (v.stream)
            {
                if (paused) RL.PauseMusicStream(streams[v.clipId]);
                else RL.ResumeMusicStream(streams[v.clipId]);
            }
            else if (paused) RL.PauseSound(v.sound);
            else RL.ResumeSound(v.sound);
        }
    }

    private SoundSet SoundsOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip.id, out var set))
        {
            // The loaded sound counts as one of the four, so three aliases are added; a fifth
            // overlapping play reuses the oldest.
            set = new SoundSet(WaveLoader.Load(clip), aliasesPerSound);
            sounds[clip.id] = set;
        }
        return set;
    }

    public void Dispose()
    {
        if (!isReady) return;
        // Voices hold handles to the sounds and streams freed next, so they go first; the device
        // closes last.
        voices.Clear();
        foreach (var s in sounds.Values) s.Unload();
        sounds.Clear();
        foreach (var m in streams.Values) RL.UnloadMusicStream(m);
        streams.Clear();
        RL.CloseAudioDevice();
        isReady = false;
    }

    private struct Voice
    {
        public int clipId;
        public bool stream;
        public bool loop;
        public Sound sound;
        public float gain, pitch;
    }
}
