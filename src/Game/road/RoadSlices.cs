using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.Road;

/// <summary>
/// Road work that need not be done in the frame that asks for it, done a few steps a frame so
/// that no frame carries a whole chunk's worth: the items of a passed chunk going back to the
/// item pool (those its template holds switched off) and then the chunk to its own (or, for the
/// start piece, destroyed), the items placed on a new chunk far ahead coming
/// on, and the walking path of a chunk just attached. A
/// frame that needs the work done at once (a pool that ran short, a sphere entering a chunk)
/// finishes it or does it itself, so only the frame the work falls in moves, never its result.
/// </summary>
public static class RoadSlices
{
    /// <summary>Steps done a frame: an item sent back, a chunk parked, a path sampled.</summary>
    public const int stepsPerFrame = 3;
    /// <summary>Steps done in a frame that takes or lays a chunk: none, that frame has work enough of its own.</summary>
    public const int stepsInLayingFrame = 0;

    // Passed chunks, oldest first; the one in front gives back one item a step, then is parked.
    private static readonly Queue<RoadGenerator> leaving = new(16);
    private static readonly Queue<MeshBuilder> paths = new(16);
    // Items placed on a chunk, switched on once they are laid; the chunk they were placed under, and its number, with each.
    private static readonly Queue<(GameObject item, Transform chunk, int chunkId)> placed = new(128);
    /// <summary>
    /// Items on the run's first chunks up to this number come on at the full pace even in a frame
    /// that lays a chunk: the sphere starts there while the run's first road is still being laid.
    /// </summary>
    public const int nearChunks = 2;

    /// <summary>Steps the last frame did (for checks of the budget).</summary>
    public static int lastSteps { get; private set; }
    /// <summary>Times a pool ran short and the passed road went back all at once since the last reset.</summary>
    public static int finishedEarly { get; private set; }
    /// <summary>Passed items and chunks still on their way back, and paths still to sample.</summary>
    public static int pending => leaving.Count + placed.Count + paths.Count;

    /// <summary>This frame's steps: fewer when a chunk is taken or laid in it.</summary>
    public static int budget => HeavyFrame.now ? stepsInLayingFrame : stepsPerFrame;

    /// <summary>
    /// A chunk was taken or laid in this frame (before its slice runs): the frame is marked heavy,
    /// so the slice keeps to the smaller budget and the run's recorder, among others, waits.
    /// </summary>
    internal static void NoteLaying() => HeavyFrame.Mark();

    /// <summary>Sends a passed chunk back over the next frames: its items first, the chunk once they are gone.</summary>
    internal static void SendBack(RoadGenerator chunk)
    {
        ChunkLaying.Ensure();
        leaving.Enqueue(chunk);
    }

    /// <summary>
    /// Switches on, in a later frame, an item placed (inactive) on a chunk: its contacts and
    /// drawing begin there, long before a sphere comes near a chunk laid at the road's end.
    /// </summary>
    internal static void ActivateLater(GameObject item, Transform chunk, int chunkId)
    {
        ChunkLaying.Ensure();
        placed.Enqueue((item, chunk, chunkId));
    }

    /// <summary>Samples the chunk's walking path in a later frame, before a sphere gets there.</summary>
    internal static void SamplePathLater(MeshBuilder builder)
    {
        ChunkLaying.Ensure();
        paths.Enqueue(builder);
    }

    /// <summary>One frame's slice: passed road first, so the pools are full again for the next chunk.</summary>
    internal static void Step()
    {
        int steps = 0, most = budget;
        while (steps < most && leaving.Count > 0)
        {
            StepLeaving();
            steps++;
        }
        while (placed.Count > 0 && (steps < most || steps < stepsPerFrame && placed.Peek().chunkId <= nearChunks))
        {
            var (item, chunk, _) = placed.Dequeue();
            // An item already sent back (its chunk went first) stays off.
            if (item == null || item.transform.parent != chunk) continue;
            item.SetActive(true);
            steps++;
        }
        while (steps < most && paths.Count > 0)
        {
            var builder = paths.Dequeue();
            if (builder == null || !builder.gameObject.activeInHierarchy) continue;
            builder.getMovementPath(PlayerController.pathSteps);
            steps++;
        }
        lastSteps = steps;
    }

    /// <summary>All of the passed road back in the pools now: a pool about to copy a template would otherwise make what is on its way back.</summary>
    internal static void FinishPassedRoad()
    {
        if (leaving.Count == 0) return;
        finishedEarly++;
        while (leaving.Count > 0) StepLeaving();
    }

    // One item of the oldest passed chunk back to its pool (or, placed by hand, switched off), or,
    // with none left on it, the chunk parked.
    private static void StepLeaving()
    {
        var chunk = leaving.Peek();
        if (chunk == null)
        {
            leaving.Dequeue();
            return;
        }
        // The road's items stand right under their chunk; the last placed goes first.
        var t = chunk.transform;
        int ownChildren = chunk.template != null ? chunk.template.transform.childCount : 0;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            if (child.GetComponent<PooledItem>() != null)
            {
                if (RoadItemPool.Return(child)) return;
            }
            else if (i < ownChildren && child.activeSelf && IsHandPlacedItem(child))
            {
                child.SetActive(false);
                return;
            }
        }
        leaving.Dequeue();
        if (chunk.template != null) ChunkPool.Park(chunk);
        else
        {
            RoadItemPool.ReturnAllUnder(chunk.gameObject);
            EngineObject.Destroy(chunk.gameObject);
        }
    }

    /// <summary>An obstacle group or gem a chunk's template holds itself: it goes off a step at a time and comes on again in slices.</summary>
    internal static bool IsHandPlacedItem(GameObject child) =>
        child.GetComponent<ObstacleID>() != null || child.GetComponent<CoinCollision>() != null;

    /// <summary>A new scene: what was on its way back belonged to the one before.</summary>
    internal static void Clear()
    {
        leaving.Clear();
        placed.Clear();
        paths.Clear();
        lastSteps = 0;
    }

    internal static void Reset()
    {
        Clear();
        finishedEarly = 0;
    }
}
