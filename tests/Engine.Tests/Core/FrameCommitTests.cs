/*
 * Checks that a value saved during a frame is in the store's file once that frame's Step returns,
 * and not before drawing is done. A Saver writes the frame number in one chosen phase, and OnDisk
 * reads the file itself, not the open store. The render hook looks at the file during drawing, and
 * the test looks again after each step.
 */
using System.Collections;
using Orbway.Engine.Tests.Save;

namespace Orbway.Engine.Tests.Core;

/// <summary>What a frame saves reaches the file at the end of that same frame, after drawing and the end-of-frame sequences.</summary>
public class FrameCommitTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SaveStore store;
    private readonly Harness h;

    public FrameCommitTests()
    {
        store = SaveStore.Open(folder.StorePath);
        h = new Harness(store);
    }

    public void Dispose()
    {
        // The harness was given the store and the store's file lies in the folder, so they are
        // released in that order.
        h.Dispose();
        store.Dispose();
        folder.Dispose();
    }

    public enum SavePhase { Start, Update, Sequence, LateUpdate, OnDestroy, EndOfFrame }

    private sealed class Saver : Behaviour
    {
        public SavePhase phase;
        public SaveStore? store;

        private void Save(SavePhase now)
        {
            // The store is assigned right after AddComponent and before the first Step, so it is
            // set by the time a phase runs.
            if (now == phase) store!.save(Time.frameCount, "frame");
        }

        protected override void Start()
        {
            Save(SavePhase.Start);
            StartCoroutine(NextFrame());
            StartCoroutine(EndOfFrame());
        }

        protected override void Update()
        {
            Save(SavePhase.Update);
            // Destroyed in Update, the object must still get its OnDestroy, and the save made
            // there, within the same frame.
            if (phase == SavePhase.OnDestroy) Destroy(gameObject);
        }

        protected override void LateUpdate() => Save(SavePhase.LateUpdate);
        protected override void OnDestroy() => Save(SavePhase.OnDestroy);

        private IEnumerator NextFrame()
        {
            // Started in frame 1 and resumed in frame 2, which is why the Sequence case expects
            // its save one frame later than the others.
            yield return null;
            Save(SavePhase.Sequence);
        }

        private IEnumerator EndOfFrame()
        {
            // Resumes in the frame that started it, after drawing, so this is the latest save a
            // frame can make here.
            yield return WaitForEndOfFrame.instance;
            Save(SavePhase.EndOfFrame);
        }
    }

    private object? OnDisk() => StoreFile.StoredValue(folder.StorePath, "frame");

    [Theory]
    [InlineData(SavePhase.Start, 1)]
    [InlineData(SavePhase.Update, 1)]
    [InlineData(SavePhase.Sequence, 2)]
    [InlineData(SavePhase.LateUpdate, 1)]
    [InlineData(SavePhase.OnDestroy, 1)]
    [InlineData(SavePhase.EndOfFrame, 1)]
    public void A_value_saved_in_any_phase_is_on_disk_when_its_frame_ends(SavePhase phase, int savingFrame)
    {
        var saver = new GameObject("saver").AddComponent<Saver>();
        saver.phase = phase;
        saver.store = store;
        var seenWhileDrawing = new List<bool>();
        h.platform.onRender = () => seenWhileDrawing.Add(OnDisk() != null);

        for (int frame = 1; frame <= savingFrame; frame++)
        {
            // Before each step the file must hold no value, which rules out a save in an earlier
            // frame.
            Assert.Null(OnDisk());
            h.Step();
        }

        Assert.NotNull(OnDisk());
        // Nothing reached the file before the saving frame's drawing was done.
        Assert.All(seenWhileDrawing, Assert.False);
        // One drawing per step; this also keeps the check above from passing on an empty list.
        Assert.Equal(savingFrame, seenWhileDrawing.Count);
    }

    [Fact]
    public void Each_frame_commits_its_own_changes()
    {
        var saver = new GameObject("saver").AddComponent<Saver>();
        saver.phase = SavePhase.Update;
        saver.store = store;
        for (int i = 0; i < 3; i++)
        {
            h.Step();
            // The saved number changes with each frame, so a commit that came a frame late would
            // leave the previous number here.
            Assert.Equal((long)Time.frameCount, Convert.ToInt64(OnDisk(), System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
