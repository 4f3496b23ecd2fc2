/*
 * Checks over simulated time that particles and trail points live as long as their settings say.
 * Both tests set up a component, step the world and count what is left.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.Effects;

public class EffectsTests : IDisposable
{
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

    [Fact]
    public void A_burst_flies_falls_and_is_gone_after_its_longest_lifetime()
    {
        // A fixed seed makes the random lifetimes the same on each run.
        GameRandom.InitState(3);
        var go = new GameObject("burst");
        // Inactive while being set up, because the burst is emitted on activation and must see
        // these values.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.burstCount = 40;
        ps.lifetimeMin = 0.5f;
        ps.lifetimeMax = 1f;
        ps.startSpeedMin = ps.startSpeedMax = 0f;
        go.SetActive(true);
        Assert.Equal(40, ps.particleCount);
        // 0.4 s is under the shortest lifetime, so none may be missing; the later total of 1.1 s
        // exceeds the longest.
        h.StepSeconds(0.4f);
        Assert.Equal(40, ps.particleCount);
        foreach (var p in ps.current) Assert.True(p.position.Y < -0.5f); // gravity from rest: ~0.78 after 0.4 s
        h.StepSeconds(0.7f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_trail_keeps_only_the_points_of_its_time()
    {
        var go = new GameObject("mover");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        for (int i = 0; i < 60; i++)
        {
            go.transform.position = new Vector3(0, 0, i);
            h.Step();
        }
        // a point a frame at 60 frames a second: a quarter second holds about 15 or 16
        Assert.InRange(trail.positionCount, 15, 17);
        // Points run from oldest to newest, so the last index holds the final position and index 0
        // the greatest age.
        Assert.Equal(59f, trail.GetPosition(trail.positionCount - 1).Z);
        Assert.True(trail.GetAge(0) <= 0.25f + 1e-4f);
    }
}
