using System.Numerics;

namespace Orbway.Engine;

/// <summary>An inclusive block of grid cells.</summary>
internal struct CellRange
{
    // Cell coordinates are kept within 21 bits each so that three of them pack into one key.
    public const int Limit = (1 << 20) - 1;

    public int x0, y0, z0, x1, y1, z1;

    public static CellRange Of(Vector3 min, Vector3 max, float inverseCellSize) => new()
    {
        x0 = Cell(min.X, inverseCellSize), y0 = Cell(min.Y, inverseCellSize), z0 = Cell(min.Z, inverseCellSize),
        x1 = Cell(max.X, inverseCellSize), y1 = Cell(max.Y, inverseCellSize), z1 = Cell(max.Z, inverseCellSize),
    };

    private static int Cell(float v, float inv)
    {
        float c = MathF.Floor(v * inv);
        // NaN and huge coordinates land on the border cells instead of wrapping.
        if (!(c > -Limit)) return -Limit;
        return c < Limit ? (int)c : Limit;
    }

    public readonly long count => (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);

    public readonly bool SameAs(in CellRange o) =>
        x0 == o.x0 && y0 == o.y0 && z0 == o.z0 && x1 == o.x1 && y1 == o.y1 && z1 == o.z1;
}
