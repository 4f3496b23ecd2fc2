using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Content;

/// <summary>
/// Reads and checks every file under content/road. Files refer to each other by name; a fault
/// in any of them refuses the whole road with one message naming the file.
/// </summary>
public static class RoadContentLoader
{
    /// <summary>Lanes are drawn with 16-bit indices on the desktop.</summary>
    public const int maxLaneVertices = 65535;
    /// <summary>Neighbouring nodes rolled half a turn apart would blend their up vectors through zero.</summary>
    public const float maxBankStep = 150f;

    /// <summary>Loads content/road below contentRoot; the order tool loads before any order exists.</summary>
    public static RoadContentData Load(string contentRoot, bool requireOrders = true)
    {
        string road = Path.Combine(contentRoot, RoadContent.folder);
        if (!Directory.Exists(road)) throw new ContentException(RoadContent.folder, "folder is missing");
        var files = new List<string>();

        var profiles = ReadAll<ProfileFile>(contentRoot, "profiles", files, p => p.name);
        foreach (var (name, p) in profiles) CheckProfile(FileOf(files, "profiles", name), p);

        var shapes = ReadAll<ShapeFile>(contentRoot, "shapes", files, s => s.name);
        foreach (var (name, s) in shapes) CheckShape(FileOf(files, "shapes", name), s);

        var chunks = new Dictionary<string, ChunkDefinition>(StringComparer.Ordinal);
        foreach (var rel in List(contentRoot, "chunks", recursive: true))
        {
            var c = JsonContent.Read<ChunkFile>(contentRoot, rel);
            files.Add(rel);
            if (chunks.ContainsKey(c.name)) throw new ContentException(rel, $"chunk name \"{c.name}\" is used twice");
            chunks[c.name] = CheckChunk(rel, c, shapes, profiles);
        }

        var clusters = ReadAll<ClusterFile>(contentRoot, "clusters", files, c => c.name);
        foreach (var (name, c) in clusters)
        {
            string rel = FileOf(files, "clusters", name);
            if (c.levels.Length == 0) throw new ContentException(rel, "holds no chunk");
            foreach (var level in c.levels)
            {
                if (!chunks.TryGetValue(level, out var definition)) throw new ContentException(rel, $"names chunk \"{level}\", which does not exist");
                CheckPlayable(rel, definition);
            }
        }

        string levelsRel = Path.Combine(RoadContent.folder, "levels.json");
        var levels = JsonContent.Read<LevelsFile>(contentRoot, levelsRel);
        files.Add(levelsRel);
        CheckTable(levelsRel, levels.clusters, levels.ranges, clusters);
        CheckStartPieces(levelsRel, levels, chunks);

        var orders = new List<OrderFile>();
        foreach (var rel in requireOrders || Directory.Exists(Path.Combine(road, "orders")) ? List(contentRoot, "orders", recursive: false) : [])
        {
            var o = JsonContent.Read<OrderFile>(contentRoot, rel);
            files.Add(rel);
            CheckOrder(rel, o, clusters, chunks);
            orders.Add(o);
        }
        if (orders.Count == 0 && requireOrders) throw new ContentException(Path.Combine(RoadContent.folder, "orders"), "holds no order");

        string itemsRel = Path.Combine(RoadContent.folder, "items.json");
        var items = JsonContent.Read<ItemsFile>(contentRoot, itemsRel);
        files.Add(itemsRel);
        CheckItems(itemsRel, items);

        string envRel = Path.Combine(RoadContent.folder, "environment.json");
        var environment = JsonContent.Read<EnvironmentFile>(contentRoot, envRel);
        files.Add(envRel);
        CheckEnvironment(envRel, environment);

        return new RoadContentData
        {
            root = contentRoot,
            profiles = profiles,
            shapes = shapes,
            chunks = chunks,
            clusters = clusters,
            levels = levels,
            orders = orders,
            items = items,
            environment = environment,
            assets = new RoadAssets(items, profiles.Values),
            files = files,
        };
    }

