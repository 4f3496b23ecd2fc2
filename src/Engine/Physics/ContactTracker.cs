using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbway.Engine;

/// <summary>
/// Finds which body parts touch which triggers at each physics step, keeps the touching pairs,
/// and turns changes into enter and exit messages. A body in a continuous mode is swept from
/// where it stood at the last step, so it cannot pass through a thin trigger unseen; what it
/// meets along the way is reported in order along the sweep.
/// </summary>
internal sealed class ContactTracker
{
    // A sweep longer than this many cells gathers its candidates from one box instead of cell by cell.
    private const int MaxSweepSegments = 256;

    private readonly ColliderRegistry registry;
    // The key comparer named here is made with the tracker; left to the table, the runtime makes it
    // at the first lookup, in the frame of the process's first contact.
    private readonly Dictionary<long, ContactPair> pairs = new(64, EqualityComparer<long>.Default);
    private readonly List<ContactPair> pendingExits = new(16);
    private TriggerEvent[] events = new TriggerEvent[64];
    private int eventCount;
    private int step;

    public ContactTracker(ColliderRegistry registry)
    {
        this.registry = registry;
        WarmPairs();
    }

    // The pair table's code is compiled for its value type on first use, which would be the
    // first contact of a run, in the middle of play. Used once here, with the world, it is not.
    private void WarmPairs()
    {
        const long key = -1;
        pairs.Add(key, default);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (!Unsafe.IsNullRef(ref pair)) pair.step = 0;
        foreach (var (k, p) in pairs) pendingExits.Add(p);
        foreach (var p in pendingExits) _ = p.step;
        pairs.Remove(key);
        pendingExits.Clear();
        _ = touchingCount;
    }

    public int touchingCount => pairs.Count;

    /// <summary>A collider is leaving: its pairs end, and their exits go out at the next step.</summary>
    public void Purge(int id)
    {
        if (id < 0 || pairs.Count == 0) return;
        foreach (var (key, pair) in pairs)
        {
            if (pair.idA != id && pair.idB != id) continue;
            pendingExits.Add(pair);
            pairs.Remove(key);
        }
    }

    public void Detect()
    {
        step++;
        eventCount = 0;
        foreach (var p in pendingExits) AddEvent(p.a, p.b, p.bodyA, p.bodyB, false, 0f);
        pendingExits.Clear();

        for (int i = 0; i < registry.bodyPartCount; i++) DetectBodyPart(i);

        // Pairs nobody looked at this step (the body stopped reporting, or they drifted apart
        // out of each other's cells) have ended too.
        foreach (var (key, pair) in pairs)
        {
            if (pair.step == step) continue;
            AddEvent(pair.a, pair.b, pair.bodyA, pair.bodyB, false, 1f);
            pairs.Remove(key);
        }

        var slots = registry.slots;
        for (int i = 0; i < registry.bodyPartCount; i++)
        {
            ref var s = ref slots[registry.bodyParts[i]];
            s.sweepFrom = s.shape.center;
            s.hasSweepFrom = true;
        }
    }

    public void Dispatch()
    {
        for (int i = 0; i < eventCount; i++)
        {
            var e = events[i];
            events[i] = default;
            // The trigger's side hears first, then the body that touched it.
            TriggerMessages.Deliver(e.b, e.bodyB, e.a, e.enter);
            TriggerMessages.Deliver(e.a, e.bodyA, e.b, e.enter);
        }
        eventCount = 0;
    }

