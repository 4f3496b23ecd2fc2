using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;

namespace Orbway.Game.Run;

/// <summary>
/// Plays the run by itself: it looks ahead along the sphere's lane the way the ghost does and
/// taps before an obstacle. With an error rate it lets that share of obstacles come, so tests
/// and demos can make it die; the tutorial's lessons are always played cleanly, or an erring
/// pilot would repeat them for ever.
/// </summary>
[ExecutionOrder(-10)]
public sealed class Autopilot : Behaviour
{
    public PlayerController? player;
    /// <summary>Share of obstacles it does not dodge, 0..1.</summary>
    public float errorRate;
    /// <summary>No errors while a tutorial lesson is on (the tutorial's states 0 to 2).</summary>
    public bool cleanLessons = true;
    /// <summary>Seconds of road ahead it looks at.</summary>
    public float lookAheadSeconds = 0.55f;
    public int seed = 1;
    public int taps;
    public int ignored;

    private System.Random random = new(1);
    private Collider? decided;
    private float sinceTap;
    private bool decidedToDodge;
    private GameObject? cachedChunk;
    private OrientedPoint[] nextPath = Array.Empty<OrientedPoint>();

    protected override void Start()
    {
        player ??= GetComponent<PlayerController>() ?? GameManager.player;
        random = new System.Random(seed);
    }

    protected override void Update()
    {
        var p = player;
        if (p == null || !p.bActive || p.bPrepareToDie || p.blockUpdate || p.ball == null) return;
        sinceTap += Time.deltaTime;
        // The first lesson asks for lane switches on an open road: practise them.
        if (RoadGenerator.tutorialState == 0 && p.startBoost > 1f && sinceTap > 0.8f)
        {
            Tap(p);
            return;
        }
        float reach = MathF.Max(p.actualSpeed, p.speed) * 0.5f * lookAheadSeconds;
        var hit = Ahead(p, p.choosenBranch, reach, out float distance);
        if (hit == null) return;
        if (hit != decided)
        {
            decided = hit;
            decidedToDodge = random.NextDouble() >= currentErrorRate;
            if (!decidedToDodge) ignored++;
        }
        if (!decidedToDodge) return;
        // Only into a lane that stays clear for longer than this one.
        var other = Ahead(p, !p.choosenBranch, reach, out float otherDistance);
        if (other != null && otherDistance <= distance + 2f) return;
        Tap(p);
    }

    private void Tap(PlayerController p)
    {
        p.pendingTap = true;
        taps++;
        sinceTap = 0f;
    }

    /// <summary>The first obstacle on the given lane within reach along the path, or none.</summary>
    private Collider? Ahead(PlayerController p, bool lane, float reach, out float distance)
    {
        var side = new Vector3(lane ? PlayerController.laneSide : -PlayerController.laneSide, p.yOffset, 0f);
        // From the lane's own line beside the sphere (a change under way looks at its goal),
        // starting a little behind so an obstacle already alongside is seen too.
        var back = Vector3.Transform(new Vector3(side.X, side.Y, -3f), p.savedRotation);
        var from = p.transform.position + back;
        distance = -3f;
        float left = reach + 3f;
        var path = p.path;
        for (int pass = 0; pass < 2 && left > 0f; pass++)
        {
            int start = pass == 0 ? Math.Min(p.pathI, path.Length) : 0;
            for (int i = start; i < path.Length && left > 0f; i++)
            {
                var to = path[i].LocalToWorld(side);
                float d = Vector3.Distance(from, to);
                if (d > 0.01f)
                {
                    if (Physics.Linecast(from, to, out var hit, RunLayers.obstacleMask, QueryTriggerInteraction.Collide)
                        && hit.collider != null && hit.collider.GetComponent<ObstacleController>() != null)
                    {
                        distance += hit.distance;
                        return hit.collider;
                    }
                    left -= d;
                    distance += d;
                    from = to;
                }
            }
            path = NextPath(p.currentChunk);
        }
        return null;
    }

    private float currentErrorRate =>
        cleanLessons && RoadGenerator.tutorialState is >= 0 and <= 2 ? 0f : errorRate;

    // The next chunk's path is taken in the frame of the handover, not the frame after.
    protected override void LateUpdate()
    {
        if (player != null) NextPath(player.currentChunk);
    }

    private OrientedPoint[] NextPath(GameObject? chunk)
    {
        var road = chunk != null ? chunk.GetComponent<RoadGenerator>() : null;
        var next = road != null ? road.child : null;
        if (next == null) return Array.Empty<OrientedPoint>();
        if (next != cachedChunk)
        {
            cachedChunk = next;
            var builder = next.GetComponent<MeshBuilder>();
            nextPath = builder != null ? builder.getMovementPath(PlayerController.pathSteps) : Array.Empty<OrientedPoint>();
        }
        return nextPath;
    }
}
