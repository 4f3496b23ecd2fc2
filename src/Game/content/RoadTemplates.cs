/*
 * Builds the objects that the road is copied from, all in one pass of the constructor. Item
 * templates come first, because each chunk is filled with copies of them. A chunk turns its
 * definition into way nodes, derives path data from those nodes, and then asks the path for a pose
 * at every item's distance. Clusters, start pieces, lessons and orders are only lookups by name
 * into the finished chunks, so they share template objects instead of owning copies, and a change
 * to one chunk is seen through each of them.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Content;

/// <summary>
/// The road's templates for one scene, built from the content under an inactive holder at the
/// origin: items, chunks, start pieces, the two lessons, and the orders over the clusters. The
/// items come ready for a run: on the layers the sphere's line check and the ghost's look-ahead
/// see, each gate holding its number, gems and markers with their bursts.
/// </summary>
public sealed class RoadTemplates
{
    public const string holderName = "RoadTemplates";

    public readonly RoadContentData content;
    public readonly GameObject holder;
    /// <summary>
    /// Keys compare by exact characters, so a level, cluster or start piece whose name differs only
    /// in case fails the lookup and stops the constructor with an exception.
    /// </summary>
    public readonly Dictionary<string, GameObject> chunks = new(StringComparer.Ordinal);
    public readonly Dictionary<string, LevelCluster> clusters = new(StringComparer.Ordinal);
    public readonly GameObject obstacleRight;
    public readonly GameObject obstacleLeft;
    public readonly GameObject gem;
    public readonly GameObject marker;
    public readonly GameObject booster;
    public readonly GameObject[] startPieces;
    public readonly GameObject tutorial1;
    public readonly GameObject tutorial2;
    /// <summary>The scene's level table.</summary>
    public readonly LevelCluster[] sceneClusters;
    public readonly int[] sceneRanges;
    public readonly RoadOrder[] orders;

    /// <summary>
    /// The order of steps matters: Chunk reads the obstacle, gem and booster fields, clusters read
    /// the chunks, and the scene table and orders read the clusters. Moving a step ahead of what it
    /// reads gives null templates or missing keys.
    /// </summary>
    public RoadTemplates(RoadContentData content)
    {
        this.content = content;
        RunLayers.Register();
        // Switched off before anything is parented to it, so no template is ever active in the
        // scene while it is being assembled.
        holder = new GameObject(holderName);
        holder.SetActive(false);
        var assets = content.assets;
        var items = content.items;

        obstacleRight = Obstacle("ObstacleRight", items, assets, mirrored: false);
        obstacleLeft = Obstacle("ObstacleLeft", items, assets, mirrored: true);
        gem = Gem(items, assets);
        marker = Marker(items, assets);
        booster = Booster(items, assets);

        foreach (var (name, definition) in content.chunks) chunks[name] = Chunk(definition);
        foreach (var (name, c) in content.clusters)
            clusters[name] = new LevelCluster { name = name, levels = c.levels.Select(l => chunks[l]).ToArray() };

        var levels = content.levels;
        // These are the same objects as in the chunks dictionary. MakeStartPiece changes them in
        // place, so a cluster listing the same name gets the start piece too, and a name listed
        // twice here would receive its components twice.
        startPieces = levels.startPieces.Select(n => chunks[n]).ToArray();
        foreach (var piece in startPieces) MakeStartPiece(piece);
        tutorial1 = chunks[levels.tutorial1];
        tutorial2 = chunks[levels.tutorial2];
        sceneClusters = levels.clusters.Select(c => clusters[c]).ToArray();
        sceneRanges = (int[])levels.ranges.Clone();
        // Ranges and levels are cloned, so writing to them leaves the loaded content alone. The
        // clusters are not: every order naming a cluster holds the same LevelCluster object as the
        // scene table.
        orders = content.orders.Select(o => new RoadOrder
        {
            name = o.name,
            clusters = o.clusters.Select(c => clusters[c]).ToArray(),
            ranges = (int[])o.ranges.Clone(),
            levels = (int[])o.levels.Clone(),
        }).ToArray();
    }

    /// <summary>Materials the start piece tints with the road colour.</summary>
    public Material[] tintedMaterials => new[] { content.assets.decorationMaterial };

    private GameObject Part(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent: parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    // The mesh is extruded when a copy starts.
    private static void Lane(string name, Transform chunk, Material material)
    {
        var go = new GameObject(name, parent: chunk);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    // An obstacle group, upright: the block on its lane, the gate across the whole road, the number before it.
    private GameObject Obstacle(string name, ItemsFile items, RoadAssets assets, bool mirrored)
    {
        var root = new GameObject(name, parent: holder.transform);
        // The left group is the right one mirrored: its gate and number reach back to the road's centre.
        if (mirrored) root.transform.localScale = new Vector3(-1f, 1f, 1f);
        // Must sit on the group's root, since Chunk fetches it from the root of each placed copy
        // to record the distance.
        root.AddComponent<ObstacleID>();
        var block = Part("Block", root.transform, assets.obstacleMesh, assets.obstacleMaterial);
        block.layer = RunLayers.obstacle;
        // The block is symmetric: mirrored back, it looks the same and keeps its faces' winding.
        if (mirrored) block.transform.localScale = new Vector3(-1f, 1f, 1f);
        block.AddComponent<ObstacleController>();
        var box = block.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var m = items.obstacle;
        // Raised by half its height, so the box stands on the road, from y 0 to the full height.
        box.center = new Vector3(0f, m.height / 2f, 0f);
        box.size = new Vector3(m.width, m.height, m.depth);

        // The group's root stands on the block's lane. With lane offset L, the right root is at x
        // = +L, and -2L from there is -L, the other lane. The mirrored root is at -L, its scale
        // turns -2L into +2L, and the number lands at +L.
        var number = new GameObject("Number", parent: root.transform);
        // On the free lane, beside the block.
        number.transform.localPosition = new Vector3(-2f * MeshBuilder.laneOffset, 0.05f, -4f);
        // A quarter turn about x lays the text flat along the road surface.
        number.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var numberText = number.AddComponent<TextController>();

        var gate = new GameObject("Gate", parent: root.transform) { tag = "PointIncrease", layer = RunLayers.gate };
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // With lane offset L, the right root is at +L, so a centre of -L puts the gate on the
        // road's middle line and a width of 4L covers -2L to +2L. Mirroring gives the same span
        // from the left root.
        trigger.center = new Vector3(-MeshBuilder.laneOffset, 2f, 0f);
        trigger.size = new Vector3(4f * MeshBuilder.laneOffset, 4f, 0.5f);
        var increaser = gate.AddComponent<PointIncreaser>();
        increaser.score = numberText;
        increaser.scoreText = number;
        return root;
    }

    private GameObject Gem(ItemsFile items, RoadAssets assets)
    {
        var root = new GameObject("Gem", parent: holder.transform);
        // The first child marks where the pick-up burst appears.
        var centre = new GameObject("Centre", parent: root.transform);
        // The hover is negative because Chunk places gems with the raw path pose, which is upside
        // down: local -y points up from the road. Rolling gems upright would sink this point and
        // the trigger below the surface.
        centre.transform.localPosition = new Vector3(0f, -items.gem.hover, 0f);
        // Has to be added after Centre, or it would take the first child's place.
        Part("Stone", root.transform, assets.gemMesh, assets.gemMaterial);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.center = centre.transform.localPosition;
        sphere.radius = items.gem.radius * 1.5f;
        var c = items.gem.color;
        // The burst hangs under the holder, beside the gem and not inside it, so it is not a child
        // that each placed gem brings along.
        root.AddComponent<CoinCollision>().explosion = ParticleBursts.GemBurst(holder.transform, new Color(c[0], c[1], c[2], 1f));
        return root;
    }

    private GameObject Marker(ItemsFile items, RoadAssets assets)
    {
        var root = new GameObject("ScoreIndicator", parent: holder.transform) { tag = "ScoreIndicator" };
        Part("Arch", root.transform, assets.markerMesh, assets.markerMaterial);
        var m = items.marker;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The box runs from local y 0 down to -height, the reverse of the obstacle's box, so it
        // rises above the road only under an upside-down pose like the gems'.
        box.center = new Vector3(0f, -m.height / 2f, 0f);
        box.size = new Vector3(m.span, m.height, 0.5f);
        var controller = root.AddComponent<ScoreIndicatorController>();
        root.AddComponent<ScoreIndicatorInit>();
        // Shown when the sphere breaks through the marker.
        var burst = ParticleBursts.Burst("BreakParticles", root.transform, Color.white, 40);
        burst.SetActive(false);
        controller.breakParticles = burst.GetComponent<ParticleSystem>();
        return root;
    }

    private GameObject Booster(ItemsFile items, RoadAssets assets)
    {
        var root = new GameObject("Booster", parent: holder.transform);
        Part("Arch", root.transform, assets.boosterMesh, assets.boosterMaterial);
        root.AddComponent<Booster>();
        return root;
    }

    private GameObject Chunk(ChunkDefinition definition)
    {
        var c = definition.data;
        var g = definition.geometry;
        var assets = content.assets;
        var root = new GameObject(c.name, parent: holder.transform);
        var mb = root.AddComponent<MeshBuilder>();
        mb.templateMeshRight = assets.profiles[c.rightProfile];
        mb.templateMeshLeft = assets.profiles[c.leftProfile];
        mb.obstacleRight = obstacleRight;
        mb.obstacleLeft = obstacleLeft;
        mb.coinPrefab = gem;
        mb.randomObstaclesCount = c.randomObstaclesCount;
        root.AddComponent<RoadGenerator>();

        Lane("RightLane", root.transform, assets.laneRight);
        Lane("LeftLane", root.transform, assets.laneLeft);
        for (int k = 0; k < g.nodeCount; k++)
        {
            var node = new GameObject("Node" + k, parent: root.transform);
            node.transform.localPosition = g.mainPositions[k];
            node.transform.localRotation = g.mainRotations[k];
            // The handle is a child of its node, so its position is read in the node's own turned
            // frame, not the chunk's.
            var handle = new GameObject("Handle", parent: node.transform);
            handle.transform.localPosition = g.handles[k];
            mb.mainWayNodes.Add(node.transform);
        }
        var socket = new GameObject("Socket", parent: root.transform);
        socket.transform.localPosition = g.endPosition;
        socket.transform.localRotation = g.endRotation;
        // Kept with the template: the overlap test samples templates that never started.
        mb.RebuildWayNodes();
        // Needs the way nodes rebuilt first, as the plans are worked out from the builder as well
        // as from the definition.
        mb.lanes = LanePlans.For(definition, mb);

        // Poses from this path are stored below as positions local to the chunk. That holds
        // because neither the holder nor the chunk's root is moved while building, so local and
        // world coordinates agree.
        var pathData = mb.createPathData();
        foreach (var o in c.obstacles)
        {
            bool right = o.lane == "right";
            var item = PlaceUpright(right ? obstacleRight : obstacleLeft, root.transform, pathData, o.at, right ? -MeshBuilder.laneOffset : MeshBuilder.laneOffset);
            // Set on the placed copy, not the shared template, so each obstacle keeps its own
            // distance along the path.
            item.GetComponent<ObstacleID>()!.deltaPosition = o.at;
        }
        foreach (var gemAt in c.gems)
        {
            // Gems take the pose as it is, without the roll in PlaceUpright. The lane sign is
            // still the same, because the offset is applied in the upside-down frame in both
            // cases.
            var pose = MeshBuilder.PoseAt(gemAt.at, pathData);
            float side = gemAt.lane == "right" ? -MeshBuilder.laneOffset : MeshBuilder.laneOffset;
            Place(gem, root.transform, pose.LocalToWorld(new Vector3(side, 0f, 0f)), pose.rotation);
        }
        foreach (var b in c.boosters) PlaceUpright(booster, root.transform, pathData, b.at, 0f);
        foreach (var d in c.decorations)
        {
            // With no template, Place returns an empty object, which is then named and given its
            // mesh here.
            var gate = PlaceUpright(null, root.transform, pathData, d.at, 0f);
            gate.name = "StartGate";
            gate.AddComponent<MeshFilter>().sharedMesh = assets.gateMesh;
            gate.AddComponent<MeshRenderer>().sharedMaterial = assets.decorationMaterial;
            var colors = gate.AddComponent<SetColors>();
            // Coloured as the run's start piece is, where the road begins.
            colors.startPoint = RoadGenerator.startPosition;
            colors.endPoint = RoadGenerator.startPosition + g.endPosition;
        }
        return root;
    }

    // Items on the road stand upright: the single-point pose is upside down, so roll it back.
    private GameObject PlaceUpright(GameObject? template, Transform chunk, PathData pathData, float at, float flippedOffset)
    {
        // The offset is applied before the roll, in the upside-down frame where x is reversed. For
        // the right lane, -L in that frame is +L once the item is turned 180 degrees about its own
        // forward axis, so the heading is kept and only up and sideways flip.
        var pose = MeshBuilder.PoseAt(at, pathData);
        var position = pose.LocalToWorld(new Vector3(flippedOffset, 0f, 0f));
        var rotation = pose.rotation * Quat.AngleAxis(180f, Vector3.UnitZ);
        return Place(template, chunk, position, rotation);
    }

    private static GameObject Place(GameObject? template, Transform chunk, Vector3 position, Quaternion rotation)
    {
        GameObject item;
        if (template == null) item = new GameObject("Item", parent: chunk);
        else
        {
            item = EngineObject.Instantiate(template, chunk);
            item.name = template.name;
        }
        // Set after parenting, so the pose replaces whatever the template's root had. The scale is
        // left alone, which keeps a left obstacle mirrored.
        item.transform.localPosition = position;
        item.transform.localRotation = rotation;
        return item;
    }

    private void MakeStartPiece(GameObject piece)
    {
        piece.tag = "Start";
        // Relies on Chunk having already put the generator on the root.
        var rg = piece.GetComponent<RoadGenerator>()!;
        rg.randomOrder = false;
        var env = content.environment;
        var offset = piece.AddComponent<RoadOffset>();
        offset.roadOffset = env.pageOffsets.Select(RoadContentLoader.V3).ToArray();
        offset.roadRotation = env.pageRotations.Select(RoadContentLoader.V3).ToArray();

        var carousel = new GameObject("Carousel", parent: piece.transform);
        var chooser = piece.AddComponent<ChooseCharPath>();
        for (int i = 0; i < env.carousel.Length; i++)
        {
            var node = new GameObject("CarouselNode" + i, parent: carousel.transform);
            node.transform.localPosition = RoadContentLoader.V3(env.carousel[i]);
            // Nodes are added in the order of the content's carousel array, so reordering that
            // array reorders the path.
            chooser.nodes.Add(node.transform);
        }
        var lerp = piece.AddComponent<PathLerp>();

        // Comes last because it holds references to the components made above. The generator is on
        // the menu's removal list, while the page offsets and carousel parts are on the game's. A
        // new component that belongs to one mode only has to be added to the other mode's list.
        var cleaner = piece.AddComponent<RoadCleaner>();
        cleaner.toRemoveInMenu = new Component[] { rg };
        cleaner.toRemoveInGame = new Component[] { offset, chooser, lerp };
    }
}
