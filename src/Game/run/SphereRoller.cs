/*
 * Adds up a roll angle from the player's speed and applies it to this transform after the frame's
 * updates. A sphere without a player above it takes the one its ghost refers to.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>Rolls the visible sphere by the distance it covers; the movement resets its rotation each frame.</summary>
public sealed class SphereRoller : Behaviour
{
    public Vector3 rotationPerSecond = new(200f, 0f, 0f);
    public PlayerController? player;
    public Vector3 angle;

    protected override void Start()
    {
        player ??= GetComponentInParent<PlayerController>();
        if (player == null) player = GetComponentInParent<GhostController>()?.player;
    }

    protected override void LateUpdate()
    {
        if (player == null) return;
        // Normalising leaves only the axis of rotationPerSecond; its length has no effect.
        // Unscaled time keeps the roll independent of Time.timeScale.
        angle += Vec3.Normalize(rotationPerSecond) * Time.unscaledDeltaTime
            * MathF.Max(0f, player.actualSpeed * GameSettings.sphereRotationMultiplier);
        // angle is the running total, so without the reset each frame the turns would compound.
        transform.localRotation *= Quat.Euler(angle);
    }
}
