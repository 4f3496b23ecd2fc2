using System.Numerics;
using PhysicsApi = Orbway.Engine.Physics;

namespace Orbway.Engine.Tests.Physics;

public class AllocationTests : IDisposable
{
    private readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    private sealed class Caster : Behaviour
    {
        public int hits;
        private Vector3 last;

        protected override void Update()
        {
            // The player's per-frame line check, from the last position to the current one.
            var now = transform.position;
            if (PhysicsApi.Linecast(last, now, out var hit, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide) && hit.collider != null) hits++;
            last = now;
        }
    }

    [Fact]
    public void Six_hundred_frames_among_two_thousand_triggers_allocate_nothing()
    {
        // 2,000 triggers on a long two-lane road; the sphere runs at 200 units a second.
        var listeners = new List<TriggerLog>();
        for (int i = 0; i < 1000; i++)
            for (int lane = 0; lane < 2; lane++)
            {
                var box = s.Box($"t{i}.{lane}", new Vector3(lane == 0 ? -2.5f : 2.5f, 0, 3 + i * 2f), new Vector3(4, 4, 0.2f));
                if (i % 7 == 0) box.transform.rotation = Quat.Euler(0, 20, 0);
                var log = box.GetComponent<TriggerLog>()!;
                log.sink = null;
                listeners.Add(log);
            }
        var runner = s.Runner("ball", new Vector3(-2.5f, 0, 0), 0.3f, new Vector3(0, 0, 200f / 60f), CollisionDetectionMode.Continuous);
        runner.GetComponent<TriggerLog>()!.sink = null;
        var caster = runner.gameObject.AddComponent<Caster>();

        // Warm-up run over the whole road, then back to the start without a sweep.
        s.h.Step(620);
        Restart(runner);
        s.h.Step(5);
        int entersBefore = listeners.Sum(l => l.enters);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.h.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        int entered = listeners.Sum(l => l.enters) - entersBefore;
        Assert.InRange(entered, 950, 1000); // about 2,000 units of road: every trigger of its lane
        Assert.True(caster.hits > 0);
    }

    private static void Restart(Mover runner)
    {
        runner.gameObject.SetActive(false);
        runner.transform.position = new Vector3(-2.5f, 0, 0);
        runner.gameObject.SetActive(true);
    }
}
