namespace Orbway.Engine;

/// <summary>
/// A voice that plays one clip at a time through a mixer group, and fires one-shot clips at
/// its level. It keeps its own play position by the real frame time, so it behaves the same
/// with no sound device; a device that knows its position better is asked first.
/// </summary>
public sealed class AudioSource
{
    private static int nextId;

    private float position;
    private float sentGain = -1f, sentPitch = -1f;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; }
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public AudioMixerGroup? outputAudioMixerGroup;

    public bool isPlaying { get; private set; }

    public AudioSource(string name, AudioMixerGroup? group = null)
    {
        this.name = name;
        outputAudioMixerGroup = group;
        AudioPlayback.Register(this);
    }

    /// <summary>Seconds into the clip; setting it moves a playing voice there.</summary>
    public float time
    {
        get
        {
            if (isPlaying && AudioOutput.current is { } o)
            {
                float p = o.PositionOf(this);
                if (p >= 0f) return p;
            }
            return position;
        }
        set
        {
            position = clip == null ? 0f : Math.Clamp(value, 0f, clip.length);
            if (isPlaying) AudioOutput.current?.Seek(this, position);
        }
    }

    /// <summary>The linear gain the device hears: own volume times the group's.</summary>
    public float effectiveGain => Math.Clamp(volume, 0f, 1f) * (outputAudioMixerGroup?.gain ?? 1f);
    public float effectivePitch => MathF.Max(pitch * (outputAudioMixerGroup?.pitch ?? 1f), 0.01f);

    /// <summary>Plays the clip from the current time (0 after a stop).</summary>
    public void Play()
    {
        if (clip == null) return;
        if (isPlaying) AudioOutput.current?.Stop(this);
        if (position >= clip.length) position = 0f;
        isPlaying = true;
        SendLevel(force: true);
        AudioOutput.current?.Start(this, position);
    }

    public void Stop()
    {
        if (isPlaying) AudioOutput.current?.Stop(this);
        isPlaying = false;
        position = 0f;
    }

    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        float gain = effectiveGain * Math.Clamp(volumeScale, 0f, 1f);
        AudioOutput.current?.Play(shot, gain, effectivePitch);
    }

    /// <summary>Advances the play position and sends changed levels; called once a frame.</summary>
    internal void Tick(float seconds)
    {
        if (!isPlaying || clip == null) return;
        SendLevel(force: false);
        position += seconds * effectivePitch;
        if (position < clip.length) return;
        if (loop && clip.length > 0f)
        {
            position %= clip.length;
            return;
        }
        isPlaying = false;
        position = 0f;
        AudioOutput.current?.Stop(this);
    }

    private void SendLevel(bool force)
    {
        float g = effectiveGain, p = effectivePitch;
        if (!force && g == sentGain && p == sentPitch) return;
        sentGain = g;
        sentPitch = p;
        AudioOutput.current?.SetLevel(this, g, p);
    }
}
