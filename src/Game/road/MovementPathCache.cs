using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// A chunk's sampled walking paths, kept while its nodes stay where they were: every sphere
/// that enters the chunk, and the order generation's overlap test, asks for the same path,
/// and a chunk stops moving once it is attached. Two sample counts are kept (the spheres'
/// and the overlap test's); a third evicts the older one.
/// </summary>
public sealed class MovementPathCache(object owner)
{
    public object owner { get; } = owner;
    private readonly Entry[] entries = { new(), new() };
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

        var entry = entries[nextEvicted];
        nextEvicted = (nextEvicted + 1) % entries.Length;
        entry.steps = steps;
        entry.points = (Vector3[])points.Clone();
        entry.ups = (Vector3[])ups.Clone();
        entry.path = new BezierCurve { amountOfSteps = steps }.GetOrientedPoints(entry.points, entry.ups);
        return entry.path;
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
    }
}
