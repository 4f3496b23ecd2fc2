using System.Numerics;

namespace Orbway.Engine.Tests.Physics;

/// <summary>A headless world with helpers to place triggers and moving spheres, and a log of the messages they hear.</summary>
public sealed class PhysicsScene : IDisposable
{
    public readonly Harness h = new();
    public readonly List<string> log = new();

    public PhysicsScene(float frameSeconds = 1f / 60f)
    {
        h.platform.frameSeconds = frameSeconds;
        // The engine names only its built-in layers; a game names its own, as these tests do.
        LayerMask.Register(8, "Road");
        LayerMask.Register(9, "Obstacle");
        LayerMask.Register(10, "Player");
        LayerMask.Register(11, "Ghost");
    }

    public void Dispose() => h.Dispose();

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = true, Transform? parent = null)
    {
        var go = new GameObject(name, parent: parent);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        Listen(go);
        return box;
    }

    public SphereCollider Ball(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        Listen(go);
        return s;
    }

    /// <summary>A sphere on a kinematic body moved in Update by a fixed step per frame.</summary>
    public Mover Runner(string name, Vector3 position, float radius, Vector3 stepPerFrame,
        CollisionDetectionMode mode = CollisionDetectionMode.Discrete)
    {
        var ball = Ball(name, position, radius);
        var body = ball.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.collisionDetectionMode = mode;
        var mover = ball.gameObject.AddComponent<Mover>();
        mover.step = stepPerFrame;
        return mover;
    }

    public TriggerLog Listen(GameObject go)
    {
        var l = go.AddComponent<TriggerLog>();
        l.sink = log;
        return l;
    }

    /// <summary>Only the messages heard by objects with this name.</summary>
    public List<string> HeardBy(string name) =>
        log.Where(e => e.StartsWith(name + ":", StringComparison.Ordinal)).Select(e => e[(name.Length + 1)..]).ToList();
}

/// <summary>Writes "listener:enter other" and "listener:exit other" for every message it hears.</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string>? sink;
    public int enters, exits;

    protected override void OnTriggerEnter(Collider other)
    {
        enters++;
        sink?.Add($"{name}:enter {other.name}");
    }

    protected override void OnTriggerExit(Collider other)
    {
        exits++;
        sink?.Add($"{name}:exit {other.name}");
    }
}

/// <summary>Moves its object by a fixed step in every Update, as the player's code does.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 step;

    protected override void Update() => transform.position += step;
}
