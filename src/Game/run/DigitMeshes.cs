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

    /// <summary>Digit places a gate's own number mesh holds from the start; it grows only past them (a score of 10,000).</summary>
    public const int placesKept = 4;

    /// <summary>
    /// Writes the number into a mesh a gate keeps for itself: the arrays hold seven segments
    /// per digit place, lit ones drawn and the others folded to a point at the centre, so a
    /// pooled gate numbered again rewrites its mesh in place and makes nothing new.
    /// </summary>
    public static void Write(Mesh mesh, int number, int fontSize)
    {
        float height = fullHeight * fontSize / GameSettings.fontSizeLessThan10;
        int places = Places(number);
        int quads = 7 * Math.Max(places, placesKept);
        if (mesh.vertices.Length < quads * 4)
        {
            mesh.vertices = new Vector3[quads * 4];
            mesh.triangles = new int[quads * 6];
            mesh.normals = new Vector3[quads * 4];
            Array.Fill(mesh.normals, -Vector3.UnitZ);
            mesh.uv = new Vector2[quads * 4];
        }
        var verts = mesh.vertices;
        var tris = mesh.triangles;
        float w = height * 0.55f, t = height * 0.12f, gap = height * 0.22f;
        float x = -(places * w + (places - 1) * gap) / 2f;
        int q = 0;
        // Most significant digit first, as the string form reads.
        for (int p = places - 1; p >= 0; p--)
        {
            int digit = number / Pow10(p) % 10;
            q = AddDigit(segments[digit], x, -height / 2f, w, height, t, verts, tris, q);
            x += w + gap;
        }
        for (; q < verts.Length / 4; q++) Quad(0f, 0f, 0f, 0f, verts, tris, q);
        mesh.RecalculateBounds();
        mesh.MarkChanged();
    }

    private static int Places(int number)
    {
        int places = 1;
        for (int n = Math.Abs(number); n >= 10; n /= 10) places++;
        return places;
    }

    private static int Pow10(int p)
    {
        int v = 1;
        for (int i = 0; i < p; i++) v *= 10;
        return v;
    }

    // Arrays are made at their final size: a new gate number is made while a chunk is laid.
    public static Mesh Build(string digits, float height)
    {
        float w = height * 0.55f, t = height * 0.12f, gap = height * 0.22f;
        float total = digits.Length * w + (digits.Length - 1) * gap;
        int quads = 0;
        foreach (char ch in digits)
            if (ch is >= '0' and <= '9') quads += BitOperations.PopCount((uint)segments[ch - '0']);
        var verts = new Vector3[quads * 4];
        var tris = new int[quads * 6];
        int q = 0;
        float x = -total / 2f;
        foreach (char ch in digits)
        {
            if (ch is >= '0' and <= '9') q = AddDigit(segments[ch - '0'], x, -height / 2f, w, height, t, verts, tris, q);
            x += w + gap;
        }
        var normals = new Vector3[verts.Length];
        Array.Fill(normals, -Vector3.UnitZ);
        var m = new Mesh
        {
            // One name for all of them: a name per number would be a string per new gate number.
            name = "road number",
            vertices = verts,
            triangles = tris,
            normals = normals,
            uv = new Vector2[verts.Length],
        };
        m.RecalculateBounds();
        m.MarkChanged();
        return m;
    }

    // Returns the next free quad.
    private static int AddDigit(int bits, float x, float y, float w, float h, float t, Vector3[] v, int[] tri, int q)
    {
        float mid = y + h / 2f;
        if ((bits & 1) != 0) Quad(x, y + h - t, w, t, v, tri, q++);           // a: top
        if ((bits & 2) != 0) Quad(x + w - t, mid, t, h / 2f, v, tri, q++);    // b: upper right
        if ((bits & 4) != 0) Quad(x + w - t, y, t, h / 2f, v, tri, q++);      // c: lower right
        if ((bits & 8) != 0) Quad(x, y, w, t, v, tri, q++);                   // d: bottom
        if ((bits & 16) != 0) Quad(x, y, t, h / 2f, v, tri, q++);             // e: lower left
        if ((bits & 32) != 0) Quad(x, mid, t, h / 2f, v, tri, q++);           // f: upper left
        if ((bits & 64) != 0) Quad(x, mid - t / 2f, w, t, v, tri, q++);       // g: middle
        return q;
    }

    // Clockwise seen from the front (from -z): lower-left, upper-left, upper-right, lower-right.
    private static void Quad(float x, float y, float w, float h, Vector3[] v, int[] tri, int q)
    {
        int i = q * 4, k = q * 6;
        v[i] = new Vector3(x, y, 0);
        v[i + 1] = new Vector3(x, y + h, 0);
        v[i + 2] = new Vector3(x + w, y + h, 0);
        v[i + 3] = new Vector3(x + w, y, 0);
        tri[k] = i;
        tri[k + 1] = i + 1;
        tri[k + 2] = i + 2;
        tri[k + 3] = i;
        tri[k + 4] = i + 2;
        tri[k + 5] = i + 3;
    }
}
