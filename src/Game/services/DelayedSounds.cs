using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>
/// Effects waiting out their delay. They wait here rather than in a timed sequence each, so
/// asking for a sound makes no garbage: an effect asked for in one frame is heard in a later
/// one, once its delay in real time has passed (at the earliest the next frame).
/// </summary>
internal sealed class DelayedSounds
{
    // A fixed frame step that lands on the deadline counts as reaching it.
    private const double tolerance = 1e-6;

    private struct Waiting
    {
        public Sfx sound;
        public double due;
        public int askedInFrame;
    }

    private Waiting[] waiting = new Waiting[16];
    private int count;

    public int pending => count;

    public void Add(Sfx sound, float delay)
    {
        // Grows once if ever a burst outnumbers the slots; kept from then on.
        if (count == waiting.Length) Array.Resize(ref waiting, waiting.Length * 2);
        waiting[count++] = new Waiting
        {
            sound = sound,
            due = Time.unscaledTimeAsDouble + MathF.Max(delay, 0f),
            askedInFrame = Time.frameCount,
        };
    }

    /// <summary>Plays, in the order asked, every effect whose time has come, and keeps the rest.</summary>
    public void PlayDue(Action<Sfx> play)
    {
        int frame = Time.frameCount;
        double now = Time.unscaledTimeAsDouble;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var w = waiting[i];
            if (w.askedInFrame != frame && now >= w.due - tolerance) play(w.sound);
            else waiting[kept++] = w;
        }
        for (int i = kept; i < count; i++) waiting[i] = default;
        count = kept;
    }

    public void Clear()
    {
        Array.Clear(waiting, 0, count);
        count = 0;
    }
}
