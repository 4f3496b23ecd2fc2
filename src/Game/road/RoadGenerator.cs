using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Road;

/// <summary>
/// One chunk of the endless road. It attaches itself to its predecessor's end, gives its lanes
/// and obstacles their shader parameters and creates its successor while the counter allows;
/// the first chunk of a run (the start piece) sets the run up. The class-wide values describe
/// the road of the current run.
/// </summary>
[ExecutionOrder(-50)]
public sealed class RoadGenerator : Behaviour
{
    /// <summary>How far the road behind may reach past its oldest chunk before that chunk goes.</summary>
    public const float keptBehind = 400f;
    /// <summary>The start piece of a run stands here.</summary>
    public static readonly Vector3 startPosition = new(0f, 5000f, 0f);

    /// <summary>Chunks that may still be created ahead.</summary>
    public static int counter = 15;
    /// <summary>Position in the chunk order.</summary>
    public static int order;
    /// <summary>Order-generation mode is on.</summary>
    public static bool randomOrderIN = true;
    /// <summary>Obstacle groups on all chunks started in this run.</summary>
    public static int maxScore;
    public static int maxID;
    /// <summary>Seed for the next chunk's start.</summary>
    public static int seed;
    /// <summary>The seed the next run's road is laid from; null draws one from the clock.</summary>
    public static int? nextRunSeed;
    /// <summary>The seed the current run's road was laid from; chunk contents derive theirs from it.</summary>
    public static int runSeed;
    private static bool runSeedTaken;
    /// <summary>Chunks behind are not destroyed (the death sequence holds them).</summary>
    public static bool bBlockDestroying;
    /// <summary>−1 no tutorial; 0 first lesson; 1 second lesson; 2 lesson chunks running out; 3 tutorial over.</summary>
    public static int tutorialState = -1;
    /// <summary>A second-lesson chunk has been chosen.</summary>
    public static bool changeState;
    /// <summary>Path length of all chunks left behind in this run.</summary>
    public static float leftPath;

    public int id;
    public Transform? parent;
    public GameObject? child;
    public Transform? endPoint;
    public float pathLength;
    public float offset;
    public float textOffset;
    public bool bHasSpawned;
    public bool bSetPosition = true;
    public bool bUsed;
    public bool randomOrder = true;
    public bool tutorial;
    public Vector3[] pathInWorldSpace = Array.Empty<Vector3>();
    public MeshRenderer? leftLane;
    public MeshRenderer? rightLane;
    /// <summary>The template this chunk was copied from (none for a start piece), which its pool is keyed by.</summary>
    public GameObject? template;

    private MeshBuilder? builder;
    private bool markedLast;
    // The skin materials the lanes' own copies were made from: a reused chunk keeps its copies while the skin stays.
    private Material? rightSkin, leftSkin;

    // Scratch lists of the one update thread: a chunk's start and attachment allocate no lists of their own.
    private static readonly List<ObstacleID> obstacleScratch = new(32);
    private static readonly List<MeshRenderer> rendererScratch = new(64);
    private static readonly List<ScoreIndicatorInit> markerScratch = new(8);
    private static readonly List<Booster> boosterScratch = new(4);
    private static readonly List<TextController> textScratch = new(16);
    private static readonly List<CoinCollision> gemScratch = new(8);
    private static readonly List<Renderer> signRendererScratch = new(8);
    private static readonly List<ScoreIndicatorController> signScratch = new(4);
    // A copy's name without "(Clone)", made once per template name.
    private static readonly Dictionary<string, string> plainNames = new(StringComparer.Ordinal);
    private static Vector3[] candidateScratch = new Vector3[128];

    protected override void Start() => Lay();

    /// <summary>A chunk reused from the pool is laid as a fresh copy starts, then updates as one.</summary>
    internal void LayAgain()
    {
        GetComponent<MeshBuilder>()?.LayOnce();
        if (Lay()) enabled = true;
    }

