/*
 * Builds in code the objects that a run's road is furnished with. The constructor registers the
 * layers, makes an inactive holder and builds the sphere and the item templates beneath it; the
 * sphere comes before the explosion, which cuts up its mesh. Child places a part under its parent,
 * Burst makes a particle system, and Lit and Road make materials. Equip is the second way in: it
 * takes templates built elsewhere and adds the layers, links and bursts they need, with the same
 * burst helpers.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Content;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Scenes;

/// <summary>
/// The templates of the run's road items, kept under an inactive holder: obstacle groups with
/// their number and score gate, the gem, the booster, the score marker and the explosion.
/// </summary>
public sealed class RunItems
{
    public const float lane = MeshBuilder.laneOffset;

    public readonly GameObject holder;
    public readonly GameObject obstacleRight;
    public readonly GameObject obstacleLeft;
    public readonly GameObject gem;
    public readonly GameObject marker;
    public readonly GameObject booster;
    public readonly GameObject explosion;
    public readonly GameObject sphere;

    public RunItems(Transform? parent = null)
    {
        // Comes first because ObstacleGroup reads RunLayers.obstacle and RunLayers.gate while it
        // builds.
        RunLayers.Register();
        holder = new GameObject("RunItems", parent: parent);
        // Switched off before anything is parented to it, so the templates' components don't come
        // to life while they are being assembled.
        holder.SetActive(false);
        sphere = SphereModel.CreateDefault(holder.transform);
        obstacleRight = ObstacleGroup("ObstacleRight", 1f);
        obstacleLeft = ObstacleGroup("ObstacleLeft", -1f);
        gem = Gem();
        marker = Marker();
        booster = Booster();
        explosion = Explosion(sphere);
    }

    public static Material Lit(string name, Color color) => new("Orbway/Lit", name) { color = color };
    public static Material Road(string name) => new(RoadShader.name, name, RoadShader.inputs);

    /// <summary>
    /// Lays a group out around its block: x = 0 is the blocked lane, -2 * lane the free one and
    /// -lane the middle of the road. A side of -1 mirrors all of it through the root's x scale, so
    /// the same offsets serve a block on the left, whose number lands at +2 * lane.
    /// </summary>
    private GameObject ObstacleGroup(string name, float side)
    {
        var root = new GameObject(name, parent: holder.transform);
        root.transform.localScale = new Vector3(side, 1f, 1f);
        root.AddComponent<ObstacleID>();

        var block = Child("Block", root, Vector3.Zero);
        block.layer = RunLayers.obstacle;
        block.AddComponent<ObstacleController>();
        // Collider and mesh take the same size and centre and must change together. With height 3
        // and centre 1.5 the block stands on y = 0.
        var box = block.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1.5f, 0f);
        box.size = new Vector3(4.2f, 3f, 1.5f);
        block.AddComponent<MeshFilter>().sharedMesh = RunMeshes.Box(new Vector3(4.2f, 3f, 1.5f), new Vector3(0f, 1.5f, 0f));
        block.AddComponent<MeshRenderer>().sharedMaterial = Road("obstacle");

        // The number stands on the free lane, readable on a mirrored group.
        var number = Child("Number", root, new Vector3(-2f * lane, 0.05f, 0f));
        // Painted on the road: lying flat, its top towards the road ahead.
        number.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        number.AddComponent<TextController>();

        // Centred between the lanes and 4 * lane wide, the gate reaches from -3 * lane to +lane
        // around the block and so covers the centres of both lanes. At z = 2 with depth 0.5 it
        // starts at 1.75, clear of the block, which ends at 0.75.
        var gate = Child("Gate", root, new Vector3(-lane, 0f, 2f));
        gate.tag = "PointIncrease";
        gate.layer = RunLayers.gate;
        var gateBox = gate.AddComponent<BoxCollider>();
        gateBox.isTrigger = true;
        gateBox.center = new Vector3(0f, 2f, 0f);
        gateBox.size = new Vector3(4f * lane, 4f, 0.5f);
        var increaser = gate.AddComponent<PointIncreaser>();
        increaser.scoreText = number;
        return root;
    }

    private GameObject Gem()
    {
        var root = new GameObject("Gem", parent: holder.transform);
        var body = Child("Body", root, new Vector3(0f, 1.2f, 0f));
        body.AddComponent<MeshFilter>().sharedMesh = RunMeshes.Gem(0.6f, 0.9f);
        body.AddComponent<MeshRenderer>().sharedMaterial = Lit("gem", new Color(0.3f, 0.95f, 1f, 1f));
        // The trigger is larger than the gem, radius 1.3 against a mesh reaching 0.6 sideways and
        // 0.9 up and down, so a near miss still touches it.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1.2f, 0f);
        trigger.radius = 1.3f;
        var coin = root.AddComponent<CoinCollision>();
        coin.explosion = GemBurst();
        return root;
    }

    private GameObject Marker()
    {
        var root = new GameObject("ScoreIndicator", parent: holder.transform);
        root.tag = "ScoreIndicator";
        var controller = root.AddComponent<ScoreIndicatorController>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 2f, 0f);
        trigger.size = new Vector3(4f * lane, 4f, 0.5f);
        var bar = Child("Bar", root, Vector3.Zero);
        bar.AddComponent<MeshFilter>().sharedMesh = RunMeshes.Box(new Vector3(4f * lane, 0.3f, 0.6f), new Vector3(0f, 4.5f, 0f));
        // One material goes both to the bar's renderer and to ScoreIndicatorInit.mats, so a colour
        // set on the entry in mats shows on the bar.
        var material = Road("marker");
        bar.AddComponent<MeshRenderer>().sharedMaterial = material;
        root.AddComponent<ScoreIndicatorInit>().mats = new[] { material };
        var burst = Burst("BreakParticles", Color.white, 40);
        // Burst parents its object to the holder, so the particles have to be moved under the
        // marker to become part of its template. The height of 4.5 is the bar's.
        burst.transform.SetParent(root.transform, false);
        burst.transform.localPosition = new Vector3(0f, 4.5f, 0f);
        burst.SetActive(false);
        controller.breakParticles = burst.GetComponent<ParticleSystem>();
        return root;
    }

    private GameObject Booster()
    {
        var root = new GameObject("Booster", parent: holder.transform);
        root.AddComponent<Booster>();
        var arrow = Child("Arrow", root, Vector3.Zero);
        arrow.AddComponent<MeshFilter>().sharedMesh = RunMeshes.Box(new Vector3(4f, 0.1f, 4f), new Vector3(0f, 0.05f, 0f));
        arrow.AddComponent<MeshRenderer>().sharedMaterial = Lit("booster", new Color(1f, 0.45f, 0.1f, 1f));
        return root;
    }

    /// <summary>The sphere's explosion: a burst of sparks and the sphere's own mesh in pieces.</summary>
    private GameObject Explosion(GameObject model)
    {
        var root = Burst("Explosion", Color.white, 60);
        root.GetComponent<ParticleSystem>()!.startSpeedMax = 14f;
        var pieces = new GameObject("Pieces", parent: root.transform);
        var fracturing = pieces.AddComponent<PlayerFracturing>();
        fracturing.fractureOnStart = true;
        fracturing.bPlayer = true;
        var preview = new GameObject("Preview", parent: pieces.transform);
        // The model must carry a MeshFilter with a mesh and a MeshRenderer; these reads throw
        // without them.
        var sourceMesh = model.GetComponent<MeshFilter>()!.sharedMesh!;
        preview.AddComponent<MeshFilter>().sharedMesh = sourceMesh;
        preview.AddComponent<MeshRenderer>().sharedMaterial = model.GetComponent<MeshRenderer>()!.sharedMaterial;
        fracturing.preview = preview;
        // Meshes and centres are matched by index, and list keeps the same order, so chunks[i],
        // meshes[i] and centres[i] belong to one piece.
        var meshes = SphereMesh.Split(sourceMesh, 4, 6, out var centres);
        var list = new Transform[meshes.Length];
        for (int i = 0; i < meshes.Length; i++)
        {
            var piece = new GameObject("Piece" + i, parent: pieces.transform);
            piece.transform.localPosition = centres[i];
            piece.AddComponent<MeshFilter>().sharedMesh = meshes[i];
            piece.AddComponent<MeshRenderer>();
            var trail = piece.AddComponent<TrailRenderer>();
            trail.time = 0.35f;
            trail.startWidth = 0.25f;
            // Read while the template is built, so the template holds the colour current at that
            // moment.
            trail.startColor = GameManager.randomColor;
            piece.SetActive(false);
            list[i] = piece.transform;
        }
        fracturing.chunks = list;
        root.AddComponent<DestroyWithDelay>().delay = 3f;
        return root;
    }

    /// <summary>
    /// Fits the shipped road's item templates for a run: the layers the sphere's line check and
    /// the ghost look along, each gate's number, and the bursts of gems and markers.
    /// </summary>
    public void Equip(RoadTemplates road)
    {
        // A missing block is passed over, but a missing gate ends the work on that group, since
        // the number is looked up just to be linked to the gate.
        foreach (var group in new[] { road.obstacleRight, road.obstacleLeft })
        {
            var block = group.transform.Find("Block");
            if (block != null) block.gameObject.layer = RunLayers.obstacle;
            var gate = group.transform.Find("Gate");
            if (gate == null) continue;
            gate.gameObject.layer = RunLayers.gate;
            var increaser = gate.gameObject.GetComponent<PointIncreaser>();
            var number = group.transform.Find("Number");
            if (increaser != null && number != null) increaser.scoreText = number.gameObject;
        }
        var coin = road.gem.GetComponent<CoinCollision>();
        // A gem that already has an explosion keeps it, so a second call adds nothing. A new burst
        // starts under this object's holder and is moved to the road's, next to the templates that
        // refer to it.
        if (coin != null && coin.explosion == null)
        {
            coin.explosion = GemBurst();
            coin.explosion.transform.SetParent(road.holder.transform, false);
        }
        var marker = road.marker.GetComponent<ScoreIndicatorController>();
        if (marker != null && marker.breakParticles == null)
        {
            var burst = Burst("BreakParticles", Color.white, 40);
            burst.transform.SetParent(road.marker.transform, false);
            burst.SetActive(false);
            marker.breakParticles = burst.GetComponent<ParticleSystem>();
        }
    }

    /// <summary>
    /// The gem's burst, made for the 30 × playback a taken gem's particles get: lives 30 times
    /// longer, flies 30 times slower and falls 900 times weaker, so it looks like a plain burst.
    /// </summary>
    private GameObject GemBurst()
    {
        // Playing k times faster multiplies speed by k, which the division by k cancels, but a
        // fall grows with the square of time, so gravity is divided by k * k: with 30, Burst's 0.5
        // becomes about 0.00056. Both ends of the lifetime and speed ranges are scaled, which
        // keeps their proportions.
        const float k = CoinCollision.pickupPlaybackSpeed;
        var go = Burst("GemBurst", new Color(0.3f, 0.95f, 1f, 1f), 24);
        var ps = go.GetComponent<ParticleSystem>()!;
        ps.lifetimeMin *= k;
        ps.lifetimeMax *= k;
        ps.startSpeedMin /= k;
        ps.startSpeedMax /= k;
        ps.gravityModifier /= k * k;
        return go;
    }

    /// <summary>
    /// The sparks keep their colour and fade to alpha 0. Callers adjust the system afterwards, and
    /// GemBurst scales the gravity set here.
    /// </summary>
    private GameObject Burst(string name, Color color, int count)
    {
        var go = new GameObject(name, parent: holder.transform);
        var ps = go.AddComponent<ParticleSystem>();
        ps.burstCount = count;
        ps.startColor = color;
        ps.endColor = new Color(color.r, color.g, color.b, 0f);
        ps.gravityModifier = 0.5f;
        return go;
    }

    private static GameObject Child(string name, GameObject parent, Vector3 at)
    {
        var go = new GameObject(name, parent: parent.transform);
        go.transform.localPosition = at;
        return go;
    }
}
