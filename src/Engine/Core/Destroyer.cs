/*
 * Queues destruction requests and carries them out in Run, telling the lifecycle about each
 * component before marking it destroyed. Request files an object as pending or, given a positive
 * delay, as delayed; Run moves the delayed ones that are due to pending, then works in batches
 * until none remain. Destroying a game object or its transform takes the whole subtree, children
 * first.
 */
namespace Orbway.Engine;

/// <summary>Destruction is requested during a frame and carried out after LateUpdate.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> pending = new(32);
    private readonly List<(EngineObject obj, float at)> delayed = new(8);
    private readonly List<EngineObject> batch = new(32);

    public void Request(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (delay > 0f) delayed.Add((obj, Time.time + delay));
        else pending.Add(obj);
    }

    public void Run()
    {
        // Goes backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (Time.time < delayed[i].at) continue;
            pending.Add(delayed[i].obj);
            delayed.RemoveAt(i);
        }
        // OnDestroy may destroy more; keep going until nothing is left.
        while (pending.Count > 0)
        {
            // Works on a copy, because callbacks may add to pending while the batch is being
            // walked.
            batch.Clear();
            batch.AddRange(pending);
            pending.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    public void Clear()
    {
        pending.Clear();
        delayed.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        // An object requested twice, or already taken with its parent, is skipped here.
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyTree(go, true); break;
            case Transform t: DestroyTree(t.gameObject, true); break;
            case Component c:
                World.current.lifecycle.OnComponentDestroyed(c);
                c.destroyed = true;
                c.gameObject.components.Remove(c);
                break;
        }
    }

    private static void DestroyTree(GameObject go, bool detach)
    {
        if (go.destroyed) return;
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject, false);
        var world = World.current;
        foreach (var c in go.components)
        {
            world.lifecycle.OnComponentDestroyed(c);
            c.destroyed = true;
        }
        go.destroyed = true;
        // Only the top of the tree is unlinked; the children keep their links, so the child lists
        // being walked above do not change.
        if (!detach) return;
        if (go.transform.parent == null) world.scenes.RemoveRoot(go);
        else go.transform.SetParentRaw(null);
    }
}
