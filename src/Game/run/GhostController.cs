/*
 * Drives a rival sphere along the road without physics. Start builds the sphere, draws the two
 * score thresholds and starts Move, which walks the path of one chunk after another at the
 * player's speed plus booster and calls lookAhead after each frame. lookAhead casts a line down
 * the lane and reacts: it copies a gate's score, starts ChangeLane before an obstacle, or calls
 * Shatter once the target score is reached. The coroutines meet in shared fields: changeBranch
 * silences lookAhead during a lane change, booster feeds Speed, and dead ends Move.
 */
using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.Run;

/// <summary>
/// A grey rival sphere on its own copy of the road's path: it reads its score from the gates
/// ahead, dodges obstacles, boosts once to pull ahead, and after its target score shatters on
/// the next obstacle.
/// </summary>
public sealed class GhostController : Behaviour
{
    public const float ghostLane = 0.025f;
    /// <summary>
    /// The waits hold only a duration, so one object serves each ghost and step without a new
    /// allocation.
    /// </summary>
    private static readonly WaitForSeconds step = new(0.02f);
    private static readonly WaitForSeconds hideTime = new(0.5f);

    public GameObject? currentChunk;
    public PlayerController? player;
    public int scoreToAchieve = 50;
    public int score_overtake = 15;
    public int score;
    public Transform? ball;
    public bool bScaleMecanim;
    public Animator? anim;
    public System.Random rand = new();
    public float laneOffset = ghostLane;
    public bool choosenBranch = true;
    public bool changeBranch;
    /// <summary>
    /// Move refills this for each chunk and lookAhead reads it with the same index, so the two must
    /// stay on the same chunk's path.
    /// </summary>
    public OrientedPoint[] path = Array.Empty<OrientedPoint>();
    public int mask = Physics.DefaultRaycastLayers;
    public PlayerFracturing? chunks;
    public GameObject? particles;
    public bool dead;
    public bool bCanBoost = true;
    public float booster;
    /// <summary>Scale of the ghost's sphere against the player's.</summary>
    public float sphereScale = 1.7f;

    /// <summary>
    /// The line meets the same gate on many frames; remembering it means its score is read once.
    /// </summary>
    private Collider? lastGate;

    protected override void Start()
    {
        currentChunk = GameObject.FindWithTag("Start");
        player ??= GameManager.player;
        ball = CreateSphere();
        if (ball != null) ball.localPosition = new Vector3(choosenBranch ? laneOffset : -laneOffset, 0.02f, 0f);
        scoreToAchieve = GameRandom.Range(10, 50);
        // The upper bound is exclusive, so the boost threshold stays below the target: a target of
        // 10 gives 5 to 9, and one of 15 or more gives 5 to 14.
        score_overtake = rand.Next(5, Math.Min(15, scoreToAchieve));
        anim = ball != null ? ball.gameObject.GetComponentInChildren<Animator>() : null;
        var model = ball != null ? ball.gameObject.GetComponentInChildren<SphereModel>() : null;
        bScaleMecanim = anim != null && model != null && model.bAnimated;
        StartCoroutine(Move());
    }

