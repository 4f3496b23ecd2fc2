/*
 * Checks how a mesh is cut into pieces small enough for 16-bit indices. Small meshes made here go
 * through MeshParts.Build, or through a MeshPartsBuilder that is used twice, and the MeshPartData
 * pieces are read back from the list passed in. Triangles are compared as sorted text, so neither
 * their order nor the way they are shared among pieces matters, only their corners and winding.
 * The later tests hold a reused builder to the output of a fresh build, and to allocating nothing
 * once its buffers are large enough.
 */
using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Tests;

public class MeshPartsTests
{
    /// <summary>A flat grid of quads; every vertex gets a distinct position and colour.</summary>
    private static Mesh Grid(int columns, int rows)
    {
        // There is one more vertex than quads each way, stored row by row: 10 × 10 quads give 121
        // vertices and 200 triangles.
        var v = new List<Vector3>();
        var c = new List<Color>();
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++)
            {
                v.Add(new Vector3(x, 0, y));
                c.Add(new Color(x / (float)columns, y / (float)rows, 0.5f, 1f));
            }
        var tris = new List<int>();
        int row = columns + 1;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                // The quad's corner with the smallest x and z; adding row steps one along z. In a
                // 6 × 6 grid (row = 7), x = 2 and y = 1 give a = 9 and the triangles 9, 16, 17 and
                // 9, 17, 10.
                int a = y * row + x;
                tris.AddRange([a, a + row, a + row + 1, a, a + row + 1, a + 1]);
            }
        return new Mesh { vertices = v.ToArray(), colors = c.ToArray(), triangles = tris.ToArray() };
    }

    /// <summary>Each triangle as its three corners, starting at the smallest so rotations compare equal.</summary>
    private static List<string> Triangles(IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> tris)
    {
        var list = new List<string>();
        foreach (var (a, b, c) in tris)
        {
            Vector3[] k = [a, b, c];
            // Only rotating keeps the winding: (b, c, a) gives the same text as (a, b, c), but (a,
            // c, b) does not, so a triangle turned inside out fails the comparison.
            int first = 0;
            for (int i = 1; i < 3; i++)
                if (string.CompareOrdinal(k[i].ToString(), k[first].ToString()) < 0) first = i;
            list.Add($"{k[first]} {k[(first + 1) % 3]} {k[(first + 2) % 3]}");
        }
        // Duplicates stay in the list, so a triangle drawn twice shows up as surely as a lost one.
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>
    /// Needs whole triples of valid indices, as Grid makes them; a bad index would throw here
    /// rather than be skipped.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3, Vector3)> EngineTriangles(Mesh m)
    {
        // The upload turns (a, b, c) into (a, c, b).
        for (int t = 0; t < m.triangles.Length; t += 3)
            yield return (m.vertices[m.triangles[t]], m.vertices[m.triangles[t + 2]], m.vertices[m.triangles[t + 1]]);
    }

    /// <summary>
    /// Indices count from the start of their own piece, and positions hold three floats per vertex.
    /// The loop runs to the end of the array, not to indexCount, so it suits only pieces whose
    /// arrays have no spare tail.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3, Vector3)> PartTriangles(IEnumerable<MeshPartData> parts)
    {
        foreach (var p in parts)
        {
            Vector3 V(int i) => new(p.positions[i * 3], p.positions[i * 3 + 1], p.positions[i * 3 + 2]);
            for (int t = 0; t < p.indices.Length; t += 3)
                yield return (V(p.indices[t]), V(p.indices[t + 1]), V(p.indices[t + 2]));
        }
    }

    /// <summary>
    /// An expectedParts of 0 means "more than one". With a limit of 3 a piece has room for just one
    /// triangle, as no two in the grid share all their corners, so 30 × 30 quads need 1,800 pieces.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1000, 1)]
    [InlineData(20, 15, 64, 0)]
    [InlineData(30, 30, 3, 0)]
    public void Split_pieces_keep_every_triangle_within_the_vertex_limit(int columns, int rows, int limit, int expectedParts)
    {
        var mesh = Grid(columns, rows);
        var parts = new List<MeshPartData>();
        MeshParts.Build(mesh, parts, out int skipped, limit);
        Assert.Equal(0, skipped);
        if (expectedParts > 0) Assert.Equal(expectedParts, parts.Count);
        else Assert.True(parts.Count > 1);
        // The lower bound of 3 also rules out empty pieces.
        Assert.All(parts, p => Assert.InRange(p.vertexCount, 3, limit));
        Assert.Equal(Triangles(EngineTriangles(mesh)), Triangles(PartTriangles(parts)));
    }

    [Fact]
    public void A_mesh_over_65535_vertices_is_split_at_the_index_limit()
    {
        var small = Grid(300, 120); // 301 × 121 = 36,421 vertices
        var big = Grid(400, 200);   // 401 × 201 = 80,601 vertices
        var parts = new List<MeshPartData>();
        MeshParts.Build(big, parts, out _);
        // Two is the fewest that can hold 80,601 vertices. Vertices along the cut are stored in
        // both pieces, so the sum below counts triangles, which must not be repeated.
        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.InRange(p.vertexCount, 1, ushort.MaxValue));
        Assert.Equal(big.triangles.Length / 3, parts.Sum(p => p.triangleCount));
        parts.Clear();
        // This grid has 216,000 indices and still stays whole: the number of vertices decides the
        // split, not the length of the index list.
        MeshParts.Build(small, parts, out _);
        Assert.Single(parts);
    }

    [Fact]
    public void Vertex_colours_and_uv_follow_their_vertices_into_each_piece()
    {
        var mesh = Grid(8, 8);
        mesh.uv = mesh.vertices.Select(v => new Vector2(v.X / 8f, v.Z / 8f)).ToArray();
        var parts = new List<MeshPartData>();
        MeshParts.Build(mesh, parts, out _, 20);
        foreach (var p in parts)
            for (int i = 0; i < p.vertexCount; i++)
            {
                // The position tells which source vertex this is, whatever its new index. At x = 2
                // red is 0.25, stored as 64 (63.75 rounded), and u is exactly 0.25, since floats
                // hold eighths without error.
                var pos = new Vector3(p.positions[i * 3], p.positions[i * 3 + 1], p.positions[i * 3 + 2]);
                Assert.Equal((byte)MathF.Round(pos.X / 8f * 255f), p.colors![i * 4]);
                Assert.Equal((byte)MathF.Round(pos.Z / 8f * 255f), p.colors[i * 4 + 1]);
                Assert.Equal(pos.X / 8f, p.texCoords[i * 2]);
                Assert.Equal(pos.Z / 8f, p.texCoords[i * 2 + 1]);
            }
    }

    [Fact]
    public void Bad_indices_are_skipped_and_the_box_covers_only_drawn_vertices()
    {
        // The first triangle is good, the next two use 7 and -1, and the last two indices are a
        // cut-off triangle that is dropped without being counted, hence 2 skipped. No triangle
        // uses the vertex at 50, so it must not stretch the box.
        var mesh = new Mesh
        {
            vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(50, 50, 50)],
            triangles = [0, 1, 2, 0, 2, 7, 1, 2, -1, 0, 1],
        };
        var parts = new List<MeshPartData>();
        var bounds = MeshParts.Build(mesh, parts, out int skipped);
        Assert.Equal(2, skipped);
        Assert.Equal(1, Assert.Single(parts).triangleCount);
        Assert.Null(parts[0].colors);
        Assert.Equal(new Vector3(0, 0, 0), bounds.min);
        Assert.Equal(new Vector3(1, 1, 0), bounds.max);
    }

    [Fact]
    public void An_empty_mesh_gives_no_pieces()
    {
        var parts = new List<MeshPartData>();
        MeshParts.Build(new Mesh(), parts, out int skipped);
        Assert.Empty(parts);
        Assert.Equal(0, skipped);
    }

    /// <summary>
    /// The size and triangles stay the same, so only positions left over from the earlier build
    /// could give a wrong result.
    /// </summary>
    private static Mesh Shifted(Mesh m, float dx) => new()
    {
        vertices = m.vertices.Select(p => p + new Vector3(dx, 0, 0)).ToArray(),
        colors = m.colors,
        triangles = m.triangles,
    };

    /// <summary>
    /// Has uv and no colours, the reverse of Grid, so going from one to the other makes the builder
    /// drop one input and take up the other.
    /// </summary>
    private static Mesh Textured(Mesh m) => new()
    {
        vertices = m.vertices,
        uv = m.vertices.Select(p => new Vector2(p.X, p.Z)).ToArray(),
        triangles = m.triangles,
    };

    public static TheoryData<string, string, int> Rebuilds => new()
    {
        // first mesh → second mesh, piece size limit
        { "grid 6x6", "grid 6x6 moved", maxVerticesDefault },
        { "grid 9x9", "grid 3x3", maxVerticesDefault },          // smaller after larger: no stale tail
        { "grid 9x9", "grid 3x3", 20 },                          // fewer pieces than before
        { "textured 6x6", "grid 6x6", maxVerticesDefault },      // colours, no uv after uv, no colours
        { "grid 6x6", "textured 6x6", 20 },
    };

    /// <summary>
    /// Attribute arguments must be constants, so this has to stay a const.
    /// </summary>
    private const int maxVerticesDefault = MeshParts.maxVertices;

    /// <summary>
    /// Makes a new mesh on each call, so the reused builder and the fresh build never share one.
    /// </summary>
    private static Mesh Named(string name) => name switch
    {
        "grid 6x6" => Grid(6, 6),
        "grid 6x6 moved" => Shifted(Grid(6, 6), 2.5f),
        "grid 9x9" => Grid(9, 9),
        "grid 3x3" => Grid(3, 3),
        "textured 6x6" => Textured(Grid(6, 6)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void A_reused_builder_gives_what_a_fresh_one_does(string first, string second, int limit)
    {
        var builder = new MeshPartsBuilder();
        var parts = new List<MeshPartData>();
        builder.Build(Named(first), parts, out _, limit);
        // Empties only the list; the builder keeps whatever it holds from the first mesh, which is
        // what this test is about.
        parts.Clear();
        var bounds = builder.Build(Named(second), parts, out _, limit);

        var fresh = new List<MeshPartData>();
        var freshBounds = MeshParts.Build(Named(second), fresh, out _, limit);
        Assert.Equal(freshBounds, bounds);
        Assert.Equal(fresh.Count, parts.Count);
        for (int k = 0; k < fresh.Count; k++)
        {
            var (a, b) = (fresh[k], parts[k]);
            Assert.Equal(a.vertexCount, b.vertexCount);
            Assert.Equal(a.indexCount, b.indexCount);
            // The reused arrays may be longer than the piece: after a 9 × 9 grid (100 vertices) a
            // 3 × 3 one fills just 16 × 3 = 48 floats. They are cut to the piece's counts, while
            // the fresh arrays are compared whole and so must fit exactly.
            Assert.Equal(a.positions, b.positions.AsSpan(0, b.vertexCount * 3).ToArray());
            Assert.Equal(a.normals, b.normals.AsSpan(0, b.vertexCount * 3).ToArray());
            Assert.Equal(a.texCoords, b.texCoords.AsSpan(0, b.vertexCount * 2).ToArray());
            Assert.Equal(a.indices, b.indices.AsSpan(0, b.indexCount).ToArray());
            // Null is how a piece says it has no colours, so it must come back even after a
            // coloured mesh.
            Assert.Equal(a.colors == null, b.colors == null);
            if (a.colors != null) Assert.Equal(a.colors, b.colors!.AsSpan(0, b.vertexCount * 4).ToArray());
        }
    }

    [Theory]
    [InlineData(40, 40, maxVerticesDefault)]   // one piece, colours, computed normals
    [InlineData(40, 40, 300)]                  // several pieces
    public void Rebuilding_a_changed_mesh_of_the_same_size_allocates_nothing(int columns, int rows, int limit)
    {
        var builder = new MeshPartsBuilder();
        var parts = new List<MeshPartData>();
        var mesh = Grid(columns, rows);
        // The first build may allocate; it brings the builder and the list to the size the second
        // one needs.
        builder.Build(mesh, parts, out _, limit);
        int pieces = parts.Count;
        // Heights from 0 to 6 change the positions and the slopes, while the triangles, and with
        // them the split, stay as they were.
        for (int i = 0; i < mesh.vertices.Length; i++) mesh.vertices[i].Y = i % 7;
        mesh.MarkChanged();

        // Clear keeps the list's capacity, so adding the same number of pieces need not grow it.
        parts.Clear();
        // The counter covers this thread alone. Nothing but the build may stand between the two
        // readings, as an assertion there could add its own garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        builder.Build(mesh, parts, out _, limit);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(pieces, parts.Count);
    }
}
