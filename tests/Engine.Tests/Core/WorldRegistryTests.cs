/*
 * Checks that lists, settings and clock belong to a world and do not leak into the next one.
 * Populate fills the running world, Counts reads a given world's lists directly, and the static
 * facades are compared with whichever Harness was created last. Creating a new Harness makes its
 * world the running one.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.Core;

/// <summary>Each world keeps its own lists and settings; the static facades read the running one's.</summary>
public class WorldRegistryTests
{
    /// <summary>
    /// Adds exactly one entry to each list that Counts reads, so n calls give n in all six places.
    /// The tag is what lets Camera.main find the camera.
    /// </summary>
    private static GameObject Populate(string name)
    {
        var go = new GameObject(name) { tag = "MainCamera" };
        go.AddComponent<Camera>();
        go.AddComponent<MeshRenderer>();
        go.AddComponent<ParticleSystem>().playOnAwake = false;
        go.AddComponent<TrailRenderer>();
        go.AddComponent<SphereCollider>();
        Canvas.Create(name + " canvas");
        return go;
    }

    /// <summary>
    /// Order: cameras, renderers, particle systems, trails, canvases, colliders.
    /// </summary>
    private static int[] Counts(World w) =>
    [
        w.state.cameras.Count, w.state.renderers.Count, w.state.particleSystems.Count,
        w.state.trails.Count, w.state.canvases.Count, w.physics.colliderCount,
    ];

    [Fact]
    public void Two_worlds_one_after_the_other_keep_separate_registries()
    {
        using var first = new Harness();
        var a = Populate("a");
        Assert.Equal([1, 1, 1, 1, 1, 1], Counts(first.world));
        Assert.Same(a.GetComponent<Camera>(), Camera.main);

        using var second = new Harness();
        // The first world's objects left its own lists when it stopped; the second starts empty.
        Assert.Equal([0, 0, 0, 0, 0, 0], Counts(first.world));
        Assert.Equal([0, 0, 0, 0, 0, 0], Counts(second.world));
        Assert.Null(Camera.main);

        var b = Populate("b");
        Populate("b2");
        Assert.Equal([2, 2, 2, 2, 2, 2], Counts(second.world));
        // Both cameras carry the tag; the one added first is returned.
        Assert.Same(b.GetComponent<Camera>(), Camera.main);
        // Same list instance, so the facade hands out the world's own list and not a copy.
        Assert.Same(second.world.state.renderers, Renderer.all);
        Assert.Same(second.world.state.canvases, Canvas.all);
        Assert.Equal([0, 0, 0, 0, 0, 0], Counts(first.world));
    }

    [Fact]
    public void A_new_world_starts_from_its_own_settings_and_clock()
    {
        EventSystem firstEvents;
        // The block disposes the harness a second time after the explicit call inside it, so
        // Harness.Dispose has to bear being called twice.
        using (var first = new Harness())
        {
            firstEvents = first.events;
            first.Step(3);
            // From here on each value is moved away from its default, so that a setting carried
            // over would show in the second world.
            Time.timeScale = 0.5f;
            Bloom.enabled = false;
            RenderSettings.fog = true;
            QualitySettings.renderScale = 0.5f;
            Engine.Physics.gravity = Vector3.Zero;
            Engine.Physics.IgnoreLayerCollision(8, 9);
            LayerMask.Register(20, "Gems");
            Application.Quit();
            Clipboard.SetText("copied");
            Assert.Equal(3, Time.frameCount);
            // A world that stopped stays readable until the next one starts.
            first.Dispose();
            Assert.True(Application.quitRequested);
            Assert.Equal(3, Time.frameCount);
        }

        using var second = new Harness();
        Assert.Equal((0, 1f), (Time.frameCount, Time.timeScale));
        Assert.Equal((true, false, 1f), (Bloom.enabled, RenderSettings.fog, QualitySettings.renderScale));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.gravity);
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(8, 9));
        // -1 is the answer for a name that is not registered. The built-in Default layer is still
        // there, so only the added name is gone.
        Assert.Equal(-1, LayerMask.NameToLayer("Gems"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.False(Application.quitRequested);
        Assert.Null(Clipboard.lastText);
        Assert.Same(second.events, EventSystem.current);
        Assert.NotSame(firstEvents, EventSystem.current);
    }
}
