/*
 * Holds a placement given in one of two forms: a 3D position with scale and rotation, or a flat
 * position with a flag for normalized coordinates.
 */
using System.Numerics;

namespace Orbway.Game.Promo;

/// <summary>Where the promotion square would go.</summary>
public sealed class ZentrovaSquareTransform
{
    public Vector3 Position;
    public Vector2 Scale = Vector2.One;
    public float Rotation;
    public bool UseNormalized;

    public ZentrovaSquareTransform(Vector3 position, Vector2 scale, float rotation)
    {
        Position = position;
        Scale = scale;
        Rotation = rotation;
    }

    /// <summary>
    /// Scale stays at one, and rotation and z at zero.
    /// </summary>
    public ZentrovaSquareTransform(Vector2 position, bool useNormalized)
    {
        Position = new Vector3(position, 0f);
        UseNormalized = useNormalized;
    }
}
