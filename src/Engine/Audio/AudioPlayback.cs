namespace Orbway.Engine;

/// <summary>The live sources, stepped once a frame by whoever owns the game's sound.</summary>
public static class AudioPlayback
{
    private static readonly List<AudioSource> sources = new();

    public static IReadOnlyList<AudioSource> all => sources;

    internal static void Register(AudioSource source) => sources.Add(source);

    public static void Remove(AudioSource source)
    {
        source.Stop();
        sources.Remove(source);
    }

    /// <summary>Moves every playing source on by real seconds, then lets the device catch up.</summary>
    public static void Tick(float unscaledSeconds)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Tick(unscaledSeconds);
        AudioOutput.current?.Update();
    }

    public static void Clear()
    {
        foreach (var s in sources) s.Stop();
        sources.Clear();
    }
}
