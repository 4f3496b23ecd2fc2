/*
 * Loads the road in order of dependence: profiles and shapes, the chunks that name them, the
 * clusters that name chunks, then the level table and orders, and last the items and environment.
 * Each step looks names up in dictionaries filled by the steps before it, so moving a step ahead
 * of its source would refuse good content. The Check methods throw at the first fault, mostly with
 * a message worded by Bad, and no partial result is returned. One list collects the relative path
 * of each file read, and FileOf searches it to name a file in later messages. The class holds no
 * state between calls; RoadContent does the caching.
 */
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
        // Checked first so that a missing road folder is reported as such and not as a missing
        // profiles folder.
        if (!Directory.Exists(road)) throw new ContentException(RoadContent.folder, "folder is missing");
        var files = new List<string>();

        var profiles = ReadAll<ProfileFile>(contentRoot, "profiles", files, p => p.name);
        foreach (var (name, p) in profiles) CheckProfile(FileOf(files, "profiles", name), p);

        var shapes = ReadAll<ShapeFile>(contentRoot, "shapes", files, s => s.name);
        foreach (var (name, s) in shapes) CheckShape(FileOf(files, "shapes", name), s);

        // Chunks do not go through ReadAll because they may lie in subfolders and are stored as
        // checked ChunkDefinitions. Names must be unique across all the subfolders, since clusters
        // refer to a chunk by name alone.
        var chunks = new Dictionary<string, ChunkDefinition>(StringComparer.Ordinal);
        foreach (var rel in List(contentRoot, "chunks", recursive: true))
        {
            var c = JsonContent.Read<ChunkFile>(contentRoot, rel);
            files.Add(rel);
            if (chunks.ContainsKey(c.name)) throw Bad(rel, "name", "a name no other chunk uses", Text(c.name));
            chunks[c.name] = CheckChunk(rel, c, shapes, profiles);
        }

        var clusters = ReadAll<ClusterFile>(contentRoot, "clusters", files, c => c.name);
        foreach (var (name, c) in clusters)
        {
            string rel = FileOf(files, "clusters", name);
            // CheckOrder relies on this: with no empty cluster, the smallest cluster of an order
            // still has index 0.
            if (c.levels.Length == 0) throw Bad(rel, "levels", "at least one chunk", "an empty list");
            for (int i = 0; i < c.levels.Length; i++)
            {
                string level = c.levels[i];
                if (!chunks.TryGetValue(level, out var definition)) throw Bad(rel, $"levels[{i}]", "the name of a chunk", Text(level));
                // Only chunks listed in a cluster get this check, so a short generated chunk that
                // no cluster uses is accepted.
                CheckPlayable(rel, definition);
            }
        }

        string levelsRel = Path.Combine(RoadContent.folder, "levels.json");
        var levels = JsonContent.Read<LevelsFile>(contentRoot, levelsRel);
        files.Add(levelsRel);
        CheckTable(levelsRel, levels.clusters, levels.ranges, clusters);
        CheckStartPieces(levelsRel, levels, chunks);

        var orders = new List<OrderFile>();
        // Without requireOrders a missing orders folder counts as no orders; with it, List runs
        // and reports the missing folder. Orders that do exist are read and checked in both cases.
        foreach (var rel in requireOrders || Directory.Exists(Path.Combine(road, "orders")) ? List(contentRoot, "orders", recursive: false) : [])
        {
            var o = JsonContent.Read<OrderFile>(contentRoot, rel);
            files.Add(rel);
            CheckOrder(rel, o, clusters, chunks);
            orders.Add(o);
        }
        // Reached when the orders folder exists but holds no JSON file.
        if (orders.Count == 0 && requireOrders) throw new ContentException(Path.Combine(RoadContent.folder, "orders"), "holds no order");

        string itemsRel = Path.Combine(RoadContent.folder, "items.json");
        var items = JsonContent.Read<ItemsFile>(contentRoot, itemsRel);
        files.Add(itemsRel);
        // Must come before RoadAssets is created below, which builds meshes from these sizes and
        // indexes the colour channels without checking them again.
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

    /// <summary>
    /// Reads the JSON files directly in one subfolder into a dictionary keyed by the name inside
    /// each file, not by the file's own name. Keys are ordinal, so case matters; a blank name, a
    /// repeated name or an empty folder is refused.
    /// </summary>
    private static Dictionary<string, T> ReadAll<T>(string root, string sub, List<string> files, Func<T, string> name) where T : class
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var rel in List(root, sub, recursive: false))
        {
            var item = JsonContent.Read<T>(root, rel);
            files.Add(rel);
            string n = name(item);
            if (string.IsNullOrWhiteSpace(n)) throw Bad(rel, "name", "a name", Text(n));
            if (!result.TryAdd(n, item)) throw Bad(rel, "name", "a name no other file uses", Text(n));
        }
        if (result.Count == 0) throw new ContentException(Path.Combine(RoadContent.folder, sub), "holds no file");
        return result;
    }

    /// <summary>
    /// An iterator, so the folder check and the listing run when the caller starts its foreach, not
    /// at the call. The paths returned are relative to the content root, as JsonContent.Read and
    /// the error messages use them.
    /// </summary>
    private static IEnumerable<string> List(string root, string sub, bool recursive)
    {
        string dir = Path.Combine(root, RoadContent.folder, sub);
        if (!Directory.Exists(dir)) throw new ContentException(Path.Combine(RoadContent.folder, sub), "folder is missing");
        var found = Directory.GetFiles(dir, "*.json", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
        // GetFiles promises no order; sorting keeps the files list, the order list and the choice
        // of which fault is reported first the same from one run to the next.
        Array.Sort(found, StringComparer.Ordinal);
        foreach (var f in found) yield return Path.GetRelativePath(root, f);
    }

    /// <summary>
    /// Finds the path to blame once only the name is known. A cluster "easy" read from easy.json
    /// gives that file's path; if its file has another name, the result is the folder followed by
    /// ("easy").
    /// </summary>
    private static string FileOf(List<string> files, string sub, string name)
    {
        string expected = Path.Combine(RoadContent.folder, sub, name + ".json");
        return files.Contains(expected) ? expected : Path.Combine(RoadContent.folder, sub) + $" (\"{name}\")";
    }

    private static bool Finite(float f) => float.IsFinite(f);

    private static void CheckProfile(string rel, ProfileFile p)
    {
        // Two vertices are the fewest that give a lane any width to span.
        if (p.vertices.Length < 2) throw Bad(rel, "vertices", "at least two vertices", Count(p.vertices.Length));
        for (int i = 0; i < p.vertices.Length; i++)
        {
            var v = p.vertices[i];
            foreach (var (field, value) in new[] { ("x", v.x), ("y", v.y), ("nx", v.nx), ("ny", v.ny), ("u", v.u) })
                if (!Finite(value)) throw Bad(rel, $"vertices[{i}].{field}", "a finite number", Number(value));
        }
    }

    /// <summary>
    /// The limits are written as negated comparisons because a comparison with NaN is false, so NaN
    /// is refused too. Turns of exactly 90 degrees and climbs of exactly 45 are refused, while a
    /// handle of 1 is accepted.
    /// </summary>
    private static void CheckShape(string rel, ShapeFile s)
    {
        if (s.segments.Length == 0) throw Bad(rel, "segments", "at least one segment (two main nodes)", "an empty list");
        for (int i = 0; i < s.segments.Length; i++)
        {
            var seg = s.segments[i];
            if (!(seg.length > 0f) || !Finite(seg.length)) throw Bad(rel, $"segments[{i}].length", "a length above 0", Number(seg.length));
            if (!(MathF.Abs(seg.turn) < 90f)) throw Bad(rel, $"segments[{i}].turn", "a turn within ±90 degrees", Number(seg.turn));
            if (!(MathF.Abs(seg.climb) < 45f)) throw Bad(rel, $"segments[{i}].climb", "a climb within ±45 degrees", Number(seg.climb));
            if (!(seg.handle > 0f && seg.handle <= 1f)) throw Bad(rel, $"segments[{i}].handle", "a share in (0, 1]", Number(seg.handle));
        }
        // Climbs add up along the shape: 10, −4, −6 ends level, 10, −9 leaves 1 degree and is
        // refused. The tolerance absorbs float rounding in the sum.
        float pitch = s.segments.Sum(x => x.climb);
        if (MathF.Abs(pitch) > 1e-3f) throw Bad(rel, "segments", "climbs that sum to 0, so the shape ends level", "a sum of " + Number(pitch));
    }

    /// <summary>
    /// Resolves the chunk's names, checks its banking and items, then builds its geometry and
    /// measures its path. The geometry comes last because it needs a bank list that matches the
    /// shape's nodes.
    /// </summary>
    private static ChunkDefinition CheckChunk(string rel, ChunkFile c, Dictionary<string, ShapeFile> shapes, Dictionary<string, ProfileFile> profiles)
    {
        if (string.IsNullOrWhiteSpace(c.name)) throw Bad(rel, "name", "a name", Text(c.name));
        if (!shapes.TryGetValue(c.shape, out var shape)) throw Bad(rel, "shape", "the name of a shape", Text(c.shape));
        if (!profiles.TryGetValue(c.rightProfile, out var right)) throw Bad(rel, "rightProfile", "the name of a profile", Text(c.rightProfile));
        if (!profiles.TryGetValue(c.leftProfile, out var left)) throw Bad(rel, "leftProfile", "the name of a profile", Text(c.leftProfile));
        // Segments lie between nodes, so 3 segments have 4 nodes and need 4 bank values. A chunk
        // may leave bank out altogether, and the checks below are then skipped.
        int nodes = shape.segments.Length + 1;
        if (c.bank != null)
        {
            if (c.bank.Length != nodes) throw Bad(rel, "bank", $"one bank for each of the {nodes} nodes of shape \"{c.shape}\"", Count(c.bank.Length));
            for (int k = 0; k < nodes; k++)
            {
                if (!Finite(c.bank[k])) throw Bad(rel, $"bank[{k}]", "a finite number", Number(c.bank[k]));
                // The plain difference is compared, not the wrapped one: a full roll must be
                // written in steps, such as 0, 120, 240, 360, because 0 followed by 360 is
                // refused.
                if (k > 0 && MathF.Abs(c.bank[k] - c.bank[k - 1]) > maxBankStep)
                    throw Bad(rel, $"bank[{k}]", $"a bank within {maxBankStep} degrees of the one before ({Number(c.bank[k - 1])})", Number(c.bank[k]));
            }
            if (Wrapped(c.bank[0]) > 1e-3f) throw Bad(rel, "bank[0]", "0 or a whole turn, so the chunk starts unbanked", Number(c.bank[0]));
            if (Wrapped(c.bank[^1]) > 1e-3f) throw Bad(rel, $"bank[{nodes - 1}]", "0 or a whole turn, so the chunk ends unbanked", Number(c.bank[^1]));
        }
        if (c.randomObstaclesCount < 0) throw Bad(rel, "randomObstaclesCount", "a count of 0 or more", Count(c.randomObstaclesCount));
        CheckPlaced(rel, "obstacles", c.obstacles, sided: true);
        CheckPlaced(rel, "gems", c.gems, sided: true);
        CheckPlaced(rel, "boosters", c.boosters, sided: false);
        CheckPlaced(rel, "decorations", c.decorations, sided: false);

        var geometry = ChunkGeometry.From(shape, c.bank);
        // Only the length is kept here; it becomes pathLength, which CheckPlayable compares later.
        geometry.Sample(15, out float length);
        // Fifteen rings for each segment and one to close the last: 3 segments give 46 rings, and
        // a profile of 20 vertices then needs 920 vertices.
        int rings = 15 * (nodes - 1) + 1;
        // Each lane is measured against the limit by itself, not the two together. The product is
        // taken as long so that a huge shape cannot overflow int and slip under the limit.
        foreach (var p in new[] { right, left })
            if ((long)rings * p.vertices.Length > maxLaneVertices)
                throw Bad(rel, "shape", $"a shape whose lanes of profile \"{p.name}\" stay within {maxLaneVertices} vertices", $"{(long)rings * p.vertices.Length} vertices");
        return new ChunkDefinition { data = c, file = rel, geometry = geometry, pathLength = length };
    }

    /// <summary>
    /// Distance in degrees to the nearest whole turn, from 0 to 180: 350 gives 10, −360 gives 0 and
    /// 725 gives 5.
    /// </summary>
    private static float Wrapped(float degrees)
    {
        float r = MathF.Abs(degrees % 360f);
        return MathF.Min(r, 360f - r);
    }

    /// <summary>
    /// Sided items must name a lane. PlacedItem's lane is "centre" when left out, so an obstacle or
    /// gem without one is refused, while a booster or decoration may omit it.
    /// </summary>
    private static void CheckPlaced(string rel, string what, PlacedItem[] items, bool sided)
    {
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!(item.at >= 0f && item.at <= 1f)) throw Bad(rel, $"{what}[{i}].at", "a share from 0 to 1", Number(item.at));
            bool ok = sided ? item.lane is "right" or "left" : item.lane is "centre";
            if (!ok) throw Bad(rel, $"{what}[{i}].lane", sided ? "\"right\" or \"left\"" : "\"centre\"", Text(item.lane));
        }
    }

    // A generated chunk must take the carried distance, so that its first slot lies on it.
    private static void CheckPlayable(string rel, ChunkDefinition definition)
    {
        // The larger of the two settings is the longest distance that can be carried in; a path of
        // exactly that length is refused as well. Hand-made chunks are exempt.
        float carried = MathF.Max(GameSettings.obsMaxDistance, GameSettings.distanceAfterScoreIndicator);
        if (!definition.handMade && definition.pathLength <= carried)
            throw Bad(definition.file, "shape", $"a path longer than {carried} for a generated chunk of {rel}", $"shape \"{definition.data.shape}\", {definition.pathLength:0.#} long");
    }

    /// <summary>
    /// Shared by levels.json and the orders, which each carry their own clusters and thresholds.
    /// Thresholds must rise strictly: 5, 10, 10 is refused at ranges[2].
    /// </summary>
    private static void CheckTable(string rel, string[] clusterNames, int[] ranges, Dictionary<string, ClusterFile> clusters)
    {
        if (clusterNames.Length == 0) throw Bad(rel, "clusters", "at least one cluster", "an empty list");
        if (ranges.Length != clusterNames.Length)
            throw Bad(rel, "ranges", $"one threshold for each of the {clusterNames.Length} clusters", Count(ranges.Length));
        for (int i = 0; i < clusterNames.Length; i++)
            if (!clusters.ContainsKey(clusterNames[i])) throw Bad(rel, $"clusters[{i}]", "the name of a cluster", Text(clusterNames[i]));
        for (int i = 1; i < ranges.Length; i++)
            if (ranges[i] <= ranges[i - 1]) throw Bad(rel, $"ranges[{i}]", $"a threshold above the one before ({ranges[i - 1]})", Count(ranges[i]));
    }

    private static void CheckStartPieces(string rel, LevelsFile levels, Dictionary<string, ChunkDefinition> chunks)
    {
        if (levels.startPieces.Length == 0) throw Bad(rel, "startPieces", "at least one start piece", "an empty list");
        ChunkDefinition? first = null;
        // All names are checked before the second loop, which can then index chunks directly. The
        // tutorial chunks only have to exist; the rules for start pieces do not apply to them.
        for (int i = 0; i < levels.startPieces.Length; i++)
            if (!chunks.ContainsKey(levels.startPieces[i])) throw Bad(rel, $"startPieces[{i}]", "the name of a chunk", Text(levels.startPieces[i]));
        if (!chunks.ContainsKey(levels.tutorial1)) throw Bad(rel, "tutorial1", "the name of a chunk", Text(levels.tutorial1));
        if (!chunks.ContainsKey(levels.tutorial2)) throw Bad(rel, "tutorial2", "the name of a chunk", Text(levels.tutorial2));
        foreach (var name in levels.startPieces)
        {
            var definition = chunks[name];
            if (definition.handMade || definition.data.randomObstaclesCount > 0)
                throw Bad(definition.file, definition.handMade ? "obstacles" : "randomObstaclesCount", "none, as it is a start piece", definition.handMade ? Count(definition.data.obstacles.Length) : Count(definition.data.randomObstaclesCount));
            // The first piece becomes the reference and is also compared with itself, which
            // passes. The others may differ from its end by 0.001 in position and 0.01 in angle.
            first ??= definition;
            // Every start piece ends where the first does, so the shipped orders fit all of them.
            if (Vector3.Distance(first.geometry.endPosition, definition.geometry.endPosition) > 1e-3f
                || Quat.Angle(first.geometry.endRotation, definition.geometry.endRotation) > 0.01f)
                throw Bad(definition.file, "shape", $"a shape that ends where start piece \"{first.data.name}\" ends", Text(definition.data.shape));
        }
    }

    private static void CheckOrder(string rel, OrderFile o, Dictionary<string, ClusterFile> clusters, Dictionary<string, ChunkDefinition> chunks)
    {
        // Has to run first: it proves that the order names at least one cluster and that each
        // exists, which Min and the lookups below depend on.
        CheckTable(rel, o.clusters, o.ranges, clusters);
        if (o.levels.Length < 2) throw Bad(rel, "levels", "at least two entries", Count(o.levels.Length));
        // An entry is an index into whichever cluster is in use, so it must fit the shortest:
        // clusters of 8 and 6 chunks allow 0 to 5.
        int smallest = o.clusters.Min(c => clusters[c].levels.Length);
        for (int i = 0; i < o.levels.Length; i++)
            if (o.levels[i] < 0 || o.levels[i] >= smallest)
                throw Bad(rel, $"levels[{i}]", $"an index from 0 to {smallest - 1}, which every cluster of the order has", Count(o.levels[i]));
        // Clusters may differ in contents and banking but not in where an index's road runs:
        // that keeps an order free of overlaps whatever step the run has reached.
        foreach (int index in o.levels.Distinct())
        {
            // The order's first cluster sets the shape for each index used, and the others are
            // compared with it by shape name. Two shape files with equal segments but different
            // names therefore count as different.
            string shape = chunks[clusters[o.clusters[0]].levels[index]].data.shape;
            foreach (var c in o.clusters)
            {
                var other = chunks[clusters[c].levels[index]];
                if (other.data.shape != shape)
                    throw Bad(rel, "clusters", $"clusters whose chunk {index} runs along shape \"{shape}\" as in {ClusterFile(o.clusters[0])}", $"\"{other.data.shape}\" in {ClusterFile(c)}");
            }
        }
    }

    /// <summary>
    /// Gives the path a cluster has when its file is named after it; it is used only for wording
    /// the message and does not check that the file exists.
    /// </summary>
    private static string ClusterFile(string name) => Path.Combine(RoadContent.folder, "clusters", name + ".json");

    private static void CheckItems(string rel, ItemsFile items)
    {
        // Negating the comparison refuses NaN along with zero and negative sizes, and Finite
        // refuses infinity.
        void Positive(string what, params (string field, float value)[] values)
        {
            foreach (var (field, v) in values)
                if (!(v > 0f) || !Finite(v)) throw Bad(rel, $"{what}.{field}", "a size above 0", Number(v));
        }
        Positive("obstacle", ("width", items.obstacle.width), ("height", items.obstacle.height), ("depth", items.obstacle.depth));
        // A bevel of 0 is allowed. Keeping it below the height leaves the straight sides of
        // BevelledBox some height, since they end at height minus bevel.
        if (!(items.obstacle.bevel >= 0f && items.obstacle.bevel < items.obstacle.height))
            throw Bad(rel, "obstacle.bevel", $"a bevel from 0 to below the height ({Number(items.obstacle.height)})", Number(items.obstacle.bevel));
        Positive("gem", ("radius", items.gem.radius), ("height", items.gem.height), ("hover", items.gem.hover));
        // With 2 corners the gem's ring would collapse to a line and the mesh would be flat.
        if (items.gem.facets < 3) throw Bad(rel, "gem.facets", "at least 3 facets", Count(items.gem.facets));
        if (items.gem.color.Length is not (3 or 4)) throw Bad(rel, "gem.color", "3 or 4 channels", Count(items.gem.color.Length));
        for (int i = 0; i < items.gem.color.Length; i++)
            if (!(items.gem.color[i] >= 0f && items.gem.color[i] <= 1f)) throw Bad(rel, $"gem.color[{i}]", "a channel from 0 to 1", Number(items.gem.color[i]));
        foreach (var (what, arch) in new[] { ("marker", items.marker), ("booster", items.booster), ("startGate", items.startGate) })
            Positive(what, ("span", arch.span), ("height", arch.height), ("thickness", arch.thickness), ("beam", arch.beam));
    }

    private static void CheckEnvironment(string rel, EnvironmentFile e)
    {
        Vec(rel, "startFogDistance", e.startFogDistance, 2);
        Vec(rel, "targetFogDistance", e.targetFogDistance, 2);
        if (!(e.fogDuration > 0f)) throw Bad(rel, "fogDuration", "seconds above 0", Number(e.fogDuration));
        foreach (var (what, cam) in new[] { ("gameplayCamera", e.gameplayCamera), ("menuCamera", e.menuCamera) })
        {
            Vec(rel, what + ".position", cam.position, 3);
            Vec(rel, what + ".lookAt", cam.lookAt, 3);
            if (!(cam.fieldOfView > 1f && cam.fieldOfView < 179f)) throw Bad(rel, what + ".fieldOfView", "degrees between 1 and 179", Number(cam.fieldOfView));
            if (!(cam.farClipPlane > 1f)) throw Bad(rel, what + ".farClipPlane", "a distance above 1", Number(cam.farClipPlane));
        }
        // Both lengths are checked before the loop below, which indexes the two arrays together.
        if (e.pageOffsets.Length != 5) throw Bad(rel, "pageOffsets", "one offset for each of the 5 menu pages", Count(e.pageOffsets.Length));
        if (e.pageRotations.Length != 5) throw Bad(rel, "pageRotations", "one rotation for each of the 5 menu pages", Count(e.pageRotations.Length));
        for (int i = 0; i < 5; i++)
        {
            Vec(rel, $"pageOffsets[{i}]", e.pageOffsets[i], 3);
            Vec(rel, $"pageRotations[{i}]", e.pageRotations[i], 3);
        }
        // Five is the smallest valid count: the unused node and two pairs. 6 leaves a node without
        // its partner and is refused; 7 passes.
        if (e.carousel.Length < 5 || (e.carousel.Length - 1) % 2 != 0)
            throw Bad(rel, "carousel", "an unused first node, then main and handle nodes in pairs (an odd count, at least 5)", Count(e.carousel.Length));
        for (int i = 0; i < e.carousel.Length; i++) Vec(rel, $"carousel[{i}]", e.carousel[i], 3);
    }

    /// <summary>
    /// The array may be null because a JSON list can hold null in place of an inner list; that is
    /// reported as a fault before Length is read.
    /// </summary>
    private static void Vec(string rel, string what, float[]? v, int n)
    {
        if (v == null || v.Length != n) throw Bad(rel, what, $"{n} numbers", v == null ? "null" : Count(v.Length));
        for (int i = 0; i < n; i++)
            if (!Finite(v[i])) throw Bad(rel, $"{what}[{i}]", "a finite number", Number(v[i]));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and the
    /// compiler knows that the code after it is not reached.
    /// </summary>
    private static ContentException Bad(string rel, string field, string expected, string found) =>
        new(rel, $"{field}: expected {expected}, found {found}");

    private static string Text(string? s) => s == null ? "null" : $"\"{s}\"";
    /// <summary>
    /// Rounds to three decimals, so a value just past a limit can print as the limit itself: 0.0011
    /// shows as 0.001. The invariant culture keeps the decimal point the same on each machine.
    /// </summary>
    private static string Number(float f) => f.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
    private static string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs at least three elements and ignores further ones; arrays passed through Vec with n = 3
    /// meet this.
    /// </summary>
    public static Vector3 V3(float[] v) => new(v[0], v[1], v[2]);
}
