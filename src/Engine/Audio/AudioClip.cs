namespace Orbway.Engine;

/// <summary>A sound as samples: mono, -1 to 1, at its sample rate. Made by code, played by the backend.</summary>
public sealed class AudioClip
{
    private static int nextId;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name { get; }
    public int sampleRate { get; }
    public float[] samples { get; }

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples;
    }

    public float length => sampleRate == 0 ? 0f : samples.Length / (float)sampleRate;
}
