using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's meshes by mesh id: uploaded when first drawn, again when the
/// mesh's version changes, and released a while after no renderer used them any more (the
/// engine has no mesh destruction to hear about, so an unused mesh is a gone one).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const double keepSeconds = 5.0;
    private const double sweepEverySeconds = 1.0;
    private const int releasesPerSweep = 64;

    // Sized for a run's meshes up front: growing the table mid-run is garbage in a frame.
    private const int expectedMeshes = 512;

    private readonly Dictionary<int, GpuMesh> entries = new(expectedMeshes);
    private readonly List<int> stale = new(releasesPerSweep);
    // Entries for the meshes that come next (a new chunk's lanes and gate numbers): made up front
    // with room for one piece, then those of released meshes. A mesh first drawn mid-run makes nothing.
    private readonly Stack<GpuMesh> spare = Prefilled(expectedMeshes);
    private readonly List<MeshPartData> scratch = new();
    private readonly MeshPartsBuilder builder = new();
    // White vertex colours for rewriting a mesh without colours (a gate number): made for the
    // largest such mesh expected, so a first rewrite mid-run makes nothing.
    private byte[] white = WhiteBytes(4096);
    private double lastSweep;

    public int count => entries.Count;

    /// <summary>Entries waiting for a mesh.</summary>
    public int spareCount => spare.Count;

    private static Stack<GpuMesh> Prefilled(int n)
    {
        // Room for as many again: released entries come back on top of those never used.
        var stack = new Stack<GpuMesh>(2 * n);
        for (int i = 0; i < n; i++) stack.Push(new GpuMesh { released = new Raylib_cs.Mesh[1] });
        return stack;
    }

    public GpuMesh Get(Mesh mesh, double now)
    {
        if (!entries.TryGetValue(mesh.id, out var entry))
        {
            entry = spare.Count > 0 ? spare.Pop() : new GpuMesh();
            Upload(mesh, entry);
            entries.Add(mesh.id, entry);
        }
        else if (entry.version != mesh.version)
        {
            Upload(mesh, entry);
        }
        entry.lastUsed = now;
        return entry;
    }

    /// <summary>
    /// Builds the mesh's pieces into kept buffers; pieces of the sizes already on the GPU are
    /// rewritten in their buffers (a gate number changing digits), others are uploaded anew.
    /// </summary>
    private void Upload(Mesh mesh, GpuMesh entry)
    {
        entry.version = mesh.version;
        scratch.Clear();
        entry.bounds = builder.Build(mesh, scratch, out int skipped);
        if (skipped > 0) Log.WarningOnce($"Mesh '{mesh.name}' has triangles with indices outside its vertices; they are not drawn");
        if (scratch.Count > 1) Log.WarningOnce($"Mesh '{mesh.name}' has {mesh.vertexCount} vertices and is drawn in {scratch.Count} pieces");
        if (entry.parts.Length != scratch.Count)
        {
            Release(entry);
            entry.parts = scratch.Count == 0 ? []
                : entry.released.Length == scratch.Count ? entry.released
                : new Raylib_cs.Mesh[scratch.Count];
        }
        int triangles = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            var data = scratch[i];
            ref var part = ref entry.parts[i];
            if (part.VaoId != 0 && part.VertexCount == data.vertexCount && part.TriangleCount == data.triangleCount)
                Rewrite(part, data);
            else
            {
                if (part.VaoId != 0) RL.UnloadMesh(part);
                part = ToGpu(data);
            }
            triangles += data.triangleCount;
        }
        entry.triangleCount = triangles;
        scratch.Clear();
    }

    // Buffer slots as the GPU upload lays them out.
    private const int positionBuffer = 0, texCoordBuffer = 1, normalBuffer = 2, colorBuffer = 3, indexBuffer = 6;

    private unsafe void Rewrite(Raylib_cs.Mesh m, MeshPartData data)
    {
        int n = data.vertexCount;
        fixed (float* pos = data.positions) RL.UpdateMeshBuffer(m, positionBuffer, pos, n * 3 * sizeof(float), 0);
        fixed (float* tex = data.texCoords) RL.UpdateMeshBuffer(m, texCoordBuffer, tex, n * 2 * sizeof(float), 0);
        fixed (float* nor = data.normals) RL.UpdateMeshBuffer(m, normalBuffer, nor, n * 3 * sizeof(float), 0);
        fixed (byte* col = data.colors ?? White(n)) RL.UpdateMeshBuffer(m, colorBuffer, col, n * 4, 0);
        // The CPU copy of the indices is kept (see ToGpu), so it follows the GPU one.
        data.indices.AsSpan(0, data.indexCount).CopyTo(m.IndicesAs<ushort>());
        fixed (ushort* idx = data.indices) RL.UpdateMeshBuffer(m, indexBuffer, idx, data.indexCount * sizeof(ushort), 0);
    }

    private byte[] White(int vertices)
    {
        if (white.Length < vertices * 4) white = WhiteBytes(vertices);
        return white;
    }

    private static byte[] WhiteBytes(int vertices)
    {
        var bytes = new byte[vertices * 4];
        Array.Fill(bytes, (byte)255);
        return bytes;
    }

    private static unsafe Raylib_cs.Mesh ToGpu(MeshPartData data)
    {
        int n = data.vertexCount;
        var m = new Raylib_cs.Mesh(n, data.triangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        // Always colours: a missing attribute would read whatever GL's shared default is.
        m.AllocColors();
        data.positions.AsSpan(0, n * 3).CopyTo(m.VerticesAs<float>());
        data.normals.AsSpan(0, n * 3).CopyTo(m.NormalsAs<float>());
        data.texCoords.AsSpan(0, n * 2).CopyTo(m.TexCoordsAs<float>());
        data.indices.AsSpan(0, data.indexCount).CopyTo(m.IndicesAs<ushort>());
        if (data.colors != null) data.colors.AsSpan(0, n * 4).CopyTo(m.ColorsAs<byte>());
        else m.ColorsAs<byte>().Fill(255);
        RL.UploadMesh(ref m, false);
        // The GPU holds the data now; drawing reads none of the CPU copies except to see that
        // the mesh is indexed, so the indices stay.
        FreeCpu(ref m);
        return m;
    }

    private static unsafe void FreeCpu(ref Raylib_cs.Mesh m)
    {
        RL.MemFree(m.Vertices); m.Vertices = null;
        RL.MemFree(m.Normals); m.Normals = null;
        RL.MemFree(m.TexCoords); m.TexCoords = null;
        RL.MemFree(m.Colors); m.Colors = null;
    }

    private static void Release(GpuMesh entry)
    {
        foreach (var part in entry.parts) RL.UnloadMesh(part);
        if (entry.parts.Length > 0)
        {
            Array.Clear(entry.parts);
            entry.released = entry.parts;
        }
        entry.parts = [];
        entry.triangleCount = 0;
    }

    /// <summary>Releases a few meshes no renderer has used for a while.</summary>
    public void Sweep(double now)
    {
        if (now - lastSweep < sweepEverySeconds) return;
        lastSweep = now;
        foreach (var (id, entry) in entries)
        {
            if (now - entry.lastUsed <= keepSeconds) continue;
            stale.Add(id);
            if (stale.Count == releasesPerSweep) break;
        }
        foreach (int id in stale)
        {
            var entry = entries[id];
            Release(entry);
            entries.Remove(id);
            spare.Push(entry);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Release(entry);
        entries.Clear();
    }
}
