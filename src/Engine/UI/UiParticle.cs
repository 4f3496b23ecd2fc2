using System.Numerics;

namespace Orbway.Engine;

/// <summary>One particle of a UiParticleSystem, in the system's own canvas units (y up, centre 0).</summary>
public struct UiParticle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
}
