/*
 * Launches a shatter piece in two steps: init stores speed and direction and schedules addForce,
 * which after the delay shows trail and mesh and gives the body its push.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

#pragma warning disable IDE1006 // the component's name is the game's own
/// <summary>A shatter piece that flies off under physics, trailing light.</summary>
public sealed class onDetach : Behaviour
{
    public Vector3 forward;
    public float speed;

    public void init(float s, Vector3 f)
    {
        speed = s;
        forward = f;
        Invoke(addForce, GameSettings.addForceDelay);
    }

    private void addForce()
    {
        var trail = GetComponent<TrailRenderer>();
        if (trail != null) trail.enabled = true;
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.enabled = true;
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        // A kinematic body ignores forces, so this has to come before AddForce.
        body.isKinematic = false;
        body.AddForce(forward * GameSettings.chunksForceMultiplier * speed);
    }
}
