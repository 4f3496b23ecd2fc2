using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>One loaded sound and a few aliases sharing its samples, handed out so plays can overlap.</summary>
internal sealed class SoundSet
{
    private readonly Sound[] voices;
    private int next;

    public SoundSet(Sound sound, int count)
    {
        voices = new Sound[Math.Max(count, 1)];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = RL.LoadSoundAlias(sound);
    }

    /// <summary>A voice that is not playing, or the oldest one when all are.</summary>
    public Sound Free()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            var s = voices[(next + i) % voices.Length];
            if (!RL.IsSoundPlaying(s))
            {
                next = (next + i + 1) % voices.Length;
                return s;
            }
        }
        var oldest = voices[next];
        next = (next + 1) % voices.Length;
        return oldest;
    }

    public void Unload()
    {
        for (int i = 1; i < voices.Length; i++) RL.UnloadSoundAlias(voices[i]);
        RL.UnloadSound(voices[0]);
    }
}
