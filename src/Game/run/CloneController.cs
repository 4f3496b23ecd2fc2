using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>A rival sphere that replays the lane choices of a recorded run while speeding up by itself.</summary>
public sealed class CloneController : Behaviour
{
    public const float cloneLane = 0.025f;

    public OrientedPoint[] path = Array.Empty<OrientedPoint>();
    public int pathI;
    public GameObject? currentChunk;
    public bool bInit = true;
    public Transform? ball;
    public Vector3 targetPosition, savedPosition;
    public Quaternion targetRotation = Quaternion.Identity;
    public float delay;
    public float maxDelay = 0.01f;
    public bool choosenBranch;
    public float delayLaneChange;
    public float laneOffset;
    public float speed;
    public SingleRecord? rec;
    public List<SingleRecord> data = new();
    /// <summary>
    /// Whether chunks the clone leaves count as left behind. A clone racing the player must not:
    /// the road behind would go twice as fast and could vanish under a player who is behind.
    /// </summary>
    public bool leavesRoad = true;
    /// <summary>The path point of the start piece the clone starts from.</summary>
    public int startPoint = 5;
    /// <summary>
    /// The recorded run's speed every <see cref="paceStep"/> seconds. With it the clone keeps that
    /// run's pace (and stops where it ended) instead of speeding up by itself from the base speed.
    /// </summary>
    public float[]? pace;
    public const float paceStep = 0.25f;
    /// <summary>Road-shaded materials of the clone's sphere: they take each chunk's inputs, as the player's do, so its colour moves with the road's.</summary>
    public readonly List<Material> roadMaterials = new();
    private float paced;
    /// <summary>Seconds after the clone passes a chunk before that chunk counts as left behind.</summary>
    public const float leaveDelay = 2f;
    // Chunks passed and when they count as left: a fixed ring, so passing a chunk makes no timer.
    private readonly RoadGenerator?[] leaving = new RoadGenerator?[8];
    private readonly float[] leaveAt = new float[8];
    private int leavingCount;

    /// <summary>Replaces the records to replay.</summary>
    public void setData(List<SingleRecord> d) => data = d;

    /// <summary>Stops the clone where it is.</summary>
    public void Stop() => Destroy(this);

    protected override void Start()
    {
        data = GameManager.data;
        // An empty record list leaves the clone on its lane for the whole road.
        rec = Next();
        while (rec != null && rec.chunkID == 0 && rec.meshID < Math.Max(startPoint, 1))
        {
            choosenBranch = rec.bValue;
            rec = Next();
        }
        pathI = startPoint;
        if (ball == null && transform.childCount > 0) ball = transform.GetChild(0);
        speed = GameSettings.initialSpeed;
        savedPosition = targetPosition = transform.position;
        targetRotation = transform.rotation;
    }

    /// <summary>The recorded speed at t seconds into the run, between its samples; 0 past its end.</summary>
    public float PaceAt(float t)
    {
        var p = pace!;
        float at = t / paceStep;
        int i = (int)at;
        if (i >= p.Length) return 0f;
        if (i == p.Length - 1) return p[i];
        return p[i] + (p[i + 1] - p[i]) * (at - i);
    }

    private SingleRecord? Next()
    {
        if (data.Count == 0) return null;
        var r = data[0];
        data.RemoveAt(0);
        return r;
    }

    protected override void LateUpdate()
    {
        if (!bInit) return;
        currentChunk ??= GameObject.FindWithTag("Start");
        var builder = currentChunk != null ? currentChunk.GetComponent<MeshBuilder>() : null;
        if (builder == null) return;
        path = builder.getMovementPath(PlayerController.pathSteps);
        bInit = false;
        if (path.Length <= pathI) pathI = path.Length - 1;
        transform.position = path[pathI].position;
        savedPosition = targetPosition = path[pathI].position;
        pathI++;
    }

