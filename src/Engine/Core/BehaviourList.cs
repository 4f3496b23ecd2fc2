/*
 * Keeps behaviours sorted by execution order, then by sequence, and runs their Update or
 * LateUpdate hooks in that order. While a run is in progress, Add queues into a second list and
 * Remove leaves a null hole, so indexes stay put; EndIteration then closes the holes and inserts
 * the queue. The sort keys of a listed behaviour must not change, since insertion and lookup both
 * search by them.
 */
namespace Orbway.Engine;

/// <summary>
/// Behaviours of one phase in their declared order. Changes made while the phase runs are
/// held back and merged when it ends, so iteration never sees a half-changed list.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> items = new(256);
    // Room for a whole road chunk's behaviours enabled within one update pass.
    private readonly List<Behaviour> pendingAdd = new(256);
    private int removedCount;
    private bool iterating;

    public int Count => items.Count - removedCount + pendingAdd.Count;

    public void Add(Behaviour b)
    {
        if (iterating) { pendingAdd.Add(b); return; }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        int i = pendingAdd.IndexOf(b);
        // A behaviour added and removed within the same run is only in the queue, so dropping it
        // there is enough.
        if (i >= 0) { pendingAdd.RemoveAt(i); return; }
        i = IndexOf(b);
        if (i < 0) return;
        // Removing the slot here would shift later items left, and the running loop would skip the
        // next one.
        if (iterating) { items[i] = null!; removedCount++; }
        else items.RemoveAt(i);
    }

    public void RunUpdate()
    {
        iterating = true;
        var list = items;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null || !b.isLive) continue;
            // One throwing behaviour is logged and the rest still run, so EndIteration is reached
            // and the list does not stay in its iterating state.
            try { b.CallUpdate(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.Update on '{b.name}': {e}"); }
            FrameAllocations.Note("Update", b);
        }
        EndIteration();
    }

    public void RunLateUpdate()
    {
        iterating = true;
        var list = items;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null || !b.isLive) continue;
            try { b.CallLateUpdate(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.LateUpdate on '{b.name}': {e}"); }
            FrameAllocations.Note("LateUpdate", b);
        }
        EndIteration();
    }

    private void EndIteration()
    {
        iterating = false;
        if (removedCount > 0)
        {
            // Holes go before the queue is merged, because Insert compares against items and would
            // dereference a null.
            items.RemoveAll(static b => b is null);
            removedCount = 0;
        }
        if (pendingAdd.Count > 0)
        {
            foreach (var b in pendingAdd) Insert(b);
            pendingAdd.Clear();
        }
    }

    private void Insert(Behaviour b)
    {
        // Binary search on (order, sequence): the list stays sorted without a full sort.
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            // Equal keys go after existing ones: adding order 0 with the newest sequence to orders
            // -10, 0, 0, 5 ends at index 3.
            if (Compare(items[mid], b) <= 0) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, b);
    }

    private int IndexOf(Behaviour b)
    {
        int lo = 0, hi = items.Count - 1;
        // Binary search needs a list without holes; with any present, the linear search below is
        // used.
        if (removedCount == 0)
        {
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int c = Compare(items[mid], b);
                if (c == 0) return items[mid] == (object)b ? mid : items.IndexOf(b);
                if (c < 0) lo = mid + 1; else hi = mid - 1;
            }
            return -1;
        }
        return items.IndexOf(b);
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        int c = a.traits.order.CompareTo(b.traits.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }
}
