namespace Orbway.Engine;

/// <summary>How Rigidbody.AddForce and AddTorque apply their vector.</summary>
public enum ForceMode
{
    /// <summary>A force over the next fixed step, divided by the mass.</summary>
    Force = 0,
    /// <summary>A momentary push: the velocity changes at once by the vector over the mass.</summary>
    Impulse = 1,
    /// <summary>The velocity changes at once by the vector, whatever the mass.</summary>
    VelocityChange = 2,
    /// <summary>An acceleration over the next fixed step, whatever the mass.</summary>
    Acceleration = 5,
}
