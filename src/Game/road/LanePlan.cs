using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// Both lane meshes of one chunk shape and its sampled path, made once per shape on a worker
/// thread from plain copies of the template's node positions: every chunk of that shape shares
/// them, so the frame that starts a chunk only attaches them and the backend uploads one mesh
/// per shape instead of one per chunk. The worker sees only arrays and the fresh meshes it makes.
/// </summary>
public sealed class LanePlan
{
    /// <summary>The path's nodes relative to the chunk's origin, in way-point order.</summary>
    public readonly Vector3[] waypoints;
    private readonly Task<LaneMeshes> work;

    private LanePlan(Vector3[] waypoints, Vector3[] ups, int steps, ExtrudeShape? right, ExtrudeShape? left)
    {
        this.waypoints = waypoints;
        work = Task.Run(() => Make(waypoints, ups, steps, right, left));
    }

    /// <summary>What the worker made; waits for it the first time if it is not done yet.</summary>
    public LaneMeshes result => work.GetAwaiter().GetResult();

    /// <summary>
    /// Starts the work for a chunk template whose nodes stand where a new chunk's do when it
    /// starts (at the origin, unrotated); reads the template here, on the calling thread.
    /// </summary>
    public static LanePlan Prepare(MeshBuilder template)
    {
        template.RebuildWayNodes();
        var origin = template.transform.position;
        var nodes = template.wayNodes;
        var points = new Vector3[nodes.Length];
        for (int i = 0; i < nodes.Length; i++) points[i] = nodes[i].position - origin;
        var ups = new Vector3[template.mainWayNodes.Count];
        for (int i = 0; i < ups.Length; i++) ups[i] = template.mainWayNodes[i].up;
        var right = template.templateMeshRight != null ? ExtrudeShape.FromMesh(template.templateMeshRight) : null;
        var left = template.templateMeshLeft != null ? ExtrudeShape.FromMesh(template.templateMeshLeft) : null;
        return new LanePlan(points, ups, template.amountOfSteps, right, left);
    }

    private static LaneMeshes Make(Vector3[] points, Vector3[] ups, int steps, ExtrudeShape? right, ExtrudeShape? left)
    {
        var curve = new BezierCurve { amountOfSteps = steps };
        var path = curve.GetOrientedPoints(points, ups);
        float v = 0f;
        var r = right != null ? LaneExtruder.Extrude(right, path, out v) : null;
        var l = left != null ? LaneExtruder.Extrude(left, path, out v) : null;
        return new LaneMeshes(path, curve.length, v, r, l);
    }
}
