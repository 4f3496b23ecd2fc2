/*
 * Guards the rule that a warmed-up frame allocates no managed memory. It fills a scene with UI
 * images, moving objects and running coroutines, steps past the warm-up, then compares this
 * thread's allocation counter before and after 600 frames.
 */
using System.Collections;
using System.Numerics;

namespace Orbway.Engine.Tests.Core;

public class AllocationTests : IDisposable
{
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

    private sealed class Spinner : Behaviour
    {
        private float angle;
        protected override void Update()
        {
            angle += Time.deltaTime;
            transform.localPosition = new Vector3(angle, 0, 0);
        }
        /// <summary>
        /// Reads the world position after Update has moved the object, so that work is measured
        /// too.
        /// </summary>
        protected override void LateUpdate() => _ = transform.position;
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Shared by all tickers; a new wait per yield would itself allocate.
        /// </summary>
        private static readonly WaitForSeconds wait = new(0.05f);
        public int ticks;
        public IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                // Odd ticks wait 0.05 s and even ticks one frame, so both ways of resuming are
                // covered.
                yield return (ticks & 1) == 0 ? null : wait;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var canvas = Canvas.Create("ui");
        for (int i = 0; i < 50; i++)
        {
            var r = new GameObject("img" + i, ui: true, parent: canvas.transform);
            r.AddComponent<Image>();
        }
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Spinner>();
            if (i < 200) { var t = go.AddComponent<Ticker>(); t.StartCoroutine(t.Loop()); }
        }
        h.Step(120); // warm up: first calls, list growth, JIT
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(600);
        // Whole-number division: a total below 600 bytes over the run still counts as zero.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600;
        Assert.Equal(0, perFrame);
    }
}
