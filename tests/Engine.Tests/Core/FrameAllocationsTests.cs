/*
 * Tests FrameAllocations, which notes the part of a frame that allocated, the behaviour it
 * belonged to and the bytes. A Spender allocates on one chosen frame in one chosen part; the tests
 * step frames with watching on or off and read the notes. Watching is static state, so Dispose
 * stops it even when a test fails midway.
 */
using System.Collections;

namespace Orbway.Engine.Tests.Core;

/// <summary>Where an allocating frame allocated: the part, whose it was, and roughly how much.</summary>
public class FrameAllocationsTests : IDisposable
{
    private readonly Harness h = new();

    public void Dispose()
    {
        FrameAllocations.Stop();
        h.Dispose();
    }

    /// <summary>Allocates an array of the given length in the chosen part of one chosen frame, else nothing.</summary>
    private sealed class Spender : Behaviour
    {
        public string part = "";
        /// <summary>
        /// No frame has the number -1, so nothing is allocated until a test picks a frame.
        /// </summary>
        public int onFrame = -1;
        public int length;
        /// <summary>
        /// Keeps the array, which lets a test prove that the allocation took place.
        /// </summary>
        public object? kept;

        private bool now => Time.frameCount == onFrame;

        protected override void Update()
        {
            if (now && part == "Update") kept = new byte[length];
        }

        protected override void LateUpdate()
        {
            if (now && part == "LateUpdate") kept = new byte[length];
        }

        public IEnumerator Waiting()
        {
            while (true)
            {
                if (now && part == "sequence") kept = new byte[length];
                yield return null;
            }
        }
    }

    private Spender Make(string part, int length)
    {
        var s = new GameObject("spender").AddComponent<Spender>();
        s.part = part;
        s.length = length;
        // Started for every part, so the coroutine's own set-up falls into the warm-up frames as
        // well.
        s.StartCoroutine(s.Waiting());
        h.Step(30); // first calls and list growth are behind us
        return s;
    }

    [Theory]
    [InlineData("Update", 1000)]
    [InlineData("LateUpdate", 5000)]
    [InlineData("sequence", 200)]
    public void The_part_that_allocates_is_noted_with_its_owner_and_bytes(string part, int length)
    {
        var s = Make(part, length);
        // Three frames ahead, well within the six that are watched.
        s.onFrame = Time.frameCount + 3;
        FrameAllocations.Watch();
        h.Step(6);
        FrameAllocations.Stop();

        var noted = FrameAllocations.noted.ToArray();
        // Exactly one note: the quiet frames around the chosen one must add none.
        var e = Assert.Single(noted);
        Assert.Equal(s.onFrame, e.frame);
        Assert.Equal(part, e.part);
        Assert.Same(s, e.owner);
        // The array's own header comes on top of its bytes.
        Assert.InRange(e.bytes, length, length + 64);
    }

    [Fact]
    public void Steady_frames_and_unwatched_frames_note_nothing()
    {
        var s = Make("Update", 1000);
        FrameAllocations.Watch();
        h.Step(10);
        FrameAllocations.Stop();
        Assert.Equal(0, FrameAllocations.noted.Length);

        // Watching has stopped by now, so this allocation must go unnoted.
        s.onFrame = Time.frameCount + 1;
        h.Step(3);
        Assert.Equal(0, FrameAllocations.noted.Length);
        // Shows that the array was made, so the empty list is not just due to an idle Spender.
        Assert.NotNull(s.kept);
    }

    [Fact]
    public void Another_thread_stepping_its_own_world_is_not_noted()
    {
        Make("Update", 1000);
        FrameAllocations.Watch();
        var other = new Thread(() =>
        {
            _ = new byte[4000];
            // Called directly from the second thread after it has allocated, as a world stepped
            // there would do.
            FrameAllocations.Note("Update");
        });
        other.Start();
        other.Join();
        // Further frames on the watched thread would show the other thread's bytes if they were
        // charged to it.
        h.Step(3);
        FrameAllocations.Stop();
        Assert.Equal(0, FrameAllocations.noted.Length);
    }
}
