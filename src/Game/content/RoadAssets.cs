/*
 * Builds the road's lane texture, materials and meshes in one constructor, from the item sizes and
 * the lane profiles. Item meshes are put together face by face in a fresh ModelBuilder, while
 * profile meshes are filled directly as bare cross-sections. The constructor relies on checks made
 * beforehand by RoadContentLoader, for example when it indexes the gem's colour channels. The
 * marker and the gem are made with up along local −y; the obstacle, booster and gate stand
 * upright. The fields are readonly but the objects behind them are shared, so changing one
 * material or mesh reaches each user of it.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Content;

/// <summary>
/// The road's meshes, textures and materials, made by code from the content once per process
/// and shared by every scene's templates, as assets are.
/// </summary>
public sealed class RoadAssets
{
    public const string roadShader = RoadShader.name;
    public const string litShader = "Orbway/Lit";
    public const string unlitShader = "Orbway/Unlit";

    public readonly Dictionary<string, Mesh> profiles = new(StringComparer.Ordinal);
    public readonly Texture2D laneTexture;
    public readonly Material laneRight;
    public readonly Material laneLeft;
    public readonly Material obstacleMaterial;
    public readonly Material markerMaterial;
    public readonly Material gemMaterial;
    public readonly Material boosterMaterial;
    public readonly Material decorationMaterial;
    public readonly Mesh obstacleMesh;
    public readonly Mesh gemMesh;
    public readonly Mesh markerMesh;
    public readonly Mesh boosterMesh;
    public readonly Mesh gateMesh;

    public RoadAssets(ItemsFile items, IEnumerable<ProfileFile> profileFiles)
    {
        foreach (var p in profileFiles) profiles[p.name] = ProfileMesh(p);
        laneTexture = LaneTexture();
        // Both lanes use one texture but have a material each, so one lane's material can change
        // without the other's.
        laneRight = Road("LaneRight");
        laneRight.mainTexture = laneTexture;
        laneLeft = Road("LaneLeft");
        laneLeft.mainTexture = laneTexture;
        obstacleMaterial = Road("Obstacle");
        markerMaterial = Road("ScoreIndicator");
        decorationMaterial = Road("StartGate");
        var c = items.gem.color;
        // The loader admits 3 or 4 channels; with 3 the gem is opaque.
        gemMaterial = new Material(litShader, "Gem") { color = new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f) };
        boosterMaterial = new Material(unlitShader, "Booster") { color = new Color(1f, 0.95f, 0.6f, 1f) };

        obstacleMesh = BlockMesh(items.obstacle);
        gemMesh = GemMesh(items.gem);
        markerMesh = ArchMesh(items.marker, flipped: true, "ScoreIndicator");
        boosterMesh = BoosterMesh(items.booster);
        gateMesh = ArchMesh(items.startGate, flipped: false, "StartGate");
    }

    public static Material Road(string name) => new(roadShader, name, ShaderProperties.roadShaderInputs);

    /// <summary>
    /// The result is an outline in the z = 0 plane with no triangles: a source of positions,
    /// normals and u for building lanes, not something to draw as it is.
    /// </summary>
    public static Mesh ProfileMesh(ProfileFile file)
    {
        var v = file.vertices;
        var mesh = new Mesh
        {
            name = file.name,
            vertices = new Vector3[v.Length],
            normals = new Vector3[v.Length],
            uv = new Vector2[v.Length],
        };
        for (int i = 0; i < v.Length; i++)
        {
            mesh.vertices[i] = new Vector3(v[i].x, v[i].y, 0f);
            mesh.normals[i] = new Vector3(v[i].nx, v[i].ny, 0f);
            mesh.uv[i] = new Vector2(v[i].u, 0f);
        }
        mesh.RecalculateBounds();
        return mesh;
    }

    // Bright rims along both edges and a faint seam every repeat, on a dark lane; the road
    // shader tints it with the road colour.
    private static Texture2D LaneTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size, "lane");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float edge = MathF.Min(u, 1f - u);
                // With 64 texels, columns 0 to 2 from either edge are fully bright (2.5 / 64 is
                // about 0.039), columns 3 and 4 are 0.55 and the rest 0.16.
                float value = edge < 0.05f ? 1f : edge < 0.08f ? 0.55f : 0.16f;
                // Max lifts only the dark middle of the first two rows to 0.4, so the seam does
                // not dim the rims.
                if (y < 2) value = MathF.Max(value, 0.4f);
                t.SetPixel(x, y, new Color(value, value, value, 1f));
            }
        t.Apply();
        return t;
    }

    // Upright, centred on its lane, standing on the road.
    private static Mesh BlockMesh(BlockModel m)
    {
        var b = new ModelBuilder();
        float hw = m.width / 2f, hd = m.depth / 2f;
        b.BevelledBox(new Vector3(-hw, 0f, -hd), new Vector3(hw, m.height, hd), m.bevel);
        return b.Build("Obstacle");
    }

    // Made in the flipped frame it is placed with: up is local −y.
    private static Mesh GemMesh(GemModel m)
    {
        var b = new ModelBuilder();
        // The gem's centre lies hover along −y, so a hover of 1 and a height of 0.8 span local y
        // from −1.4 to −0.6.
        b.Bipyramid(new Vector3(0f, -m.hover, 0f), m.radius, m.height / 2f, m.facets);
        return b.Build("Gem");
    }

    /// <summary>
    /// The span is measured between the middles of the posts: a span of 10 and a thickness of 1
    /// leave a gap of 9. The beam starts where the posts end and reaches their outer faces.
    /// </summary>
    private static Mesh ArchMesh(ArchModel m, bool flipped, string name)
    {
        var b = new ModelBuilder();
        float s = flipped ? -1f : 1f;
        float half = m.span / 2f, t = m.thickness / 2f;
        Box(b, new Vector3(-half - t, 0f, -t), new Vector3(-half + t, m.height, t), s);
        Box(b, new Vector3(half - t, 0f, -t), new Vector3(half + t, m.height, t), s);
        Box(b, new Vector3(-half - t, m.height, -t), new Vector3(half + t, m.height + m.beam, t), s);
        return b.Build(name);
    }

    /// <summary>
    /// Mirroring swaps the y limits as well as negating them, so min stays below max: 0 to 5
    /// becomes −5 to 0.
    /// </summary>
    private static void Box(ModelBuilder b, Vector3 min, Vector3 max, float ySign)
    {
        if (ySign > 0f) b.Box(min, max);
        else b.Box(new Vector3(min.X, -max.Y, min.Z), new Vector3(max.X, -min.Y, max.Z));
    }

    // Upright and centred on the road: an arch with an arrow on each lane pointing ahead.
    private static Mesh BoosterMesh(ArchModel m)
    {
        var b = new ModelBuilder();
        float half = m.span / 2f, t = m.thickness / 2f;
        b.Box(new Vector3(-half - t, 0f, -t), new Vector3(-half + t, m.height, t));
        b.Box(new Vector3(half - t, 0f, -t), new Vector3(half + t, m.height, t));
        b.Box(new Vector3(-half - t, m.height, -t), new Vector3(half + t, m.height + m.beam, t));
        foreach (float lane in new[] { -MeshBuilder.laneOffset, MeshBuilder.laneOffset })
            for (int k = 0; k < 2; k++)
            {
                // The two arrows start at z = −3 and −0.8; each is 1.2 long, which leaves a gap of
                // 1 between them.
                float z = -3f + 2.2f * k;
                Chevron(b, lane, z);
            }
        return b.Build("Booster");
    }

    /// <summary>
    /// Two mirrored arms run from x ± 1.6 to a shared blunt tip, 0.45 wide, at z + 1.2. The up
    /// vector makes ModelBuilder turn both quads to face upwards, whatever their corner order.
    /// </summary>
    private static void Chevron(ModelBuilder b, float x, float z)
    {
        const float y = 0.06f, arm = 1.6f, width = 0.45f, rise = 1.2f;
        var up = Vector3.UnitY;
        b.Quad(new Vector3(x - arm, y, z), new Vector3(x - arm + width, y, z), new Vector3(x + width / 2f, y, z + rise), new Vector3(x - width / 2f, y, z + rise), up);
        b.Quad(new Vector3(x + arm - width, y, z), new Vector3(x + arm, y, z), new Vector3(x + width / 2f, y, z + rise), new Vector3(x - width / 2f, y, z + rise), up);
    }
}
