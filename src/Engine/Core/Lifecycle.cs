/*
 * Moves behaviours through their LifeState steps when components are added or destroyed, objects
 * switch on or off, or an enabled flag changes. Waking runs through CallAwake and then Enable; a
 * behaviour that has not started waits in pendingStart until RunStart, which puts it in the update
 * lists. World.Step calls RunStart before RunUpdate, so a behaviour first enabled during Update
 * starts in a later step. The state moves before Awake, OnEnable, Start and OnDisable run and is
 * read again where a hook may have changed it. An exception from a hook is logged and does not
 * stop the others.
 */
namespace Orbway.Engine;

/// <summary>Calls Awake, OnEnable, Start, Update, LateUpdate, OnDisable and OnDestroy at their moments.</summary>
internal sealed class Lifecycle
{
    private readonly BehaviourList updates = new();
    private readonly BehaviourList lateUpdates = new();
    // Room for a whole road chunk's behaviours coming on in one frame, so that frame grows no list.
    private readonly List<Behaviour> pendingStart = new(256);
    /// <summary>
    /// Kept apart from pendingStart because a Start may enable other behaviours, which adds to
    /// pendingStart while this list is being walked.
    /// </summary>
    private readonly List<Behaviour> startBatch = new(256);
    // Components of the objects being woken, a stack shared by nested wakes (Awake may create objects).
    private readonly List<Component> waking = new(64);
    private long nextSequence;

    public int liveUpdateCount => updates.Count;

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        Prepare(b);
        if (!b.gameObject.activeInHierarchy) return;
        CallAwake(b);
        if (b.enabledFlag && !b.destroyed) Enable(b);
    }

    /// <summary>A new tree is in place: wake every behaviour of its active part, object by object.</summary>
    public void OnTreeCreated(GameObject root, bool parentActive)
    {
        if (!parentActive) return;
        Activate(root);
    }

    public void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (active) Activate(go); else Deactivate(go);
    }

    /// <summary>
    /// On an inactive object nothing happens yet: Activate reads the flag when the object comes on.
    /// </summary>
    public void OnEnabledChanged(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy) return;
        if (b.enabledFlag)
        {
            CallAwake(b);
            if (!b.isLive) Enable(b);
        }
        else if (b.isLive) Disable(b);
    }

    public void RunStart()
    {
        // Repeats until nothing waits, so a behaviour enabled by another's Start still starts in
        // this frame.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            // List.Sort does not keep equal items in place, so the sequence settles ties: (order
            // 0, sequence 3), (0, 1), (-5, 7) run as 7, 1, 3.
            startBatch.Sort(static (a, b) =>
            {
                int c = a.traits.order.CompareTo(b.traits.order);
                return c != 0 ? c : a.sequence.CompareTo(b.sequence);
            });
            foreach (var b in startBatch)
            {
                // An earlier Start in this batch may have disabled or destroyed this one. The test
                // also drops a second entry, left when a behaviour was disabled and enabled again
                // before its turn.
                if (b.state != LifeState.LivePending) continue;
                b.MoveTo(LifeState.Live);
                try { b.CallStart(); }
                catch (Exception e) { Log.Error($"{b.GetType().Name}.Start on '{b.name}': {e}"); }
                if (b.isLive) Register(b);
            }
        }
        startBatch.Clear();
    }

    public void RunUpdate() => updates.RunUpdate();
    public void RunLateUpdate() => lateUpdates.RunLateUpdate();

    /// <summary>Final calls for a component being destroyed.</summary>
    public void OnComponentDestroyed(Component c)
    {
        c.ReleaseBackendResources();
        if (c is not Behaviour b) return;
        if (b.isLive) Disable(b);
        if (b.awakeCalled)
        {
            try { b.CallOnDestroy(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.OnDestroy on '{b.name}': {e}"); }
        }
        // Whatever its last hooks did (even enabling it again), nothing of it runs from here on.
        b.MoveTo(LifeState.Destroyed);
        pendingStart.Remove(b);
        // The traits are null for a behaviour that was never prepared, hence the pattern instead
        // of a plain read.
        if (b.traits is { hasUpdate: true }) updates.Remove(b);
        if (b.traits is { hasLateUpdate: true }) lateUpdates.Remove(b);
        World.current.coroutines.StopAll(b);
    }

    /// <summary>
    /// The sequence is given when a component is added, even to an inactive object; a behaviour
    /// that reaches Activate without traits gets it there.
    /// </summary>
    private void Prepare(Behaviour b)
    {
        b.traits ??= BehaviourTraits.Of(b.GetType());
        b.sequence = nextSequence++;
    }

    private void Activate(GameObject go)
    {
        if (!go.activeSelfFlag || go.destroyed) return;
        // Copy: Awake may add components, which wake themselves.
        int first = waking.Count, count = go.components.Count;
        waking.AddRange(go.components);
        try
        {
            for (int i = first; i < first + count; i++)
            {
                if (waking[i] is not Behaviour b || b.destroyed) continue;
                if (b.traits is null) Prepare(b);
                CallAwake(b);
                // Awake, its own or a sibling's, may have switched the object off, enabled this
                // behaviour or destroyed it, so all of that is read afresh.
                if (b.enabledFlag && !b.isLive && go.activeInHierarchy && !b.destroyed) Enable(b);
            }
        }
        finally
        {
            waking.RemoveRange(first, waking.Count - first);
        }
        go.awakened = true;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Activate(children[i].gameObject);
    }

    private void Deactivate(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Behaviour b && b.isLive) Disable(b);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].gameObject);
    }

    private static void CallAwake(Behaviour b)
    {
        if (b.state != LifeState.Created) return;
        b.MoveTo(LifeState.Asleep);
        try { b.CallAwake(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.Awake on '{b.name}': {e}"); }
    }

    private void Enable(Behaviour b)
    {
        // A behaviour that has started returns straight to Live and skips Start; any other waits
        // for it. Where MoveTo refuses the step, OnEnable is not called.
        if (!b.MoveTo(b.state == LifeState.Stopped ? LifeState.Live : LifeState.LivePending)) return;
        try { b.CallOnEnable(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.OnEnable on '{b.name}': {e}"); }
        if (!b.isLive) return;
        if (!b.startCalled) pendingStart.Add(b);
        else Register(b);
    }

    private void Disable(Behaviour b)
    {
        // Disabled before its Start, a behaviour goes back to Asleep, so the next Enable queues it
        // again.
        b.MoveTo(b.state == LifeState.Live ? LifeState.Stopped : LifeState.Asleep);
        pendingStart.Remove(b);
        if (b.traits.hasUpdate) updates.Remove(b);
        if (b.traits.hasLateUpdate) lateUpdates.Remove(b);
        World.current.coroutines.StopAll(b);
        try { b.CallOnDisable(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.OnDisable on '{b.name}': {e}"); }
    }

    private void Register(Behaviour b)
    {
        if (b.traits.hasUpdate) updates.Add(b);
        if (b.traits.hasLateUpdate) lateUpdates.Add(b);
    }
}
