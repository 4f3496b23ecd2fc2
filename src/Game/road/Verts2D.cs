using System.Numerics;

namespace Orbway.Game.Road;

/// <summary>One vertex of a lane's cross-section: x across the road, y up.</summary>
public sealed class Verts2D
{
    public Vector2 point;
    public Vector2 normal;
    public float uCoord;

    public Verts2D(Vector2 point, Vector2 normal, float uCoord)
    {
        this.point = point;
        this.normal = normal;
        this.uCoord = uCoord;
    }
}
