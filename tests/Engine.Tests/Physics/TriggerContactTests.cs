/*
 * Checks how trigger contacts between colliders are found and told to the objects involved. A test
 * places colliders through the shared PhysicsScene, advances the world with s.h.Step, then reads
 * s.log, where a listener's entry holds its own name, a colon, and enter or exit with the other
 * object's name. HeardBy gives one listener's share of that log without the prefix. Box places a
 * collider that stays put and Runner a sphere that moves by its step vector, so positions, speeds
 * and step counts together decide which contacts a test expects.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.Physics;

public class TriggerContactTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// scene and log, and Dispose ends them afterwards.
    /// </summary>
    private readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void Sphere_moving_through_a_box_enters_once_and_exits_once_and_both_sides_hear_it()
    {
        s.Box("gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        s.Runner("ball", Vector3.Zero, 0.5f, new Vector3(0, 0, 0.25f));

        s.h.Step(60); // ball travels z 0 -> 15, through the gate spanning z 4.5..5.5

        // With radius 0.5 the ball reaches the gate at about z 4 and leaves it at about z 6. The
        // steps spent inside must add no further entries.
        Assert.Equal(new[] { "enter ball", "exit ball" }, s.HeardBy("gate"));
        Assert.Equal(new[] { "enter gate", "exit gate" }, s.HeardBy("ball"));
        // The trigger's side is told first.
        Assert.Equal("gate:enter ball", s.log[0]);
        Assert.Equal(0, s.h.world.physics.touchingCount);
    }

    [Fact]
    public void Enter_is_delivered_in_the_physics_phase_before_update()
    {
        s.Box("gate", Vector3.Zero, Vector3.One);
        // At z -3 with radius 0.25 the ball starts clear of the gate, so the first step makes no
        // contact and the one under test comes from the move by hand.
        var ball = s.Runner("ball", new Vector3(0, 0, -3), 0.25f, Vector3.Zero);
        var probe = ball.gameObject.AddComponent<UpdateProbe>();
        probe.sink = s.log;
        s.h.Step();
        ball.transform.position = Vector3.Zero;
        // Drops the update entry of the first step, leaving the log to hold exactly one frame.
        s.log.Clear();
        s.h.Step();
        Assert.Equal(new[] { "gate:enter ball", "ball:enter gate", "ball:update" }, s.log);
    }

    /// <summary>
    /// Writes to the same list as the contact listeners, so that the order of physics and update
    /// shows in one sequence. While sink is null an update adds nothing.
    /// </summary>
    private sealed class UpdateProbe : Behaviour
    {
        public List<string>? sink;
        protected override void Update() => sink?.Add($"{name}:update");
    }

    [Fact]
    public void Body_object_above_the_collider_hears_the_contact_too()
    {
        s.Box("gem", new Vector3(0, 0, 2), Vector3.One);
        // The body sits on the parent and the collider on the child. The gem is told the
        // collider's object, sphere, while both sphere and player hear about the gem.
        var player = new GameObject("player");
        player.AddComponent<Rigidbody>().isKinematic = true;
        s.Listen(player);
        var sphere = new GameObject("sphere", parent: player.transform);
        sphere.AddComponent<SphereCollider>().radius = 0.5f;
        s.Listen(sphere);

        s.h.Step();
        player.transform.position = new Vector3(0, 0, 2);
        s.h.Step();

        Assert.Equal(new[] { "enter sphere" }, s.HeardBy("gem"));
        Assert.Equal(new[] { "enter gem" }, s.HeardBy("sphere"));
        Assert.Equal(new[] { "enter gem" }, s.HeardBy("player"));
        Assert.Same(player.GetComponent<Rigidbody>(), sphere.GetComponent<SphereCollider>()!.attachedRigidbody);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, true)]
    [InlineData(CollisionDetectionMode.ContinuousSpeculative, true)]
    public void Fast_sphere_through_a_thin_trigger_is_caught_only_when_continuous(CollisionDetectionMode mode, bool caught)
    {
        s.Box("wall", new Vector3(0, 0, 25), new Vector3(10, 10, 0.1f));
        // The ball jumps from z 0 to 50, while the wall spans z 24.95 to 25.05. No end position
        // overlaps it, so a discrete check misses it and a sweep along the path must find both the
        // enter and the exit.
        s.Runner("ball", Vector3.Zero, 0.25f, new Vector3(0, 0, 50), mode);

        s.h.Step(3);

        Assert.Equal(caught ? new[] { "enter ball", "exit ball" } : Array.Empty<string>(), s.HeardBy("wall"));
    }

    [Fact]
    public void Triggers_met_along_one_sweep_are_reported_in_order_of_distance()
    {
        // Created out of order so that neither creation nor grid order can give the answer.
        foreach (int z in new[] { 30, 10, 40, 20 })
            s.Box($"t{z}", new Vector3(0, 0, z), new Vector3(2, 2, 0.2f));
        s.Ball("side", new Vector3(0, 0, 50), 1f, trigger: true); // ends the sweep touching it
        // The sweep ends at z 49.6, inside the reach of side, whose surface begins at z 49. That
        // is why the expected list closes with an enter that has no exit.
        s.Runner("ball", Vector3.Zero, 0.5f, new Vector3(0, 0, 49.6f), CollisionDetectionMode.Continuous);

        s.h.Step(2);

        Assert.Equal(
            new[] { "enter t10", "exit t10", "enter t20", "exit t20", "enter t30", "exit t30", "enter t40", "exit t40", "enter side" },
            s.HeardBy("ball"));
    }

    [Fact]
    public void Sweep_that_starts_inside_a_trigger_and_leaves_it_exits_once()
    {
        s.Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
        var ball = s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero, CollisionDetectionMode.Continuous);
        // Lets the enter be reported while the ball rests in the zone. The later sweep then begins
        // in an existing contact and must add an exit without a second enter.
        s.h.Step();
        ball.step = new Vector3(0, 0, 30);
        s.h.Step(3);
        Assert.Equal(new[] { "enter ball", "exit ball" }, s.HeardBy("zone"));
    }

    [Fact]
    public void Disabled_trigger_is_ignored_and_enabling_it_again_reports_the_overlap()
    {
        var box = s.Box("gate", Vector3.Zero, Vector3.One);
        box.enabled = false;
        s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        // The ball sits inside the gate throughout, so it is the disabled state alone that keeps
        // the log empty.
        s.h.Step(5);
        Assert.Empty(s.log);

        box.enabled = true;
        s.h.Step(5);
        Assert.Equal(new[] { "enter ball" }, s.HeardBy("gate"));
    }

    [Fact]
    public void Inactive_trigger_object_is_ignored()
    {
        var box = s.Box("gate", new Vector3(0, 0, 3), Vector3.One);
        box.gameObject.SetActive(false);
        // Twenty steps of 0.5 carry the ball to about z 10, right across the gate's place at z 3,
        // so an active gate would have been entered.
        s.Runner("ball", Vector3.Zero, 0.5f, new Vector3(0, 0, 0.5f));
        s.h.Step(20);
        Assert.Empty(s.log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabling_or_destroying_a_touched_trigger_ends_the_contact_with_an_exit_at_the_next_step(bool destroy)
    {
        var box = s.Box("gate", Vector3.Zero, Vector3.One);
        s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        s.h.Step();
        Assert.Equal(1, s.h.world.physics.touchingCount);

        if (destroy) EngineObject.Destroy(box.gameObject);
        else box.enabled = false;
        // One step delivers the exit; the second shows that it is not repeated.
        s.h.Step(2);

        Assert.Equal(0, s.h.world.physics.touchingCount);
        Assert.Equal(new[] { "enter gate", "exit gate" }, s.HeardBy("ball"));
        // A destroyed object hears nothing more; a disabled collider's object still does.
        Assert.Equal(destroy ? new[] { "enter ball" } : new[] { "enter ball", "exit ball" }, s.HeardBy("gate"));
    }

    [Fact]
    public void Disabled_behaviour_still_hears_contacts()
    {
        var box = s.Box("gate", Vector3.Zero, Vector3.One);
        // Switches off the listener and not the collider: contact messages must not depend on the
        // behaviour being enabled.
        box.GetComponent<TriggerLog>()!.enabled = false;
        s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        s.h.Step();
        Assert.Equal(new[] { "enter ball" }, s.HeardBy("gate"));
    }

    [Theory]
    // Parent turned 90° about y (forward becomes right) and stretched 4× along its own z:
    // the child box at local z = 1 spans world x 2..6, y -0.5..0.5, z -0.5..0.5.
    [InlineData(5.5f, true)]
    [InlineData(2.2f, true)]
    [InlineData(6.8f, false)]
    [InlineData(1.2f, false)]
    public void Trigger_on_a_turned_and_scaled_parent_is_where_its_transform_puts_it(float x, bool hit)
    {
        // The values of x probe both ends of the box with a ball of radius 0.25. At 6.8 the ball
        // reaches down to 6.55 and misses the end at 6. At 1.2 it reaches 1.45 and misses the
        // start at 2, but it would hit a box placed without the scale, which would span 0.5 to
        // 1.5.
        var chunk = new GameObject("chunk");
        chunk.transform.rotation = Quat.Euler(0, 90, 0);
        chunk.transform.localScale = new Vector3(1, 1, 4);
        var box = s.Box("gate", Vector3.Zero, Vector3.One, parent: chunk.transform);
        box.transform.localPosition = new Vector3(0, 0, 1);

        // The centre is local z 1 times 4, turned onto x, which gives 4. The half depth 0.5 times
        // 4 gives the extent 2 along x.
        var b = box.bounds;
        MathAssertV(new Vector3(4, 0, 0), b.center);
        MathAssertV(new Vector3(2, 0.5f, 0.5f), b.extents);

        s.Runner("ball", new Vector3(x, 0, -5), 0.25f, new Vector3(0, 0, 0.5f));
        s.h.Step(30);
        Assert.Equal(hit ? new[] { "enter ball", "exit ball" } : Array.Empty<string>(), s.HeardBy("gate"));
    }

    [Fact]
    public void Sphere_radius_scales_with_the_largest_axis_of_the_object()
    {
        var ball = s.Ball("ball", new Vector3(1, 2, 3), 0.5f);
        // The largest axis counts by its absolute value: 0.5 times 3 gives radius 1.5. The centre
        // offset keeps the sign, so y is 2 + 1 * -3 = -1.
        ball.transform.localScale = new Vector3(1, -3, 2);
        ball.center = new Vector3(0, 1, 0);
        var b = ball.bounds;
        MathAssertV(new Vector3(1, -1, 3), b.center);
        MathAssertV(new Vector3(1.5f), b.extents);
    }

    [Fact]
    public void Static_trigger_moved_during_a_frame_is_refiled_before_the_next_contacts()
    {
        // A chunk is created somewhere and then placed: its triggers must follow it.
        var chunk = new GameObject("chunk");
        s.Box("gem", Vector3.Zero, Vector3.One, parent: chunk.transform);
        s.Runner("ball", new Vector3(0, 0, 100), 0.5f, Vector3.Zero);
        // The gem is stepped at its first place before its parent moves, so the later enter proves
        // that a collider already known to the physics follows a move made through the parent.
        s.h.Step(2);
        Assert.Empty(s.log);

        chunk.transform.position = new Vector3(0, 0, 100);
        s.h.Step();
        Assert.Equal(new[] { "enter ball" }, s.HeardBy("gem"));

        chunk.transform.position = new Vector3(0, 0, 500);
        s.h.Step();
        Assert.Equal(new[] { "enter ball", "exit ball" }, s.HeardBy("gem"));
    }

    [Fact]
    public void Changing_a_trigger_size_takes_effect_at_the_next_step()
    {
        var box = s.Box("gate", new Vector3(0, 0, 2), Vector3.One);
        s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        s.h.Step(2);
        Assert.Empty(s.log);
        // At depth 1 the box begins at z 1.5, beyond the ball's reach of 0.5. At depth 4 it begins
        // at z 0 and overlaps the ball, though neither object has moved.
        box.size = new Vector3(1, 1, 4);
        s.h.Step();
        Assert.Equal(new[] { "enter ball" }, s.HeardBy("gate"));
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_and_two_statics_never_meet()
    {
        s.Box("solid", Vector3.Zero, Vector3.One, trigger: false);
        // These two triggers share one place but have no moving body, and they begin at x 4.5, out
        // of the ball's reach, so a report could come only from the two meeting each other.
        s.Box("a", new Vector3(5, 0, 0), Vector3.One);
        s.Box("b", new Vector3(5, 0, 0), Vector3.One);
        s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        s.h.Step(3);
        Assert.Empty(s.log);
    }

    [Fact]
    public void Trigger_on_a_body_meets_another_body_but_not_its_own_colliders()
    {
        var booster = s.Runner("booster", new Vector3(0, 0, 10), 1f, Vector3.Zero);
        booster.GetComponent<SphereCollider>()!.isTrigger = true;
        // This solid box overlaps the trigger sphere on the same body, which must stay silent. It
        // also meets the solid ghost, which reports nothing, so ghost hears a single enter and
        // exit from the sphere.
        var extra = booster.gameObject.AddComponent<BoxCollider>();
        extra.size = new Vector3(3, 3, 3);
        s.Runner("ghost", Vector3.Zero, 0.5f, new Vector3(0, 0, 1));

        s.h.Step(15);

        Assert.Equal(new[] { "enter booster", "exit booster" }, s.HeardBy("ghost"));
        Assert.Equal(new[] { "enter ghost", "exit ghost" }, s.HeardBy("booster"));
    }

    [Fact]
    public void Ignored_layer_pair_reports_no_contact()
    {
        var box = s.Box("gate", Vector3.Zero, Vector3.One);
        box.gameObject.layer = LayerMask.NameToLayer("Obstacle");
        var ball = s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        ball.gameObject.layer = LayerMask.NameToLayer("Ghost");
        // The call takes layer numbers, so 9 and 11 have to stay the numbers of the two layers
        // named above for the pair to be ignored.
        Orbway.Engine.Physics.IgnoreLayerCollision(9, 11);
        s.h.Step(2);
        Assert.Empty(s.log);

        // Lifting the rule must report the overlap that was there all along, without either object
        // moving.
        Orbway.Engine.Physics.IgnoreLayerCollision(9, 11, false);
        s.h.Step();
        Assert.Equal(new[] { "enter ball" }, s.HeardBy("gate"));
    }

    [Fact]
    public void Handler_that_throws_is_logged_and_the_others_still_hear()
    {
        var box = s.Box("gate", Vector3.Zero, Vector3.One);
        box.gameObject.AddComponent<Thrower>();
        // Adds a second listener after the Thrower, beside the one s.Box attached. Two enter
        // entries therefore show that the exception stopped neither of them.
        s.Listen(box.gameObject);
        var errors = new List<string>();
        // Kept in a variable so that the same delegate is added and removed; the finally block
        // takes it out even when a step throws.
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
            s.h.Step();
        }
        finally { Log.RemoveSink(sink); }
        Assert.Equal(new[] { "enter ball", "enter ball" }, s.HeardBy("gate"));
        Assert.Single(errors);
        Assert.Contains("Thrower.OnTriggerEnter", errors[0]);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Handler_destroying_the_trigger_ends_the_contact_cleanly()
    {
        var gem = s.Box("gem", Vector3.Zero, Vector3.One);
        gem.gameObject.AddComponent<SelfDestroyer>();
        s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        s.h.Step(3);
        // The local still holds a reference, so this is true only through the engine's own
        // equality operator, which treats a destroyed object as null. Assert.Null would test the
        // bare reference.
        Assert.True(gem == null);
        Assert.Equal(new[] { "enter gem", "exit gem" }, s.HeardBy("ball"));
        Assert.Equal(1, s.h.world.physics.colliderCount);
    }

    private sealed class SelfDestroyer : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Destroy(gameObject);
    }

    [Fact]
    public void Copied_template_registers_its_own_colliders()
    {
        // The template stays at z 50, out of reach, while its copy is moved onto the ball. The
        // count of 3 below is template, copy and ball.
        var template = s.Box("gem", new Vector3(0, 0, 50), Vector3.One);
        var copy = EngineObject.Instantiate(template.gameObject);
        copy.name = "copy";
        copy.GetComponent<TriggerLog>()!.sink = s.log; // the copy got its own list
        copy.transform.position = Vector3.Zero;
        s.Runner("ball", Vector3.Zero, 0.5f, Vector3.Zero);
        s.h.Step();
        Assert.Equal(3, s.h.world.physics.colliderCount);
        Assert.Equal(new[] { "enter ball" }, s.HeardBy("copy"));
        Assert.Empty(s.HeardBy("gem"));
    }

    /// <summary>
    /// Compares by distance, since turning and scaling leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void MathAssertV(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
