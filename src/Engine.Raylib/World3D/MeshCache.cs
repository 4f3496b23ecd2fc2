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

    private readonly Dictionary<int, GpuMesh> entries = new();
    private readonly List<int> stale = new(releasesPerSweep);
    private readonly List<MeshPartData> scratch = new();
    private double lastSweep;

    public int count => entries.Count;

    public GpuMesh Get(Mesh mesh, double now)
    {
        if (!entries.TryGetValue(mesh.id, out var entry))
        {
            entry = new GpuMesh();
            Upload(mesh, entry);
            entries.Add(mesh.id, entry);
        }
        else if (entry.version != mesh.version)
        {
            Release(entry);
            Upload(mesh, entry);
        }
        entry.lastUsed = now;
        return entry;
    }

    private void Upload(Mesh mesh, GpuMesh entry)
    {
        entry.version = mesh.version;
        scratch.Clear();
        entry.bounds = MeshParts.Build(mesh, scratch, out int skipped);
        if (skipped > 0) Log.WarningOnce($"Mesh '{mesh.name}' has triangles with indices outside its vertices; they are not drawn");
        if (scratch.Count > 1) Log.WarningOnce($"Mesh '{mesh.name}' has {mesh.vertexCount} vertices and is drawn in {scratch.Count} pieces");
        var parts = new Raylib_cs.Mesh[scratch.Count];
        int triangles = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = ToGpu(scratch[i]);
            triangles += scratch[i].triangleCount;
        }
        entry.parts = parts;
        entry.triangleCount = triangles;
        scratch.Clear();
    }

    private static unsafe Raylib_cs.Mesh ToGpu(MeshPartData data)
    {
        var m = new Raylib_cs.Mesh(data.vertexCount, data.triangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        // Always colours: a missing attribute would read whatever GL's shared default is.
        m.AllocColors();
        data.positions.CopyTo(m.VerticesAs<float>());
        data.normals.CopyTo(m.NormalsAs<float>());
        data.texCoords.CopyTo(m.TexCoordsAs<float>());
        data.indices.CopyTo(m.IndicesAs<ushort>());
        if (data.colors != null) data.colors.CopyTo(m.ColorsAs<byte>());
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
            Release(entries[id]);
            entries.Remove(id);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Release(entry);
        entries.Clear();
    }
}
