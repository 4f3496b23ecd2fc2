using System.Numerics;

namespace Orbway.Game.Spheres;

/// <summary>
/// The patterns painted on a sphere's body: each maps a direction from the centre to the index
/// of a palette colour (0 the ground, 1 the pattern, 2 an accent).
/// </summary>
public static class SpherePattern
{
    public static readonly string[] names =
    [
        "plain", "bands", "segments", "checker", "dots", "soccer", "marble", "spiral",
        "seams", "wire", "grid", "halves", "caps", "zigzag", "eye", "die",
    ];

    /// <summary>Patterns whose count says how many stripes, dots or lines.</summary>
    /// <summary>Dots stand on the corners of an icosahedron (12), of a dodecahedron (20) or of both (32).</summary>
    public static readonly int[] dotCounts = [12, 20, 32];

    public static bool takesCount(string pattern) => pattern is "bands" or "segments" or "checker" or "dots" or "spiral" or "grid" or "zigzag";

    private static readonly Vector3[] icosahedron = IcoSphere.BaseVertices();
    private static readonly Vector3[] dodecahedron = IcoSphere.FaceCentres();
    private static readonly (Vector3 a, Vector3 b)[] edges = IcoSphere.BaseEdges();

    public static int Paint(string pattern, int count, Vector3 d)
    {
        float theta = MathF.Atan2(d.Z, d.X) + MathF.PI; // 0 .. 2π around the vertical axis
        float lat = (d.Y + 1f) * 0.5f;                    // 0 at the bottom, 1 at the top
        switch (pattern)
        {
            case "bands": return (int)(lat * count) % 2;
            case "segments": return (int)(theta / (2f * MathF.PI) * count) % 2;
            case "checker": return ((int)(lat * count) + (int)(theta / (2f * MathF.PI) * count * 2)) % 2;
            case "dots":
                return count switch
                {
                    12 => Near(d, icosahedron, 0.38f),
                    20 => Near(d, dodecahedron, 0.3f),
                    _ => Near(d, icosahedron, 0.24f) || Near(d, dodecahedron, 0.2f),
                } ? 1 : 0;
            case "soccer": return Near(d, icosahedron, 0.42f) ? 1 : 0;
            case "marble":
            {
                float s = MathF.Sin(5f * d.X + 3f * MathF.Sin(4f * d.Y) + 2f * MathF.Sin(5f * d.Z + 1f));
                return MathF.Abs(s) < 0.22f ? 1 : 0;
            }
            case "spiral": return (int)(theta / (2f * MathF.PI) * count + lat * count * 1.5f) % 2;
            case "seams":
            {
                float f = d.Y - 0.6f * MathF.Cos(2f * theta) * MathF.Sqrt(MathF.Max(0f, 1f - d.Y * d.Y));
                return MathF.Abs(f) < 0.12f ? 1 : 0;
            }
            case "wire":
                foreach (var (a, b) in edges)
                    if (OnArc(d, a, b, 0.085f)) return 1;
                return 0;
            case "grid":
            {
                float latStep = 1f / count, lonStep = 2f * MathF.PI / (count * 2);
                float dl = MathF.Abs(lat / latStep - MathF.Round(lat / latStep)) * latStep;
                float dt = MathF.Abs(theta / lonStep - MathF.Round(theta / lonStep)) * lonStep * MathF.Sqrt(MathF.Max(0f, 1f - d.Y * d.Y));
                return dl < 0.035f || dt < 0.07f ? 1 : 0;
            }
            case "halves": return d.X > 0f ? 1 : 0;
            case "caps": return MathF.Abs(d.Y) > 0.62f ? 1 : MathF.Abs(d.Y) > 0.5f ? 2 : 0;
            case "zigzag":
            {
                float wave = MathF.Abs((theta / (2f * MathF.PI) * count * 2f) % 2f - 1f) * 0.25f;
                return (int)((lat + wave) * count) % 2;
            }
            case "eye":
            {
                // The eye looks along −z, toward the cameras that show spheres off the road.
                float a = MathF.Acos(Math.Clamp(-d.Z, -1f, 1f));
                return a < 0.32f ? 2 : a < 0.62f ? 1 : 0;
            }
            case "die": return DiePip(d) ? 1 : 0;
            default: return 0;
        }
    }

    private static bool Near(Vector3 d, Vector3[] points, float angle)
    {
        float limit = MathF.Cos(angle);
        foreach (var p in points)
            if (Vector3.Dot(d, p) > limit) return true;
        return false;
    }

    /// <summary>Within width (radians) of the great-circle arc from a to b.</summary>
    private static bool OnArc(Vector3 d, Vector3 a, Vector3 b, float width)
    {
        var n = Vector3.Normalize(Vector3.Cross(a, b));
        if (MathF.Abs(Vector3.Dot(d, n)) > MathF.Sin(width)) return false;
        float span = Vector3.Dot(a, b);
        return Vector3.Dot(d, a) >= span - 0.02f && Vector3.Dot(d, b) >= span - 0.02f;
    }

    /// <summary>The pips of a die: 1 opposite 6, 2 opposite 5, 3 opposite 4, on the cube face the direction points at.</summary>
    private static bool DiePip(Vector3 d)
    {
        var abs = Vector3.Abs(d);
        int face;
        float u, v;
        if (abs.X >= abs.Y && abs.X >= abs.Z) { face = d.X > 0 ? 1 : 6; u = d.Z / abs.X; v = d.Y / abs.X; }
        else if (abs.Y >= abs.Z) { face = d.Y > 0 ? 2 : 5; u = d.X / abs.Y; v = d.Z / abs.Y; }
        else { face = d.Z > 0 ? 3 : 4; u = d.X / abs.Z; v = d.Y / abs.Z; }
        const float o = 0.5f, r = 0.2f;
        ReadOnlySpan<float> pips = face switch
        {
            1 => [0, 0],
            2 => [-o, -o, o, o],
            3 => [-o, -o, 0, 0, o, o],
            4 => [-o, -o, o, o, -o, o, o, -o],
            5 => [-o, -o, o, o, -o, o, o, -o, 0, 0],
            _ => [-o, -o, o, o, -o, o, o, -o, -o, 0, o, 0],
        };
        for (int i = 0; i < pips.Length; i += 2)
        {
            float du = u - pips[i], dv = v - pips[i + 1];
            if (du * du + dv * dv < r * r) return true;
        }
        return false;
    }
}
