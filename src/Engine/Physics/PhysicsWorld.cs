namespace Orbway.Engine;

/// <summary>
/// The physics of one world, run in the physics phase of every frame (after Start, before
/// Update): statics that moved are re-filed, bodies advance in fixed steps of scaled time,
/// trigger contacts are found and their enter and exit messages delivered.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    internal readonly ColliderRegistry registry = new();
    private readonly ContactTracker contacts;
    private readonly SceneQueries queries;
    private readonly List<Rigidbody> bodies = new(16);
    private double accumulator;

    public PhysicsWorld()
    {
        contacts = new ContactTracker(registry);
        queries = new SceneQueries(registry);
    }

    public FramePhase phase => FramePhase.Physics;

    /// <summary>Enabled colliders.</summary>
    public int colliderCount => registry.liveCount;
    /// <summary>Enabled rigidbodies.</summary>
    public int bodyCount => bodies.Count;
    /// <summary>Collider pairs touching now (at least one a trigger).</summary>
    public int touchingCount => contacts.touchingCount;
    /// <summary>Fixed steps run since the world started.</summary>
    public long fixedSteps { get; private set; }

    internal SceneQueries sceneQueries => queries;

    /// <summary>
    /// Room for this many colliders at once and this many grid cells, made now: a scene that
    /// knows how much it will hold (an endless road) grows nothing in the middle of play.
    /// </summary>
    public void Reserve(int colliders, int cells)
    {
        registry.Reserve(colliders);
        registry.grid.Reserve(cells);
    }

    public void Run(World world)
    {
        registry.Sync();
        Simulate();
        // The bodies moved: their colliders follow before contacts are looked for.
        registry.SyncBodyParts();
        contacts.Detect();
        contacts.Dispatch();
    }

    /// <summary>Re-files colliders whose transforms changed since the last step, so queries see them now.</summary>
    public void SyncTransforms() => registry.Sync();

    internal void OnColliderRemoved(Collider c)
    {
        contacts.Purge(c.physicsId);
        registry.Remove(c);
    }

    internal void AddBody(Rigidbody body)
    {
        bodies.Add(body);
        RelinkColliders(body.transform);
    }

    internal void RemoveBody(Rigidbody body)
    {
        bodies.Remove(body);
        RelinkColliders(body.transform);
    }

    // A body came or went: the colliders on its object and below may now belong to another.
    private void RelinkColliders(Transform t)
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.physicsId >= 0) registry.Queue(c.physicsId);
        for (int i = 0; i < t.childCount; i++) RelinkColliders(t.GetChild(i));
    }

    private void Simulate()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].ApplyPendingMoves();
        float dt = Physics.fixedDeltaTime;
        if (!(dt > 0f)) return;
        accumulator += Time.deltaTime;
        int steps = 0;
        while (accumulator >= dt && steps < Physics.maxSubSteps)
        {
            accumulator -= dt;
            steps++;
        }
        // Past the cap the time is dropped, so a long stall slows the bodies rather than piling up.
        if (accumulator >= dt) accumulator %= dt;
        if (steps == 0) return;

        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].isKinematic) bodies[i].BeginSteps();
        for (int s = 0; s < steps; s++)
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.isKinematic) b.DropForces();
                else b.Step(dt);
            }
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].isKinematic) bodies[i].EndSteps();
        fixedSteps += steps;
    }
}
