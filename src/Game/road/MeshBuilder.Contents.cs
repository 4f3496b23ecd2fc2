using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Road;

// Filling a chunk: hand-made chunks keep their own obstacles, generated ones get slots at
// random spacing that continue from the previous chunk.
public sealed partial class MeshBuilder
{
    /// <summary>Sideways distance of a lane from the road's centre line.</summary>
    public const float laneOffset = 3f;

    public GameObject? obstacleRight;
    public GameObject? obstacleLeft;
    public GameObject? coinPrefab;
    public int randomObstaclesCount;
    public bool obstacleOnRightLane = true;
    /// <summary>−3 for the right lane, +3 for the left, in the flipped frame of a single sample.</summary>
    public float obstacleLaneOffset = -laneOffset;
    public OrientedPoint? obstaclePosition;
    public List<Transform> obstacles = new();

    private ChunkRandom random;
    // The number on the road of the chunk being filled.
    private int fillingId;
    private static readonly List<ObstacleID> handMadeScratch = new(16);

    /// <summary>True when the chunk holds hand-placed obstacles.</summary>
    public bool isHandMade => GetComponentInChildren<ObstacleController>(true) != null;

    public void FillContents()
    {
        var road = GetComponent<RoadGenerator>();
        fillingId = road != null ? road.id : 0;
        random = ChunkRandom.ForChunk(fillingId);
        var outside = RoadDraws.Enter();
        if (isHandMade) FillHandMade();
        else FillGenerated();
        RoadDraws.Leave(outside);
    }

    private void FillHandMade()
    {
        var ids = handMadeScratch;
        ids.Clear();
        gameObject.GetComponentsInChildren(ids, true);
        if (ids.Count == 0) return;
        var last = ids[0];
        foreach (var id in ids)
            if (id.deltaPosition > last.deltaPosition) last = id;
        int count = ids.Count;
        ids.Clear();
        RandomObstaclesParamHolder.lane = last.transform.localScale.X > 0;
        float d = NextGap() + last.deltaPosition * pathLength;
        RandomObstaclesParamHolder.lastValue = MathF.Max(d, pathLength) - pathLength;
        // Hand-placed groups are numbered on the road like generated ones; counting them keeps
        // markers and item positions on the same numbers as the score gates.
        RandomObstaclesParamHolder.scoreIterator += count;
    }

    private void FillGenerated()
    {
        if (RandomObstaclesParamHolder.coinStatic != null) coinPrefab = RandomObstaclesParamHolder.coinStatic;
        var pathData = fillPathData();
        float d = RandomObstaclesParamHolder.lastValue;
        obstacleOnRightLane = RandomObstaclesParamHolder.lane;
        bool kept = RandomObstaclesParamHolder.switchLane;

        for (int i = 0; i < randomObstaclesCount; i++)
        {
            float gap = NextGap();
            RandomObstaclesParamHolder.scoreIterator++;
            float step = gap;
            var holder = ScoreIndicatorHolder.instance;
            if (holder != null && holder.scores.Count > 0
                && holder.checkIfScoreIsIndicator(RandomObstaclesParamHolder.scoreIterator) && !GameManager.bFirstLaunch)
            {
                RandomObstaclesParamHolder.scoreIterator--;
                // A marker due beyond a short chunk's end stands at its end.
                placeIndicator(MathF.Min(d / pathLength, 1f), pathData, holder.getIndicator());
                step = GameSettings.distanceAfterScoreIndicator;
            }
            else if (RandomObstaclesParamHolder.coinDist <= 0 && d < pathLength)
            {
                RandomObstaclesParamHolder.scoreIterator--;
                placeCoin(d / pathLength, pathData);
                RandomObstaclesParamHolder.coinDist = random.draw(GameSettings.coinMinDistance, GameSettings.coinMaxDistacne);
            }
            else if (d < pathLength)
            {
                SetObstacle(d / pathLength, pathData);
                if (GameSettings.chanceOfSameLaneSide >= GameRandom.value && !kept) kept = true;
                else
                {
                    RandomObstaclesParamHolder.lane = !RandomObstaclesParamHolder.lane;
                    obstacleOnRightLane = RandomObstaclesParamHolder.lane;
                    kept = false;
                }
                placeObstacle(d);
                RandomObstaclesParamHolder.coinDist--;
            }
            else
            {
                // Nothing stands in this slot, so it is not counted either.
                RandomObstaclesParamHolder.scoreIterator--;
            }
            d += step;
            if (d >= pathLength) break;
        }

        RandomObstaclesParamHolder.lane = obstacleOnRightLane;
        RandomObstaclesParamHolder.switchLane = kept;
        RandomObstaclesParamHolder.lastValue = MathF.Max(d, pathLength) - pathLength;
    }

