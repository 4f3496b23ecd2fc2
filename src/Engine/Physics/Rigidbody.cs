using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A body moved by the physics in fixed steps (gravity, forces, drag), or a kinematic one that
/// its own code moves by its transform. Its colliders (on its object and below) report trigger
/// contacts. Bodies do not push each other or anything else.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massValue = 1f;
    private Vector3 inertiaValue;
    private bool inertiaSet;

    private Vector3 force, acceleration, torque, angularAcceleration;
    private Vector3? pendingPosition;
    private Quaternion? pendingRotation;

    // The pose while the fixed steps of one frame run; written back to the transform once.
    internal Vector3 simPosition;
    internal Quaternion simRotation;

    public Vector3 velocity;
    /// <summary>Radians per second about world axes.</summary>
    public Vector3 angularVelocity;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>Linear damping per second.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    /// <summary>Radians per second.</summary>
    public float maxAngularVelocity = 7f;
    /// <summary>When false, its colliders report no trigger contacts (queries still see them).</summary>
    public bool detectCollisions = true;
    public CollisionDetectionMode collisionDetectionMode;
    public RigidbodyInterpolation interpolation;
    public RigidbodyConstraints constraints;

    public float mass
    {
        get => massValue;
        set => massValue = value > 1e-7f ? value : 1e-7f;
    }

    /// <summary>Diagonal inertia in the body's frame; taken from its collider unless set.</summary>
    public Vector3 inertiaTensor
    {
        get => inertiaSet ? inertiaValue : DefaultInertia();
        set { inertiaValue = Vector3.Max(value, new Vector3(1e-7f)); inertiaSet = true; }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: acceleration += f; break;
            case ForceMode.Impulse: velocity += f / massValue; break;
            case ForceMode.VelocityChange: velocity += f; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(f, transform.rotation), mode);

    /// <summary>Torque about world axes.</summary>
    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Acceleration: angularAcceleration += t; break;
            case ForceMode.Impulse: angularVelocity += ApplyInverseInertia(t, transform.rotation); break;
            case ForceMode.VelocityChange: angularVelocity += t; break;
        }
    }

    /// <summary>Puts the body here at the next physics step (its sweep, if continuous, covers the move).</summary>
    public void MovePosition(Vector3 target) => pendingPosition = target;

    public void MoveRotation(Quaternion target) => pendingRotation = Quaternion.Normalize(target);

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vec3.Cross(angularVelocity, worldPoint - transform.position);

    internal void ApplyPendingMoves()
    {
        if (pendingPosition is { } p) { transform.position = p; pendingPosition = null; }
        if (pendingRotation is { } r) { transform.rotation = r; pendingRotation = null; }
    }

    internal void BeginSteps()
    {
        simPosition = transform.position;
        simRotation = transform.rotation;
    }

    internal void EndSteps()
    {
        transform.SetPositionAndRotation(simPosition, simRotation);
    }

    /// <summary>One fixed step. Forces added since the last step act over this one and are then spent.</summary>
    internal void Step(float dt)
    {
        var a = force / massValue + acceleration;
        if (useGravity) a += Physics.gravity;
        var alpha = ApplyInverseInertia(torque, simRotation) + angularAcceleration;
        force = acceleration = torque = angularAcceleration = Vector3.Zero;

        var linearFreeze = FreezeMask(RigidbodyConstraints.FreezePositionX);
        // Exact for a constant acceleration over the step, so a fall matches ½·g·t² at step boundaries.
        var move = (velocity * dt + a * (0.5f * dt * dt)) * linearFreeze;
        simPosition += move;
        velocity = (velocity + a * dt) * linearFreeze;
        if (drag > 0f) velocity /= 1f + drag * dt;

        var angularFreeze = FreezeMask(RigidbodyConstraints.FreezeRotationX);
        var w = (angularVelocity + alpha * dt) * angularFreeze;
        if (angularDrag > 0f) w /= 1f + angularDrag * dt;
        float speed = w.Length();
        if (speed > maxAngularVelocity && speed > 0f) { w *= maxAngularVelocity / speed; speed = maxAngularVelocity; }
        angularVelocity = w;
        if (speed > 0f)
            simRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * simRotation);
    }

    /// <summary>Forces that wait for a step are dropped (a kinematic body ignores them).</summary>
    internal void DropForces() => force = acceleration = torque = angularAcceleration = Vector3.Zero;

    // 1 on free axes, 0 on frozen ones; the X flag is the first of three consecutive bits.
    private Vector3 FreezeMask(RigidbodyConstraints xFlag)
    {
        int bits = (int)constraints, x = (int)xFlag;
        return new Vector3((bits & x) != 0 ? 0f : 1f, (bits & (x << 1)) != 0 ? 0f : 1f, (bits & (x << 2)) != 0 ? 0f : 1f);
    }

    private Vector3 ApplyInverseInertia(Vector3 worldTorque, Quaternion rot)
    {
        if (worldTorque == Vector3.Zero) return Vector3.Zero;
        var local = Vector3.Transform(worldTorque, Quaternion.Inverse(rot));
        return Vector3.Transform(local / inertiaTensor, rot);
    }

    private Vector3 DefaultInertia()
    {
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is SphereCollider sc)
            {
                float r = sc.ComputeShape().radius;
                return new Vector3(MathF.Max(0.4f * massValue * r * r, 1e-7f));
            }
            if (comps[i] is BoxCollider bc)
            {
                var s = bc.ComputeShape().half * 2f;
                var sq = s * s;
                return Vector3.Max(new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) * (massValue / 12f), new Vector3(1e-7f));
            }
        }
        // A solid ball of unit diameter.
        return new Vector3(0.1f * massValue);
    }

    protected override void OnEnable() => World.current.physics.AddBody(this);

    protected override void OnDisable() => World.current.physics.RemoveBody(this);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        pendingPosition = null;
        pendingRotation = null;
    }
}
