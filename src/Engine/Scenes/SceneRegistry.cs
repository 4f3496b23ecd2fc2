/*
 * Carries a scene change from request to activation. Load queues an operation and starts or runs
 * its preparation; Process, called once a frame, collects the result and hands a released
 * operation to Activate, which destroys the old roots and builds the new scene. Roots moved to the
 * persistent scene are outside that swap and so outlive it. The searches look through the active
 * scene first, then the persistent one.
 */
namespace Orbway.Engine;

/// <summary>Known scenes, the active one, the objects kept across loads, and loads in flight.</summary>
internal sealed class SceneRegistry
{
    private readonly List<SceneDefinition> definitions = new();
    private readonly List<AsyncOperation> loads = new(2);
    private readonly Scene persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
    private Scene active = new("Untitled", -1) { isLoaded = true };

    /// <summary>Run preparations inline so that tests and benchmarks are reproducible.</summary>
    public bool synchronousPreparation;

    public Scene activeScene => active;
    public int sceneCount => definitions.Count;
    public event Action<Scene>? sceneActivated;

    public void Register(SceneDefinition def)
    {
        // Either key clashing is enough to replace, so one call can drop two entries: adding "A"
        // with index 2 removes an earlier "A" and whichever scene held index 2. Both lookups thus
        // have at most one match.
        definitions.RemoveAll(d => d.name == def.name || d.buildIndex == def.buildIndex);
        definitions.Add(def);
    }

    public SceneDefinition? Definition(string name) => definitions.Find(d => d.name == name);
    public SceneDefinition? Definition(int index) => definitions.Find(d => d.buildIndex == index);

    public void AddRoot(GameObject go)
    {
        // sceneRef and the roots list change together, because RemoveRoot finds the list to edit
        // through sceneRef.
        go.sceneRef = active;
        active.roots.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        go.sceneRef?.roots.RemoveSame(go);
        go.sceneRef = null;
    }

    public void MoveToPersistent(GameObject root)
    {
        if (root.sceneRef == persistent) return;
        RemoveRoot(root);
        root.sceneRef = persistent;
        persistent.roots.Add(root);
    }

    public AsyncOperation Load(SceneDefinition def, bool background)
    {
        var op = new AsyncOperation(def) { background = background };
        // Without a preparation, build receives null. A load not in the background prepares inside
        // this call, on the caller's thread; only its activation waits for Process.
        if (def.prepare == null) op.prepareDone = true;
        else if (synchronousPreparation || !background) { op.prepared = RunPrepare(def); op.prepareDone = true; }
        else op.preparation = Task.Run(() => RunPrepare(def));
        loads.Add(op);
        return op;
    }

    /// <summary>Once per frame: advance preparations, and activate at most one released load.</summary>
    public void Process()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            if (!op.prepareDone && op.preparation is { IsCompleted: true } task)
            {
                // The task has completed, so Result does not block, and RunPrepare catches what
                // the preparation throws.
                op.prepared = task.Result;
                op.prepareDone = true;
            }
            // Entered once per load. A background load then waits for a later pass, so 0.9 can be
            // seen for a frame; any other load goes on and may activate in this same pass.
            if (op.prepareDone && op.progress < 0.9f)
            {
                op.progress = 0.9f;
                if (op.background) continue;
            }
            // A held load stays queued without blocking those behind it.
            if (op.prepareDone && op.allowSceneActivation)
            {
                // Removed before activation because build or a completed handler may call Load or
                // Clear and change the list; returning straight after keeps the loop off the
                // changed list.
                loads.RemoveAt(i);
                Activate(op);
                return;
            }
        }
    }

    /// <summary>
    /// Registered definitions stay. Background preparations are not cancelled; their operations
    /// leave the queue and never complete through Process.
    /// </summary>
    public void Clear()
    {
        loads.Clear();
        foreach (var go in active.roots.ToArray()) Destroyer.DestroyNow(go);
        foreach (var go in persistent.roots.ToArray()) Destroyer.DestroyNow(go);
        active = new Scene("Untitled", -1) { isLoaded = true };
    }

    private static object? RunPrepare(SceneDefinition def)
    {
        // A failure becomes a null result, so the load still activates and build must cope with
        // null.
        try { return def.prepare!(); }
        catch (Exception e)
        {
            Log.Error($"Preparing scene '{def.name}' failed: {e.Message}");
            return null;
        }
    }

    private void Activate(AsyncOperation op)
    {
        var old = active;
        foreach (var go in old.roots.ToArray()) Destroyer.DestroyNow(go);
        old.roots.Clear();
        old.isLoaded = false;
        // Set before build runs, so that AddRoot files the new objects here. If build throws, the
        // scene stays active with whatever was made, and completion is still announced.
        active = new Scene(op.definition.name, op.definition.buildIndex) { isLoaded = true };
        try { op.definition.build(op.prepared); }
        catch (Exception e) { Log.Error($"Building scene '{op.definition.name}' failed: {e}"); }
        op.Complete();
        sceneActivated?.Invoke(active);
    }

    /// <summary>
    /// Depth first, a parent before its children. The live root lists are enumerated, so match must
    /// not add or remove roots.
    /// </summary>
    public GameObject? FindFirst(Func<GameObject, bool> match)
    {
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
            {
                var found = FindIn(root, match);
                if (found != null) return found;
            }
        return null;
    }

    public GameObject[] FindAll(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        foreach (var scene in Scenes())
            foreach (var root in scene.roots) CollectIn(root, match, list);
        return list.ToArray();
    }

    public GameObject? FindByPath(string path)
    {
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in Scenes())
            foreach (var root in scene.roots)
            {
                if (root.name != rootName || !root.activeInHierarchy) continue;
                if (slash < 0) return root;
                // For "/A/B/C" the root is "A" and "B/C" is looked up below it; if that fails, the
                // search goes on to other roots named "A".
                var t = root.transform.Find(trimmed[(slash + 1)..]);
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
        return null;
    }

    private IEnumerable<Scene> Scenes()
    {
        yield return active;
        yield return persistent;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        // A destroyed object hides its whole subtree from the search.
        if (go.destroyed) return null;
        if (match(go)) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, match);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectIn(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (go.destroyed) return;
        if (match(go)) into.Add(go);
        foreach (var c in go.transform.children) CollectIn(c.gameObject, match, into);
    }
}
