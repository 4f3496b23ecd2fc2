using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>
/// Gate numbers painted on the road as seven-segment digits: flat quads in the local x-y
/// plane, facing -z, centred on the origin. One mesh per number and size, made once.
/// </summary>
public static class DigitMeshes
{
    // Segments a..g of each digit, as bits 0..6.
    private static readonly int[] segments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };
    /// <summary>Meshes kept at most; the oldest goes first (numbers only grow in a run, old ones stay on their gates).</summary>
    public const int cacheLimit = 256;
    private static readonly Dictionary<(int number, int size), Mesh> cache = new(cacheLimit);
    private static readonly Queue<(int number, int size)> made = new(cacheLimit);

    /// <summary>Meshes in the cache now.</summary>
    public static int cached => cache.Count;

    /// <summary>World height of a digit drawn at the largest gate font size.</summary>
    public const float fullHeight = 3.2f;

    public static Mesh For(int number, int fontSize)
    {
        if (cache.TryGetValue((number, fontSize), out var mesh)) return mesh;
        mesh = Build(number.ToString(System.Globalization.CultureInfo.InvariantCulture), fullHeight * fontSize / GameSettings.fontSizeLessThan10);
        if (cache.Count >= cacheLimit) cache.Remove(made.Dequeue());
        cache[(number, fontSize)] = mesh;
        made.Enqueue((number, fontSize));
        return mesh;
    }

    public static Mesh Build(string digits, float height)
    {
        float w = height * 0.55f, t = height * 0.12f, gap = height * 0.22f;
        float total = digits.Length * w + (digits.Length - 1) * gap;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        float x = -total / 2f;
        foreach (char ch in digits)
        {
            if (ch is >= '0' and <= '9') AddDigit(segments[ch - '0'], x, -height / 2f, w, height, t, verts, tris);
            x += w + gap;
        }
        var m = new Mesh
        {
            name = "number " + digits,
            vertices = verts.ToArray(),
            triangles = tris.ToArray(),
            normals = Enumerable.Repeat(-Vector3.UnitZ, verts.Count).ToArray(),
            uv = new Vector2[verts.Count],
        };
        m.RecalculateBounds();
        m.MarkChanged();
        return m;
    }

    private static void AddDigit(int bits, float x, float y, float w, float h, float t, List<Vector3> v, List<int> tri)
    {
        float mid = y + h / 2f;
        if ((bits & 1) != 0) Quad(x, y + h - t, w, t, v, tri);           // a: top
        if ((bits & 2) != 0) Quad(x + w - t, mid, t, h / 2f, v, tri);    // b: upper right
        if ((bits & 4) != 0) Quad(x + w - t, y, t, h / 2f, v, tri);      // c: lower right
        if ((bits & 8) != 0) Quad(x, y, w, t, v, tri);                   // d: bottom
        if ((bits & 16) != 0) Quad(x, y, t, h / 2f, v, tri);             // e: lower left
        if ((bits & 32) != 0) Quad(x, mid, t, h / 2f, v, tri);           // f: upper left
        if ((bits & 64) != 0) Quad(x, mid - t / 2f, w, t, v, tri);       // g: middle
    }

    // Clockwise seen from the front (from -z): lower-left, upper-left, upper-right, lower-right.
    private static void Quad(float x, float y, float w, float h, List<Vector3> v, List<int> tri)
    {
        int i = v.Count;
        v.Add(new Vector3(x, y, 0));
        v.Add(new Vector3(x, y + h, 0));
        v.Add(new Vector3(x + w, y + h, 0));
        v.Add(new Vector3(x + w, y, 0));
        tri.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
    }
}
