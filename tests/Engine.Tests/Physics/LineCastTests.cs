/*
 * Exercises the physics queries (line casts, rays, sphere overlaps), the layer table and the
 * settings a new world starts with. Most tests place colliders through PhysicsScene, query the
 * static physics API and compare the hit with distances worked out from the shapes. The API acts
 * on the current world, so the scene has to exist before a test changes a setting or places a
 * collider. Several tests share the row of colliders built by Road. Two others pin when a moved
 * transform becomes visible to a cast, which differs between bodies and statics.
 */
using System.Numerics;
using PhysicsApi = Orbway.Engine.Physics;

namespace Orbway.Engine.Tests.Physics;

public class LineCastTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own world,
    /// and Dispose closes it.
    /// </summary>
    private readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>Along +z: a trigger at 3, an obstacle at 5, a default-layer wall at 10, a sphere at 15.</summary>
    private void Road()
    {
        // The boxes have edge 1, so their near faces lie half a unit before their centres, at 2.5,
        // 4.5 and 9.5. The sphere of radius 2 spans 13 to 17. The distances expected below rest on
        // these numbers.
        s.Box("trigger", new Vector3(0, 0, 3), Vector3.One);
        // The name resolves to 9 because the PhysicsScene constructor registered it; an unknown
        // name would give −1.
        s.Box("obstacle", new Vector3(0, 0, 5), Vector3.One, trigger: false).gameObject.layer = LayerMask.NameToLayer("Obstacle");
        s.Box("wall", new Vector3(0, 0, 10), Vector3.One, trigger: false);
        s.Ball("sphere", new Vector3(0, 0, 15), 2f);
    }

    /// <summary>
    /// UseGlobal follows queriesHitTriggers, while Ignore and Collide override it, as the third and
    /// fourth rows show by setting the global the other way. Mask 1 &lt;&lt; 0 passes over the
    /// obstacle on layer 9, and Ignore drops the trigger, which leaves the wall. Nothing stands on
    /// layer 4, so that row expects no hit.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, bool, string?, float> Cases => new()
    {
        { PhysicsApi.AllLayers, QueryTriggerInteraction.UseGlobal, true, "trigger", 2.5f },
        { PhysicsApi.AllLayers, QueryTriggerInteraction.UseGlobal, false, "obstacle", 4.5f },
        { PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore, true, "obstacle", 4.5f },
        { PhysicsApi.AllLayers, QueryTriggerInteraction.Collide, false, "trigger", 2.5f },
        { 1 << 0, QueryTriggerInteraction.Ignore, true, "wall", 9.5f },
        { 1 << 9, QueryTriggerInteraction.Collide, true, "obstacle", 4.5f },
        { 1 << 4, QueryTriggerInteraction.Collide, true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Line_cast_hits_the_nearest_collider_the_mask_and_trigger_rule_allow(
        int mask, QueryTriggerInteraction q, bool globalTriggers, string? expected, float distance)
    {
        Road();
        PhysicsApi.queriesHitTriggers = globalTriggers;
        bool hit = PhysicsApi.Linecast(new Vector3(0, 0, -2), new Vector3(0, 0, 30), out var h, mask, q);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.collider!.name);
        // The table holds z positions, but the line starts at z = −2, so the trigger's face at 2.5
        // is 4.5 along it.
        Assert.Equal(distance + 2f, h.distance, 4);
        Assert.Equal(new Vector3(0, 0, distance), h.point);
        Assert.Equal(new Vector3(0, 0, -1), h.normal);
        Assert.Same(h.collider.transform, h.transform);
    }

    [Fact]
    public void Line_cast_stops_at_its_end_and_works_in_either_direction()
    {
        Road();
        // The segment fits in the gap between the obstacle's far face at 5.5 and the wall's near
        // face at 9.5.
        Assert.False(PhysicsApi.Linecast(new Vector3(0, 0, 6), new Vector3(0, 0, 9.4f)));
        Assert.True(PhysicsApi.Linecast(new Vector3(0, 0, 30), new Vector3(0, 0, 6), out var back));
        Assert.Equal("sphere", back.collider!.name);
        // Coming from the far side, the line meets the back of the sphere at 15 + 2 = 17, and the
        // normal points back along +z.
        Assert.Equal(30f - 17f, back.distance, 4);
        Assert.Equal(new Vector3(0, 0, 1), back.normal);
    }

    [Fact]
    public void Ray_that_starts_inside_a_collider_does_not_hit_it()
    {
        Road();
        // The origin is the centre of the wall, which is skipped, so the first hit is the sphere's
        // near side at 13, 3 units on.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, out var h, 100f));
        Assert.Equal("sphere", h.collider!.name);
        Assert.Equal(3f, h.distance, 4);
    }

    [Fact]
    public void Ignore_raycast_layer_is_skipped_by_default_but_not_by_all_layers()
    {
        // Layer 2 is the engine's own "Ignore Raycast" layer. The line ends at the cube's centre,
        // so only the default mask can explain the miss.
        s.Box("self", Vector3.Zero, Vector3.One, trigger: false).gameObject.layer = 2;
        Assert.False(PhysicsApi.Linecast(new Vector3(0, 0, -5), Vector3.Zero));
        Assert.True(PhysicsApi.Linecast(new Vector3(0, 0, -5), Vector3.Zero, PhysicsApi.AllLayers));
    }

    [Theory]
    // A cube of edge 2 at z = 10, turned about y: at 45° the centre line meets an edge at 10 − √2.
    [InlineData(45f, 10f - 1.41421356f)]
    [InlineData(90f, 9f)]
    [InlineData(30f, 10f - 1.15470054f)] // the centre line meets the face turned 30°: 1 / cos 30°
    public void Ray_against_a_turned_box_is_exact(float yaw, float expected)
    {
        var box = s.Box("box", new Vector3(0, 0, 10), new Vector3(2, 2, 2), trigger: false);
        box.transform.rotation = Quat.Euler(0, yaw, 0);
        PhysicsApi.SyncTransforms(); // a static turned this frame is re-filed at the next step otherwise
        // The direction has length 5, yet the distance is expected in world units, so the ray must
        // be normalised before it is measured.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, new Vector3(0, 0, 5), out var h, 50f));
        Assert.Equal(expected, h.distance, 4);
        // At 45° the ray meets an edge, where either face could supply the normal. The test
        // therefore asks only that it be a unit vector facing the ray.
        Assert.True(Vector3.Dot(h.normal, Vector3.UnitZ) < 0f);
        Assert.Equal(1f, h.normal.Length(), 4);
    }

    [Fact]
    public void Ray_grazing_a_sphere_reports_its_surface_normal()
    {
        s.Ball("ball", new Vector3(0, 0, 10), 1f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0.6f, 0, 0), Vector3.UnitZ, out var h));
        // At x = 0.6 on a unit sphere the surface lies √(1 − 0.36) = 0.8 before the centre. The
        // normal is that surface point relative to the centre: (0.6, 0, −0.8).
        Assert.Equal(10f - 0.8f, h.distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0, -0.8f), h.normal) < 1e-4f);
        Assert.False(PhysicsApi.Raycast(new Vector3(1.01f, 0, 0), Vector3.UnitZ, 100f));
    }

    /// <summary>
    /// The near face of "far" is at 2999.5. A ray with no given length must reach it, one of 4000
    /// meets it and stops short of the second box, and one of 2000 falls short of both.
    /// </summary>
    [Fact]
    public void Long_and_endless_rays_find_far_colliders_and_the_nearest_first()
    {
        s.Box("far", new Vector3(3000, 0, 0), Vector3.One, trigger: false);
        s.Box("farther", new Vector3(5000, 0, 0), Vector3.One, trigger: false);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var h));
        Assert.Equal("far", h.collider!.name);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out h, 4000f));
        Assert.Equal("far", h.collider!.name);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 2000f));
    }

    [Fact]
    public void Zero_direction_or_negative_length_hits_nothing()
    {
        Road();
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 0, -2), Vector3.Zero, 100f));
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, -1f));
        // Equal end points leave the line without a direction, the same case as the zero vector
        // above.
        Assert.False(PhysicsApi.Linecast(new Vector3(0, 0, -2), new Vector3(0, 0, -2)));
    }

    [Fact]
    public void Casts_see_moving_bodies_where_their_transforms_are_now()
    {
        var ball = s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        s.h.Step();
        // No step or sync follows this move. A collider on a Rigidbody must still be found at its
        // new place, with its surface at 20 − 0.5; statics behave differently, as the next test
        // shows.
        ball.transform.position = new Vector3(0, 0, 20);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, PhysicsApi.AllLayers));
        Assert.Equal(19.5f, h.distance, 4);
    }

    [Fact]
    public void Moved_statics_are_seen_by_casts_after_the_next_step_or_a_sync()
    {
        var wall = s.Box("wall", new Vector3(0, 0, 10), Vector3.One, trigger: false);
        s.h.Step();
        wall.transform.position = new Vector3(0, 0, 50);
        // Not yet re-filed: the cast still sees the wall where it was at the last step.
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 20)));
        PhysicsApi.SyncTransforms();
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 20)));
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 60), out var h));
        Assert.Equal(49.5f, h.distance, 4);

        // With this on, the cast itself picks up the moved static, so neither a step nor a sync is
        // needed.
        PhysicsApi.autoSyncTransforms = true;
        wall.transform.position = new Vector3(0, 0, 10);
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 20)));
    }

    [Fact]
    public void Overlap_sphere_finds_touching_colliders_by_mask_and_trigger_rule()
    {
        Road();
        var buffer = new Collider[8];
        // The query sphere spans z = 3 to 5, overlapping the trigger, which ends at 3.5, and the
        // obstacle, which starts at 4.5. The names are sorted before comparing because the order
        // in the buffer is not part of the contract.
        int n = PhysicsApi.OverlapSphereNonAlloc(new Vector3(0, 0, 4), 1f, buffer);
        Assert.Equal(new[] { "obstacle", "trigger" }, buffer.Take(n).Select(c => c.name).Order());
        n = PhysicsApi.OverlapSphereNonAlloc(new Vector3(0, 0, 4), 1f, buffer, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "obstacle" }, buffer.Take(n).Select(c => c.name));
        // The centres are 2.9 apart and the radii add up to 3, so the spheres just overlap. The
        // next query spans 6.4 to 8.4, inside the gap between 5.5 and 9.5.
        Assert.Equal(new[] { "sphere" }, PhysicsApi.OverlapSphere(new Vector3(0, 2.9f, 15), 1f).Select(c => c.name));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0, 0, 7.4f), 1f));
        // Two colliders overlap here, but the count stops at the buffer's length and nothing is
        // thrown.
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(new Vector3(0, 0, 4), 1f, new Collider[1]));
        Assert.True(PhysicsApi.CheckSphere(new Vector3(0, 0, 9), 0.6f));
    }

    [Fact]
    public void Layer_names_resolve_and_registered_names_add_to_the_table()
    {
        Assert.Equal(8, LayerMask.NameToLayer("Road"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        // An unknown name adds no bit, so the mask is 512 + 2048 = 2560.
        Assert.Equal((1 << 9) | (1 << 11), LayerMask.GetMask("Obstacle", "Ghost", "Nowhere"));
        LayerMask.Register(20, "Gems");
        Assert.Equal(1 << 20, LayerMask.GetMask("Gems"));
        Assert.Equal("Gems", LayerMask.LayerToName(20));
        Assert.Equal("", LayerMask.LayerToName(40));
        // Layers run from 0 to 31, one for each bit of the mask. Registering beyond that throws,
        // while looking up a name out of range does not.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Register(32, "x"));
        LayerMask mask = LayerMask.GetMask("Road");
        Assert.Equal(1 << 8, (int)mask);
    }

    [Theory]
    [InlineData(0, "Default")]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(5, "UI")]
    [InlineData(8, "")]
    [InlineData(9, "")]
    [InlineData(11, "")]
    public void A_new_world_names_only_the_engine_s_own_layers(int layer, string name)
    {
        // The PhysicsScene field has already registered 8, 9 and 11 in its own world. The second
        // Harness becomes the current world and must not inherit them.
        using var fresh = new Harness();
        Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void A_new_world_starts_from_the_default_settings()
    {
        // Each value is moved off its default first; otherwise the checks on the new world would
        // pass even if it copied the old one.
        LayerMask.Register(20, "Gems");
        PhysicsApi.queriesHitTriggers = false;
        PhysicsApi.gravity = Vector3.Zero;
        PhysicsApi.IgnoreLayerCollision(1, 2);
        using var fresh = new Harness();
        Assert.Equal(-1, LayerMask.NameToLayer("Gems"));
        Assert.True(PhysicsApi.queriesHitTriggers);
        Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsApi.gravity);
        Assert.Equal(0.02f, PhysicsApi.fixedDeltaTime);
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(1, 2));
    }
}
