namespace Orbway.Engine;

/// <summary>
/// A sound: mono samples from -1 to 1 at a sample rate, or a file the backend streams. A clip
/// whose samples are not made (nobody is listening) still knows its length, so playback
/// logic runs the same with or without a sound device.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;
    private readonly float declaredLength;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; }
    public int sampleRate { get; }
    public float[] samples { get; }
    /// <summary>A WAV file to stream instead of the samples; set once it has been written.</summary>
    public string? path { get; set; }

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples;
    }

    /// <summary>A clip known by its length; its sound comes from <see cref="path"/> when set.</summary>
    public AudioClip(string name, int sampleRate, float lengthSeconds, string? path)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        samples = Array.Empty<float>();
        declaredLength = lengthSeconds;
        this.path = path;
    }

    public float length => samples.Length > 0 && sampleRate > 0 ? samples.Length / (float)sampleRate : declaredLength;

    /// <summary>Whether the backend has anything to play.</summary>
    public bool isAudible => samples.Length > 0 || path != null;
}