    /// <summary>
    /// Switches off the items the template holds itself (obstacle groups, gems), for a copy made
    /// ahead: they come on after its laying, in slices, instead of all with the chunk as it is taken.
    /// </summary>
    internal void SwitchOffHandPlaced()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var item = t.GetChild(i).gameObject;
            if (item.activeSelf && RoadSlices.IsHandPlacedItem(item)) item.SetActive(false);
        }
    }

    // The items the template holds itself are off in a copy made ahead or a chunk passed before;
    // they come on as placed ones do: in one of the next frames, or at once on the chunks a run starts on.
    private void SwitchOnHandPlaced()
    {
        if (template == null) return;
        var own = template.transform;
        var t = transform;
        for (int i = 0; i < own.childCount && i < t.childCount; i++)
        {
            var item = t.GetChild(i).gameObject;
            if (item.activeSelf || !own.GetChild(i).gameObject.activeSelf || !RoadSlices.IsHandPlacedItem(item)) continue;
            if (id <= RoadSlices.nearChunks) item.SetActive(true);
            else RoadSlices.ActivateLater(item, t, id);
        }
    }

    /// <summary>
    /// Makes ahead, for a copy made before the run, what its first laying and attaching would
    /// make: the lanes' copies of the skin, every renderer's own material, its gate numbers'
    /// meshes, its boosters' triggers and its path buffers.
    /// </summary>
    internal void Warm()
    {
        builder = GetComponent<MeshBuilder>();
        leftLane = LaneRenderer("LeftLane");
        rightLane = LaneRenderer("RightLane");
        var skin = RoadMaterialHolder.instance?.currentItem;
        WarmLane(rightLane, skin?.right, ref rightSkin);
        WarmLane(leftLane, skin?.left, ref leftSkin);
        Warm(gameObject);
        var boosters = boosterScratch;
        boosters.Clear();
        gameObject.GetComponentsInChildren(boosters, true);
        foreach (var b in boosters) b.Prepare();
        boosters.Clear();
        builder?.Warm();
    }

    /// <summary>Gate numbers and own materials of everything under root, as laying and attaching make them.</summary>
    internal static void Warm(GameObject root)
    {
        var gems = gemScratch;
        gems.Clear();
        root.GetComponentsInChildren(gems, true);
        foreach (var g in gems) g.PrepareBurst();
        gems.Clear();
        var markers = signScratch;
        markers.Clear();
        root.GetComponentsInChildren(markers, true);
        foreach (var m in markers)
        {
            m.breakParticles?.Reserve();
            m.GetComponent<ScoreIndicatorInit>()?.init(0f, 0f, Vector3.Zero, Vector3.Zero);
            foreach (var r in m.GetComponentsInChildren<Renderer>(true))
                if (RoadMaterials.OwnCopy(r) is { } own) WarmInputs(own);
        }
        markers.Clear();
        var ids = obstacleScratch;
        ids.Clear();
        root.GetComponentsInChildren(ids, true);
        foreach (var obstacle in ids)
            if (obstacle.GetComponentInChildren<MeshRenderer>(true)?.material is { } m) WarmInputs(m);
        ids.Clear();
        var texts = textScratch;
        texts.Clear();
        root.GetComponentsInChildren(texts, true);
        foreach (var t in texts) t.init();
        texts.Clear();
        var renderers = rendererScratch;
        renderers.Clear();
        root.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers) r.material?.SetFloat(ShaderProperties.lastChunk, 0f);
        renderers.Clear();
    }

    // Sets every input attaching sets, so the material's first real attachment adds none.
    private static void WarmInputs(Material m)
    {
        m.color = GameManager.randomColor;
        RoadMaterials.ApplyRun(m, Vector3.Zero, Vector3.Zero, 0f, 0f);
    }

    private static void WarmLane(MeshRenderer? lane, Material? skin, ref Material? copiedFrom)
    {
        if (lane == null) return;
        if (skin != null)
        {
            lane.material = new Material(skin);
            copiedFrom = skin;
        }
        if (lane.material is not { } m) return;
        WarmInputs(m);
        m.mainTextureOffset = Vector2.Zero;
    }

    /// <summary>Back to the template's start values, for a chunk taken from the pool.</summary>
    internal void Rewind(RoadGenerator original)
    {
        // A chunk laid before waits for its laying; one made ahead and never started starts as a copy does.
        enabled = !bUsed;
        name = original.name;
        id = 0;
        parent = null;
        child = null;
        endPoint = null;
        pathLength = 0f;
        offset = 0f;
        textOffset = 0f;
        bHasSpawned = false;
        bSetPosition = true;
        bUsed = false;
        randomOrder = original.randomOrder;
        tutorial = original.tutorial;
        pathInWorldSpace = Array.Empty<Vector3>();
        markedLast = false;
    }

    // What a chunk does when it comes onto the road: find its parts, number its gates, seed the draws.
    // False when the chunk goes instead (the tutorial was cut short).
    private bool Lay()
    {
        var tutorialCanvas = TutorialCanvasController.instance;
        if (tutorialCanvas != null && tutorialCanvas.terminate)
        {
            enabled = false;
            Destroy(gameObject);
            return false;
        }
        var settings = TutorialSettings.instance;
        bool lastLessonChunk = false;
        if (changeState && settings != null && settings.secondTutorialChunkAmount < 1)
        {
            lastLessonChunk = true;
            tutorialState = 2;
            changeState = false;
            counter = DowngradeGraphics.current.roadPieces;
        }

        RoadSlices.NoteLaying();
        leftLane = LaneRenderer("LeftLane");
        rightLane = LaneRenderer("RightLane");
        RoadHandler.roadPieces.Add(this);
        builder = GetComponent<MeshBuilder>();
        if (builder != null)
        {
            endPoint = builder.mainWayNodes.Count > 0 ? builder.mainWayNodes[^1] : null;
            pathLength = builder.pathLength;
        }

        FrameTimings.Note("road: find parts");
        int numbered = NumberObstacles();
        FrameTimings.Note("road: gate numbers");

        if (id == 0) StartRun();

        var outside = RoadDraws.Enter();
        GameRandom.InitState(seed);
        seed++;
        LayBoosters();
        RoadDraws.Leave(outside);
        FrameTimings.Note("road: boosters");

        maxID = id;
        maxScore += numbered;

        // Only lesson chunks carry the name: the regular chunks that follow in state 2 must not,
        // or the sphere would never enter a chunk that ends the tutorial.
        if (tutorialState is 0 or 1 || lastLessonChunk) name = "tutorial";
        else if (!bUsed && name.EndsWith("(Clone)", StringComparison.Ordinal)) name = PlainName(name);
        bUsed = true;
        SwitchOnHandPlaced();
        return true;
    }

    // Each booster draws its lane here, the first draws after the chunk's seed, whether the chunk is new or reused.
    private void LayBoosters()
    {
        var boosters = boosterScratch;
        boosters.Clear();
        gameObject.GetComponentsInChildren(boosters, true);
        foreach (var b in boosters) b.Lay();
        boosters.Clear();
    }

    private static string PlainName(string copyName)
    {
        if (!plainNames.TryGetValue(copyName, out var plain)) plainNames[copyName] = plain = copyName[..^7];
        return plain;
    }

    private void StartRun()
    {
        RandomObstaclesParamHolder.scoreIterator = 0;
        order = 0;
        transform.position = startPosition;
        if (!runSeedTaken) takeRunSeed();
        runSeedTaken = false;
        seed = runSeed;
        GameManager.seed = seed;
        var cam = Camera.main;
        if (cam != null) cam.backgroundColor = GameSettings.backgroundColor;
        RenderSettings.fogColor = GameSettings.fogColor;

        randomOrderIN = randomOrder;
        RoadHandler.roadPieces.Clear();
        RoadHandler.roadPieces.Add(this);
        leftPath = 0f;

        if (randomOrderIN)
        {
            if (GetComponent<RoadOrderGenerator>() == null) gameObject.AddComponent<RoadOrderGenerator>();
            RoadOrderGenerator.levels.Clear();
            RoadOrderGenerator.bFailed = false;
            counter = GameSettings.roadOrderAssetCounter;
        }
        else
        {
            var list = GameObject.Find("LevelsList")?.GetComponent<LevelsList>();
            var current = LevelsList.orderArray;
            if (list != null && current != null)
            {
                list.levels = current.clusters;
                list.ranges = current.ranges;
            }
        }
        if (tutorial)
        {
            tutorialState = 0;
            counter = 4;
        }
    }

    /// <summary>
    /// Fixes the seed of the run about to start, before anything of its road is drawn: the one
    /// asked for (a race against a recorded run), else one from the clock.
    /// </summary>
    public static void takeRunSeed()
    {
        // Wraps rather than saturating past the int range, so long sessions keep getting new roads.
        runSeed = nextRunSeed ?? unchecked((int)(long)(Time.unscaledTimeAsDouble * 1_000_000d));
        nextRunSeed = null;
        runSeedTaken = true;
    }

    /// <summary>The seed of one chunk's contents: the same run seed and chunk number give the same items.</summary>
    public static int contentsSeed(int chunkId) => unchecked(runSeed * 1_000_003 + chunkId);

    // Numbers run along the whole road: this chunk's groups continue from the obstacles before it.
    private int NumberObstacles()
    {
        var ids = obstacleScratch;
        ids.Clear();
        gameObject.GetComponentsInChildren(ids, true);
        int k = 0;
        while (ids.Count > 0)
        {
            int smallest = 0;
            for (int i = 1; i < ids.Count; i++)
                if (ids[i].deltaPosition < ids[smallest].deltaPosition) smallest = i;
            k++;
            var text = ids[smallest].GetComponentInChildren<TextController>(true);
            text?.Number(maxScore + k);
            ids.RemoveAt(smallest);
        }
        ids.Clear();
        return k;
    }

    protected override void Update()
    {
        if (bHasSpawned)
        {
            enabled = false;
            return;
        }
        var settings = TutorialSettings.instance;
        bool allowed = counter > 0 || (settings != null && settings.secondTutorialChunkAmount >= 1 && tutorialState == 1);
        if (allowed && !bSetPosition) allowed = CameraWithinReach();
        if (allowed)
        {
            Spawn();
            return;
        }
        // The end of the road: attach and wait. A counter below zero (the tutorial's extra
        // chunks) must not leave a chunk lying at the origin either.
        if (counter <= 0 && bSetPosition && !markedLast)
        {
            if (parent != null) Attach(pathLength / GameSettings.pathLeghtMultiplier);
            SetLastChunk(1f);
            markedLast = true;
        }
    }

    private bool CameraWithinReach()
    {
        var cam = Camera.main;
        if (cam == null) return false;
        return Vector3.Distance(transform.position, cam.transform.position) <= cam.farClipPlane + 50f;
    }

    private void Spawn()
    {
        FrameTimings.Note("road: before spawn");
        var table = LevelsList.getCurrentTable();
        SetLastChunk(0f);
        FrameTimings.Note("road: last-chunk flag");
        float s = id == 0 ? 0f : pathLength / GameSettings.pathLeghtMultiplier;
        if (parent != null && bSetPosition) Attach(s);

        var outside = RoadDraws.Enter();
        var template = ChooseNext(table);
        RoadDraws.Leave(outside);
        if (template == null)
        {
            Log.WarningOnce($"Road: no template to follow '{name}'");
            return;
        }
        FrameTimings.Note("road: choose next");
        var created = ChunkPool.Take(template);
        RoadSlices.NoteLaying();
        FrameTimings.Note("road: pool take");
        var next = created.GetComponent<RoadGenerator>();
        if (next != null)
        {
            next.parent = transform;
            next.id = id + 1;
            float percent = builder != null ? builder.percentOfLength : 0f;
            next.textOffset = percent - MathF.Floor(percent) + textOffset;
            next.offset = s + offset;
            // Its lanes and items now, its numbering and attaching in the frame it is laid; the
            // chunks a run starts on are filled in their laying frame, their items coming on at once.
            if (next.id > RoadSlices.nearChunks) next.GetComponent<MeshBuilder>()?.LayAhead();
        }
        child = created;
        bHasSpawned = true;
        counter--;
        // Attached (or the start piece, which never is): nothing is left to do each frame.
        enabled = false;
    }

    private GameObject? ChooseNext(GameObject[] table)
    {
        if (randomOrderIN) return ChooseWithoutOverlap(table);
        switch (tutorialState)
        {
            case 0:
                return TutorialLevelList.instance?.tutorial1;
            case 1:
                changeState = true;
                var settings = TutorialSettings.instance;
                if (settings != null) settings.secondTutorialChunkAmount--;
                return TutorialLevelList.instance?.tutorial2;
        }
        var current = LevelsList.orderArray;
        if (current == null || current.levels.Length < 2 || table.Length == 0) return null;
        int index = current.levels[order];
        order = (order + 1) % (current.levels.Length - 1);
        return index >= 0 && index < table.Length ? table[index] : null;
    }

    private GameObject? ChooseWithoutOverlap(GameObject[] table)
    {
        if (table.Length == 0) return null;
        var candidates = table;
        int start = GameRandom.Range(0, candidates.Length - 1);
        int chosen = -1, best = start;
        float bestClearance = float.NegativeInfinity;
        for (int k = 0; k < candidates.Length; k++)
        {
            int i = (start + k) % candidates.Length;
            if (checkIfCollides(candidates[i], out float dist))
            {
                chosen = i;
                break;
            }
            if (dist > bestClearance)
            {
                bestClearance = dist;
                best = i;
            }
        }
        if (chosen < 0)
        {
            chosen = best;
            RoadOrderGenerator.endGeneration();
        }
        RoadOrderGenerator.levels.Add(chosen);
        return candidates[chosen];
    }

    /// <summary>
    /// The overlap test of order generation: true when the candidate, attached to this chunk's
    /// end, keeps its distance from every older chunk; dist is the first distance found too close.
    /// </summary>
    public bool checkIfCollides(GameObject template, out float dist)
    {
        dist = 0f;
        var candidateBuilder = template.GetComponent<MeshBuilder>();
        if (candidateBuilder == null || endPoint == null) return true;
        var samples = candidateBuilder.getMovementPath(5);
        var savedScale = endPoint.localScale;
        endPoint.localScale = Vector3.One;
        if (candidateScratch.Length < samples.Length) candidateScratch = new Vector3[samples.Length];
        var candidate = candidateScratch.AsSpan(0, samples.Length);
        for (int i = 0; i < samples.Length; i++) candidate[i] = endPoint.TransformPoint(samples[i].position);
        endPoint.localScale = savedScale;

        float min = GameSettings.minDistanceBetweenRoadpieces;
        float minSq = min * min;
        var pieces = RoadHandler.roadPieces;
        for (int p = 0; p < pieces.Count - 1; p++)
        {
            var piece = pieces[p];
            if (piece == null) continue;
            if (piece.pathInWorldSpace.Length == 0) piece.setPath();
            foreach (var a in candidate)
                foreach (var b in piece.pathInWorldSpace)
                {
                    float sq = Vector3.DistanceSquared(a, b);
                    if (sq < minSq)
                    {
                        dist = MathF.Sqrt(sq);
                        return false;
                    }
                }
        }
        return true;
    }

    /// <summary>Keeps this chunk's path in world space, 5 samples per segment, for the overlap test.</summary>
    public void setPath()
    {
        var mb = builder ?? GetComponent<MeshBuilder>();
        if (mb == null) return;
        var samples = mb.getMovementPath(5);
        pathInWorldSpace = new Vector3[samples.Length];
        for (int i = 0; i < samples.Length; i++) pathInWorldSpace[i] = samples[i].position;
    }

    private void Attach(float s)
    {
        var previous = parent != null ? parent.GetComponent<RoadGenerator>() : null;
        var end = previous != null ? previous.endPoint : null;
        FrameTimings.Note("road: before attach");
        if (end != null) transform.SetPositionAndRotation(end.position, end.rotation);
        FrameTimings.Note("road: attach move");

        var skin = RoadMaterialHolder.instance?.currentItem;
        SetLaneMaterial(rightLane, skin?.right, ref rightSkin, s);
        SetLaneMaterial(leftLane, skin?.left, ref leftSkin, s);
        FrameTimings.Note("road: lane materials");
        setObstaclesMaterial(s);
        FrameTimings.Note("road: item materials");
        bSetPosition = false;

        var start = transform.position;
        var finish = endPoint != null ? endPoint.position : start;
        var inits = markerScratch;
        inits.Clear();
        gameObject.GetComponentsInChildren(inits, true);
        foreach (var init in inits) init.init(s, offset, start, finish);
        inits.Clear();
        FrameTimings.Note("road: marker init");
        // The chunk stays where it is now: its walking path is sampled in one of the next frames,
        // long before a sphere reaches it, so neither this frame nor that one carries it.
        if (builder != null) RoadSlices.SamplePathLater(builder);
    }

    private void SetLaneMaterial(MeshRenderer? lane, Material? skin, ref Material? copiedFrom, float s)
    {
        if (lane == null) return;
        if (skin != null && !ReferenceEquals(skin, copiedFrom))
        {
            lane.material = new Material(skin);
            copiedFrom = skin;
        }
        var m = lane.material;
        if (m == null) return;
        SetRoadInputs(m, s);
        m.mainTextureOffset = new Vector2(0f, textOffset);
    }

    private void SetRoadInputs(Material m, float s)
    {
        m.color = GameManager.randomColor;
        RoadMaterials.ApplyRun(m, transform.position, endPoint != null ? endPoint.position : transform.position, s, offset);
    }

    /// <summary>Gives obstacle and score-marker materials this chunk's shader parameters.</summary>
    public void setObstaclesMaterial(float pLenght)
    {
        var ids = obstacleScratch;
        ids.Clear();
        gameObject.GetComponentsInChildren(ids, true);
        foreach (var obstacle in ids)
        {
            var r = obstacle.GetComponentInChildren<MeshRenderer>(true);
            var m = r?.material;
            if (m != null) SetRoadInputs(m, pLenght);
        }
        ids.Clear();
        for (var sign = findChildWithTag("ScoreIndicator"); sign != null; sign = findChildWithTag("ScoreIndicator"))
        {
            var renderers = signRendererScratch;
            renderers.Clear();
            sign.GetComponentsInChildren(renderers, true);
            foreach (var r in renderers)
                if (RoadMaterials.OwnCopy(r) is { } m) SetRoadInputs(m, pLenght);
            renderers.Clear();
            sign.tag = "Temp";
        }
    }

    /// <summary>The first direct child with this tag.</summary>
    public GameObject? findChildWithTag(string tag)
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.CompareTag(tag)) return children[i].gameObject;
        return null;
    }

    /// <summary>The sphere has just left this chunk: one more may be made ahead, and the road far behind goes.</summary>
    public void destroyChunk()
    {
        counter++;
        leftPath += pathLength;
        if (bBlockDestroying) return;
        var pieces = RoadHandler.roadPieces;
        if (pieces.Count == 0) return;
        var oldest = pieces[0];
        if (leftPath - oldest.pathLength > keptBehind)
        {
            FrameTimings.Note("road: before clearing");
            // One of no template (the start piece) has no pool to go to: it goes the same way, a
            // few items a frame, and is destroyed once they are back.
            if (oldest != null && !ChunkPool.Return(oldest))
            {
                oldest.parent = null;
                RoadSlices.SendBack(oldest);
            }
            pieces.RemoveAt(0);
            FrameTimings.Note("road: passed road sent back");
        }
    }

    private void SetLastChunk(float value)
    {
        var renderers = rendererScratch;
        renderers.Clear();
        gameObject.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers) r.material?.SetFloat(ShaderProperties.lastChunk, value);
        renderers.Clear();
    }

    private MeshRenderer? LaneRenderer(string laneName)
    {
        // A direct child by name, without the path parsing of Find.
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == laneName) return children[i].gameObject.GetComponent<MeshRenderer>();
        return null;
    }

    internal static void Reset()
    {
        counter = 15;
        order = 0;
        randomOrderIN = true;
        maxScore = 0;
        maxID = 0;
        seed = 0;
        nextRunSeed = null;
        runSeed = 0;
        runSeedTaken = false;
        bBlockDestroying = false;
        tutorialState = -1;
        changeState = false;
        leftPath = 0f;
    }
}
