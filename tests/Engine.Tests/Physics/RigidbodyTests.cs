/*
 * Checks how a Rigidbody moves: gravity, forces, drag, constraints, kinematic moves and attachment
 * to colliders. Each test sets up a Harness world, runs frames with Step and reads the body back.
 * Frames and physics steps are separate clocks: frame time, scaled by timeScale, accumulates and
 * is spent in fixed steps of 0.02 s, so a frame can run no step at all. Tests that count steps set
 * the frame to 0.02 s, which makes one frame one step. Expected values come from formulas
 * evaluated at whole steps.
 */
using System.Numerics;
using PhysicsApi = Orbway.Engine.Physics;

namespace Orbway.Engine.Tests.Physics;

public class RigidbodyTests : IDisposable
{
    /// <summary>
    /// Has to equal the size of the default gravity, which these tests leave untouched.
    /// </summary>
    private const float G = 9.81f;
    private readonly Harness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Makes a body without a collider, so nothing but gravity, forces and its own velocity can
    /// move it. Tests about colliders add their own.
    /// </summary>
    private static Rigidbody Body(Vector3 at, bool gravity = true)
    {
        var go = new GameObject("piece");
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        return rb;
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 30f, 30)]
    [InlineData(1f / 144f, 144)]
    [InlineData(0.02f, 50)]
    public void Falls_half_g_t_squared_over_one_second_within_a_fixed_step(float frame, int frames)
    {
        h.platform.frameSeconds = frame;
        var rb = Body(new Vector3(0, 100, 0));
        h.Step(frames);

        float fallen = 100f - rb.transform.position.Y;
        // Measured in steps actually run, not in frames: rounding of the summed frame times can
        // leave the last step pending, giving 49 steps or 0.98 s instead of 1 s.
        float stepped = h.world.physics.fixedSteps * PhysicsApi.fixedDeltaTime;
        // Exact at step boundaries, and at most one step behind the frames' clock.
        Assert.Equal(0.5f * G * stepped * stepped, fallen, 3);
        Assert.InRange(stepped, 1f - PhysicsApi.fixedDeltaTime - 1e-4f, 1f + 1e-4f);
        Assert.Equal(-G * stepped, rb.velocity.Y, 3);
        Assert.Equal(0f, rb.transform.position.X);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N / 2 kg over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² over one step
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_the_right_amount_once(ForceMode mode, float expected)
    {
        h.platform.frameSeconds = 0.02f;
        var rb = Body(Vector3.Zero, gravity: false);
        rb.mass = 2f;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        h.Step();
        Assert.Equal(expected, rb.velocity.X, 5);
        // The force was used up by the first step, so four more steps must leave the velocity as
        // it is.
        h.Step(4);
        Assert.Equal(expected, rb.velocity.X, 5);
        Assert.Equal(5, h.world.physics.fixedSteps);
    }

    [Fact]
    public void Force_waits_for_the_next_fixed_step_when_a_frame_runs_none()
    {
        // Half a fixed step per frame: the first frame runs no step and the second completes one.
        // The force has to be kept until then, and gives 50 × 0.02 = 1 just once.
        h.platform.frameSeconds = 0.01f;
        var rb = Body(Vector3.Zero, gravity: false);
        rb.AddForce(new Vector3(0, 0, 50), ForceMode.Acceleration);
        h.Step();
        Assert.Equal(0, h.world.physics.fixedSteps);
        Assert.Equal(0f, rb.velocity.Z);
        h.Step();
        Assert.Equal(1f, rb.velocity.Z, 5);
        h.Step(2);
        Assert.Equal(1f, rb.velocity.Z, 5);
    }

    [Fact]
    public void Time_scale_zero_freezes_bodies_and_half_scale_halves_the_steps()
    {
        var rb = Body(new Vector3(0, 10, 0));
        rb.velocity = new Vector3(3, 0, 0);
        // At scale 0 no time accumulates, so the body keeps its velocity but does not move.
        Time.timeScale = 0f;
        h.Step(60);
        Assert.Equal(new Vector3(0, 10, 0), rb.transform.position);
        Assert.Equal(new Vector3(3, 0, 0), rb.velocity);
        Assert.Equal(0, h.world.physics.fixedSteps);

        Time.timeScale = 0.5f;
        h.Step(60);
        // Sixty frames at half scale make about half a second, which is 25 steps, or 24 when
        // rounding leaves the last one pending.
        Assert.InRange(h.world.physics.fixedSteps, 24, 25);
        Assert.Equal(3f * h.world.physics.fixedSteps * PhysicsApi.fixedDeltaTime, rb.transform.position.X, 3);
    }

    [Fact]
    public void Kinematic_body_is_not_moved_and_ignores_forces()
    {
        var rb = Body(new Vector3(1, 2, 3));
        rb.isKinematic = true;
        rb.AddForce(new Vector3(100, 0, 0));
        h.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), rb.transform.position);
        // Gravity goes off together with the kinematic flag, so any velocity seen afterwards could
        // come only from the earlier force. It must have been dropped, not stored.
        rb.isKinematic = false;
        rb.useGravity = false;
        h.Step(30);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void Drag_slows_the_body_each_step()
    {
        h.platform.frameSeconds = 0.02f;
        var rb = Body(Vector3.Zero, gravity: false);
        rb.drag = 5f;
        rb.velocity = new Vector3(0, 0, 10);
        h.Step(10);
        // Each step divides the velocity by 1 + drag × dt = 1 + 5 × 0.02 = 1.1, so ten steps leave
        // 10 / 2.594 ≈ 3.855. Multiplying by 1 − 0.1 instead would leave 3.487.
        Assert.Equal(10f * MathF.Pow(1f / 1.1f, 10), rb.velocity.Z, 4);
    }

    [Fact]
    public void Constraints_hold_frozen_axes()
    {
        h.platform.frameSeconds = 0.02f;
        var rb = Body(new Vector3(0, 5, 0));
        // Gravity stays on, and both a spin and a torque are applied, so each frozen axis has
        // something to resist. X is free and covers 1 × 10 × 0.02 = 0.2.
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.velocity = new Vector3(1, 0, 0);
        rb.angularVelocity = new Vector3(0, 3, 0);
        rb.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        h.Step(10);
        Assert.Equal(5f, rb.transform.position.Y);
        Assert.Equal(0.2f, rb.transform.position.X, 4);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_and_is_capped()
    {
        h.platform.frameSeconds = 0.02f;
        var rb = Body(Vector3.Zero, gravity: false);
        rb.angularDrag = 0f;
        rb.angularVelocity = new Vector3(0, MathF.PI / 2f, 0); // a quarter turn per second
        h.Step(50);
        var fwd = Vector3.Transform(Vector3.UnitZ, rb.transform.rotation);
        // After 50 steps, one second, forward lies along the x axis. Abs accepts either direction,
        // so this checks the amount of turn and not its sense.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), Vector3.Abs(fwd)) < 1e-3f, $"forward {fwd}");

        rb.AddTorque(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        h.Step();
        // The cap applies to the length of the whole angular velocity, here a mix of x and y, not
        // to each axis.
        Assert.Equal(rb.maxAngularVelocity, rb.angularVelocity.Length(), 4);
    }

    [Fact]
    public void Move_position_lands_at_the_next_physics_step_and_a_continuous_body_sweeps_the_move()
    {
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0, 0, 10);
        var box = wall.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The wall is 0.1 thick and the move below jumps from z = 0 to 20. Neither end touches it,
        // so only a sweep along the path can report the enter and the exit, both within the same
        // step.
        box.size = new Vector3(4, 4, 0.1f);
        var log = wall.AddComponent<Counter>();

        var rb = Body(Vector3.Zero, gravity: false);
        rb.isKinematic = true;
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
        rb.gameObject.AddComponent<SphereCollider>().radius = 0.1f;
        h.Step();
        rb.MovePosition(new Vector3(0, 0, 20));
        // MovePosition only records a target; the transform stays put until a physics step carries
        // it out.
        Assert.Equal(Vector3.Zero, rb.transform.position);
        h.Step();
        Assert.Equal(new Vector3(0, 0, 20), rb.transform.position);
        Assert.Equal(1, log.enters);
        Assert.Equal(1, log.exits);
    }

    private sealed class Counter : Behaviour
    {
        public int enters, exits;
        protected override void OnTriggerEnter(Collider other) => enters++;
        protected override void OnTriggerExit(Collider other) => exits++;
    }

    [Fact]
    public void Falling_piece_with_a_child_collider_under_a_moving_parent_keeps_falling_in_world_space()
    {
        h.platform.frameSeconds = 0.02f;
        var effect = new GameObject("explosion");
        effect.transform.position = new Vector3(0, 50, 0);
        var piece = new GameObject("piece", parent: effect.transform);
        // Local zero under the parent puts the piece at world (0, 50, 0). After one second it
        // should be at z = 4 and y = 50 − 4.905, as if it had no parent.
        piece.transform.localPosition = Vector3.Zero;
        var rb = piece.AddComponent<Rigidbody>();
        piece.AddComponent<BoxCollider>();
        rb.AddForce(new Vector3(0, 0, 4), ForceMode.VelocityChange);
        h.Step(50);
        var p = piece.transform.position;
        Assert.Equal(4f, p.Z, 3);
        Assert.Equal(50f - 0.5f * G, p.Y, 3);
        // Exact equality: the collider's bounds must follow the transform the body has just
        // written.
        Assert.Equal(p, piece.GetComponent<BoxCollider>()!.bounds.center);
        Assert.Same(rb, piece.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void Removing_the_body_makes_its_collider_static_again()
    {
        var rb = Body(Vector3.Zero);
        var c = rb.gameObject.AddComponent<SphereCollider>();
        h.Step();
        Assert.Same(rb, c.attachedRigidbody);
        EngineObject.Destroy(rb);
        // The checks wait for a frame so that the destruction has taken effect. The collider
        // itself must survive and merely lose its body.
        h.Step();
        Assert.Null(c.attachedRigidbody);
        Assert.Equal(0, h.world.physics.bodyCount);
        Assert.Equal(1, h.world.physics.colliderCount);
    }
}