    private Transform? CreateSphere()
    {
        var template = PickSphere();
        if (template == null) return null;
        var copy = Instantiate(template, transform);
        copy.SetActive(true);
        // The ghost stands at the player's hundredth scale: 1.7 of the player's sphere.
        copy.transform.localScale = Vector3.One * (sphereScale / 100f);
        // Obstacles react to colliders tagged PlayerSphere or Ghost. Under this tag the sphere's
        // root sets off neither, and the ghost's end is decided in lookAhead.
        copy.tag = "Temp";
        var ids = ShaderProperties.ids;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            if (RoadMaterials.OwnCopy(r) is not { } m) continue;
            m.SetFloat(ShaderProperties.freeze, 1f);
            m.SetFloat(ids.colorOffset, 0f);
            m.color = GameSettings.lockedSphereColor;
            m.SetVector(ids.startPosition, Vector4.Zero);
            m.SetVector(ids.endPosition, new Vector4(5f, 5f, 5f, 0f));
            m.SetFloat(ids.pathLenght, 1f);
        }
        var model = copy.GetComponent<SphereModel>();
        // A sphere without a SphereModel counts as a rolling one.
        if (model == null || model.bRolling)
        {
            var roller = copy.AddComponent<SphereRoller>();
            roller.rotationPerSecond = new Vector3(200f, 0f, 0f);
            roller.player = player;
        }
        return copy.transform;
    }

    /// <summary>A sphere of the catalogue drawn uniformly over all groups; the default one without a catalogue.</summary>
    private static GameObject? PickSphere()
    {
        int count = CharactersHolder.countAll;
        if (count > 0)
        {
            // The index runs over all groups laid end to end. With groups of 4 and 6, index 5 is
            // past the first, becomes 5 - 4 = 1 and picks the second group's characters[1].
            int index = GameRandom.Range(0, count);
            foreach (var group in CharactersHolder.staticCharGroups)
            {
                if (index < group.characters.Count) return group.characters[index];
                index -= group.characters.Count;
            }
        }
        return SphereModel.defaultTemplate;
    }

    private IEnumerator Move()
    {
        if (ball != null) ball.gameObject.SetActive(false);
        yield return hideTime;
        if (ball != null) ball.gameObject.SetActive(true);
        float speed = Speed();
        float carried = 0f;
        while (!dead)
        {
            var builder = currentChunk != null ? currentChunk.GetComponent<MeshBuilder>() : null;
            // A chunk without a path ends the walk, and the ghost stays where it is.
            if (builder == null) yield break;
            path = builder.getMovementPath(PlayerController.pathSteps);
            int i = 0;
            while (i < path.Length - 1 && !dead)
            {
                // Cost is twice the length, so the ghost covers half its speed in world units per
                // second: a segment 0.5 long costs 1 and takes 0.1 s at speed 10.
                float cost = 2f * Vector3.Distance(path[i].position, path[i + 1].position);
                float f = carried;
                while (f < cost && !dead)
                {
                    float u = cost > 0f ? f / cost : 1f;
                    transform.position = Vec3.LerpUnclamped(path[i].position, path[i + 1].position, u);
                    transform.rotation = Quat.Lerp(path[i].rotation, path[i + 1].rotation, u);
                    speed = Speed();
                    yield return null;
                    // The animation runs at rate 1 at the initial speed and scales with it: half
                    // as fast again gives 1.5.
                    if (bScaleMecanim && anim != null) anim.SetFloat("speed", speed / GameSettings.initialSpeed);
                    lookAhead(i, speed);
                    f += Time.unscaledDeltaTime * speed;
                }
                // What the last frame overshot counts towards the next segment, so pace does not
                // depend on how finely the path is cut. A carry larger than the next cost skips
                // that segment whole.
                carried = f - cost;
                i++;
            }
            if (dead) yield break;
            var road = currentChunk!.GetComponent<RoadGenerator>();
            // The road ahead is always there in a run; wait a frame if it is not yet.
            while (road != null && road.child == null) yield return null;
            // Without a RoadGenerator this becomes null, and the next turn of the loop ends the
            // coroutine.
            currentChunk = road != null ? road.child : null;
        }
    }

    /// <summary>
    /// Without a player both this and Top give 0, so the ghost stands still.
    /// </summary>
    private float Speed() => (player != null ? player.actualSpeed : 0f) + booster;

    /// <summary>Looks ahead along the lane for a gate (its score), an obstacle to dodge, or, past the target, one to die on.</summary>
    public void lookAhead(int i, float speed)
    {
        // During a lane change nothing is looked for, gates included; the sphere is between lanes
        // and a hit would say little about either.
        if (changeBranch || ball == null || i + 1 >= path.Length) return;
        var ahead = path[i + 1].LocalToWorld(new Vector3(choosenBranch ? 2.7f : -2.7f, 2f, 0f));
        var from = ball.position;
        var d = ahead - from;
        // From 2.00 to 6.99, drawn anew on each call, so the line's reach varies and the ghost
        // does not react at a fixed distance.
        float k = rand.Next(200, 700) / 100f;
        if (bCanBoost && score >= score_overtake) StartCoroutine(Boost());
        if (!Physics.Linecast(from, from + d * k, out var hit, mask, QueryTriggerInteraction.Collide)) return;
        var col = hit.collider!;
        bool gate = col.gameObject.CompareTag("PointIncrease");
        if (gate && col != lastGate)
        {
            var increaser = col.gameObject.GetComponentInParent<PointIncreaser>();
            if (increaser != null && increaser.score != null) score = increaser.score.score;
            lastGate = col;
            return;
        }
        // A gate already read is no obstacle and must not reach the dodge or the shatter below.
        if (gate) return;
        if (score < scoreToAchieve)
        {
            StartCoroutine(ChangeLane());
            return;
        }
        // A farther obstacle is left for a later frame, when the ghost has come closer.
        if (Vector3.Distance(from, hit.point) < 6f) Shatter(speed);
    }

    private void Shatter(float speed)
    {
        if (ball == null) return;
        if (chunks != null)
        {
            chunks.transform.localPosition = ball.localPosition;
            chunks.gameObject.SetActive(true);
        }
        ball.gameObject.SetActive(false);
        var parent = ball.parent!;
        var push = parent.forward + parent.TransformVector(new Vector3(0f, GameSettings.upDirectionOfExplodingChunks / 10000f, 0f));
        // Inactive pieces are included, and each gets its speed and push before fracture runs.
        foreach (var piece in GetComponentsInChildren<onDetach>(true)) piece.init(speed / 10f, push);
        if (chunks != null)
        {
            chunks.fracture();
            if (particles != null) Instantiate(particles, chunks.transform.position, chunks.transform.rotation).SetActive(true);
        }
        dead = true;
    }

    private IEnumerator ChangeLane()
    {
        changeBranch = true;
        choosenBranch = !choosenBranch;
        var from = ball!.localPosition;
        var to = new Vector3(choosenBranch ? laneOffset : -laneOffset, 0.02f, 0f);
        for (int s = 0; s < 5; s++)
        {
            // The steps stand at 0, 0.2, 0.4, 0.6 and 0.8 of the way; the line after the loop sets
            // the last position exactly.
            ball.localPosition = Vec3.LerpUnclamped(from, to, s / 5f);
            yield return step;
        }
        ball.localPosition = to;
        changeBranch = false;
    }

    private IEnumerator Boost()
    {
        // Nothing in this class raises this again, so a ghost boosts once.
        bCanBoost = false;
        for (int s = 0; s < 50; s++)
        {
            // Top is read afresh at each step, so the boost follows the player's speed: at 10 it
            // climbs towards 2. Fifty steps up and fifty down wait about two seconds in all.
            booster = Lerp.easing(0f, Top(), s * 0.02f, easingType.outQuartic);
            yield return step;
        }
        for (int s = 0; s < 50; s++)
        {
            booster = Lerp.easing(Top(), 0f, s * 0.02f, easingType.outQuartic);
            yield return step;
        }
        booster = 0f;
        changeBranch = false;
    }

    private float Top() => (player != null ? player.actualSpeed : 0f) * 0.2f;
}