    private void DetectBodyPart(int index)
    {
        int idA = registry.bodyParts[index];
        ref var a = ref registry.slots[idA];
        var body = a.body!;
        if (!body.detectCollisions) return;
        var cur = a.shape;
        bool sweep = IsContinuous(body) && a.hasSweepFrom && a.sweepFrom != cur.center;
        var d = sweep ? cur.center - a.sweepFrom : Vector3.Zero;
        var from = sweep ? cur.MovedTo(a.sweepFrom) : cur;
        int first = eventCount;

        var set = registry.candidates;
        set.Begin();
        if (sweep) GatherAlong(from, d);
        else registry.GatherStatics(cur.min, cur.max);
        for (int k = 0; k < set.count; k++) TestPair(idA, ref a, set.ids[k], from, d, sweep);

        // Other bodies: each pair once, in the frame of the second one's motion.
        for (int j = index + 1; j < registry.bodyPartCount; j++)
        {
            int idB = registry.bodyParts[j];
            ref var b = ref registry.slots[idB];
            if (ReferenceEquals(b.body, body) || !b.body!.detectCollisions) continue;
            bool sweepB = IsContinuous(b.body) && b.hasSweepFrom;
            var dRel = d - (sweepB ? b.shape.center - b.sweepFrom : Vector3.Zero);
            bool pairSweep = (sweep || sweepB) && dRel != Vector3.Zero;
            TestPair(idA, ref a, idB, pairSweep ? cur.MovedTo(cur.center - dRel) : cur, dRel, pairSweep);
        }
        SortByPlace(first);
    }

    private static bool IsContinuous(Rigidbody body) => body.collisionDetectionMode != CollisionDetectionMode.Discrete;

    private void GatherAlong(in ColliderShape from, Vector3 d)
    {
        var ext = from.extents;
        int n = (int)MathF.Ceiling(d.Length() / ColliderRegistry.CellSize);
        if (n > MaxSweepSegments)
        {
            var end = from.center + d;
            registry.GatherStatics(Vector3.Min(from.center, end) - ext, Vector3.Max(from.center, end) + ext);
            return;
        }
        if (n < 1) n = 1;
        var p0 = from.center;
        for (int k = 1; k <= n; k++)
        {
            var p1 = from.center + d * (k / (float)n);
            registry.GatherStatics(Vector3.Min(p0, p1) - ext, Vector3.Max(p0, p1) + ext);
            p0 = p1;
        }
    }

    private void TestPair(int idA, ref ColliderSlot a, int idB, in ColliderShape from, Vector3 d, bool sweep)
    {
        ref var b = ref registry.slots[idB];
        var ca = a.collider!;
        var cb = b.collider!;
        if (!ca.isTrigger && !cb.isTrigger) return;
        if (!Physics.LayersInteract(ca.gameObject.layer, cb.gameObject.layer)) return;

        bool touching = OverlapTests.Overlaps(a.shape, b.shape);
        long key = ContactPair.Key(idA, idB);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        bool known = !Unsafe.IsNullRef(ref pair);
        if (touching)
        {
            if (known) { pair.step = step; return; }
            float at = sweep && SweepTests.Entry(from, d, b.shape, out float t) ? MathF.Min(t, 1f) : 0f;
            pairs.Add(key, new ContactPair { idA = idA, idB = idB, a = ca, b = cb, bodyA = a.body, bodyB = b.body, step = step });
            AddEvent(ca, cb, a.body, b.body, true, at);
            return;
        }
        if (sweep && SweepTests.Entry(from, d, b.shape, out float tIn) && tIn <= 1f)
        {
            // Passed through during the frame: it entered and left again.
            float tOut = SweepTests.Entry(a.shape, -d, b.shape, out float back) ? 1f - back : tIn;
            if (known) pairs.Remove(key);
            else AddEvent(ca, cb, a.body, b.body, true, tIn);
            AddEvent(ca, cb, a.body, b.body, false, MathF.Max(tIn, tOut));
            return;
        }
        if (known)
        {
            pairs.Remove(key);
            AddEvent(ca, cb, a.body, b.body, false, 0f);
        }
    }

    private void AddEvent(Collider a, Collider b, Rigidbody? bodyA, Rigidbody? bodyB, bool enter, float at)
    {
        if (eventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        events[eventCount++] = new TriggerEvent { a = a, b = b, bodyA = bodyA, bodyB = bodyB, enter = enter, at = at };
    }

    // Insertion sort, stable: a body part meets a handful of triggers per step.
    private void SortByPlace(int first)
    {
        for (int i = first + 1; i < eventCount; i++)
        {
            var e = events[i];
            int j = i - 1;
            while (j >= first && events[j].at > e.at)
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = e;
        }
    }
}
