using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.Road;

/// <summary>
/// Road items (obstacle groups, gems, score markers) kept for reuse: an item left behind goes
/// back here, inactive and reset, and the next chunk takes it instead of copying its template.
/// Copies are made in the same order whether pooled or new, so the road's random draws stay put.
/// </summary>
public static class RoadItemPool
{
    private static GameObject? holder;
    private static readonly PoolShelves<GameObject> free = new(8, 32);
    private static readonly List<PooledItem> scratch = new(64);

    /// <summary>Copies of templates made since the last reset (items taken from the pool are not counted).</summary>
    public static int copiesMade { get; private set; }

    /// <summary>Items waiting in the pool, all templates together.</summary>
    public static int count => free.count;

    // The holder belongs to the scene being played; a new scene starts an empty pool.
    private static Transform Holder()
    {
        if (holder == null)
        {
            free.Clear();
            RoadSlices.Clear();
            holder = new GameObject("RoadItemPool");
            holder.SetActive(false);
        }
        return holder.transform;
    }

    /// <summary>An item of this template at the world pose, active and as good as a new copy.</summary>
    public static GameObject Take(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        Holder();
        if (free.Pop(template) is { } item)
        {
            item.transform.SetPositionAndRotation(position, rotation);
            Refresh(item, template);
            return item;
        }
        // Items of the passed road may still be on their way back: they come before a new copy.
        if (RoadSlices.pending > 0)
        {
            RoadSlices.FinishPassedRoad();
            if (free.CountOf(template) > 0) return Take(template, position, rotation);
        }
        return Copy(template, EngineObject.Instantiate(template, position, rotation));
    }

    /// <summary>Makes count copies of the template ahead, inactive, so the first items of it placed in a run are pooled ones.</summary>
    public static void Prefill(GameObject template, int count)
    {
        var parent = Holder();
        free.Reserve(template, Math.Max(32, count));
        for (int i = 0; i < count; i++)
        {
            // Made under the inactive holder, the copy does not start until it is placed.
            var copy = Copy(template, EngineObject.Instantiate(template, parent));
            copy.AddComponent<PointPosition>();
            copy.GetComponent<CoinCollision>()?.PrepareBurst();
            RoadGenerator.Warm(copy);
            copy.SetActive(false);
            free.Push(template, copy);
        }
        // Every copy may wait here at once: the passed road comes back while the next chunk is filled.
        parent.ReserveChildren(copiesMade + 16);
    }

    /// <summary>Sends the item back when it came from the pool; true when it did (false: destroy it as before).</summary>
    public static bool Return(GameObject item)
    {
        var mark = item.GetComponent<PooledItem>();
        if (mark == null || mark.template == null) return false;
        var t = item.transform;
        DropExtras(item, mark.ownChildren);
        item.GetComponent<PointPosition>()?.Delist();
        item.SetActive(false);
        t.SetParent(Holder(), false);
        free.Push(mark.template, item);
        return true;
    }

    // A new copy of the template, marked as the pool's.
    private static GameObject Copy(GameObject template, GameObject copy)
    {
        copiesMade++;
        var mark = copy.AddComponent<PooledItem>();
        mark.template = template;
        mark.ownChildren = copy.transform.childCount;
        return copy;
    }

    /// <summary>Sends back every pooled item under root (a chunk about to go); the rest goes with the chunk.</summary>
    public static void ReturnAllUnder(GameObject root)
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch, true);
        foreach (var mark in scratch) Return(mark.gameObject);
        scratch.Clear();
    }

    /// <summary>
    /// Puts an item placed by hand in a chunk back to what its counterpart in the chunk's
    /// template is, for a chunk that is reused: what a run added under it goes.
    /// </summary>
    public static void Restore(GameObject item, GameObject template)
    {
        DropExtras(item, template.transform.childCount);
        Refresh(item, template);
    }

    // What a run added under an item goes with it, except a gem's own burst, which waits switched off.
    private static void DropExtras(GameObject item, int ownChildren)
    {
        var t = item.transform;
        var kept = item.GetComponent<CoinCollision>()?.keptBurst;
        for (int i = t.childCount - 1; i >= ownChildren; i--)
        {
            var extra = t.GetChild(i).gameObject;
            if (extra == kept)
            {
                extra.SetActive(false);
                continue;
            }
            extra.transform.SetParent(null, true);
            EngineObject.Destroy(extra);
        }
    }

    // Back to what a fresh copy of the template would be.
    private static void Refresh(GameObject item, GameObject template)
    {
        item.tag = template.tag;
        var obstacle = item.GetComponentInChildren<ObstacleController>(true);
        if (obstacle != null)
        {
            obstacle.bDoOnce = true;
            obstacle.other = null;
        }
        var gate = item.GetComponentInChildren<PointIncreaser>(true);
        if (gate != null)
        {
            gate.bScoreIncremented = false;
            gate.scoreText?.SetActive(true);
        }
        var gem = item.GetComponent<CoinCollision>();
        if (gem != null)
        {
            gem.bDoOnce = true;
            if (item.transform.childCount > 0) item.transform.GetChild(0).gameObject.SetActive(true);
        }
        var marker = item.GetComponent<ScoreIndicatorController>();
        if (marker != null)
        {
            marker.passed = false;
            marker.indicatorName = template.GetComponent<ScoreIndicatorController>()?.indicatorName ?? "";
            marker.breakParticles?.gameObject.SetActive(false);
        }
    }

    internal static void Reset()
    {
        holder = null;
        free.Clear();
        copiesMade = 0;
        scratch.Clear();
    }
}