    private static Dictionary<string, T> ReadAll<T>(string root, string sub, List<string> files, Func<T, string> name) where T : class
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var rel in List(root, sub, recursive: false))
        {
            var item = JsonContent.Read<T>(root, rel);
            files.Add(rel);
            string n = name(item);
            if (string.IsNullOrWhiteSpace(n)) throw new ContentException(rel, "has an empty name");
            if (!result.TryAdd(n, item)) throw new ContentException(rel, $"name \"{n}\" is used twice");
        }
        if (result.Count == 0) throw new ContentException(Path.Combine(RoadContent.folder, sub), "holds no file");
        return result;
    }

    private static IEnumerable<string> List(string root, string sub, bool recursive)
    {
        string dir = Path.Combine(root, RoadContent.folder, sub);
        if (!Directory.Exists(dir)) throw new ContentException(Path.Combine(RoadContent.folder, sub), "folder is missing");
        var found = Directory.GetFiles(dir, "*.json", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
        Array.Sort(found, StringComparer.Ordinal);
        foreach (var f in found) yield return Path.GetRelativePath(root, f);
    }

    private static string FileOf(List<string> files, string sub, string name)
    {
        string expected = Path.Combine(RoadContent.folder, sub, name + ".json");
        return files.Contains(expected) ? expected : Path.Combine(RoadContent.folder, sub) + $" (\"{name}\")";
    }

    private static bool Finite(float f) => float.IsFinite(f);

    private static void CheckProfile(string rel, ProfileFile p)
    {
        if (p.vertices.Length < 2) throw new ContentException(rel, "a profile needs at least two vertices");
        for (int i = 0; i < p.vertices.Length; i++)
        {
            var v = p.vertices[i];
            if (!Finite(v.x) || !Finite(v.y) || !Finite(v.nx) || !Finite(v.ny) || !Finite(v.u))
                throw new ContentException(rel, $"vertex {i} is not a number");
        }
    }

    private static void CheckShape(string rel, ShapeFile s)
    {
        if (s.segments.Length == 0) throw new ContentException(rel, "a shape needs at least one segment (two main nodes)");
        for (int i = 0; i < s.segments.Length; i++)
        {
            var seg = s.segments[i];
            if (!(seg.length > 0f) || !Finite(seg.length)) throw new ContentException(rel, $"segment {i} has a length of {seg.length}; it must be above 0");
            if (!(MathF.Abs(seg.turn) < 90f)) throw new ContentException(rel, $"segment {i} turns {seg.turn} degrees; keep it within ±90");
            if (!(MathF.Abs(seg.climb) < 45f)) throw new ContentException(rel, $"segment {i} climbs {seg.climb} degrees; keep it within ±45");
            if (!(seg.handle > 0f && seg.handle <= 1f)) throw new ContentException(rel, $"segment {i} has a handle of {seg.handle}; it must lie in (0, 1]");
        }
        float pitch = s.segments.Sum(x => x.climb);
        if (MathF.Abs(pitch) > 1e-3f) throw new ContentException(rel, $"ends climbing at {pitch} degrees; a shape must end level (climbs summing to 0)");
    }

    private static ChunkDefinition CheckChunk(string rel, ChunkFile c, Dictionary<string, ShapeFile> shapes, Dictionary<string, ProfileFile> profiles)
    {
        if (string.IsNullOrWhiteSpace(c.name)) throw new ContentException(rel, "has an empty name");
        if (!shapes.TryGetValue(c.shape, out var shape)) throw new ContentException(rel, $"names shape \"{c.shape}\", which does not exist");
        if (!profiles.TryGetValue(c.rightProfile, out var right)) throw new ContentException(rel, $"names profile \"{c.rightProfile}\", which does not exist");
        if (!profiles.TryGetValue(c.leftProfile, out var left)) throw new ContentException(rel, $"names profile \"{c.leftProfile}\", which does not exist");
        int nodes = shape.segments.Length + 1;
        if (c.bank != null)
        {
            if (c.bank.Length != nodes) throw new ContentException(rel, $"gives {c.bank.Length} banks for the {nodes} nodes of shape \"{c.shape}\"");
            for (int k = 0; k < nodes; k++)
            {
                if (!Finite(c.bank[k])) throw new ContentException(rel, $"bank {k} is not a number");
                if (k > 0 && MathF.Abs(c.bank[k] - c.bank[k - 1]) > maxBankStep)
                    throw new ContentException(rel, $"banks {k - 1} and {k} differ by more than {maxBankStep} degrees");
            }
            float first = Wrapped(c.bank[0]), last = Wrapped(c.bank[^1]);
            if (first > 1e-3f || last > 1e-3f) throw new ContentException(rel, "must start and end unbanked (a bank of 0 or a whole turn)");
        }
        if (c.randomObstaclesCount < 0) throw new ContentException(rel, "randomObstaclesCount must not be negative");
        CheckPlaced(rel, "obstacles", c.obstacles, sided: true);
        CheckPlaced(rel, "gems", c.gems, sided: true);
        CheckPlaced(rel, "boosters", c.boosters, sided: false);
        CheckPlaced(rel, "decorations", c.decorations, sided: false);

        var geometry = ChunkGeometry.From(shape, c.bank);
        geometry.Sample(15, out float length);
        int rings = 15 * (nodes - 1) + 1;
        foreach (var p in new[] { right, left })
            if ((long)rings * p.vertices.Length > maxLaneVertices)
                throw new ContentException(rel, $"lane \"{p.name}\" would have {rings * p.vertices.Length} vertices; at most {maxLaneVertices}");
        return new ChunkDefinition { data = c, file = rel, geometry = geometry, pathLength = length };
    }

    private static float Wrapped(float degrees)
    {
        float r = MathF.Abs(degrees % 360f);
        return MathF.Min(r, 360f - r);
    }

    private static void CheckPlaced(string rel, string what, PlacedItem[] items, bool sided)
    {
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!(item.at >= 0f && item.at <= 1f)) throw new ContentException(rel, $"{what}[{i}] stands at {item.at}; it must lie in 0..1");
            bool ok = sided ? item.lane is "right" or "left" : item.lane is "centre";
            if (!ok) throw new ContentException(rel, $"{what}[{i}] has lane \"{item.lane}\"; use {(sided ? "\"right\" or \"left\"" : "\"centre\"")}");
        }
    }

    // A generated chunk must take the carried distance, so that its first slot lies on it.
    private static void CheckPlayable(string rel, ChunkDefinition definition)
    {
        float carried = MathF.Max(GameSettings.obsMaxDistance, GameSettings.distanceAfterScoreIndicator);
        if (!definition.handMade && definition.pathLength <= carried)
            throw new ContentException(definition.file, $"is {definition.pathLength:0.#} long along shape \"{definition.data.shape}\"; a generated chunk in {rel} must be longer than {carried}");
    }

    private static void CheckTable(string rel, string[] clusterNames, int[] ranges, Dictionary<string, ClusterFile> clusters)
    {
        if (clusterNames.Length == 0) throw new ContentException(rel, "names no cluster");
        if (ranges.Length != clusterNames.Length)
            throw new ContentException(rel, $"has {ranges.Length} thresholds for {clusterNames.Length} clusters; give one per cluster");
        foreach (var c in clusterNames)
            if (!clusters.ContainsKey(c)) throw new ContentException(rel, $"names cluster \"{c}\", which does not exist");
        for (int i = 1; i < ranges.Length; i++)
            if (ranges[i] <= ranges[i - 1]) throw new ContentException(rel, "thresholds must rise from one step to the next");
    }

    private static void CheckStartPieces(string rel, LevelsFile levels, Dictionary<string, ChunkDefinition> chunks)
    {
        if (levels.startPieces.Length == 0) throw new ContentException(rel, "names no start piece");
        ChunkDefinition? first = null;
        foreach (var name in levels.startPieces.Append(levels.tutorial1).Append(levels.tutorial2))
            if (!chunks.ContainsKey(name)) throw new ContentException(rel, $"names chunk \"{name}\", which does not exist");
        foreach (var name in levels.startPieces)
        {
            var definition = chunks[name];
            if (definition.handMade || definition.data.randomObstaclesCount > 0) throw new ContentException(definition.file, "a start piece must stay clear of obstacles");
            first ??= definition;
            // Every start piece ends where the first does, so the shipped orders fit all of them.
            if (Vector3.Distance(first.geometry.endPosition, definition.geometry.endPosition) > 1e-3f
                || Quat.Angle(first.geometry.endRotation, definition.geometry.endRotation) > 0.01f)
                throw new ContentException(definition.file, $"ends elsewhere than start piece \"{first.data.name}\"");
        }
    }

    private static void CheckOrder(string rel, OrderFile o, Dictionary<string, ClusterFile> clusters, Dictionary<string, ChunkDefinition> chunks)
    {
        CheckTable(rel, o.clusters, o.ranges, clusters);
        if (o.levels.Length < 2) throw new ContentException(rel, "an order needs at least two entries");
        int smallest = o.clusters.Min(c => clusters[c].levels.Length);
        for (int i = 0; i < o.levels.Length; i++)
            if (o.levels[i] < 0 || o.levels[i] >= smallest)
                throw new ContentException(rel, $"entry {i} is {o.levels[i]}; every cluster of the order has indices 0 to {smallest - 1}");
        // Clusters may differ in contents and banking but not in where an index's road runs:
        // that keeps an order free of overlaps whatever step the run has reached.
        foreach (int index in o.levels.Distinct())
        {
            string shape = chunks[clusters[o.clusters[0]].levels[index]].data.shape;
            foreach (var c in o.clusters)
            {
                var other = chunks[clusters[c].levels[index]];
                if (other.data.shape != shape)
                    throw new ContentException(rel, $"index {index} runs along shape \"{shape}\" in {ClusterFile(o.clusters[0])} but \"{other.data.shape}\" in {ClusterFile(c)}");
            }
        }
    }

    private static string ClusterFile(string name) => Path.Combine(RoadContent.folder, "clusters", name + ".json");

    private static void CheckItems(string rel, ItemsFile items)
    {
        void Positive(string what, params float[] values)
        {
            foreach (var v in values)
                if (!(v > 0f) || !Finite(v)) throw new ContentException(rel, $"{what} needs sizes above 0");
        }
        Positive("obstacle", items.obstacle.width, items.obstacle.height, items.obstacle.depth);
        if (!(items.obstacle.bevel >= 0f && items.obstacle.bevel < items.obstacle.height)) throw new ContentException(rel, "obstacle bevel must lie below its height");
        Positive("gem", items.gem.radius, items.gem.height, items.gem.hover);
        if (items.gem.facets < 3) throw new ContentException(rel, "gem needs at least 3 facets");
        if (items.gem.color.Length is not (3 or 4)) throw new ContentException(rel, "gem color needs 3 or 4 channels");
        foreach (var (what, arch) in new[] { ("marker", items.marker), ("booster", items.booster), ("startGate", items.startGate) })
            Positive(what, arch.span, arch.height, arch.thickness, arch.beam);
    }

    private static void CheckEnvironment(string rel, EnvironmentFile e)
    {
        Vec(rel, "startFogDistance", e.startFogDistance, 2);
        Vec(rel, "targetFogDistance", e.targetFogDistance, 2);
        if (!(e.fogDuration > 0f)) throw new ContentException(rel, "fogDuration must be above 0");
        foreach (var (what, cam) in new[] { ("gameplayCamera", e.gameplayCamera), ("menuCamera", e.menuCamera) })
        {
            Vec(rel, what + ".position", cam.position, 3);
            Vec(rel, what + ".lookAt", cam.lookAt, 3);
            if (!(cam.fieldOfView > 1f && cam.fieldOfView < 179f)) throw new ContentException(rel, what + ".fieldOfView must lie between 1 and 179");
            if (!(cam.farClipPlane > 1f)) throw new ContentException(rel, what + ".farClipPlane must be above 1");
        }
        if (e.pageOffsets.Length != 5 || e.pageRotations.Length != 5) throw new ContentException(rel, "give one page offset and one page rotation for each of the 5 menu pages");
        for (int i = 0; i < 5; i++)
        {
            Vec(rel, $"pageOffsets[{i}]", e.pageOffsets[i], 3);
            Vec(rel, $"pageRotations[{i}]", e.pageRotations[i], 3);
        }
        if (e.carousel.Length < 5 || (e.carousel.Length - 1) % 2 != 0)
            throw new ContentException(rel, "carousel needs an unused first node and then main and handle nodes in pairs (at least two main nodes)");
        for (int i = 0; i < e.carousel.Length; i++) Vec(rel, $"carousel[{i}]", e.carousel[i], 3);
    }

    private static void Vec(string rel, string what, float[]? v, int n)
    {
        if (v == null || v.Length != n || v.Any(x => !Finite(x))) throw new ContentException(rel, $"{what} needs {n} numbers");
    }

    public static Vector3 V3(float[] v) => new(v[0], v[1], v[2]);
}
