using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>
/// The run's animated picture: small frames of the world read back ten times a second into a
/// ring of the last few seconds. saveGif keeps recording a moment longer so the shatter is in
/// it, then writes a GIF into the pictures folder on a worker thread and starts recording again.
/// </summary>
public sealed class Record : Behaviour
{
    public const int framesPerSecond = 10;
    public const float recordedSeconds = 3.5f;
    /// <summary>Real seconds still recorded after the save is asked for: the pieces flying apart.</summary>
    public const float tailSeconds = 1f;
    public const int frameWidth = 180;
    public const int frameHeight = 320;
    /// <summary>
    /// How late a picture may come to keep off frames busy with the road (a chunk taken or laid;
    /// a run's first road is laid over five frames): well under a step, so the picture comes before
    /// the next one is due and the beat holds at any frame rate near 60 Hz.
    /// </summary>
    public const float maxShift = 0.08f;

    public static Record? instance { get; private set; }
    /// <summary>The last animation saved in this process; it outlives the gameplay scene for the share dialog.</summary>
    public static string? lastSavedFile { get; private set; }

    public float m_Progress;
    public string m_LastFile = "";
    public bool m_IsSaving;

    private FrameReadback[] ring = Array.Empty<FrameReadback>();
    private int next;
    private bool recording;
    private float clock;
    private float tailLeft = -1f;
    private Task<string>? writing;
    private string? folderOverride;

    /// <summary>Frames read back so far (for tests and the benchmark).</summary>
    public int framesRequested { get; private set; }

    /// <summary>Where the files go; the pictures folder unless set.</summary>
    public string folder
    {
        get => folderOverride ?? PicturesFolder.Find();
        set => folderOverride = value;
    }

    protected override void Start()
    {
        int count = (int)MathF.Ceiling(recordedSeconds * framesPerSecond);
        ring = new FrameReadback[count];
        for (int i = 0; i < count; i++) ring[i] = new FrameReadback(frameWidth, frameHeight);
        recording = true;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (recording) Capture(dt);
        if (tailLeft >= 0f)
        {
            tailLeft -= dt;
            if (tailLeft < 0f) BeginWrite();
        }
        if (writing != null && writing.IsCompleted) FinishWrite();
    }

    private void Capture(float dt)
    {
        clock += dt;
        const float step = 1f / framesPerSecond;
        if (clock < step) return;
        // A frame marked heavy (the road taking or laying a chunk) has work enough: its picture
        // comes a frame or a few later, on the same beat, so the clip keeps its length and its look.
        if (HeavyFrame.now && clock < step + maxShift) return;
        // A long frame takes one picture, not a burst.
        clock = clock >= 2f * step ? 0f : clock - step;
        var slot = ring[next];
        if (slot.pending) return;
        FrameGrabber.current.Request(slot);
        framesRequested++;
        next = (next + 1) % ring.Length;
    }

    public void saveGif()
    {
        m_Progress = 0f;
        if (ring.Length == 0 || tailLeft >= 0f || writing != null) return;
        tailLeft = tailSeconds;
    }

    public void delayedDestroy() => Destroy(gameObject);

    public void destroy() { }

    /// <summary>The filled frames, oldest first, copied so the ring can go on.</summary>
    private List<byte[]> Snapshot()
    {
        var frames = new List<byte[]>(ring.Length);
        for (int k = 0; k < ring.Length; k++)
        {
            var slot = ring[(next + k) % ring.Length];
            if (slot.filled == 0 || slot.pending) continue;
            frames.Add((byte[])slot.pixels.Clone());
        }
        return frames;
    }

    private void BeginWrite()
    {
        tailLeft = -1f;
        var frames = Snapshot();
        if (frames.Count == 0)
        {
            Log.Info("Record: nothing was recorded, no animation saved");
            return;
        }
        recording = false;
        m_IsSaving = true;
        string dir = folder;
        string name = PicturesFolder.DatedName("orbway-run", PlatformServices.deviceClock.now, ".gif");
        writing = Task.Run(() => GifFile.Write(frames, frameWidth, frameHeight, 100 / framesPerSecond, dir, name));
    }

    private void FinishWrite()
    {
        var task = writing!;
        writing = null;
        m_IsSaving = false;
        if (task.IsCompletedSuccessfully)
        {
            m_LastFile = task.Result;
            lastSavedFile = m_LastFile;
            m_Progress = 100f;
            Log.Info($"Record: the run's animation is saved as {m_LastFile}");
        }
        else Log.Warning($"Record: the run's animation could not be saved: {task.Exception?.GetBaseException().Message}");
        clock = 0f;
        recording = true;
    }

    /// <summary>Waits for a save in progress to end (tests, and quitting without losing the file).</summary>
    public void WaitForSave(TimeSpan limit)
    {
        if (writing == null) return;
        // A failed save is told by FinishWrite, in one line.
        try { writing.Wait(limit); }
        catch (AggregateException) { }
        if (writing.IsCompleted) FinishWrite();
    }

    internal static void Reset()
    {
        instance = null;
        lastSavedFile = null;
    }
}
