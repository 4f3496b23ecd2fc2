namespace Orbway.Engine;

/// <summary>
/// A sound device for tests: hears nothing, writes down every request in order and keeps
/// each voice's current state, so a test can ask what was playing, how loud and from where.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly List<AudioEvent> events = new();
    private readonly Dictionary<int, (float gain, float pitch)> levels = new();
    private readonly HashSet<int> playing = new();

    public int updates { get; private set; }
    /// <summary>Names of the clips got ready ahead of their first play.</summary>
    public readonly HashSet<string> prepared = new();

    public void Play(AudioClip clip, float gain, float pitch) =>
        Add(AudioEventKind.OneShot, "", clip.name, gain, pitch, 0f);

    public void Prepare(AudioClip clip) => prepared.Add(clip.name);

    public void Start(AudioSource source, float fromSeconds)
    {
        playing.Add(source.id);
        var (g, p) = LevelOf(source);
        Add(AudioEventKind.Start, source.name, source.clip?.name ?? "", g, p, fromSeconds);
    }

    public void Stop(AudioSource source)
    {
        playing.Remove(source.id);
        Add(AudioEventKind.Stop, source.name, source.clip?.name ?? "", 0f, 0f, 0f);
    }

    public void Seek(AudioSource source, float seconds) =>
        Add(AudioEventKind.Seek, source.name, source.clip?.name ?? "", 0f, 0f, seconds);

    public void SetLevel(AudioSource source, float gain, float pitch)
    {
        levels[source.id] = (gain, pitch);
        Add(AudioEventKind.Level, source.name, source.clip?.name ?? "", gain, pitch, 0f);
    }

    /// <summary>The recorder keeps no clock of its own: the source's own position is the truth.</summary>
    public float PositionOf(AudioSource source) => -1f;

    public void Update() => updates++;

    public bool IsPlaying(AudioSource source) => playing.Contains(source.id);

    public (float gain, float pitch) LevelOf(AudioSource source) =>
        levels.TryGetValue(source.id, out var l) ? l : (source.effectiveGain, source.effectivePitch);

    public IEnumerable<AudioEvent> Of(AudioEventKind kind) => events.Where(e => e.kind == kind);

    public void Clear() => events.Clear();

    private void Add(AudioEventKind kind, string source, string clip, float gain, float pitch, float seconds) =>
        events.Add(new AudioEvent(kind, source, clip, gain, pitch, seconds, Time.frameCount, Time.unscaledTime));
}
