using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Every enabled collider, by a small id. Colliders without a body ("statics") sit in a
/// uniform grid; their shapes are recomputed only when their transform's version moves.
/// Colliders of bodies are kept in a short list and looked at every step.
/// </summary>
internal sealed class ColliderRegistry
{
    /// <summary>World units per grid cell: a few lane widths, about one frame of the sphere's travel.</summary>
    public const float CellSize = 4f;
    // A collider spanning more cells than this is checked by every query instead.
    private const int MaxCellsPerCollider = 64;
    // A query box larger than this many cells walks the statics instead of the grid.
    private const int MaxQueryCells = 512;

    public readonly SpatialGrid grid = new(CellSize);
    public ColliderSlot[] slots = new ColliderSlot[256];
    private int highWater;
    private int[] freeIds = new int[64];
    private int freeCount;

    public int[] statics = new int[256];
    public int staticCount;
    // Beside the statics, so the per-step check for moved transforms reads two flat arrays.
    private Transform[] staticTransforms = new Transform[256];
    private int[] staticVersions = new int[256];
    public int[] bodyParts = new int[16];
    public int bodyPartCount;
    private int[] oversized = new int[8];
    private int oversizedCount;
    private int[] queued = new int[32];
    private int queuedCount;

    public readonly CandidateSet candidates = new();

    public int liveCount => highWater - freeCount;

    /// <summary>Arrays for this many colliders at once, statics or body parts.</summary>
    public void Reserve(int colliders)
    {
        if (slots.Length < colliders) Array.Resize(ref slots, colliders);
        candidates.EnsureCapacity(slots.Length);
        if (freeIds.Length < colliders) Array.Resize(ref freeIds, colliders);
        if (statics.Length < colliders)
        {
            Array.Resize(ref statics, colliders);
            Array.Resize(ref staticTransforms, colliders);
            Array.Resize(ref staticVersions, colliders);
        }
        if (oversized.Length < 64) Array.Resize(ref oversized, 64);
        if (queued.Length < colliders) Array.Resize(ref queued, colliders);
    }

    public void Add(Collider c)
    {
        if (c.physicsId >= 0) return;
        int id = freeCount > 0 ? freeIds[--freeCount] : NewId();
        c.physicsId = id;
        ref var s = ref slots[id];
        s = default;
        s.collider = c;
        s.transform = c.transform;
        s.listIndex = -1;
        Refresh(id);
    }

    /// <summary>Takes a collider out; returns its id (now free) or -1.</summary>
    public int Remove(Collider c)
    {
        int id = c.physicsId;
        if (id < 0) return -1;
        Unlist(id);
        ref var s = ref slots[id];
        ClearGrid(id, ref s);
        s = default;
        s.listIndex = -1;
        c.physicsId = -1;
        if (freeCount == freeIds.Length) Array.Resize(ref freeIds, freeIds.Length * 2);
        freeIds[freeCount++] = id;
        return id;
    }

    /// <summary>Recompute this collider at the next sync (its body or shape data changed).</summary>
    public void Queue(int id)
    {
        ref var s = ref slots[id];
        if (s.queued || s.collider is null) return;
        s.queued = true;
        if (queuedCount == queued.Length) Array.Resize(ref queued, queued.Length * 2);
        queued[queuedCount++] = id;
    }

    /// <summary>Brings every shape, body link and grid entry up to date with the transforms.</summary>
    public void Sync()
    {
        SyncQueued();
        // Backwards: a refresh may move the entry at i to the other list, swapping the last one in.
        for (int i = staticCount - 1; i >= 0; i--)
            if (staticTransforms[i].version != staticVersions[i]) Refresh(statics[i]);
        SyncBodyParts();
    }

    /// <summary>Refreshes the colliders of bodies whose transforms moved (bodies were just stepped).</summary>
    public void SyncBodyParts()
    {
        for (int i = bodyPartCount - 1; i >= 0; i--)
        {
            if (i >= bodyPartCount) continue;
            int id = bodyParts[i];
            ref var s = ref slots[id];
            if (s.transform!.version != s.version) Refresh(id);
        }
    }

    private void SyncQueued()
    {
        for (int i = 0; i < queuedCount; i++)
        {
            int id = queued[i];
            if (!slots[id].queued) continue;
            slots[id].queued = false;
            Refresh(id);
        }
        queuedCount = 0;
    }

    /// <summary>Refreshes one collider if its transform moved (used by queries for body parts).</summary>
    public void EnsureFresh(int id)
    {
        ref var s = ref slots[id];
        if (s.queued || s.transform!.version != s.version) Refresh(id);
    }

    public void RefreshNow(int id) => Refresh(id);