    protected override void Update()
    {
        if (leavingCount > 0) LeaveDue(Time.time);
        if (bInit || path.Length == 0) return;
        float dt = Time.smoothDeltaTime;
        if (pace != null)
        {
            // Moved as the player is, so the recorded pace gives the recorded run's place on the road.
            speed = PaceAt(paced);
            paced += dt;
            delay += speed * dt;
        }
        else
        {
            delay += speed * Time.unscaledDeltaTime;
            speed += GameSettings.initialSpeed * GameSettings.acceleration * dt;
        }

        var road = currentChunk != null ? currentChunk.GetComponent<RoadGenerator>() : null;
        // A choice at a point the clone never stands on (the player's last point of a chunk, or
        // one before the clone's start point) is taken at the next point instead of holding up
        // every choice after it.
        if (rec != null && road != null && (rec.chunkID < road.id || (rec.chunkID == road.id && pathI >= rec.meshID)))
        {
            delayLaneChange = 0f;
            choosenBranch = rec.bValue;
            rec = Next();
        }

        laneOffset = choosenBranch ? cloneLane : -cloneLane;
        float d = delayLaneChange;
        float x = d <= PlayerController.laneChangeTime
            ? RunEasing.easeOutQuart(d / PlayerController.laneChangeTime) * 2f * laneOffset - laneOffset
            : laneOffset;
        if (ball != null)
        {
            ball.localPosition = new Vector3(x, 0.01f, 0f);
            ball.rotation = targetRotation;
        }
        delayLaneChange += dt;

        if (delay > maxDelay)
        {
            if (pathI >= path.Length - 1) NextChunk(road);
            savedPosition = targetPosition;
            targetPosition = path[pathI].position;
            targetRotation = path[pathI].rotation;
            delay -= maxDelay;
            maxDelay = 2f * Vector3.Distance(savedPosition, targetPosition);
            pathI++;
        }
        float t = maxDelay > 0f ? delay / maxDelay : 1f;
        transform.position = Vec3.LerpUnclamped(savedPosition, targetPosition, t);
        transform.rotation = Quat.LerpUnclamped(transform.rotation, targetRotation, dt * GameSettings.cameraLag);
    }

    private void LeaveLater(RoadGenerator chunk)
    {
        // More than the ring holds at once cannot come at a clone's pace; the oldest goes now then.
        if (leavingCount == leaving.Length) LeaveDue(float.PositiveInfinity, 1);
        leaving[leavingCount] = chunk;
        leaveAt[leavingCount] = Time.time + leaveDelay;
        leavingCount++;
    }

    // Chunks whose delay has run out count as left, oldest first; at most max of them.
    private void LeaveDue(float now, int max = int.MaxValue)
    {
        int done = 0;
        while (done < leavingCount && done < max && leaveAt[done] <= now) done++;
        if (done == 0) return;
        for (int i = 0; i < done; i++)
        {
            var chunk = leaving[i];
            if (chunk != null) chunk.destroyChunk();
        }
        for (int i = done; i < leavingCount; i++)
        {
            leaving[i - done] = leaving[i];
            leaveAt[i - done] = leaveAt[i];
        }
        for (int i = leavingCount - done; i < leavingCount; i++) leaving[i] = null;
        leavingCount -= done;
    }

    private void NextChunk(RoadGenerator? road)
    {
        var next = road != null ? road.child : null;
        var builder = next != null ? next.GetComponent<MeshBuilder>() : null;
        if (next == null || builder == null)
        {
            pathI = path.Length - 1;
            return;
        }
        currentChunk = next;
        var nextRoad = next.GetComponent<RoadGenerator>();
        var previous = nextRoad != null && nextRoad.parent != null ? nextRoad.parent.gameObject.GetComponent<RoadGenerator>() : null;
        if (leavesRoad && previous != null) LeaveLater(previous);
        path = builder.getMovementPath(PlayerController.pathSteps);
        pathI = 0;
        if (path.Length == 0 || roadMaterials.Count == 0) return;
        var ids = ShaderProperties.ids;
        float length = builder.pathLength / GameSettings.pathLeghtMultiplier;
        float offset = nextRoad != null ? nextRoad.offset : 0f;
        foreach (var m in roadMaterials)
        {
            m.SetVector(ids.startPosition, new Vector4(path[0].position, 0f));
            m.SetVector(ids.endPosition, new Vector4(path[^1].position, 0f));
            m.SetFloat(ids.pathLenght, length);
            m.SetFloat(ids.offset, offset);
        }
    }
}
