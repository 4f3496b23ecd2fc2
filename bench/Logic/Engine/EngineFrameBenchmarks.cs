/*
 * Setup gives every object a Mover that writes its transform on each update, and starts an endless
 * coroutine on the first 500. It then steps the world ten times, so the objects' first frames fall
 * outside the timing. Each Frame call advances that same world, so state carries over between
 * calls until Cleanup.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbway.Engine;

namespace Orbway.Bench;

/// <summary>One engine frame with 2,000 updating objects and 500 running timed sequences.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EngineFrameBenchmarks
{
    private Harness harness = null!;

    private sealed class Mover : Behaviour
    {
        private float t;
        protected override void Update()
        {
            t += Time.deltaTime;
            transform.localPosition = new Vector3(t, 0, 0);
        }
    }

    private sealed class Sequencer : Behaviour
    {
        private static readonly WaitForSeconds wait = new(0.01f);
        public IEnumerator Loop()
        {
            // Even i yields null and odd i the shared wait: null, wait, null, and so on.
            for (int i = 0; ; i++) yield return (i & 1) == 0 ? null : wait;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Mover>();
            if (i < 500)
            {
                var s = go.AddComponent<Sequencer>();
                s.StartCoroutine(s.Loop());
            }
        }
        harness.Step(10);
    }

    [Benchmark]
    public void Frame() => harness.Step();

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();
}
