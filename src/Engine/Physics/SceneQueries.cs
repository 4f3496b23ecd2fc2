/*
 * Answers ray casts and sphere overlaps from the colliders held in a ColliderRegistry. A query
 * tests the body colliders one by one first, then the statics, which mostly reach it from the grid
 * through registry.candidates. Accepts filters by layer and trigger, and RayTests or OverlapTests
 * settle the geometry. A ray carries its nearest hit in a RayState that TestRay narrows. The
 * candidates set and overlapScratch are reused between calls, so one query must finish before the
 * next begins.
 */
using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Rays and overlaps against the enabled colliders. Statics are found through the grid cell by
/// cell along the ray, nearest first, so a short line cast looks at a few cells only.
/// </summary>
internal sealed class SceneQueries
{
    // A ray longer than this many cells (or endless) tests every static instead of walking cells.
    private const int MaxRaySegments = 256;

    /// <summary>
    /// The same registry that PhysicsWorld syncs, so results are as current as its last sync unless
    /// autoSyncTransforms is set.
    /// </summary>
    private readonly ColliderRegistry registry;
    private readonly List<Collider> overlapScratch = new(16);

    public SceneQueries(ColliderRegistry registry) => this.registry = registry;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also turn away NaN, which fails them. The direction may have any
        // length above the epsilon; dividing by it below keeps distances in world units.
        if (!(len > Vec3.NormalizeEpsilon) || !(maxDistance >= 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        if (Physics.autoSyncTransforms) registry.Sync();
        bool triggers = HitsTriggers(q);

        // best starts at the full length and shrinks with each hit; bestId stays -1 until
        // something is hit.
        var ray = new RayState { origin = origin, dir = dir, best = maxDistance, bestId = -1, mask = layerMask, triggers = triggers };
        for (int i = registry.bodyPartCount - 1; i >= 0; i--)
        {
            // The count is read again on each pass, so an index past the end is skipped if the
            // list has become shorter.
            if (i >= registry.bodyPartCount) continue;
            int id = registry.bodyParts[i];
            registry.EnsureFresh(id);
            TestRay(id, ref ray);
        }

        int segments = float.IsFinite(maxDistance) ? (int)MathF.Ceiling(maxDistance / ColliderRegistry.CellSize) : int.MaxValue;
        if (segments > MaxRaySegments)
        {
            for (int i = 0; i < registry.staticCount; i++)
            {
                int id = registry.statics[i];
                ref var sh = ref registry.slots[id].shape;
                // The box test is limited by ray.best, so a near hit rules out farther statics
                // before their exact test.
                if (RayTests.SegmentHitsAabb(origin, dir, ray.best, sh.min, sh.max)) TestRay(id, ref ray);
            }
        }
        else
        {
            // A zero-length ray gives zero segments; one is forced so the cells at its origin are
            // still searched.
            if (segments < 1) segments = 1;
            var set = registry.candidates;
            set.Begin();
            var p0 = origin;
            // With maxDistance 10 and 4 segments, the third covers 5 to 7.5 and is skipped once a
            // hit nearer than 5 is known.
            for (int k = 1; k <= segments; k++)
            {
                // Anything met in a later cell lies farther than the whole of this one.
                if (maxDistance * ((k - 1) / (float)segments) > ray.best) break;
                var p1 = origin + dir * (maxDistance * (k / (float)segments));
                // The set fills up over the whole ray; starting from here tests only the ids this
                // segment added.
                int before = set.count;
                registry.GatherStatics(Vector3.Min(p0, p1), Vector3.Max(p0, p1));
                for (int c = before; c < set.count; c++) TestRay(set.ids[c], ref ray);
                p0 = p1;
            }
        }

        if (ray.bestId < 0) return false;
        hit = new RaycastHit
        {
            point = origin + dir * ray.best,
            normal = ray.normal,
            distance = ray.best,
            collider = registry.slots[ray.bestId].collider,
        };
        return true;
    }

    /// <summary>
    /// Writes matches to results from index 0, to list, or to both, and returns their number. A
    /// full results array ends the search, and entries past the returned count keep their old
    /// values. A negative or NaN radius finds nothing.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[]? results, List<Collider>? list, int layerMask, QueryTriggerInteraction q)
    {
        if (!(radius >= 0f)) return 0;
        if (Physics.autoSyncTransforms) registry.Sync();
        bool triggers = HitsTriggers(q);
        var probe = ColliderShape.Sphere(center, radius);
        int capacity = results?.Length ?? int.MaxValue;
        int count = 0;
        for (int i = registry.bodyPartCount - 1; i >= 0 && count < capacity; i--)
        {
            if (i >= registry.bodyPartCount) continue;
            int id = registry.bodyParts[i];
            registry.EnsureFresh(id);
            if (Accepts(id, layerMask, triggers) && OverlapTests.Overlaps(probe, registry.slots[id].shape))
                Put(id, results, list, ref count);
        }
        var set = registry.candidates;
        set.Begin();
        registry.GatherStatics(probe.min, probe.max);
        for (int k = 0; k < set.count && count < capacity; k++)
        {
            int id = set.ids[k];
            if (Accepts(id, layerMask, triggers) && OverlapTests.Overlaps(probe, registry.slots[id].shape))
                Put(id, results, list, ref count);
        }
        return count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q)
    {
        overlapScratch.Clear();
        OverlapSphere(center, radius, null, overlapScratch, layerMask, q);
        var found = overlapScratch.ToArray();
        // Emptied again so the scratch list does not keep the found colliders alive.
        overlapScratch.Clear();
        return found;
    }

    private void Put(int id, Collider[]? results, List<Collider>? list, ref int count)
    {
        var c = registry.slots[id].collider!;
        if (results != null) results[count] = c;
        list?.Add(c);
        count++;
    }

    private static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);

    /// <summary>
    /// The mask holds one bit per layer: layer 5 passes when bit value 32 is set. The id must
    /// belong to a slot that still has its collider.
    /// </summary>
    private bool Accepts(int id, int layerMask, bool triggers)
    {
        var c = registry.slots[id].collider!;
        return (triggers || !c.isTrigger) && (layerMask & (1 << c.gameObject.layer)) != 0;
    }

    private void TestRay(int id, ref RayState ray)
    {
        if (!Accepts(id, ray.mask, ray.triggers)) return;
        if (!RayTests.Cast(registry.slots[id].shape, ray.origin, ray.dir, ray.best, out float d, out var n)) return;
        // On equal distances the first tested wins, so a body collider beats a static. The bestId
        // check lets a first hit at exactly maxDistance count.
        if (ray.bestId >= 0 && d >= ray.best) return;
        ray.best = d;
        ray.bestId = id;
        ray.normal = n;
    }
}
