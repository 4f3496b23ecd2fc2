namespace Orbway.Engine;

/// <summary>
/// Groups that sources play through, steered by named float parameters: volumes in decibels
/// (0 is full level, -80 and below silence) and pitch factors.
/// </summary>
public sealed class AudioMixer
{
    public const float silentDecibels = -80f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = new();

    /// <summary>Grows with every change, so sources know when to send new levels to the device.</summary>
    public int version { get; private set; }

    public IReadOnlyList<AudioMixerGroup> allGroups => groups;

    /// <summary>A group; its parameters start at 0 dB and pitch 1 unless already exposed.</summary>
    public AudioMixerGroup AddGroup(string name, string volumeParameter, string? pitchParameter = null)
    {
        parameters.TryAdd(volumeParameter, 0f);
        if (pitchParameter != null) parameters.TryAdd(pitchParameter, 1f);
        var g = new AudioMixerGroup(this, name, volumeParameter, pitchParameter);
        groups.Add(g);
        version++;
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
            if (g.name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) when no group exposes it.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!parameters.TryGetValue(name, out float old)) return false;
        if (old == value) return true;
        parameters[name] = value;
        version++;
        return true;
    }

    public bool GetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    internal float Value(string name) => parameters.TryGetValue(name, out float v) ? v : 0f;

    public static float DecibelsToGain(float decibels) =>
        decibels <= silentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float GainToDecibels(float gain) =>
        gain <= 0.0001f ? silentDecibels : MathF.Max(silentDecibels, 20f * MathF.Log10(gain));
}
