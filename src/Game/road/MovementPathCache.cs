using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// A chunk's sampled walking paths, kept while its nodes stay where they were: every sphere
/// that enters the chunk, and the order generation's overlap test, asks for the same path,
/// and a chunk stops moving once it is attached. Two sample counts are kept (the spheres'
/// and the overlap test's); a third evicts the older one. A chunk that moves (a reused one,
/// laid again) is sampled into the other of two buffers, so the path handed out before stays
/// as it was and nothing new is made once both buffers exist.
/// </summary>
public sealed class MovementPathCache(object owner)
{
    public object owner { get; } = owner;
    private readonly Entry[] entries = { new(), new() };
    private readonly BezierCurve sampler = new();
    private Vector3[] points = Array.Empty<Vector3>();
    private Vector3[] ups = Array.Empty<Vector3>();
    private int nextEvicted;

    /// <summary>The path through these nodes in world space, steps samples per segment; callers must not change it.</summary>
    public OrientedPoint[] Get(Transform[] wayNodes, List<Transform> mainWayNodes, int steps)
    {
        if (points.Length != wayNodes.Length) points = new Vector3[wayNodes.Length];
        for (int i = 0; i < points.Length; i++) points[i] = wayNodes[i].position;
        if (ups.Length != mainWayNodes.Count) ups = new Vector3[mainWayNodes.Count];
        for (int i = 0; i < ups.Length; i++) ups[i] = mainWayNodes[i].up;
        foreach (var e in entries)
            if (e.steps == steps && Same(e.points, points) && Same(e.ups, ups)) return e.path;

        // The entry of this sample count is sampled again (the chunk moved); a new count evicts the older entry.
        Entry? entry = null;
        foreach (var e in entries)
            if (e.steps == steps) entry = e;
        if (entry == null)
        {
            entry = entries[nextEvicted];
            nextEvicted = (nextEvicted + 1) % entries.Length;
        }
        entry.steps = steps;
        CopyInto(ref entry.points, points);
        CopyInto(ref entry.ups, ups);
        sampler.amountOfSteps = steps;
        sampler.length = 0f;
        entry.flip = 1 - entry.flip;
        ref var buffer = ref entry.buffers[entry.flip];
        int count = sampler.SampleCount(points.Length);
        if (buffer.Length != count)
        {
            // Both at once, with their samples: the second move then finds its buffer made.
            for (int b = 0; b < entry.buffers.Length; b++)
            {
                entry.buffers[b] = new OrientedPoint[count];
                for (int i = 0; i < count; i++) entry.buffers[b][i] = new OrientedPoint(Vector3.Zero, Quaternion.Identity);
            }
        }
        sampler.FillOrientedPoints(entry.points, entry.ups, buffer);
        entry.path = buffer;
        return entry.path;
    }

    private static void CopyInto(ref Vector3[] kept, Vector3[] now)
    {
        if (kept.Length != now.Length) kept = new Vector3[now.Length];
        now.CopyTo(kept, 0);
    }

    private static bool Same(Vector3[] a, Vector3[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private sealed class Entry
    {
        public int steps = -1;
        public Vector3[] points = Array.Empty<Vector3>();
        public Vector3[] ups = Array.Empty<Vector3>();
        public OrientedPoint[] path = Array.Empty<OrientedPoint>();
        public readonly OrientedPoint[][] buffers = { Array.Empty<OrientedPoint>(), Array.Empty<OrientedPoint>() };
        public int flip;
    }
}
