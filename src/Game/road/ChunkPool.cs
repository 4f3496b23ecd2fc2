using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// Chunks kept for reuse: a chunk left far behind goes back here, inactive, its generated items
/// back to the item pool, and the next chunk of the same template takes it instead of copying
/// the template. A reused chunk is laid again at the point of the frame where a fresh copy
/// starts, so a seed lays the same road whether its chunks are new or reused.
/// </summary>
public static class ChunkPool
{
    private static GameObject? holder;
    private static readonly PoolShelves<RoadGenerator> free = new(64, 8);
    // Reused chunks taken this frame, laid at the start of the next one.
    private static readonly List<RoadGenerator> toLay = new(8);

    /// <summary>Copies of templates made since the last reset (chunks taken from the pool are not counted).</summary>
    public static int copiesMade { get; private set; }

    /// <summary>Chunks waiting in the pool, all templates together.</summary>
    public static int count => free.count;

    // The holder belongs to the scene being played; a new scene starts an empty pool.
    private static Transform Holder()
    {
        if (holder == null)
        {
            free.Clear();
            toLay.Clear();
            RoadSlices.Clear();
            holder = new GameObject("ChunkPool");
            holder.SetActive(false);
        }
        return holder.transform;
    }

    /// <summary>
    /// A chunk of this template at the origin, as good as a new copy: a fresh copy starts as
    /// copies do; a reused one is laid by the frame's chunk laying before its first update.
    /// </summary>
    public static GameObject Take(GameObject template)
    {
        Holder();
        // Every chunk copy may stand on the road at once, with passed ones not yet parked: room
        // for them among the scene's roots is made with the run's first chunks, not mid-run.
        var scene = SceneManager.GetActiveScene();
        // Twice the need when it is short, so copies made later in the run seldom outgrow it.
        if (scene.rootCapacity < scene.rootCount + copiesMade + 8) scene.ReserveRoots(2 * (scene.rootCount + copiesMade) + 16);
        if (free.Pop(template) is { } road)
        {
            // A copy made ahead has never started: it starts as any fresh copy does.
            bool laid = road.bUsed;
            FrameTimings.Note("road: before rewind");
            Rewind(road, template);
            FrameTimings.Note("road: pool rewind");
            if (laid)
            {
                ChunkLaying.Ensure();
                toLay.Add(road);
            }
            return road.gameObject;
        }
        // The one free chunk of this template may be a passed one still on its way back.
        if (RoadSlices.pending > 0)
        {
            RoadSlices.FinishPassedRoad();
            if (free.CountOf(template) > 0) return Take(template);
        }
        return Copy(template, active: true).gameObject;
    }

    /// <summary>Makes count copies of the template ahead, so the first chunks of it made in a run are reused ones.</summary>
    public static void Prefill(GameObject template, int count)
    {
        var parent = Holder();
        // The laying the reused copies will need, in place before the run.
        ChunkLaying.Ensure();
        for (int i = 0; i < count; i++)
        {
            var road = Copy(template, active: false);
            road.transform.SetParent(parent, false);
            road.Warm();
            road.SwitchOffHandPlaced();
            free.Push(template, road);
        }
        // Every copy may wait here at once (a passed chunk is parked after the next is taken).
        parent.ReserveChildren(copiesMade + 8);
    }

    /// <summary>
    /// Copies ahead, for every template of the orders, as many as can stand on the road at once
    /// (the most times its place in the order comes up within any window of that many chunks),
    /// so a run that follows one of these orders copies nothing once it has begun.
    /// </summary>
    public static void PrefillFor(RoadOrder[] orders, int chunksAtOnce)
    {
        var need = new Dictionary<GameObject, int>(64);
        foreach (var order in orders)
        {
            // The order cycles over all its entries but the last.
            int length = order.levels.Length - 1;
            if (length < 1) continue;
            int top = 0;
            foreach (int index in order.levels) top = Math.Max(top, index);
            var counts = new int[top + 1];
            var most = new int[top + 1];
            int window = Math.Min(chunksAtOnce, length);
            for (int k = 0; k < window; k++) counts[order.levels[k]]++;
            for (int start = 0; start < length; start++)
            {
                for (int i = 0; i <= top; i++) most[i] = Math.Max(most[i], counts[i]);
                counts[order.levels[start]]--;
                counts[order.levels[(start + window) % length]]++;
            }
            foreach (var cluster in order.clusters)
                for (int i = 0; i < cluster.levels.Length && i <= top; i++)
                {
                    var template = cluster.levels[i];
                    if (template != null && most[i] > need.GetValueOrDefault(template)) need[template] = most[i];
                }
        }
        foreach (var (template, n) in need)
        {
            int have = free.CountOf(template);
            if (n > have) Prefill(template, n - have);
        }
    }

    private static RoadGenerator Copy(GameObject template, bool active)
    {
        // Made under the inactive holder, a copy made ahead never starts until it is taken.
        var copy = active
            ? EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity)
            : EngineObject.Instantiate(template, Holder());
        copiesMade++;
        var road = copy.GetComponent<RoadGenerator>()!;
        road.template = template;
        return road;
    }

    /// <summary>
    /// Sends a chunk back when it came from a template (false: destroy it as before): its items
    /// go back to their pool a few a frame, and the chunk follows them.
    /// </summary>
    public static bool Return(RoadGenerator road)
    {
        if (road.template == null) return false;
        toLay.RemoveSame(road);
        // Each chunk names the one before it; a waiting chunk letting go of its own keeps the
        // road behind it from hanging on as one long chain back to the run's first chunk.
        road.parent = null;
        RoadSlices.SendBack(road);
        return true;
    }

    /// <summary>A passed chunk whose items have gone back: inactive, under the pool, free to be taken.</summary>
    internal static void Park(RoadGenerator road)
    {
        var template = road.template;
        if (template == null) return;
        // Anything pooled left under it (an item added after it was sent) goes back with it.
        RoadItemPool.ReturnAllUnder(road.gameObject);
        road.gameObject.SetActive(false);
        road.transform.SetParent(Holder(), false);
        free.Push(template, road);
    }

    // Back to what a fresh copy of the template is, active at the origin; its behaviours keep
    // their started state, so the laying is done for them.
    private static void Rewind(RoadGenerator road, GameObject template)
    {
        var t = road.transform;
        t.SetParent(null, false);
        t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var own = template.transform;
        FrameTimings.Note("road: rewind pose");
        for (int i = 0; i < own.childCount && i < t.childCount; i++)
            RoadItemPool.Restore(t.GetChild(i).gameObject, own.GetChild(i).gameObject);
        FrameTimings.Note("road: rewind items");
        road.Rewind(template.GetComponent<RoadGenerator>()!);
        road.GetComponent<MeshBuilder>()?.Rewind();
        road.gameObject.SetActive(true);
    }

    /// <summary>Lays the chunks reused in the last frame, in the order they were taken.</summary>
    internal static void LayTaken()
    {
        for (int i = 0; i < toLay.Count; i++)
        {
            var road = toLay[i];
            if (road != null) road.LayAgain();
        }
        toLay.Clear();
    }

    internal static void Reset()
    {
        holder = null;
        free.Clear();
        toLay.Clear();
        copiesMade = 0;
    }
}
