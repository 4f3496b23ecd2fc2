namespace Orbway.Engine;

/// <summary>How a body's colliders find their contacts. Any continuous mode sweeps them along the frame's motion.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Only where the body stands at the physics step: a fast body can pass through thin triggers.</summary>
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
