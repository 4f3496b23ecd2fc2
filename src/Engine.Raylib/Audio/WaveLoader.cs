using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>Turns a clip's float samples into a raylib sound (16-bit mono).</summary>
internal static unsafe class WaveLoader
{
    public static Sound Load(AudioClip clip)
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
}
