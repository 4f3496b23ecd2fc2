using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// Gives a chunk its two lane meshes, extruded along the chunk's path or assigned from meshes
/// built in advance, and keeps what the rest of the road needs about the path. Its other half
/// fills the chunk with obstacles, gems and score markers.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class MeshBuilder : Behaviour
{
    /// <summary>Texture v grows by one every this many world units along the road.</summary>
    public const float textureRepeat = 6f;

    public List<Transform> mainWayNodes = new();
    public Transform[] wayNodes = Array.Empty<Transform>();
    public Vector3[] waypoints = Array.Empty<Vector3>();
    public GameObject? RightLane;
    public GameObject? LeftLane;
    public Transform? socket;
    public Mesh? templateMeshRight;
    public Mesh? templateMeshLeft;
    public Mesh? meshRight;
    public Mesh? meshLeft;
    public int amountOfSteps = 15;
    public OrientedPoint[] orientedPath = Array.Empty<OrientedPoint>();
    public float pathLength;
    public float percentOfLength;

    /// <summary>The lanes made ahead for this chunk's shape, shared with its template; null makes them here.</summary>
    public LanePlan? lanes;

    private Vector3[] upVectors = Array.Empty<Vector3>();
    // A copied chunk starts with its template's cache reference; the owner check gives it its own.
    private MovementPathCache? movementPaths;
    // With its owner, as a copy starts with its template's reference (the same check as the path cache's).
    private (MeshBuilder? owner, PathData? data) contentsPath;

    // Laid in the frame the chunk was taken; its start or its laying as a reused chunk leaves it be.
    private bool laidAhead;

    protected override void Start() => LayOnce();

    /// <summary>Back to the template's start values, for a chunk taken from the pool; its contents went back to the item pool.</summary>
    internal void Rewind()
    {
        obstacles.Clear();
        obstaclePosition = null;
        laidAhead = false;
    }

    /// <summary>
    /// Lanes and items now, in the frame the chunk is taken and numbered, instead of in the frame
    /// it is laid: nothing of the road draws in between, so the items are the same, and the two
    /// frames share the chunk's work.
    /// </summary>
    internal void LayAhead()
    {
        Lay();
        laidAhead = true;
    }

    /// <summary>Lays the chunk unless that was done ahead.</summary>
    internal void LayOnce()
    {
        if (!laidAhead) Lay();
        laidAhead = false;
    }

    /// <summary>The scratch a chunk made before a run needs when it is first filled and walked, made now.</summary>
    internal void Warm()
    {
        if (obstacles.Capacity < 16) obstacles.Capacity = 16;
        // The generated items come and go under the chunk at every use.
        transform.ReserveChildren(transform.childCount + 32);
        fillPathData();
        Scratch();
        getMovementPath(Run.PlayerController.pathSteps);
    }

    /// <summary>Gives the chunk its lanes and fills it: at its start, or when it is reused.</summary>
    internal void Lay()
    {
        FindParts();
        if (meshLeft != null)
        {
            SetMesh(RightLane, meshRight);
            SetMesh(LeftLane, meshLeft);
            RebuildWayNodes();
            SetRelativeWayPoints();
        }
        else if (lanes != null && StandsAsItsTemplate() && (RightLane != null && templateMeshRight != null || LeftLane != null && templateMeshLeft != null))
            AttachPlannedLanes(lanes);
        else
        {
            generateMesh(RightLane, templateMeshRight);
            generateMesh(LeftLane, templateMeshLeft);
        }
        FrameTimings.Note("road: lanes");
        FillContents();
        FrameTimings.Note("road: contents");
    }

    /// <summary>Finds "Socket", "RightLane" and "LeftLane" among the direct children.</summary>
    public void FindParts()
    {
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            switch (c.gameObject.name)
            {
                case "Socket": socket = c; break;
                case "RightLane": RightLane = c.gameObject; break;
                case "LeftLane": LeftLane = c.gameObject; break;
            }
        }
    }

    // The shape's meshes and path were made ahead; the way nodes came with the copy.
    private void AttachPlannedLanes(LanePlan plan)
    {
        var made = plan.result;
        if (RightLane != null && templateMeshRight != null) AttachLane(RightLane, made.right);
        if (LeftLane != null && templateMeshLeft != null) AttachLane(LeftLane, made.left);
        if (wayNodes.Length != 2 * mainWayNodes.Count || upVectors.Length != mainWayNodes.Count) RebuildWayNodes();
        waypoints = plan.waypoints;
        orientedPath = made.path;
        pathLength = made.pathLength;
        percentOfLength = made.percentOfLength;
    }

    // The plan was sampled with the nodes relative to an unturned, unscaled chunk.
    private bool StandsAsItsTemplate() =>
        transform.rotation == Quaternion.Identity && transform.lossyScale == Vector3.One;

    private static void AttachLane(GameObject lane, Mesh? mesh)
    {
        lane.transform.localPosition = Vector3.Zero;
        SetMesh(lane, mesh);
    }

    /// <summary>Extrudes a profile mesh along this chunk's path into the lane object's own mesh.</summary>
    public void generateMesh(GameObject? target, Mesh? templateM)
    {
        if (target == null || templateM == null) return;
        target.transform.localPosition = Vector3.Zero;
        while (mainWayNodes.Count > 0 && mainWayNodes[^1] == null) mainWayNodes.RemoveAt(mainWayNodes.Count - 1);
        RebuildWayNodes();
        SetRelativeWayPoints();

        var curve = new BezierCurve { amountOfSteps = amountOfSteps };
        orientedPath = curve.GetOrientedPoints(waypoints, upVectors);
        pathLength = curve.length;

        var shape = ExtrudeShape.FromMesh(templateM);
        var mesh = new Mesh { name = "newMesh" };
        Extrude(mesh, shape, orientedPath);
        var filter = target.GetComponent<MeshFilter>() ?? target.AddComponent<MeshFilter>();
        filter.mesh = mesh;
    }

    /// <summary>Fills mesh with the profile swept along the samples: one ring per sample, two triangles per edge between rings.</summary>
    public Mesh Extrude(Mesh mesh, ExtrudeShape shape, OrientedPoint[] path)
    {
        LaneExtruder.Fill(mesh, shape, path, out percentOfLength);
        return mesh;
    }

    /// <summary>The path in world space, steps samples per segment: what spheres walk.</summary>
    /// <remarks>The same array is handed out while the nodes stay put; callers must not change it.</remarks>
    public OrientedPoint[] getMovementPath(int steps)
    {
        if (movementPaths == null || !ReferenceEquals(movementPaths.owner, this)) movementPaths = new MovementPathCache(this);
        return movementPaths.Get(wayNodes, mainWayNodes, steps);
    }

    public PathData createPathData()
    {
        var origin = transform.position;
        var data = new PathData
        {
            pathNodes = (Transform[])wayNodes.Clone(),
            pathPoints = new Vector3[wayNodes.Length],
            upVectors = new Vector3[mainWayNodes.Count],
        };
        for (int i = 0; i < wayNodes.Length; i++) data.pathPoints[i] = wayNodes[i].position - origin;
        for (int i = 0; i < mainWayNodes.Count; i++) data.upVectors[i] = mainWayNodes[i].up;
        return data;
    }

    /// <summary>
    /// The same as <see cref="createPathData"/>, into this chunk's own scratch copy: filling a
    /// chunk again (a reused one) makes no new arrays. Good until the next call.
    /// </summary>
    public PathData fillPathData()
    {
        if (!ReferenceEquals(contentsPath.owner, this) || contentsPath.data == null) contentsPath = (this, new PathData());
        var data = contentsPath.data;
        var origin = transform.position;
        if (data.pathNodes.Length != wayNodes.Length)
        {
            data.pathNodes = new Transform[wayNodes.Length];
            data.pathPoints = new Vector3[wayNodes.Length];
        }
        if (data.upVectors.Length != mainWayNodes.Count) data.upVectors = new Vector3[mainWayNodes.Count];
        for (int i = 0; i < wayNodes.Length; i++)
        {
            data.pathNodes[i] = wayNodes[i];
            data.pathPoints[i] = wayNodes[i].position - origin;
        }
        for (int i = 0; i < mainWayNodes.Count; i++) data.upVectors[i] = mainWayNodes[i].up;
        return data;
    }

    public float getChunkLength() => pathLength;

    /// <summary>Way-point order: main0, handle0, then handle k and main k for every later node.</summary>
    public void RebuildWayNodes()
    {
        int n = mainWayNodes.Count;
        var nodes = new Transform[2 * n];
        for (int k = 0; k < n; k++)
        {
            var main = mainWayNodes[k];
            var handle = main.childCount > 0 ? main.GetChild(0) : main;
            if (k == 0) { nodes[0] = main; nodes[1] = handle; }
            else { nodes[2 * k] = handle; nodes[2 * k + 1] = main; }
        }
        wayNodes = nodes;
        upVectors = new Vector3[n];
        for (int k = 0; k < n; k++) upVectors[k] = mainWayNodes[k].up;
    }

    private void SetRelativeWayPoints()
    {
        var origin = transform.position;
        waypoints = new Vector3[wayNodes.Length];
        for (int i = 0; i < wayNodes.Length; i++) waypoints[i] = wayNodes[i].position - origin;
    }

    private static void SetMesh(GameObject? lane, Mesh? mesh)
    {
        if (lane == null) return;
        var filter = lane.GetComponent<MeshFilter>() ?? lane.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
    }
}