    private void Refresh(int id)
    {
        ref var s = ref slots[id];
        var c = s.collider!;
        s.queued = false;
        s.shape = c.ComputeShape();
        // Read after the shape: computing it cleaned the transform, so any later change bumps the version.
        s.version = s.transform!.version;
        s.body = Collider.FindBody(c);
        bool wantBody = s.body is not null;
        if (s.listIndex < 0 || wantBody != s.isBodyPart)
        {
            Unlist(id);
            List(id, wantBody);
            s.hasSweepFrom = false;
        }
        if (wantBody) ClearGrid(id, ref s);
        else
        {
            staticVersions[s.listIndex] = s.version;
            Place(id, ref s);
        }
    }

    private void Place(int id, ref ColliderSlot s)
    {
        var range = CellRange.Of(s.shape.min, s.shape.max, grid.inverseCellSize);
        bool tooBig = range.count > MaxCellsPerCollider;
        if (!tooBig && s.gridState == GridState.InCells && s.cells.SameAs(range)) return;
        if (tooBig && s.gridState == GridState.Oversized) return;
        ClearGrid(id, ref s);
        if (tooBig)
        {
            if (oversizedCount == oversized.Length) Array.Resize(ref oversized, oversized.Length * 2);
            s.oversizedIndex = oversizedCount;
            oversized[oversizedCount++] = id;
            s.gridState = GridState.Oversized;
        }
        else
        {
            grid.Insert(id, range);
            s.cells = range;
            s.gridState = GridState.InCells;
        }
    }

    private void ClearGrid(int id, ref ColliderSlot s)
    {
        if (s.gridState == GridState.InCells) grid.Remove(id, s.cells);
        else if (s.gridState == GridState.Oversized)
        {
            int last = oversized[--oversizedCount];
            oversized[s.oversizedIndex] = last;
            slots[last].oversizedIndex = s.oversizedIndex;
        }
        s.gridState = GridState.None;
    }

    private void List(int id, bool asBody)
    {
        ref var s = ref slots[id];
        s.isBodyPart = asBody;
        if (asBody)
        {
            if (bodyPartCount == bodyParts.Length) Array.Resize(ref bodyParts, bodyParts.Length * 2);
            s.listIndex = bodyPartCount;
            bodyParts[bodyPartCount++] = id;
        }
        else
        {
            if (staticCount == statics.Length)
            {
                Array.Resize(ref statics, statics.Length * 2);
                Array.Resize(ref staticTransforms, statics.Length);
                Array.Resize(ref staticVersions, statics.Length);
            }
            s.listIndex = staticCount;
            statics[staticCount] = id;
            staticTransforms[staticCount] = s.transform!;
            staticVersions[staticCount] = s.version;
            staticCount++;
        }
    }

    private void Unlist(int id)
    {
        ref var s = ref slots[id];
        int i = s.listIndex;
        if (i < 0) return;
        if (s.isBodyPart)
        {
            int last = bodyParts[--bodyPartCount];
            bodyParts[i] = last;
            slots[last].listIndex = i;
        }
        else
        {
            int lastIndex = --staticCount;
            int last = statics[lastIndex];
            statics[i] = last;
            staticTransforms[i] = staticTransforms[lastIndex];
            staticVersions[i] = staticVersions[lastIndex];
            staticTransforms[lastIndex] = null!;
            slots[last].listIndex = i;
        }
        s.listIndex = -1;
    }

    private int NewId()
    {
        if (highWater == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        candidates.EnsureCapacity(slots.Length);
        return highWater++;
    }

    /// <summary>
    /// Gathers into <see cref="candidates"/> (without clearing it) every static whose world box
    /// meets [min, max].
    /// </summary>
    public void GatherStatics(Vector3 min, Vector3 max)
    {
        var set = candidates;
        var range = CellRange.Of(min, max, grid.inverseCellSize);
        if (range.count > MaxQueryCells)
        {
            for (int i = 0; i < staticCount; i++) TryAdd(set, statics[i], min, max);
            return;
        }
        for (int x = range.x0; x <= range.x1; x++)
            for (int y = range.y0; y <= range.y1; y++)
                for (int z = range.z0; z <= range.z1; z++)
                    foreach (int id in grid.Items(x, y, z)) TryAdd(set, id, min, max);
        for (int i = 0; i < oversizedCount; i++) TryAdd(set, oversized[i], min, max);
    }

    private void TryAdd(CandidateSet set, int id, Vector3 min, Vector3 max)
    {
        if (set.Contains(id)) return;
        ref var sh = ref slots[id].shape;
        // Marked only when it overlaps, so a later box of the same query can still pick it up.
        if (sh.max.X < min.X || sh.min.X > max.X || sh.max.Y < min.Y || sh.min.Y > max.Y
            || sh.max.Z < min.Z || sh.min.Z > max.Z) return;
        set.Add(id);
    }
}
