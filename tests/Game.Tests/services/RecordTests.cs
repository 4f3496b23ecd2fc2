using Orbway.Engine;
using Orbway.Game.Road;
using Orbway.Game.Services;
using StbImageSharp;
using Record = Orbway.Game.Services.Record;

namespace Orbway.Game.Tests.services;

public class RecordTests : GameTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbway-record-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Each read-back a solid grey one step lighter than the one before, so a decoded frame tells its place.</summary>
    private sealed class NumberedGrabber : FrameGrabber
    {
        public int count;
        public override void Copy(RenderTexture into) { }
        public override bool Read(RenderTexture from, Texture2D into) => false;
        public override void Request(FrameReadback into)
        {
            count++;
            byte v = (byte)(count * 24 % 256);
            for (int i = 0; i < into.pixels.Length; i += 4) (into.pixels[i], into.pixels[i + 1], into.pixels[i + 2], into.pixels[i + 3]) = (v, v, v, 255);
            into.MarkFilled();
        }
    }

    private Record NewRecorder()
    {
        FrameGrabber.current = new NumberedGrabber();
        var record = new GameObject("Camera").AddComponent<Record>();
        record.folder = folder;
        h.Step();
        return record;
    }

    [Fact]
    public void The_shatter_saves_the_last_seconds_as_a_gif_and_recording_goes_on()
    {
        var record = NewRecorder();
        Assert.Same(record, Record.instance);
        h.StepSeconds(6f);
        record.saveGif();
        Assert.Equal(0f, record.m_Progress);
        // The pieces fly for a moment more before the file is made.
        h.StepSeconds(Record.tailSeconds - 0.2f);
        Assert.False(record.m_IsSaving);
        h.StepSeconds(0.4f);
        record.WaitForSave(TimeSpan.FromSeconds(20));

        Assert.False(record.m_IsSaving);
        Assert.Equal(100f, record.m_Progress);
        Assert.StartsWith(Path.Combine(folder, "orbway-run-"), record.m_LastFile);
        Assert.EndsWith(".gif", record.m_LastFile);
        Assert.Equal(record.m_LastFile, Record.lastSavedFile);
        Assert.Empty(Directory.GetFiles(folder, "*.part"));

        // The decoder reuses its buffer: each frame is read as it comes.
        var frames = ImageResult.AnimatedGifFramesFromStream(new MemoryStream(File.ReadAllBytes(record.m_LastFile)), ColorComponents.RedGreenBlueAlpha)
            .Select(f => (f.Width, f.Height, f.DelayInMs, grey: (int)f.Data[0])).ToList();
        int ringSize = (int)MathF.Ceiling(Record.recordedSeconds * Record.framesPerSecond);
        Assert.InRange(frames.Count, ringSize - 2, ringSize);
        Assert.All(frames, f => Assert.Equal((Record.frameWidth, Record.frameHeight), (f.Width, f.Height)));
        Assert.All(frames, f => Assert.Equal(100 / Record.framesPerSecond, f.DelayInMs / 10));
        // Oldest first, one after another (the palette may round a grey by a few steps).
        for (int i = 1; i < frames.Count; i++) Assert.InRange((frames[i].grey - frames[i - 1].grey + 256) % 256, 16, 32);

        int before = record.framesRequested;
        h.StepSeconds(1f);
        Assert.True(record.framesRequested >= before + Record.framesPerSecond - 1, "recording starts again after the save");
    }

    [Fact]
    public void Asking_twice_during_one_save_writes_one_file()
    {
        var record = NewRecorder();
        h.StepSeconds(2f);
        record.saveGif();
        h.StepSeconds(0.3f);
        record.saveGif();
        h.StepSeconds(Record.tailSeconds + 0.2f);
        record.WaitForSave(TimeSpan.FromSeconds(20));
        h.StepSeconds(0.1f);
        Assert.Single(Directory.GetFiles(folder, "*.gif"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_named_in_one_line_and_recording_goes_on()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var record = NewRecorder();
            h.StepSeconds(1f);
            record.saveGif();
            h.StepSeconds(Record.tailSeconds + 0.2f);
            record.WaitForSave(TimeSpan.FromSeconds(20));
            Assert.Equal("", record.m_LastFile);
            Assert.Single(logged, l => l.StartsWith("Record: the run's animation could not be saved", StringComparison.Ordinal));
            int before = record.framesRequested;
            h.StepSeconds(0.5f);
            Assert.True(record.framesRequested > before);
        }
        finally { File.Delete(folder); }
    }

    /// <summary>Stands in for the road: marks the frame as one that takes or lays a chunk while on.</summary>
    private sealed class BusyRoad : Behaviour
    {
        public bool on;
        protected override void Update()
        {
            if (on) RoadSlices.NoteLaying();
        }
    }

    /// <summary>
    /// The frames (counted from the recorder's first) that asked for a picture. After the first
    /// three pictures, which show the beat, the road is busy in the frames that busy picks given
    /// the frame and the one the fourth picture is due in.
    /// </summary>
    private List<int> GrabFrames(int frames, Func<int, int, bool> busy)
    {
        var record = NewRecorder();
        var road = new GameObject("Road").AddComponent<BusyRoad>();
        var grabs = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            road.on = grabs.Count >= 3 && busy(f, grabs[2] + (grabs[2] - grabs[1]));
            int before = record.framesRequested;
            h.Step();
            if (record.framesRequested > before) grabs.Add(f);
        }
        return grabs;
    }

    private int Beat => (int)MathF.Round(1f / Record.framesPerSecond / h.platform.frameSeconds);

    [Fact]
    public void A_picture_due_in_a_frame_busy_with_the_road_comes_in_the_next_free_one_on_the_same_beat()
    {
        var grabs = GrabFrames(120, (f, due) => f == due || f == due + 1);
        Assert.Equal(Beat, grabs[1] - grabs[0]);
        Assert.Equal(Beat, grabs[2] - grabs[1]);
        int due = grabs[2] + Beat;
        // Only that picture moves, two frames on; the ones after it keep the beat they had.
        Assert.Equal(due + 2, grabs[3]);
        Assert.All(grabs.Skip(4).Select((g, k) => (g, k)), p => Assert.Equal(due + (p.k + 1) * Beat, p.g));
    }

    [Fact]
    public void A_long_stretch_of_busy_frames_holds_a_picture_back_less_than_a_step_and_loses_none()
    {
        var grabs = GrabFrames(120, (f, due) => f >= due && f < due + 30);
        int due = grabs[2] + Beat;
        Assert.InRange(grabs[3] - due, 1, Beat - 1);
        // Through the stretch the pictures keep their pace, each a little late.
        Assert.InRange(grabs.Count(g => g >= due && g < due + 30), 30 / Beat - 1, 30 / Beat);
        Assert.All(grabs.Zip(grabs.Skip(1)), p => Assert.InRange(p.Second - p.First, 1, 2 * Beat - 1));
    }
}
