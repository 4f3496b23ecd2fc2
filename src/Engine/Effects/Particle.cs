using System.Numerics;

namespace Orbway.Engine;

/// <summary>One live particle of a particle system, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    public readonly float normalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}