    private float NextGap() =>
        random.draw((int)(GameSettings.obsMinDistance * 100f), (int)(GameSettings.obsMaxDistance * 100f)) / 100f;

    /// <summary>Samples the pose at fraction delta of the path into obstaclePosition.</summary>
    public void SetObstacle(float delta, PathData pathData) => obstaclePosition = PoseAt(delta, pathData, Scratch());

    // One sample this chunk fills for each item it places, with its owner (a copy starts with its template's).
    private (MeshBuilder? owner, OrientedPoint? point) poseScratch;

    private OrientedPoint Scratch()
    {
        if (!ReferenceEquals(poseScratch.owner, this) || poseScratch.point == null)
            poseScratch = (this, new OrientedPoint(Vector3.Zero, Quaternion.Identity));
        return poseScratch.point;
    }

    /// <summary>Creates the obstacle at obstaclePosition on the lane obstacleOnRightLane; delta is the slot's distance.</summary>
    public void placeObstacle(float delta)
    {
        if (obstaclePosition == null) return;
        var template = obstacleOnRightLane ? obstacleRight : obstacleLeft;
        obstacleLaneOffset = obstacleOnRightLane ? -laneOffset : laneOffset;
        var pos = obstaclePosition.LocalToWorld(new Vector3(obstacleLaneOffset, 0f, 0f));
        // Rolled back upright: the sample's frame is upside down.
        var rot = obstaclePosition.rotation * Quat.AngleAxis(180f, Vector3.UnitZ);
        var item = Place(template, pos, rot, ItemNames.Obstacle(obstacles.Count));
        if (item == null) return;
        var id = item.GetComponent<ObstacleID>() ?? item.AddComponent<ObstacleID>();
        id.deltaPosition = delta;
        obstacles.Add(item.transform);
    }

    /// <summary>Creates a gem at fraction delta on either lane with even chance.</summary>
    public void placeCoin(float delta, PathData pathData)
    {
        var pose = PoseAt(delta, pathData, Scratch());
        float side = GameRandom.value > 0.5f ? -laneOffset : laneOffset;
        Place(coinPrefab, pose.LocalToWorld(new Vector3(side, 0f, 0f)), pose.rotation,
            ItemNames.Gem(RandomObstaclesParamHolder.coinAmount));
        RandomObstaclesParamHolder.coinAmount++;
    }

    /// <summary>Creates a score marker on the centre line at fraction delta.</summary>
    public void placeIndicator(float delta, PathData pathData, GameObject? template)
    {
        var pose = PoseAt(delta, pathData, Scratch());
        Place(template, pose.position, pose.rotation, "Score Indicator");
    }

    /// <summary>The flipped pose at fraction f, spread evenly over the segments by parameter.</summary>
    public static OrientedPoint PoseAt(float f, PathData pathData) => PoseAt(f, pathData, null);

    /// <summary>The same, written into the given sample (a new one when null).</summary>
    public static OrientedPoint PoseAt(float f, PathData pathData, OrientedPoint? into)
    {
        int segments = pathData.upVectors.Length - 1;
        float x = segments * f;
        int index = (int)MathF.Floor(x);
        float delta = x - index;
        if (index >= segments)
        {
            index = segments - 1;
            delta = 1f;
        }
        if (index < 0)
        {
            index = 0;
            delta = 0f;
        }
        return BezierCurve.OrientedPointAt(pathData.pathPoints, pathData.upVectors, index, delta, into);
    }

    // The pose is relative to the chunk's origin, so the chunk stands at the origin, unrotated,
    // while the item is made and attached.
    private GameObject? Place(GameObject? template, Vector3 position, Quaternion rotation, string itemName)
    {
        if (template == null)
        {
            Log.WarningOnce($"Chunk '{name}': no template for {itemName}");
            return null;
        }
        var t = transform;
        var savedPosition = t.position;
        var savedRotation = t.rotation;
        t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        FrameTimings.Note("road: contents draws");
        var item = RoadItemPool.Take(template, position, rotation);
        FrameTimings.Note("road: item take");
        item.name = itemName;
        var point = item.GetComponent<PointPosition>() ?? item.AddComponent<PointPosition>();
        // Listed now, whether the item is new or pooled (its start lists it no second time).
        point.Enlist();
        point.pointPosition = RandomObstaclesParamHolder.scoreIterator;
        FrameTimings.Note("road: item enlist");
        item.transform.SetParent(t, true);
        FrameTimings.Note("road: item parent");
        // A pooled item comes on in one of the next frames; a new copy is on already.
        if (!item.activeSelf) RoadSlices.ActivateLater(item, t, fillingId);
        t.SetPositionAndRotation(savedPosition, savedRotation);
        return item;
    }
}
