using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbway.Engine;
using PhysicsApi = Orbway.Engine.Physics;

namespace Orbway.Bench.Physics;

/// <summary>
/// One physics phase on a road of 2,000 static triggers with one continuous sphere running at
/// 200 units a second (60 frames a second), and the per-frame line casts of the game.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Rows = 1000;
    private const float Spacing = 2f;
    private const float StepPerFrame = 200f / 60f;

    private Harness harness = null!;
    private PhysicsWorld physics = null!;
    private Transform ball = null!;
    private float direction = 1f;
    private readonly Vector3[] castStarts = new Vector3[100];

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness();
        physics = harness.world.physics;
        for (int i = 0; i < Rows; i++)
            for (int lane = 0; lane < 2; lane++)
            {
                var go = new GameObject("trigger");
                go.transform.position = new Vector3(lane == 0 ? -2.5f : 2.5f, 0, 3 + i * Spacing);
                if (i % 7 == 0) go.transform.rotation = Quat.Euler(0, 20, 0);
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(4, 4, 0.2f);
                box.isTrigger = true;
                go.AddComponent<Counter>();
            }
        var player = new GameObject("ball");
        player.transform.position = new Vector3(-2.5f, 0, 0);
        player.AddComponent<SphereCollider>().radius = 0.3f;
        var body = player.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball = player.transform;
        for (int i = 0; i < castStarts.Length; i++)
            castStarts[i] = new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0, 1 + i * 19.7f);
        harness.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    /// <summary>The sphere moves one frame's worth along the road (back and forth), then the phase runs.</summary>
    [Benchmark]
    public void PhysicsPhase()
    {
        var p = ball.position;
        float z = p.Z + StepPerFrame * direction;
        if (z > Rows * Spacing || z < 0f) direction = -direction;
        ball.position = new Vector3(p.X, p.Y, z);
        physics.Run(harness.world);
    }

    /// <summary>Only the check of every static for a moved transform, the fixed cost of a step.</summary>
    [Benchmark]
    public void SyncStatics() => physics.SyncTransforms();

    /// <summary>A hundred line casts of one frame's travel each, triggers included.</summary>
    [Benchmark]
    public int HundredLinecasts()
    {
        int hits = 0;
        for (int i = 0; i < castStarts.Length; i++)
        {
            var a = castStarts[i];
            if (PhysicsApi.Linecast(a, a + new Vector3(0, 0, StepPerFrame), out var hit, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide)
                && hit.collider != null) hits++;
        }
        return hits;
    }

    private sealed class Counter : Behaviour
    {
        public int enters;
        protected override void OnTriggerEnter(Collider other) => enters++;
    }
}
