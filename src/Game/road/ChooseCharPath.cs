using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Spheres;

namespace Orbway.Game.Road;

/// <summary>The path over the menu road along which the sphere carousel stands.</summary>
[ExecutionOrder(-90)]
public sealed class ChooseCharPath : Behaviour
{
    /// <summary>Nodes in way-point order; the first is not used.</summary>
    public List<Transform> nodes = new();
    /// <summary>Samples in the road's own space.</summary>
    public List<OrientedPoint> path = new();

    protected override void Start()
    {
        int m = nodes.Count;
        if (m < 5) return;
        int n = CharactersHolder.countAll + CharactersHolder.staticCharGroups.Length;
        int steps = (int)MathF.Ceiling(n / (float)(m - 1)) + 1;

        // Kept in the road's own space: the road turns and slides with the menu page, and the
        // carousel has to stay on it.
        var points = new Vector3[m - 1];
        for (int i = 1; i < m; i++) points[i - 1] = transform.InverseTransformPoint(nodes[i].position);
        int mains = BezierCurve.SegmentCount(points.Length) + 1;
        var ups = new Vector3[mains];
        for (int k = 0; k < mains; k++) ups[k] = transform.InverseTransformDirection(nodes[1 + (k == 0 ? 0 : 2 * k + 1)].up);

        var samples = new BezierCurve { amountOfSteps = steps }.GetOrientedPoints(points, ups);
        path.Clear();
        if (samples.Length == 0) return;
        // The first sample stands twice.
        path.Add(samples[0]);
        path.AddRange(samples);
    }
}
