using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>
/// Notes the player's lane choices where a clone can replay them (the chunk's number and the
/// path point the sphere was heading for when the lane changed) and, when the run ends with a
/// better score than the kept record, keeps it with the road's seed and start piece.
/// Runs before the player, so the place noted is the one the tap was made at.
/// </summary>
[ExecutionOrder(-1)]
public sealed class RunRecorder : Behaviour
{
    private const int startCapacity = 1024;

    public PlayerController? player;
    /// <summary>What the road carried into this run, noted before it was laid.</summary>
    public RaceRecord roadStart = new();
    /// <summary>Set once the run ended: whether it became the new record.</summary>
    public bool? keptAsBest { get; private set; }

    // Lane choices in plain arrays: a tap in a run allocates nothing until the run is kept.
    private int[] chunks = new int[startCapacity];
    private int[] points = new int[startCapacity];
    private bool[] sides = new bool[startCapacity];
    private int count;
    private float[] pace = new float[startCapacity * 2];
    private int paceCount;
    private float elapsed, nextSample;

    private int seed, startPiece;
    private bool started, lane;
    private int chunkBefore, pointBefore;
    private GameObject? lastChunk;
    private int lastChunkId;

    public int choices => count;

    protected override void Start()
    {
        player ??= GetComponent<PlayerController>();
        seed = RoadGenerator.runSeed;
        startPiece = Saves.store.getInt(StartPieceSpawner.savedKey, 0);
        var markers = ScoreIndicatorHolder.instance;
        if (markers != null) roadStart.TakeMarkers(markers.scores);
    }

    protected override void Update()
    {
        var p = player;
        if (p == null || !p.bActive || keptAsBest != null) return;
        if (!started)
        {
            started = true;
            lane = p.choosenBranch;
            // The start lane: the clone takes it before it moves.
            Add(0, 0, lane);
        }
        chunkBefore = ChunkId(p.currentChunk);
        pointBefore = p.pathI;
    }

    protected override void LateUpdate()
    {
        var p = player;
        if (p == null || !started || keptAsBest != null) return;
        // The pace, every quarter second of the run's own time: a clone racing this run keeps it.
        if (elapsed >= nextSample)
        {
            if (paceCount == pace.Length) Array.Resize(ref pace, paceCount * 2);
            pace[paceCount++] = p.frameSpeed;
            nextSample += CloneController.paceStep;
        }
        elapsed += Time.smoothDeltaTime;
        if (p.choosenBranch != lane)
        {
            lane = p.choosenBranch;
            Add(chunkBefore, pointBefore, lane);
        }
        if (PlayerController.bEndRun) keptAsBest = ToRecord(PlayerController.score).KeepIfBest(Saves.store);
    }

    /// <summary>What was recorded so far, as the record of a run with this score.</summary>
    public RaceRecord ToRecord(int score)
    {
        var r = new RaceRecord
        {
            score = score, seed = seed, startPiece = startPiece, lanes = new List<SingleRecord>(count),
            carriedGap = roadStart.carriedGap, carriedLane = roadStart.carriedLane, carriedKeep = roadStart.carriedKeep,
            carriedCoinDist = roadStart.carriedCoinDist,
            markerScores = new List<int>(roadStart.markerScores), markerNames = new List<string>(roadStart.markerNames),
            pace = new List<float>(paceCount),
        };
        for (int i = 0; i < paceCount; i++) r.pace.Add(pace[i]);
        for (int i = 0; i < count; i++) r.lanes.Add(new SingleRecord(chunks[i], points[i], sides[i]));
        return r;
    }

    private int ChunkId(GameObject? chunk)
    {
        if (chunk == lastChunk) return lastChunkId;
        lastChunk = chunk;
        var road = chunk != null ? chunk.GetComponent<RoadGenerator>() : null;
        lastChunkId = road != null ? road.id : 0;
        return lastChunkId;
    }

    private void Add(int chunk, int point, bool side)
    {
        if (count == chunks.Length)
        {
            Array.Resize(ref chunks, count * 2);
            Array.Resize(ref points, count * 2);
            Array.Resize(ref sides, count * 2);
        }
        chunks[count] = chunk;
        points[count] = point;
        sides[count] = side;
        count++;
    }
}
