using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The sound output. Clips become raylib sounds the first time they play and are kept; without
/// a device the game carries on silently.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable, IAudioOutput
{
    private readonly Dictionary<int, Sound> sounds = new();

    public bool isReady { get; private set; }

    public void Open()
    {
        AlsaQuiet.Apply();
        RL.InitAudioDevice();
        isReady = RL.IsAudioDeviceReady();
        if (!isReady) Log.Info("No audio device could be opened; the game runs without sound.");
    }

    public void Play(AudioClip clip, float volume, float pitch)
    {
        if (!isReady || clip.samples.Length == 0) return;
        if (!sounds.TryGetValue(clip.id, out var sound))
        {
            sound = Load(clip);
            sounds[clip.id] = sound;
        }
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(sound, Math.Max(pitch, 0.01f));
        RL.PlaySound(sound);
    }

    private static Sound Load(AudioClip clip)
    {
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // raylib copies the samples into its own buffer.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = data };
            return RL.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!isReady) return;
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
        RL.CloseAudioDevice();
        isReady = false;
    }
}
